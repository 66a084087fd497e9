#!/usr/bin/env python3
"""Draws the block's detail texture into content/shaders/surface_detail.png: the tileable pores of
the sponge a cut opens (the frosting's swirls are worked out in the shader).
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


def main():
    rng = random.Random(18)
    write_png(OUT, SIZE, SIZE, [(v, v, v, 1.0) for v in pores(rng)])
    print(os.path.relpath(OUT))


if __name__ == "__main__":
    main()
