#!/usr/bin/env python3
"""Draws the interface pictures of the game (stars, coin, locks, arrows, icons) into content/ui/.

Every shape is a signed distance field, so edges are anti-aliased with one sample per pixel.
Pictures meant to be tinted by the game (the lit star, the arrow, the bar fill, the icons) are
drawn in white and greys; the others carry their own colours. Run from anywhere:
    python3 scripts/draw_ui_art.py
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "ui")


# ---- PNG output -------------------------------------------------------------------------

def write_png(path, width, height, pixels):
    """pixels: list of rows of (r, g, b, a) floats in [0, 1], straight alpha."""
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes((to8(r), to8(g), to8(b), to8(a)))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def to8(v):
    return max(0, min(255, int(round(v * 255))))


# ---- distance fields (negative inside) --------------------------------------------------

def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def ring(cx, cy, r, half_width):
    return lambda x, y: abs(math.hypot(x - cx, y - cy) - r) - half_width


def rounded_box(cx, cy, hw, hh, radius):
    def d(x, y):
        qx = abs(x - cx) - hw + radius
        qy = abs(y - cy) - hh + radius
        outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
        return outside + min(max(qx, qy), 0.0) - radius
    return d


def segment(ax, ay, bx, by, half_width):
    def d(x, y):
        px, py = x - ax, y - ay
        ex, ey = bx - ax, by - ay
        t = max(0.0, min(1.0, (px * ex + py * ey) / (ex * ex + ey * ey)))
        return math.hypot(px - ex * t, py - ey * t) - half_width
    return d


def polygon(points, rounding=0.0):
    n = len(points)

    def d(x, y):
        best = (x - points[0][0]) ** 2 + (y - points[0][1]) ** 2
        sign = 1.0
        j = n - 1
        for i in range(n):
            vix, viy = points[i]
            vjx, vjy = points[j]
            ex, ey = vjx - vix, vjy - viy
            wx, wy = x - vix, y - viy
            t = max(0.0, min(1.0, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
            bx, by = wx - ex * t, wy - ey * t
            best = min(best, bx * bx + by * by)
            c1 = y >= viy
            c2 = y < vjy
            c3 = ex * wy > ey * wx
            if (c1 and c2 and c3) or (not c1 and not c2 and not c3):
                sign = -sign
            j = i
        return sign * math.sqrt(best) - rounding
    return d


def arc(cx, cy, r, half_width, start_deg, end_deg):
    """A ring between two angles (degrees, y down, clockwise from +x), with round ends."""
    a0, a1 = math.radians(start_deg), math.radians(end_deg)
    ends = [(cx + r * math.cos(a), cy + r * math.sin(a)) for a in (a0, a1)]

    def d(x, y):
        a = math.atan2(y - cy, x - cx) % (2 * math.pi)
        s, e = a0 % (2 * math.pi), a1 % (2 * math.pi)
        inside = (s <= a <= e) if s <= e else (a >= s or a <= e)
        if inside:
            return abs(math.hypot(x - cx, y - cy) - r) - half_width
        return min(math.hypot(x - ex, y - ey) for ex, ey in ends) - half_width
    return d


def union(*fields):
    return lambda x, y: min(f(x, y) for f in fields)


def subtract(a, b):
    return lambda x, y: max(a(x, y), -b(x, y))


def intersect(a, b):
    return lambda x, y: max(a(x, y), b(x, y))


def grow(f, amount):
    return lambda x, y: f(x, y) - amount


def star_points(cx, cy, outer, inner, count=5, turn=-90.0):
    pts = []
    for k in range(count * 2):
        r = outer if k % 2 == 0 else inner
        a = math.radians(turn + k * 180.0 / count)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


# ---- colours and painting ---------------------------------------------------------------

def hex_colour(h, a=1.0):
    h = h.lstrip("#")
    return (int(h[0:2], 16) / 255, int(h[2:4], 16) / 255, int(h[4:6], 16) / 255, a)


def vertical(top, bottom, y0, y1):
    def paint(x, y):
        t = max(0.0, min(1.0, (y - y0) / (y1 - y0)))
        return tuple(top[i] + (bottom[i] - top[i]) * t for i in range(4))
    return paint


def flat(colour):
    return lambda x, y: colour


def render(size, layers):
    """layers: (field, paint) pairs, bottom first; paint gives straight-alpha rgba."""
    w, h = size
    rows = []
    for py in range(h):
        row = []
        y = py + 0.5
        for px in range(w):
            x = px + 0.5
            r = g = b = a = 0.0
            for field, paint in layers:
                cover = max(0.0, min(1.0, 0.5 - field(x, y)))
                if cover <= 0.0:
                    continue
                cr, cg, cb, ca = paint(x, y)
                sa = ca * cover
                out_a = sa + a * (1 - sa)
                if out_a > 0:
                    r = (cr * sa + r * a * (1 - sa)) / out_a
                    g = (cg * sa + g * a * (1 - sa)) / out_a
                    b = (cb * sa + b * a * (1 - sa)) / out_a
                a = out_a
            row.append((r, g, b, a))
        rows.append(row)
    return rows


def save(name, size, layers):
    path = os.path.join(OUT, name)
    write_png(path, size[0], size[1], render(size, layers))
    print("wrote", os.path.relpath(path))


# ---- the pictures -----------------------------------------------------------------------

WHITE = (1, 1, 1, 1)
NAVY = hex_colour("#2B2D5C")
INK = hex_colour("#1E1F45")
GOLD = hex_colour("#FFC83D")
GOLD_DEEP = hex_colour("#E8921A")
GOLD_LIGHT = hex_colour("#FFE58A")
STEEL = hex_colour("#C9D3E8")
STEEL_DEEP = hex_colour("#8E9AB8")


def star_lit():
    c = 128
    body = polygon(star_points(c, 136, 112, 50), rounding=10)
    inner = polygon(star_points(c, 136, 84, 37), rounding=8)
    shine = intersect(inner, circle(96, 96, 46))
    save("star_lit.png", (256, 256), [
        (grow(body, 6), flat((0.25, 0.25, 0.3, 1))),
        (body, vertical((1, 1, 1, 1), (0.78, 0.78, 0.8, 1), 20, 240)),
        (inner, vertical((1, 1, 1, 1), (0.9, 0.9, 0.92, 1), 40, 220)),
        (shine, flat((1, 1, 1, 0.85))),
    ])


def star_empty():
    c = 128
    body = polygon(star_points(c, 136, 112, 50), rounding=10)
    save("star_empty.png", (256, 256), [
        (grow(body, 6), flat((1, 1, 1, 0.9))),
        (body, flat(INK[:3] + (0.85,))),
    ])


def arrow():
    tip = polygon([(128, 40), (220, 200), (36, 200)], rounding=22)
    save("arrow.png", (256, 256), [
        (grow(tip, 6), flat((0.25, 0.25, 0.3, 1))),
        (tip, vertical((1, 1, 1, 1), (0.8, 0.8, 0.82, 1), 40, 220)),
    ])


def bar_fill():
    w, h = 512, 64
    capsule = rounded_box(w / 2, h / 2, w / 2 - 2, h / 2 - 2, h / 2 - 2)
    gloss = intersect(capsule, rounded_box(w / 2, 18, w / 2 - 22, 7, 7))
    save("bar_fill.png", (w, h), [
        (capsule, vertical((1, 1, 1, 1), (0.8, 0.8, 0.82, 1), 0, h)),
        (gloss, flat((1, 1, 1, 0.7))),
    ])


def coin():
    c = 64
    emboss = polygon(star_points(c, 66, 26, 11), rounding=3)
    save("coin.png", (128, 128), [
        (circle(c, c + 4, 60), flat(GOLD_DEEP)),
        (circle(c, c, 60), vertical(GOLD_LIGHT, GOLD, 4, 124)),
        (circle(c, c, 47), vertical(GOLD, GOLD_DEEP, 16, 112)),
        (circle(c, c + 2, 44), vertical(GOLD_LIGHT, GOLD, 20, 108)),
        (grow(emboss, 2), flat(GOLD_DEEP)),
        (emboss, flat(GOLD_LIGHT)),
        (arc(c, c, 52, 3, 200, 250), flat((1, 1, 1, 0.8))),
    ])


def padlock_layers(cx, cy, s):
    """A gold padlock centred on (cx, cy), s its half width."""
    shackle = intersect(ring(cx, cy - s * 0.55, s * 0.62, s * 0.16),
                        lambda x, y: y - (cy - s * 0.2))
    legs = union(segment(cx - s * 0.62, cy - s * 0.6, cx - s * 0.62, cy - s * 0.1, s * 0.16),
                 segment(cx + s * 0.62, cy - s * 0.6, cx + s * 0.62, cy - s * 0.1, s * 0.16))
    body = rounded_box(cx, cy + s * 0.35, s, s * 0.78, s * 0.28)
    hole = union(circle(cx, cy + s * 0.22, s * 0.2),
                 segment(cx, cy + s * 0.25, cx, cy + s * 0.62, s * 0.09))
    return [
        (grow(union(shackle, legs), s * 0.06), flat(INK)),
        (union(shackle, legs), vertical(STEEL, STEEL_DEEP, cy - s * 1.3, cy)),
        (grow(body, s * 0.08), flat(INK)),
        (rounded_box(cx, cy + s * 0.43, s, s * 0.78, s * 0.28), flat(GOLD_DEEP)),
        (body, vertical(GOLD_LIGHT, GOLD, cy - s * 0.4, cy + s * 1.1)),
        (hole, flat(INK)),
    ]


def padlock():
    save("padlock.png", (256, 256), padlock_layers(128, 118, 78))


def knife_silhouette():
    blade = polygon([(96, 136), (200, 40), (208, 50), (186, 104), (124, 164)], rounding=5)
    guard = segment(94, 146, 118, 170, 9)
    handle = segment(92, 172, 48, 214, 17)
    return union(blade, guard, handle)


def stick_silhouette():
    shaft = segment(70, 200, 176, 60, 12)
    # A short round point in line with the shaft: a skewer, like the sticks in play.
    point = polygon([(166.4, 52.8), (194.1, 36.1), (185.6, 67.2)], rounding=3)
    grip = segment(56, 218, 92, 172, 20)
    return union(shaft, point, grip)


def mystery_tool(name, silhouette):
    tile = rounded_box(128, 128, 116, 116, 40)
    save(name, (256, 256), [
        (tile, vertical(hex_colour("#6D71D8"), hex_colour("#4A4DB0"), 12, 244)),
        (grow(tile, -8), flat((1, 1, 1, 0.08))),
        (silhouette, flat(INK[:3] + (0.9,))),
    ] + padlock_layers(178, 176, 40))


def icon(name, field, size=192):
    save(name, (size, size), [
        (grow(field, 5), flat((0.12, 0.12, 0.25, 0.35))),
        (field, flat(WHITE)),
    ])


def icons():
    icon("icon_pause.png", union(rounded_box(70, 96, 17, 56, 10), rounded_box(122, 96, 17, 56, 10)))
    icon("icon_play.png", polygon([(64, 38), (158, 96), (64, 154)], rounding=14))
    icon("icon_home.png", union(
        polygon([(96, 28), (170, 92), (22, 92)], rounding=8),
        subtract(rounded_box(96, 120, 52, 44, 10), rounded_box(96, 140, 16, 28, 6))))
    icon("icon_restart.png", union(
        arc(96, 104, 54, 13, 300, 250),
        polygon([(72, 22), (72, 80), (116, 51)], rounding=5)))
    icon("icon_close.png", union(segment(52, 52, 140, 140, 16), segment(140, 52, 52, 140, 16)))
    icon("icon_next.png", union(segment(70, 42, 128, 96, 16), segment(128, 96, 70, 150, 16)))
    tooth = rounded_box(96 + 62, 96, 18, 17, 5)
    gear = union(circle(96, 96, 58), *[rotate(tooth, 96, 96, k * 45) for k in range(8)])
    icon("icon_settings.png", subtract(gear, circle(96, 96, 22)))
    speaker = polygon([(30, 72), (62, 72), (104, 36), (104, 156), (62, 120), (30, 120)], rounding=8)
    icon("icon_sound.png", union(speaker, arc(104, 96, 34, 9, -50, 50), arc(104, 96, 62, 9, -50, 50)))
    phone = subtract(rounded_box(96, 96, 34, 62, 12), rounded_box(96, 92, 22, 44, 4))
    waves = union(arc(96, 96, 62, 8, 150, 210), arc(96, 96, 62, 8, -30, 30),
                  arc(96, 96, 84, 8, 155, 205), arc(96, 96, 84, 8, -25, 25))
    icon("icon_vibration.png", union(phone, waves))
    icon("icon_video.png", union(
        rounded_box(80, 96, 58, 44, 14),
        polygon([(126, 96), (170, 62), (170, 130)], rounding=6)))


def rotate(field, cx, cy, degrees):
    a = math.radians(degrees)
    ca, sa = math.cos(a), math.sin(a)

    def d(x, y):
        dx, dy = x - cx, y - cy
        return field(cx + dx * ca + dy * sa, cy - dx * sa + dy * ca)
    return d


def rays():
    c = 256
    beams = []
    for k in range(12):
        a0 = math.radians(k * 30 - 6)
        a1 = math.radians(k * 30 + 6)
        beams.append(polygon([(c, c), (c + 300 * math.cos(a0), c + 300 * math.sin(a0)),
                              (c + 300 * math.cos(a1), c + 300 * math.sin(a1))]))

    def fade(x, y):
        t = min(1.0, math.hypot(x - c, y - c) / 250)
        return (1, 1, 1, 0.55 * (1 - t) ** 1.5)
    save("rays.png", (512, 512), [(union(*beams), fade)])


def logo_block():
    # A soft isometric block with a cut running across it, and a few sprinkles.
    top = polygon([(256, 96), (420, 180), (256, 264), (92, 180)], rounding=18)
    left = polygon([(92, 180), (256, 264), (256, 436), (92, 352)], rounding=18)
    right = polygon([(256, 264), (420, 180), (420, 352), (256, 436)], rounding=18)
    cut = union(segment(150, 150, 330, 242, 7), segment(330, 242, 330, 402, 7))
    sprinkles = [
        (segment(200, 160, 222, 150, 7), hex_colour("#4FC3F7")),
        (segment(286, 140, 306, 154, 7), hex_colour("#FFC83D")),
        (segment(256, 204, 276, 196, 7), hex_colour("#7BE495")),
        (segment(350, 186, 366, 200, 7), hex_colour("#FFFFFF")),
    ]
    save("logo_block.png", (512, 512), [
        (grow(union(top, left, right), 10), flat(INK)),
        (left, vertical(hex_colour("#FF8FB1"), hex_colour("#F0668F"), 180, 436)),
        (right, vertical(hex_colour("#E8577F"), hex_colour("#C9406A"), 180, 436)),
        (top, vertical(hex_colour("#FFC2D4"), hex_colour("#FFA3BF"), 96, 264)),
        (cut, flat((1, 1, 1, 0.9))),
    ] + [(f, flat(c)) for f, c in sprinkles])


def main():
    os.makedirs(OUT, exist_ok=True)
    star_lit()
    star_empty()
    arrow()
    bar_fill()
    coin()
    padlock()
    mystery_tool("lock_knife.png", knife_silhouette())
    mystery_tool("lock_stick.png", stick_silhouette())
    icons()
    rays()
    logo_block()


if __name__ == "__main__":
    main()
