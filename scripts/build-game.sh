#!/usr/bin/env bash
# Builds the shipped game into out/game, compiled ahead of time so that a start runs no JIT for the game's
# own code, and only when a source, project or content file is newer than the last build. Prints nothing
# when the build is current; `--force` builds anyway; `--check` builds nothing and fails when the build is not current.
set -euo pipefail
cd "$(dirname "$0")/.."
out=out/game
stamp=$out/.built

case "$(uname -m)" in
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac

if [ "${1:-}" != "--force" ] && [ -x "$out/Luanshi" ] && [ -e "$stamp" ] && [ "$(cat "$stamp")" = "$rid" ]; then
  # The build rewrites the binary tables from the text ones, so only the text ones count.
  changed=$(find src Content tools Directory.Build.props Directory.Build.targets Directory.Packages.props \
    \( -name bin -o -name obj \) -prune -o -type f ! -name '*.bytes' -newer "$stamp" -print -quit)
  [ -z "$changed" ] && exit 0
fi
[ "${1:-}" = "--check" ] && exit 1

echo "Building the game into $out ..." >&2
mkdir -p "$out"
rm -f "$stamp"
# The stamp gets the time the build started, so that a file saved during the build counts as changed.
started=$(mktemp)
log=$(mktemp)
trap 'rm -f "$started" "$log"' EXIT
publish() {
  DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" \
    --self-contained false -o "$out" "$@" >"$log" 2>&1
}
if ! publish; then
  # The ahead-of-time compiler is a package for this machine's processor; without it the game still runs.
  if grep -qE "NETSDK1094|NETSDK1095|Crossgen2" "$log"; then
    echo "The ahead-of-time compiler is not to be had here; building without it:" >&2
    grep -E "NETSDK109[45]|Crossgen2" "$log" | sort -u | head -3 >&2
    publish -p:PublishReadyToRun=false || { cat "$log" >&2; exit 1; }
  else
    grep -E "error" "$log" | sort -u >&2 || cat "$log" >&2
    exit 1
  fi
fi
echo "$rid" >"$stamp"
touch -r "$started" "$stamp"
