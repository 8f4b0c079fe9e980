#!/usr/bin/env bash
# Regenerates every sound: the effects straight into Content/, the themes as WAV then MP3 (needs lame; the game does not).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
command -v lame >/dev/null || { echo "lame is needed: apt-get install -y lame" >&2; exit 1; }
dotnet run -c Release --project "$root/tools/SoundGen" -- "$root" "$work"
mkdir -p "$root/Content/Music"
for name in menu campaign battle; do
    lame --quiet -b 112 --cbr -q 2 --resample 44.1 --tt "$name" "$work/$name.wav" "$root/Content/Music/$name.mp3"
done
ls -l "$root/Content/Music"
