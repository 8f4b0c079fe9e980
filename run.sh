#!/usr/bin/env bash
# Runs the game in a window. Extra arguments go to the game (--frames N, --screenshot FILE, --headless).
# The first run (and the first after a change) builds the game into out/game; later runs start it at once.
# --help prints the switches at once: the built game's when it is current, else the README's table of them.
set -euo pipefail
cd "$(dirname "$0")"
for arg in "$@"; do
  if [ "$arg" = --help ] || [ "$arg" = -h ]; then
    if ./scripts/build-game.sh --check; then
      exec out/game/Luanshi --help
    fi
    echo "Usage: ./run.sh [switches]"
    echo
    sed -nE '/^\| switch \| what \|/,/^$/{/^\| `--/{s/^\| (.*) \| (.*) \|$/  \1\n      \2/;s/`//g;s/\\\|/|/g;p}}' README.md
    exit 0
  fi
done
./scripts/deps.sh
./scripts/build-game.sh
exec out/game/Luanshi "$@"
