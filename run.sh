#!/usr/bin/env bash
# Runs the game in a window. Extra arguments go to the game (--frames N, --screenshot FILE, --headless).
set -euo pipefail
cd "$(dirname "$0")"
./scripts/deps.sh
exec dotnet run --project src/Desktop -c Release -- "$@"
