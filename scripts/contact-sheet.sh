#!/usr/bin/env bash
# One picture of every level of the build: its start, once the block has dropped, beside its
# reference picture, ten levels to a row. Needs Xvfb and ImageMagick.
#   scripts/contact-sheet.sh OUT.png [FIRST_LEVEL LAST_LEVEL]
set -euo pipefail
out=${1:?usage: contact-sheet.sh OUT.png [FIRST_LEVEL LAST_LEVEL]}
first=${2:-1}
last=${3:-999}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release -v q -o "$work/bin" "$root/src/Softcut.Desktop" >/dev/null
printf 'wait 1\ntap 540 1300\nwait 3\n' >"$work/drop.txt"

levels=$(grep -o 'Level_[0-9]*' "$root/content/build.json")
tiles=()
for scene in $levels; do
  n=$((10#${scene#Level_}))
  (( n >= first && n <= last )) || continue
  (
    xvfb-run -a dotnet "$work/bin/softcut.dll" --content "$root/content" --screenshot "$work/$scene.start.png" \
      --scene "$scene" --input "$work/drop.txt" --size 270x480 >/dev/null 2>&1
    convert "$work/$scene.start.png" \( "$root/content/reference/$scene.png" -resize 200x200 -gravity center -background white -extent 200x480 \) \
      +append -gravity south -background white -splice 0x28 -font "$root/content/fonts/Fredoka_600SemiBold.ttf" -pointsize 22 -annotate +0+2 "$scene" "$work/$scene.tile.png"
  ) &
  while (( $(jobs -rp | wc -l) >= 4 )); do wait -n; done
  tiles+=("$work/$scene.tile.png")
done
wait
montage "${tiles[@]}" -tile 10x -geometry +6+6 -background '#333333' "$out"
echo "$out: ${#tiles[@]} levels"
