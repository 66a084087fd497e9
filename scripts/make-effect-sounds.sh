#!/usr/bin/env bash
# Makes the feedback sounds in content/audio/ with sox: three knife cuts, the stick's pop, the
# sprinkle patter, the block's drop, the coin and the button click. Run again after changing a recipe.
set -euo pipefail
cd "$(dirname "$0")/../content/audio"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
fmt=(-r 22050 -c 1 -b 16)

# Knife, three variants so repeated cuts do not sound mechanical: a filtered-noise slice over a soft body.
cut() { # name, noise band centre, band width, body pitch sweep, length
    sox -n "${fmt[@]}" "$tmp/slice.wav" synth "$5" whitenoise band "$2" "$3" fade h 0.01 "$5" 0.12 gain -8
    sox -n "${fmt[@]}" "$tmp/body.wav" synth "$5" sine "$4" fade q 0.004 "$5" 0.14 gain -6
    sox -m "$tmp/slice.wav" "$tmp/body.wav" "${fmt[@]}" "$1" norm -3
}
cut cut_soft.wav 1400 900 140-60 0.24
cut cut_crisp.wav 3200 1600 220-90 0.18
cut cut_squish.wav 900 600 110-50 0.3

# Stick: a short rounded pop with a little click on top.
sox -n "${fmt[@]}" "$tmp/pop.wav" synth 0.1 sine 700-220 fade q 0.002 0.1 0.085
sox -n "${fmt[@]}" "$tmp/click.wav" synth 0.015 whitenoise highpass 3000 fade 0 0.015 0.012 gain -10
sox -m "$tmp/pop.wav" "$tmp/click.wav" "${fmt[@]}" poke_pop.wav norm -4

# Sprinkles: five tiny ticks of high noise, scattered.
for i in 0 1 2 3 4; do
    sox -n "${fmt[@]}" "$tmp/t$i.wav" synth 0.03 pinknoise highpass 4000 fade 0 0.03 0.025 pad "$(awk "BEGIN{print $i*0.045 + ($i%2)*0.012}")"
done
sox -m "$tmp"/t?.wav "${fmt[@]}" sprinkle.wav norm -6

# The block drops onto the base: a falling whistle, then a soft low thump with a short bounce.
sox -n "${fmt[@]}" "$tmp/fall.wav" synth 0.35 sine 900-300 fade q 0.02 0.35 0.05 gain -12
sox -n "${fmt[@]}" "$tmp/thump.wav" synth 0.25 sine 120-45 fade q 0.003 0.25 0.2 pad 0.33
sox -n "${fmt[@]}" "$tmp/bounce.wav" synth 0.12 sine 150-70 fade q 0.003 0.12 0.1 gain -8 pad 0.52
sox -m "$tmp/fall.wav" "$tmp/thump.wav" "$tmp/bounce.wav" "${fmt[@]}" drop.wav norm -3

# Coin: two bright bell notes a fourth apart.
sox -n "${fmt[@]}" "$tmp/c1.wav" synth 0.12 sine 1318.5 fade q 0.002 0.12 0.1
sox -n "${fmt[@]}" "$tmp/c2.wav" synth 0.3 sine 1760 sine 3520 remix 1,2 fade q 0.002 0.3 0.26 pad 0.07
sox -m "$tmp/c1.wav" "$tmp/c2.wav" "${fmt[@]}" coin.wav norm -5

# Button: a soft wooden click.
sox -n "${fmt[@]}" button.wav synth 0.05 sine 1200-600 fade q 0.001 0.05 0.045 norm -6
