#!/usr/bin/env python3
"""Draws the block's detail texture into content/shaders/surface_detail.png: tileable, red holds
the pores of the sponge a cut opens, green the soft swirls of the frosting outside.
Run from anywhere: python3 scripts/draw_surface_art.py
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from draw_shop_art import write_png  # noqa: E402

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "shaders", "surface_detail.png")
SIZE = 128


def wrapped(d):
    """Distance along one axis on the torus, so the texture tiles."""
    d = abs(d) % SIZE
    return min(d, SIZE - d)


def pores(rng):
    """1 on the crumb, lower in each pore; many small pores and a few bigger ones."""
    holes = [(rng.uniform(0, SIZE), rng.uniform(0, SIZE), rng.choice([1.2, 1.5, 1.8, 2.2, 2.2, 3.0, 4.2])) for _ in range(260)]
    values = [1.0] * (SIZE * SIZE)
    for hx, hy, r in holes:
        reach = int(r + 2)
        for dy in range(-reach, reach + 1):
            for dx in range(-reach, reach + 1):
                x, y = int(hx + dx) % SIZE, int(hy + dy) % SIZE
                d = math.hypot(wrapped(x + 0.5 - hx), wrapped(y + 0.5 - hy))
                depth = max(0.0, min(1.0, (r - d) / 1.2 + 0.5))
                i = y * SIZE + x
                values[i] = min(values[i], 1.0 - 0.75 * depth)
    return values


def swirls(rng):
    """Sums of a few tileable waves: slow, soft light and shade."""
    waves = [(rng.randint(1, 3), rng.randint(-3, 3), rng.uniform(0, 2 * math.pi), rng.uniform(0.5, 1.0)) for _ in range(7)]
    total = sum(a for _, _, _, a in waves)
    values = []
    for y in range(SIZE):
        for x in range(SIZE):
            v = 0.0
            for kx, ky, phase, a in waves:
                v += a * math.sin(2 * math.pi * (kx * x + ky * y) / SIZE + phase + 0.8 * math.sin(2 * math.pi * y / SIZE * ky))
            values.append(0.5 + 0.5 * v / total)
    return values


def main():
    rng = random.Random(18)
    red, green = pores(rng), swirls(rng)
    write_png(OUT, SIZE, SIZE, [(r, g, 0.0, 1.0) for r, g in zip(red, green)])
    print(os.path.relpath(OUT))


if __name__ == "__main__":
    main()
