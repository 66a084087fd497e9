#!/usr/bin/env python3
"""Draws the shop's pictures (knives, poke sticks, bases), the base textures and the house ad art
into content/shop/. Shapes are signed distance fields (negative inside), so one sample per pixel
gives smooth edges. Run from anywhere: python3 scripts/draw_shop_art.py
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "shop")
SIZE = 256


def write_png(path, width, height, pixels):
    raw = bytearray()
    for y in range(height):
        raw.append(0)
        for x in range(width):
            r, g, b, a = pixels[y * width + x]
            raw += bytes((to8(r), to8(g), to8(b), to8(a)))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(bytes(raw), 9)))
        f.write(chunk(b"IEND", b""))


def to8(v):
    return max(0, min(255, int(round(v * 255))))


def hexc(text, a=1.0):
    text = text.lstrip("#")
    return (int(text[0:2], 16) / 255, int(text[2:4], 16) / 255, int(text[4:6], 16) / 255, a)


def mix(c1, c2, t):
    return tuple(c1[i] + (c2[i] - c1[i]) * t for i in range(4))


# ---- distance fields ---------------------------------------------------------------------

def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def box(cx, cy, hw, hh, radius=0.0, angle=0.0):
    ca, sa = math.cos(-angle), math.sin(-angle)

    def d(x, y):
        px, py = x - cx, y - cy
        px, py = px * ca - py * sa, px * sa + py * ca
        qx = abs(px) - hw + radius
        qy = abs(py) - hh + radius
        return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - radius
    return d


def polygon(points):
    n = len(points)

    def d(x, y):
        best = float("inf")
        inside = False
        j = n - 1
        for i in range(n):
            ax, ay = points[j]
            bx, by = points[i]
            ex, ey = bx - ax, by - ay
            if ex == 0 and ey == 0:
                j = i
                continue
            wx, wy = x - ax, y - ay
            t = max(0.0, min(1.0, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
            best = min(best, math.hypot(wx - ex * t, wy - ey * t))
            if (ay > y) != (by > y) and x < ax + (y - ay) * ex / ey:
                inside = not inside
            j = i
        return -best if inside else best
    return d


def minus(a, b):
    return lambda x, y: max(a(x, y), -b(x, y))


def union(*fields):
    return lambda x, y: min(f(x, y) for f in fields)


def bbox_of(points, pad=2):
    xs = [p[0] for p in points]
    ys = [p[1] for p in points]
    return (min(xs) - pad, min(ys) - pad, max(xs) + pad, max(ys) + pad)


# ---- drawing -----------------------------------------------------------------------------

class Canvas:
    def __init__(self, width=SIZE, height=SIZE, turn=0.0, zoom=1.0):
        """turn and zoom place the drawing about the centre, so a long thing can lie across the square."""
        self.w, self.h = width, height
        self.px = [(0.0, 0.0, 0.0, 0.0)] * (width * height)
        self.turn, self.zoom = turn, zoom

    def to_drawing(self, x, y):
        cx, cy = self.w / 2, self.h / 2
        dx, dy = (x - cx) / self.zoom, (y - cy) / self.zoom
        ca, sa = math.cos(-self.turn), math.sin(-self.turn)
        return cx + dx * ca - dy * sa, cy + dx * sa + dy * ca

    def fill(self, field, colour, bounds=None):
        """colour: a tuple, or a function of (x, y) giving one."""
        if self.turn or self.zoom != 1.0:
            plain_field, plain_shade = field, colour if callable(colour) else (lambda x, y, c=colour: c)
            field = lambda x, y: plain_field(*self.to_drawing(x, y)) * self.zoom
            colour = lambda x, y: plain_shade(*self.to_drawing(x, y))
            bounds = None
        x0, y0, x1, y1 = bounds or (0, 0, self.w, self.h)
        x0, y0 = max(0, int(x0)), max(0, int(y0))
        x1, y1 = min(self.w, int(math.ceil(x1))), min(self.h, int(math.ceil(y1)))
        shade = colour if callable(colour) else (lambda x, y: colour)
        for y in range(y0, y1):
            for x in range(x0, x1):
                cov = max(0.0, min(1.0, 0.5 - field(x + 0.5, y + 0.5)))
                if cov <= 0.0:
                    continue
                r, g, b, a = shade(x + 0.5, y + 0.5)
                a *= cov
                dr, dg, db, da = self.px[y * self.w + x]
                out = a + da * (1 - a)
                if out <= 0:
                    continue
                self.px[y * self.w + x] = ((r * a + dr * da * (1 - a)) / out, (g * a + dg * da * (1 - a)) / out,
                                           (b * a + db * da * (1 - a)) / out, out)

    def save(self, name):
        write_png(os.path.join(OUT, name), self.w, self.h, self.px)


def shadow(c, field, bounds=None, offset=6, alpha=0.22):
    c.fill(lambda x, y: field(x - offset * 0.5, y - offset), (0.1, 0.08, 0.2, alpha), bounds)


# ---- knives ------------------------------------------------------------------------------

STEEL_TOP, STEEL_BOTTOM = hexc("#F4F7FB"), hexc("#9AA6B8")


def steel(top=STEEL_TOP, bottom=STEEL_BOTTOM, y0=80, y1=180):
    return lambda x, y: mix(top, bottom, max(0.0, min(1.0, (y - y0) / (y1 - y0))))


def knife(name, blade_points, handle_colour, blade=None, extra=None, handle_len=78, spine_y=112, edge_y=150):
    c = Canvas(turn=-math.pi / 6, zoom=1.12)
    blade_field = polygon(blade_points)
    hy = (spine_y + edge_y) / 2 + 4
    handle = box(22 + handle_len / 2, hy, handle_len / 2, 15, 12)
    bolster = box(22 + handle_len + 5, hy, 7, 21, 4)
    everything = union(blade_field, handle, bolster)
    shadow(c, everything)
    c.fill(blade_field, blade or steel(y0=min(p[1] for p in blade_points), y1=max(p[1] for p in blade_points)),
           bbox_of(blade_points))
    # a bright bevel along the cutting edge
    c.fill(lambda x, y: max(blade_field(x, y), -(blade_field(x, y - 7))), (1, 1, 1, 0.35), bbox_of(blade_points))
    if extra:
        extra(c)
    c.fill(handle, lambda x, y: mix(handle_colour, mix(handle_colour, (0, 0, 0, 1), 0.35), (y - hy + 15) / 30))
    c.fill(bolster, hexc("#C9D1DC"))
    for rx in (40, 22 + handle_len - 22):
        c.fill(circle(rx, hy, 4.5), hexc("#E9EEF5"))
    c.save(name)


def chef_blade(tip=238):
    pts = [(104, 112), (tip, 116)]
    for k in range(1, 9):
        t = k / 8
        pts.append((tip - (tip - 104) * t, 116 + 46 * math.sin(t * math.pi / 2) ** 0.8))
    return pts


def bread_blade():
    teeth = [(104, 112), (236, 114), (238, 124)]
    for k in range(14):
        x = 236 - k * 9.5
        teeth += [(x - 4.7, 150), (x - 9.5, 143)]
    return teeth + [(104, 143)]


def scimitar_blade():
    curve = [(104, 112)]
    for k in range(9):
        t = k / 8
        curve.append((104 + 136 * t, 112 - 22 * math.sin(t * math.pi)))
    for k in range(9):
        t = 1 - k / 8
        curve.append((104 + 136 * t, 150 - 14 * math.sin(t * math.pi) - 26 * t))
    return curve


def star_points(cx=170, cy=133, outer=13, inner=6):
    pts = []
    for k in range(10):
        r = outer if k % 2 == 0 else inner
        a = -math.pi / 2 + k * math.pi / 5
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


# The catalogue's knives, by knife index: picture, blade outline (picture pixels), handle colour,
# steel colours at the spine and at the edge. The 3D models are built from the same table
# (scripts/make_tool_meshes.py), so a knife in play looks like its picture.
KNIVES = [
    ("knife_0", chef_blade(), "#8B5A3C", "#F4F7FB", "#9AA6B8"),                                   # classic chef
    ("knife_1", [(104, 92), (226, 92), (230, 168), (104, 168)], "#2E2E3A", "#F4F7FB", "#9AA6B8"),  # cleaver
    ("knife_2", [(104, 112), (180, 112), (238, 140), (104, 158)], "#3B7DD8", "#F4F7FB", "#9AA6B8"),  # santoku
    ("knife_3", [(104, 124), (244, 128), (104, 146)], "#E2574C", "#F4F7FB", "#9AA6B8"),             # fillet
    ("knife_4", bread_blade(), "#F2B134", "#F4F7FB", "#9AA6B8"),                                  # bread
    ("knife_5", [(104, 110), (150, 104), (242, 131), (150, 160), (104, 154)], "#7B4FD6", "#FFFFFF", "#B8C2D6"),  # dagger
    ("knife_6", scimitar_blade(), "#2FA37A", "#EAF7F2", "#7FA99A"),                               # scimitar
    ("knife_7", chef_blade(232), "#FF7AB6", "#FFE9F4", "#E48AB5"),                                # candy
    ("knife_8", chef_blade(), "#3A2A14", "#FFF3B0", "#E0A21B"),                                   # golden
]
BOLSTER = "#C9D1DC"
RIVET = "#E9EEF5"
CLEAVER_HOLE = "#5B6478"


def draw_knives():
    for name, blade, handle, top, bottom in KNIVES:
        extra = None
        if name == "knife_1":
            extra = lambda c: c.fill(circle(210, 108, 7), hexc(CLEAVER_HOLE))
        if name == "knife_8":
            extra = lambda c: c.fill(polygon(star_points()), hexc("#FFFFFF", 0.9), bbox_of(star_points()))
        ys = [p[1] for p in blade]
        knife(name + ".png", blade, hexc(handle), blade=steel(hexc(top), hexc(bottom), min(ys), max(ys)), extra=extra)


# ---- poke sticks -------------------------------------------------------------------------

# The catalogue's poke sticks, by poke index: picture, shaft colour, grip colour, band colour.
# The 3D stick is built from the same table (scripts/make_tool_meshes.py).
STICKS = [
    ("poke_0", "#D9A66B", "#8B5A3C", None),
    ("poke_1", "#7EDCC0", "#2FA37A", "#FFFFFF"),
    ("poke_2", "#F07AA8", "#9C2E63", "#FFD54A"),
    ("poke_3", "#FFD54A", "#B7791F", "#FFFFFF"),
]
STICK_TIP = "#DDE3EC"


def stick(name, colour, grip, band=None, sparkle=False):
    c = Canvas()
    angle = -math.pi / 4
    body = box(128, 128, 84, 9, 8, angle)
    # A short round point of steel: a skewer, not a blade.
    end = 128 + 84 * 0.707
    tip_pts = [(end - 6.4, 256 - end - 6.4), (end + 17, 256 - end - 17), (end + 6.4, 256 - end + 6.4)]
    tip = polygon(tip_pts)
    handle = box(128 - 58 * 0.707, 128 + 58 * 0.707, 40, 16, 13, angle)
    shadow(c, union(body, tip, handle))
    c.fill(body, lambda x, y: mix(colour, mix(colour, (1, 1, 1, 1), 0.45), max(0.0, min(1.0, ((x - y) + 30) / 60))))
    c.fill(tip, hexc(STICK_TIP), bbox_of(tip_pts))
    c.fill(handle, grip)
    if band:
        c.fill(box(128 - 24 * 0.707, 128 + 24 * 0.707, 4, 14, 2, angle), band)
    if sparkle:
        for (sx, sy, r) in ((190, 150, 14), (80, 60, 9), (205, 95, 7)):
            pts = [(sx, sy - r), (sx + r * 0.25, sy - r * 0.25), (sx + r, sy), (sx + r * 0.25, sy + r * 0.25),
                   (sx, sy + r), (sx - r * 0.25, sy + r * 0.25), (sx - r, sy), (sx - r * 0.25, sy - r * 0.25)]
            c.fill(polygon(pts), hexc("#FFD54A"), bbox_of(pts))
    c.save(name)


def draw_sticks():
    for name, colour, grip, band in STICKS:
        stick(name + ".png", hexc(colour), hexc(grip), band=hexc(band) if band else None, sparkle=name == "poke_3")


# ---- bases: patterns, textures and pictures ----------------------------------------------

def wood(x, y):
    r = math.hypot(x - 40, y - 300) / 9 + 1.5 * math.sin(x * 0.05) + math.sin(y * 0.13)
    t = 0.5 + 0.5 * math.sin(r)
    return mix(hexc("#C8874F"), hexc("#E6B27A"), t)


def marble(x, y):
    v = math.sin(x * 0.045 + 3 * math.sin(y * 0.03) + 1.5 * math.sin((x + y) * 0.02))
    t = max(0.0, 1 - abs(v) * 4)
    return mix(hexc("#F4F1EA"), hexc("#A9A3B8"), t * 0.8)


def checker(x, y):
    return hexc("#3E3A5C") if (int(x // 32) + int(y // 32)) % 2 == 0 else hexc("#F4F1EA")


def stripes(x, y):
    return hexc("#5CC9A7") if int((x + y) // 24) % 2 == 0 else hexc("#E8FFF6")


def dots(x, y):
    gx, gy = (x % 40) - 20, (y % 40) - 20
    return hexc("#FFFFFF") if math.hypot(gx, gy) < 8 else hexc("#FF8FB8")


TERRAZZO_CHIPS = [((37 * k) % 256, (91 * k + 17) % 256, 5 + (k * 7) % 9, ("#E2574C", "#3B7DD8", "#F2B134", "#2FA37A")[k % 4])
                  for k in range(1, 40)]


def terrazzo(x, y):
    for cx, cy, r, col in TERRAZZO_CHIPS:
        if math.hypot(x - cx, y - cy) < r:
            return hexc(col)
    return hexc("#EFE7DA")


BASES = [("wood", wood), ("marble", marble), ("checker", checker), ("stripes", stripes), ("dots", dots), ("terrazzo", terrazzo)]


def draw_bases():
    for index, (name, pattern) in enumerate(BASES):
        tile = Canvas()
        tile.fill(lambda x, y: -1.0, pattern)
        tile.save(f"base_{name}.png")
        c = Canvas()
        top = lambda x, y: math.hypot((x - 128) / 1.0, (y - 112) / 0.55) - 104
        side = union(box(128, 140, 104, 28), lambda x, y: math.hypot(x - 128, (y - 168) / 0.55) - 104)
        shadow(c, union(top, side), offset=10)
        c.fill(side, lambda x, y: mix(pattern(x, y), (0, 0, 0, 1), 0.28))
        c.fill(top, pattern)
        c.fill(lambda x, y: abs(top(x, y) + 3) - 2, (1, 1, 1, 0.4))
        c.save(f"base_{index}.png")


# ---- house ad art ------------------------------------------------------------------------

def draw_ads():
    c = Canvas(512, 512)
    c.fill(lambda x, y: -1.0, lambda x, y: mix(hexc("#FFB84D"), hexc("#FF7AB6"), y / 512))
    for k in range(12):
        a = k * math.pi / 6
        pts = [(256, 300), (256 + 400 * math.cos(a), 300 + 400 * math.sin(a)), (256 + 400 * math.cos(a + 0.26), 300 + 400 * math.sin(a + 0.26))]
        c.fill(polygon(pts), (1, 1, 1, 0.12))
    block = box(230, 330, 110, 90, 30)
    shadow(c, block, offset=14)
    c.fill(block, lambda x, y: mix(hexc("#FFD1E3"), hexc("#F07AA8"), (y - 240) / 180))
    c.fill(lambda x, y: abs(x - 230) - 3, (1, 1, 1, 0.85), (120, 240, 340, 420))
    blade = polygon([(300, 60), (440, 60), (440, 260), (300, 200)])
    shadow(c, blade)
    c.fill(blade, steel(y0=60, y1=260))
    c.fill(box(370, 44, 74, 22, 14), hexc("#8B5A3C"))
    c.save("house_ad.png")


# ---- small icons -------------------------------------------------------------------------

def draw_icons():
    c = Canvas(96, 96)
    c.fill(circle(48, 48, 44), hexc("#3DCB6C"))
    tick = union(box(36, 56, 18, 7, 6, math.pi / 4), box(58, 46, 28, 7, 6, -math.pi / 3.2))
    c.fill(tick, hexc("#FFFFFF"))
    c.save("check.png")
    c = Canvas(96, 96)
    c.fill(box(40, 48, 30, 24, 8), hexc("#FFFFFF"))
    c.fill(polygon([(66, 48), (90, 30), (90, 66)]), hexc("#FFFFFF"))
    c.fill(polygon([(32, 36), (52, 48), (32, 60)]), hexc("#7B5CFF"))
    c.save("video.png")


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    draw_knives()
    draw_sticks()
    draw_bases()
    draw_ads()
    draw_icons()
