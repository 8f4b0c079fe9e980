#!/usr/bin/env bash
# Puts the smoke screenshots of two runs side by side, before on the left: forms-montage.sh BEFORE AFTER OUT.png
# Shots found in only one run are left out. Needs ImageMagick's montage.
set -euo pipefail
before=$1; after=$2; out=$3
args=()
for shot in "$before"/*.png; do
  name=$(basename "$shot" .png)
  [ -f "$after/$name.png" ] || continue
  args+=(-label "$name: before" "$shot" -label "$name: after" "$after/$name.png")
done
montage "${args[@]}" -tile 2x -geometry 640x360+6+6 -pointsize 18 -background '#2b2622' -fill '#e9c874' -depth 8 "$out"
echo "$out: $(( ${#args[@]} / 6 )) shots"
