#!/usr/bin/env bash
# Runs the game in a window. Extra arguments go to the game (--frames N, --screenshot FILE, --headless).
# The first run (and the first after a change) builds the game into out/game; later runs start it at once.
set -euo pipefail
cd "$(dirname "$0")"
./scripts/deps.sh
./scripts/build-game.sh
exec out/game/Luanshi "$@"
