#!/usr/bin/env bash
# Makes the game's sound effects in content/audio/ with sox. Run it again after changing a recipe.
set -euo pipefail
cd "$(dirname "$0")/../content/audio"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
fmt=(-r 22050 -c 1 -b 16)

# Knife: a soft swoosh of filtered noise over a low, round thud.
sox -n "${fmt[@]}" "$tmp/swoosh.wav" synth 0.22 pinknoise band -n 1800 1200 fade q 0.02 0.22 0.16 gain -6
sox -n "${fmt[@]}" "$tmp/thud.wav" synth 0.18 sine 160-70 fade q 0.005 0.18 0.15 gain -4
sox -m "$tmp/swoosh.wav" "$tmp/thud.wav" "${fmt[@]}" cut.wav norm -3

# Stick: a short wooden pop.
sox -n "${fmt[@]}" poke.wav synth 0.09 sine 900-260 fade q 0.002 0.09 0.08 norm -4

# Shape out of the block: three rising chime notes.
for note in 0:880 1:1108.7 2:1318.5; do
    i=${note%%:*}; f=${note##*:}
    sox -n "${fmt[@]}" "$tmp/n$i.wav" synth 0.35 sine "$f" sine "$(awk "BEGIN{print $f*2}")" remix 1,2 fade q 0.005 0.35 0.3 pad "$(awk "BEGIN{print $i*0.09}")"
done
sox -m "$tmp/n0.wav" "$tmp/n1.wav" "$tmp/n2.wav" "${fmt[@]}" extract.wav reverb 30 norm -3
