#!/usr/bin/env python3
"""Draws the feedback pictures of the game: the emoji reactions (content/emoji/, 128 x 128) and
the tutorial's hand and tap ring (content/tutorial/).

Each picture is a stack of shapes given as signed distance functions (negative inside), painted
back to front with anti-aliased edges; faces get a soft top light. Run from anywhere:
    python3 scripts/draw_feedback_art.py
"""
import math
import os
import struct
import zlib

CONTENT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")

YELLOW = (1.0, 0.80, 0.22)
YELLOW_EDGE = (0.93, 0.60, 0.10)
BROWN = (0.36, 0.20, 0.10)
RED = (0.94, 0.22, 0.32)
PINK = (1.0, 0.55, 0.62)
WHITE = (1.0, 1.0, 1.0)
CYAN = (0.35, 0.85, 1.0)
GOLD = (1.0, 0.93, 0.55)
ORANGE = (0.92, 0.38, 0.10)


def disc(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def ellipse(cx, cy, rx, ry):
    # Scaled circle distance: exact enough for soft-edged features.
    return lambda x, y: (math.hypot((x - cx) / rx, (y - cy) / ry) - 1.0) * min(rx, ry)


def arc(cx, cy, r, start, end, width):
    """A stroke along a circle from angle start to end (degrees, y down, 0 = right)."""
    a0, a1 = math.radians(start), math.radians(end)

    def d(x, y):
        a = math.atan2(y - cy, x - cx)
        if a0 <= a <= a1 or a0 <= a + 2 * math.pi <= a1:
            return abs(math.hypot(x - cx, y - cy) - r) - width
        ends = [(cx + r * math.cos(t), cy + r * math.sin(t)) for t in (a0, a1)]
        return min(math.hypot(x - ex, y - ey) for ex, ey in ends) - width
    return d


def half_disc_below(cx, cy, r):
    """The lower half of a disc: an open laughing mouth."""
    return lambda x, y: max(math.hypot(x - cx, y - cy) - r, cy - y)


def heart(cx, cy, s):
    def d(x, y):
        # Two lobes and a point, unioned smoothly enough at this size.
        u, v = (x - cx) / s, (y - cy) / s
        lobes = min(math.hypot(u + 0.5, v + 0.25), math.hypot(u - 0.5, v + 0.25)) - 0.55
        point = max(abs(u) * 0.9 + (v - 0.95) * 0.72, -(v + 0.2))
        return min(lobes, point) * s
    return d


def star(cx, cy, outer, inner, points, turn=-90.0):
    corners = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = math.radians(turn + i * 180.0 / points)
        corners.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return polygon(corners)


def polygon(corners):
    n = len(corners)

    def d(x, y):
        best, inside = float("inf"), False
        for i in range(n):
            ax, ay = corners[i]
            bx, by = corners[(i + 1) % n]
            ex, ey = bx - ax, by - ay
            t = max(0.0, min(1.0, ((x - ax) * ex + (y - ay) * ey) / (ex * ex + ey * ey)))
            best = min(best, math.hypot(x - ax - ex * t, y - ay - ey * t))
            if (ay > y) != (by > y) and x < ax + (y - ay) * ex / ey:
                inside = not inside
        return -best if inside else best
    return d


def face_light(x, y):
    """A soft highlight towards the top left of a face."""
    return max(0.0, 1.0 - math.hypot(x - 46, y - 38) / 70.0) * 0.35


def capsule(ax, ay, bx, by, r):
    def d(x, y):
        ex, ey = bx - ax, by - ay
        t = max(0.0, min(1.0, ((x - ax) * ex + (y - ay) * ey) / (ex * ex + ey * ey)))
        return math.hypot(x - ax - ex * t, y - ay - ey * t) - r
    return d


def grown(shape, by):
    return lambda x, y: shape(x, y) - by


def union(*shapes):
    return lambda x, y: min(s(x, y) for s in shapes)


def ring(cx, cy, r, width):
    return lambda x, y: abs(math.hypot(x - cx, y - cy) - r) - width


def paint(layers, size=128):
    """layers: (distance function, colour, optional light function) from back to front."""
    rows = []
    for py in range(size):
        row = []
        for px in range(size):
            x, y = px + 0.5, py + 0.5
            r = g = b = a = 0.0
            for shape, colour, light in layers:
                cover = max(0.0, min(1.0, 0.5 - shape(x, y)))
                if cover == 0.0:
                    continue
                lift = light(x, y) if light else 0.0
                cr, cg, cb = (c + (1.0 - c) * lift for c in colour)
                # Straight-alpha "over".
                out_a = cover + a * (1.0 - cover)
                r = (cr * cover + r * a * (1.0 - cover)) / out_a
                g = (cg * cover + g * a * (1.0 - cover)) / out_a
                b = (cb * cover + b * a * (1.0 - cover)) / out_a
                a = out_a
            row.append((r, g, b, a))
        rows.append(row)
    return rows


def save(folder, name, rows):
    raw = b"".join(b"\x00" + bytes(round(max(0.0, min(1.0, c)) * 255) for px in row for c in px) for row in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    data = (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", len(rows[0]), len(rows), 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))
    os.makedirs(os.path.join(CONTENT, folder), exist_ok=True)
    with open(os.path.join(CONTENT, folder, name + ".png"), "wb") as f:
        f.write(data)


def face(*features):
    return [(disc(64, 64, 58), YELLOW_EDGE, None), (disc(64, 62, 54), YELLOW, face_light)] + [(f, c, None) for f, c in features]


EMOJI = {
    "smile": face(
        (ellipse(45, 52, 7, 10), BROWN), (ellipse(83, 52, 7, 10), BROWN),
        (arc(64, 66, 28, 20, 160, 4.5), BROWN),
        (disc(34, 78, 8), PINK), (disc(94, 78, 8), PINK)),
    "grin": face(
        (arc(45, 54, 9, 200, 340, 4), BROWN), (arc(83, 54, 9, 200, 340, 4), BROWN),
        (half_disc_below(64, 70, 28), BROWN),
        (ellipse(64, 88, 15, 7), RED)),
    "heart_eyes": face(
        (heart(44, 50, 13), RED), (heart(84, 50, 13), RED),
        (arc(64, 70, 24, 25, 155, 4.5), BROWN)),
    "wow": face(
        (disc(45, 50, 10), WHITE), (disc(83, 50, 10), WHITE),
        (disc(46, 52, 5.5), BROWN), (disc(84, 52, 5.5), BROWN),
        (ellipse(64, 88, 11, 14), BROWN),
        (arc(45, 50, 16, 215, 325, 3), BROWN), (arc(83, 50, 16, 215, 325, 3), BROWN)),
    "star_struck": face(
        (star(45, 52, 17, 8, 5), ORANGE), (star(83, 52, 17, 8, 5), ORANGE),
        (star(45, 52, 13, 6, 5), GOLD), (star(83, 52, 13, 6, 5), GOLD),
        (half_disc_below(64, 74, 22), BROWN)),
    "heart": [(heart(64, 60, 46), (0.78, 0.12, 0.22), None), (heart(64, 58, 42), RED, face_light)],
    "sparkle": [(star(64, 64, 60, 16, 4, -90.0), (0.2, 0.62, 0.95), None), (star(64, 64, 54, 13, 4, -90.0), CYAN, face_light),
                (star(100, 28, 18, 5, 4, -90.0), WHITE, None)],
}


# A pointing hand, finger tip at the top left, drawn white with a dark outline so it reads on any level.
HAND = union(
    capsule(58, 30, 58, 100, 13),             # index finger
    capsule(80, 78, 80, 112, 12),             # folded fingers
    capsule(100, 84, 100, 114, 11),
    capsule(118, 92, 116, 116, 10),
    capsule(38, 104, 56, 124, 11),            # thumb
    grown(polygon([(50, 94), (122, 94), (122, 130), (108, 146), (68, 146), (50, 128)]), 4),  # palm, rounded
)
TUTORIAL = {
    "hand": ([(grown(HAND, 5), (0.18, 0.16, 0.22), None), (HAND, WHITE, None),
              (capsule(60, 34, 60, 44, 6), (0.93, 0.90, 0.96), None)], 160),
    "tap_ring": ([(ring(64, 64, 48, 7), WHITE, None)], 128),
}


def main():
    for name, layers in EMOJI.items():
        save("emoji", name, paint(layers))
    for name, (layers, size) in TUTORIAL.items():
        save("tutorial", name, paint(layers, size))


if __name__ == "__main__":
    main()
