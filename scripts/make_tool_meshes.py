#!/usr/bin/env python3
"""Builds the tools' 3D models into content/meshes/: every knife of the catalogue from the outline
its shop picture is drawn from, the poke stick, the needle, the heart stamp, the shaker and the
candle's wick and flame. Each model's texture coordinates pick colours from a small palette strip
(one zone per part); each tool's palette is written beside it, so a material names its colours.
Run from anywhere: python3 scripts/make_tool_meshes.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
import draw_shop_art as art  # noqa: E402  (the same outlines and colours as the pictures)

OUT = os.path.join(HERE, "..", "content", "meshes")
ZONES = 8
ZONE_PIXELS = 8

# Palette zones; neighbouring zones blend into a gradient where a part spans them.
STEEL_TOP, STEEL_EDGE, HANDLE_TOP, HANDLE_BOTTOM, METAL, DETAIL, SPARE_A, SPARE_B = range(ZONES)


def uv(zone):
    # Away from the texel at (0, 0), which marks the faces a cut opens.
    return ((zone + 0.5) / ZONES, 0.5)


class Model:
    def __init__(self):
        self.v, self.n, self.t, self.f = [], [], [], []

    def tri(self, a, b, c, na, nb, nc, za, zb, zc, outward=None):
        """One triangle; turned so that cross(b - a, c - a) points along its outward direction."""
        cross = _cross(_sub(b, a), _sub(c, a))
        out = outward or _add(_add(na, nb), nc)
        if _dot(cross, out) < 0:
            b, c, nb, nc, zb, zc = c, b, nc, nb, zc, zb
        idx = []
        for p, n, z in ((a, na, za), (b, nb, zb), (c, nc, zc)):
            self.v.append(p)
            self.n.append(_norm(n))
            self.t.append(uv(z))
            idx.append(len(self.v))
        self.f.append(idx)

    def quad(self, a, b, c, d, na, nb, nc, nd, za, zb, zc, zd):
        self.tri(a, b, c, na, nb, nc, za, zb, zc)
        self.tri(a, c, d, na, nc, nd, za, zc, zd)

    def lathe(self, profile, segments=20, axis_offset=(0.0, 0.0, 0.0), squash=(1.0, 1.0)):
        """Turns a profile of (radius, y, zone) round the y axis; normals follow the profile smoothly."""
        ox, oy, oz = axis_offset
        for k in range(len(profile) - 1):
            r0, y0, z0 = profile[k]
            r1, y1, z1 = profile[k + 1]
            # The profile's outward normal in the (r, y) plane, averaged at its points.
            n0 = _profile_normal(profile, k)
            n1 = _profile_normal(profile, k + 1)
            for s in range(segments):
                a0 = 2 * math.pi * s / segments
                a1 = 2 * math.pi * (s + 1) / segments

                def at(r, y, a):
                    return (ox + r * math.cos(a) * squash[0], oy + y, oz + r * math.sin(a) * squash[1])

                def nrm(n, a):
                    return (n[0] * math.cos(a) / squash[0], n[1], n[0] * math.sin(a) / squash[1])

                self.quad(at(r0, y0, a0), at(r0, y0, a1), at(r1, y1, a1), at(r1, y1, a0),
                          nrm(n0, a0), nrm(n0, a1), nrm(n1, a1), nrm(n1, a0), z0, z0, z1, z1)

    def save(self, name):
        # Equal positions, colours and normals are written once and shared.
        tables = ([], [], [])
        seen = ({}, {}, {})
        texts = ("v {:.5f} {:.5f} {:.5f}", "vt {:.5f} {:.5f}", "vn {:.4f} {:.4f} {:.4f}")

        def index(kind, value):
            text = texts[kind].format(*value)
            if text not in seen[kind]:
                tables[kind].append(text)
                seen[kind][text] = len(tables[kind])
            return seen[kind][text]
        faces = []
        for face in self.f:
            faces.append("f " + " ".join(f"{index(0, self.v[i - 1])}/{index(1, self.t[i - 1])}/{index(2, self.n[i - 1])}"
                                         for i in face))
        with open(os.path.join(OUT, name + ".obj"), "w") as f:
            f.write(f"# {name}: made by scripts/make_tool_meshes.py\n")
            for table in tables:
                f.write("\n".join(table) + "\n")
            f.write("\n".join(faces) + "\n")


def _profile_normal(profile, k):
    def seg(i):
        (r0, y0, _), (r1, y1, _) = profile[i], profile[i + 1]
        dr, dy = r1 - r0, y1 - y0
        length = math.hypot(dr, dy) or 1.0
        return (dy / length, -dr / length)
    parts = []
    if k > 0:
        parts.append(seg(k - 1))
    if k < len(profile) - 1:
        parts.append(seg(k))
    r = sum(p[0] for p in parts)
    y = sum(p[1] for p in parts)
    # A sharp turn of the profile (a cap meeting a wall) keeps the wall's own normal.
    if len(parts) == 2 and parts[0][0] * parts[1][0] + parts[0][1] * parts[1][1] < 0.5:
        r, y = parts[1] if k < len(profile) - 1 else parts[0]
    return (r, y, 0.0)


def _sub(a, b): return (a[0] - b[0], a[1] - b[1], a[2] - b[2])
def _add(a, b): return (a[0] + b[0], a[1] + b[1], a[2] + b[2])
def _dot(a, b): return a[0] * b[0] + a[1] * b[1] + a[2] * b[2]
def _cross(a, b): return (a[1] * b[2] - a[2] * b[1], a[2] * b[0] - a[0] * b[2], a[0] * b[1] - a[1] * b[0])


def _norm(a):
    length = math.sqrt(_dot(a, a)) or 1.0
    return (a[0] / length, a[1] / length, a[2] / length)


def triangulate(points):
    """Ear clipping of a simple polygon; returns index triples."""
    idx = list(range(len(points)))
    area = sum(points[i][0] * points[(i + 1) % len(points)][1] - points[(i + 1) % len(points)][0] * points[i][1]
               for i in range(len(points)))
    if area < 0:
        idx.reverse()
    out = []

    def inside(p, a, b, c):
        def side(p1, p2, p3):
            return (p1[0] - p3[0]) * (p2[1] - p3[1]) - (p2[0] - p3[0]) * (p1[1] - p3[1])
        d1, d2, d3 = side(p, a, b), side(p, b, c), side(p, c, a)
        return not ((d1 < 0 or d2 < 0 or d3 < 0) and (d1 > 0 or d2 > 0 or d3 > 0))

    guard = 0
    while len(idx) > 3 and guard < 10000:
        guard += 1
        for k in range(len(idx)):
            i0, i1, i2 = idx[k - 1], idx[k], idx[(k + 1) % len(idx)]
            a, b, c = points[i0], points[i1], points[i2]
            if (b[0] - a[0]) * (c[1] - a[1]) - (b[1] - a[1]) * (c[0] - a[0]) <= 1e-9:
                continue
            if any(inside(points[j], a, b, c) for j in idx if j not in (i0, i1, i2)):
                continue
            out.append((i0, i1, i2))
            idx.pop(k)
            break
        else:
            break
    if len(idx) == 3:
        out.append(tuple(idx))
    return out


def extrude(m, outline, half_width, zones):
    """A flat plate in the (z, y) plane, thick along x; half_width and zones are functions of (z, y)."""
    tris = triangulate(outline)
    for side in (1, -1):
        for i, j, k in tris:
            pts = []
            for p in (outline[i], outline[j], outline[k]):
                pts.append((side * half_width(*p), p[1], p[0]))
            m.tri(pts[0], pts[1], pts[2], (side, 0, 0), (side, 0, 0), (side, 0, 0),
                  zones(*outline[i]), zones(*outline[j]), zones(*outline[k]), outward=(side, 0, 0))
    # The rim: each outline edge a thin wall facing out of the outline.
    cz = sum(p[0] for p in outline) / len(outline)
    cy = sum(p[1] for p in outline) / len(outline)
    for i in range(len(outline)):
        p, q = outline[i], outline[(i + 1) % len(outline)]
        dz, dy = q[0] - p[0], q[1] - p[1]
        normal = (0.0, -dz, dy)
        mid = ((p[0] + q[0]) / 2 - cz, (p[1] + q[1]) / 2 - cy)
        if normal[1] * mid[1] + normal[2] * mid[0] < 0:
            normal = (0.0, dz, -dy)
        a = (half_width(*p), p[1], p[0])
        b = (-half_width(*p), p[1], p[0])
        c = (-half_width(*q), q[1], q[0])
        d = (half_width(*q), q[1], q[0])
        m.quad(a, b, c, d, normal, normal, normal, normal, zones(*p), zones(*p), zones(*q), zones(*q))


# ---- knives ------------------------------------------------------------------------------

# Picture pixels to model units: the blade 3.4 long, its edge at the model's bottom (-0.6), the
# handle at +z.
BLADE_LENGTH = 3.4
BLADE_START, BLADE_END = 104, 244
SCALE = BLADE_LENGTH / (BLADE_END - BLADE_START)
EDGE_Y = -0.6

# The camera looks along the cut plane, so a knife lying level in it is seen edge-on with its
# handle, nearest the camera, below the blade. Held as a hand would hold it over the block, the
# handle raised steeper than the camera looks down, it reads handle above and blade below. Its
# point stays at the collider's bottom, under the knife's node, so a stroke still ends on the base.
HOLD_PITCH = 45.0
HOLD_SCALE = 0.68
# No knife stands taller than this, so that none reaches the interface while it waits.
HOLD_HEIGHT = 2.25


def knife(name, blade_pts, handle_colour, steel_top, steel_edge):
    m = Model()
    lowest = max(p[1] for p in blade_pts)
    top = min(p[1] for p in blade_pts)

    def to_model(x, y):
        # The levels turn the knife half round, which brings its handle to the player's side.
        return (((BLADE_START + BLADE_END) / 2 - x) * SCALE, EDGE_Y + (lowest - y) * SCALE)

    outline = [to_model(x, y) for x, y in blade_pts]
    # Dedupe points that the pictures repeat.
    clean = []
    for p in outline:
        if not clean or math.hypot(p[0] - clean[-1][0], p[1] - clean[-1][1]) > 1e-4:
            clean.append(p)
    if math.hypot(clean[0][0] - clean[-1][0], clean[0][1] - clean[-1][1]) < 1e-4:
        clean.pop()
    spine, edge = to_model(0, top)[1], EDGE_Y

    def thickness(z, y):
        # Thicker than steel is, so that the blade seen edge-on still shows.
        t = max(0.0, min(1.0, (y - edge) / max(spine - edge, 1e-3)))
        return 0.006 + 0.04 * t

    def zone(z, y):
        t = (y - edge) / max(spine - edge, 1e-3)
        return STEEL_TOP if t > 0.5 else STEEL_EDGE

    extrude(m, clean, thickness, zone)

    # Handle: a rounded bar from the picture's handle box, then the bolster between it and the blade.
    hy_pic = (112 + 150) / 2 + 4
    _, hy = to_model(0, hy_pic)
    z0, z1 = to_model(22, 0)[0], to_model(100, 0)[0]
    half_h, half_w = 15 * SCALE, 0.085
    rings = 10
    for k in range(rings):
        za = z0 + (z1 - z0) * k / rings
        zb = z0 + (z1 - z0) * (k + 1) / rings
        # The end away from the blade rounds off.
        def taper(zz):
            u = (zz - z0) / (z1 - z0)
            return math.sqrt(max(0.0, 1 - max(0.0, (0.12 - u) / 0.12) ** 2)) * 0.35 + 0.65 if u < 0.12 else 1.0
        ring(m, za, zb, hy, half_w * taper(za), half_h * taper(za), half_w * taper(zb), half_h * taper(zb))
    cap(m, z0, hy, half_w * 0.65, half_h * 0.65, 1 if z0 > z1 else -1)
    # Bolster and rivets in the picture's places.
    bz = to_model(22 + 78 + 5, 0)[0]
    box(m, (0, hy, bz), (0.1, 21 * SCALE, 7 * SCALE), METAL)
    for rx in (40, 22 + 78 - 22):
        rz = to_model(rx, 0)[0]
        for side in (1, -1):
            disc(m, (side * (half_w + 0.004), hy, rz), 4.5 * SCALE, side, METAL)
    if name == "knife_1":
        hz, hyy = to_model(210, 108)
        for side in (1, -1):
            disc(m, (side * 0.03, hyy, hz), 7 * SCALE, side, DETAIL)
    if name == "knife_8":
        sz, sy = to_model(170, 133)
        star = [to_model(x, y) for x, y in art.star_points()]
        for side in (1, -1):
            for i, j, k in triangulate(star):
                pts = [(side * 0.03, star[n][1], star[n][0]) for n in (i, j, k)]
                m.tri(pts[0], pts[1], pts[2], (side, 0, 0), (side, 0, 0), (side, 0, 0), DETAIL, DETAIL, DETAIL, outward=(side, 0, 0))
    hold(m)
    m.save(name)
    palette(name, {STEEL_TOP: steel_top, STEEL_EDGE: steel_edge, HANDLE_TOP: handle_colour,
                   HANDLE_BOTTOM: _darker(handle_colour, 0.35), METAL: art.BOLSTER,
                   DETAIL: "#FFFFFF" if name == "knife_8" else art.CLEAVER_HOLE})


def hold(m):
    """Raises the handle end by HOLD_PITCH about x, scales by HOLD_SCALE (less for a knife that
    would stand taller than HOLD_HEIGHT) and puts the lowest point, the blade's far end, at
    (y EDGE_Y, z 0)."""
    c, s = math.cos(math.radians(HOLD_PITCH)), math.sin(math.radians(HOLD_PITCH))

    def turn(p):
        return (p[0], p[1] * c + p[2] * s, p[2] * c - p[1] * s)
    turned = [turn(p) for p in m.v]
    height = max(p[1] for p in turned) - min(p[1] for p in turned)
    scale = min(HOLD_SCALE, HOLD_HEIGHT / height)
    m.v = [tuple(scale * a for a in p) for p in turned]
    m.n = [turn(n) for n in m.n]
    low = min(m.v, key=lambda p: p[1])
    m.v = [(p[0], p[1] - low[1] + EDGE_Y, p[2] - low[2]) for p in m.v]


def ring(m, za, zb, cy, wa, ha, wb, hb, steps=14):
    for s in range(steps):
        a0, a1 = 2 * math.pi * s / steps, 2 * math.pi * (s + 1) / steps

        def at(z, w, h, a):
            return (w * math.cos(a), cy + h * math.sin(a), z)

        def nrm(w, h, a):
            return (math.cos(a) / max(w, 1e-4), math.sin(a) / max(h, 1e-4), 0.0)

        def zone(a):
            return HANDLE_TOP if math.sin(a) > 0 else HANDLE_BOTTOM
        m.quad(at(za, wa, ha, a0), at(za, wa, ha, a1), at(zb, wb, hb, a1), at(zb, wb, hb, a0),
               nrm(wa, ha, a0), nrm(wa, ha, a1), nrm(wb, hb, a1), nrm(wb, hb, a0), zone(a0), zone(a1), zone(a1), zone(a0))


def cap(m, z, cy, w, h, facing, steps=14):
    for s in range(steps):
        a0, a1 = 2 * math.pi * s / steps, 2 * math.pi * (s + 1) / steps
        n = (0, 0, facing)
        m.tri((0, cy, z), (w * math.cos(a0), cy + h * math.sin(a0), z), (w * math.cos(a1), cy + h * math.sin(a1), z),
              n, n, n, HANDLE_BOTTOM, HANDLE_BOTTOM, HANDLE_BOTTOM, outward=n)


def box(m, centre, half, zone):
    cx, cy, cz = centre
    hx, hy, hz = half
    for axis in range(3):
        for side in (1, -1):
            n = [0, 0, 0]
            n[axis] = side
            others = [a for a in range(3) if a != axis]
            corners = []
            for du, dv in ((-1, -1), (1, -1), (1, 1), (-1, 1)):
                p = [cx, cy, cz]
                p[axis] += side * half[axis]
                p[others[0]] += du * half[others[0]]
                p[others[1]] += dv * half[others[1]]
                corners.append(tuple(p))
            n = tuple(n)
            m.tri(corners[0], corners[1], corners[2], n, n, n, zone, zone, zone, outward=n)
            m.tri(corners[0], corners[2], corners[3], n, n, n, zone, zone, zone, outward=n)


def disc(m, centre, r, side, zone, steps=12):
    cx, cy, cz = centre
    n = (side, 0, 0)
    for s in range(steps):
        a0, a1 = 2 * math.pi * s / steps, 2 * math.pi * (s + 1) / steps
        m.tri((cx, cy, cz), (cx, cy + r * math.cos(a0), cz + r * math.sin(a0)), (cx, cy + r * math.cos(a1), cz + r * math.sin(a1)),
              n, n, n, zone, zone, zone, outward=n)


# ---- sticks, shaker, candle --------------------------------------------------------------

def stick():
    """The poke stick: steel point at the bottom (the tip touches the block at -0.7), a round
    shaft, a band, and a thicker grip, 1.6 long like the stick's collider expects."""
    m = Model()
    m.lathe([(0.0, -0.8, METAL), (0.036, -0.62, METAL), (0.036, -0.6, STEEL_TOP), (0.036, 0.22, STEEL_TOP),
             (0.052, 0.24, DETAIL), (0.052, 0.3, DETAIL), (0.056, 0.32, HANDLE_TOP), (0.056, 0.74, HANDLE_TOP),
             (0.04, 0.79, HANDLE_TOP), (0.0, 0.8, HANDLE_TOP)], segments=16)
    m.save("stick")
    for name, shaft, grip, band in art.STICKS:
        palette(name, {STEEL_TOP: shaft, DETAIL: band or grip, HANDLE_TOP: grip, METAL: art.STICK_TIP})
    palette("stick_plain", {STEEL_TOP: "#D9A066", DETAIL: "#8B5A3C", HANDLE_TOP: "#8B5A3C", METAL: art.STICK_TIP})


def needle():
    """A pin: a fine steel shaft with a round pearl head."""
    m = Model()
    m.lathe([(0.0, -0.8, METAL), (0.014, -0.55, METAL), (0.014, 0.55, METAL), (0.0, 0.56, METAL)], segments=10)
    head = [(0.0, 0.53, DETAIL)]
    for k in range(1, 8):
        a = -math.pi / 2 + math.pi * k / 8
        head.append((0.075 * math.cos(a), 0.62 + 0.075 * math.sin(a), DETAIL))
    head.append((0.0, 0.695, DETAIL))
    m.lathe(head, segments=14)
    m.save("needle")
    palette("needle", {METAL: "#C9D1DC", DETAIL: "#FF6FA8"})


def heart_stamp():
    """A puffy heart pressed flat onto the block, on a short stem with a knob to hold."""
    m = Model()
    pts = []
    for k in range(48):
        t = 2 * math.pi * k / 48
        x = 16 * math.sin(t) ** 3
        y = 13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)
        pts.append((x * 0.5 / 32, y * 0.5 / 32))
    # The heart lies flat (in x, z), its point towards +z, like the stamp's hole outline.
    outline = [(p[0], -p[1]) for p in pts]
    tris = triangulate(outline)
    y0, y1 = -0.04, 0.04
    for y, up in ((y1, 1), (y0, -1)):
        n = (0, up, 0)
        for i, j, k in tris:
            a, b, c = outline[i], outline[j], outline[k]
            m.tri((a[0], y, a[1]), (b[0], y, b[1]), (c[0], y, c[1]), n, n, n, HANDLE_TOP, HANDLE_TOP, HANDLE_TOP, outward=n)
    for i in range(len(outline)):
        p, q = outline[i], outline[(i + 1) % len(outline)]
        n = _norm((q[1] - p[1], 0, -(q[0] - p[0])))
        if _dot(n, (p[0], 0, p[1])) < 0:
            n = (-n[0], 0, -n[2])
        m.quad((p[0], y0, p[1]), (q[0], y0, q[1]), (q[0], y1, q[1]), (p[0], y1, p[1]), n, n, n, n,
               HANDLE_BOTTOM, HANDLE_BOTTOM, HANDLE_TOP, HANDLE_TOP)
    m.lathe([(0.03, 0.04, METAL), (0.03, 0.5, METAL), (0.07, 0.52, DETAIL), (0.08, 0.58, DETAIL), (0.06, 0.64, DETAIL),
             (0.0, 0.66, DETAIL)], segments=14)
    m.save("heart_stamp")
    palette("heart_stamp", {HANDLE_TOP: "#FF5C8A", HANDLE_BOTTOM: "#E0406E", METAL: "#FFF4F8", DETAIL: "#FFFFFF"})


def shaker():
    """An upside-down sprinkle jar: a round glass body above a steel cap with its holes below."""
    m = Model()
    m.lathe([(0.0, 0.25, STEEL_TOP), (0.16, 0.245, STEEL_TOP), (0.21, 0.22, STEEL_TOP), (0.225, 0.15, STEEL_TOP),
             (0.22, -0.05, STEEL_EDGE), (0.2, -0.1, STEEL_EDGE), (0.205, -0.11, METAL), (0.205, -0.23, METAL),
             (0.19, -0.25, METAL), (0.0, -0.25, METAL)], segments=24)
    for k in range(7):
        a = 2 * math.pi * k / 7
        r = 0.0 if k == 0 else 0.1
        x, z = r * math.cos(a), r * math.sin(a)
        for s in range(8):
            b0, b1 = 2 * math.pi * s / 8, 2 * math.pi * (s + 1) / 8
            n = (0, -1, 0)
            m.tri((x, -0.252, z), (x + 0.025 * math.cos(b0), -0.252, z + 0.025 * math.sin(b0)),
                  (x + 0.025 * math.cos(b1), -0.252, z + 0.025 * math.sin(b1)), n, n, n, DETAIL, DETAIL, DETAIL, outward=n)
    m.save("shaker")
    palette("shaker", {STEEL_TOP: "#9BCBF0", STEEL_EDGE: "#6FA6D8", METAL: "#D5DCE6", DETAIL: "#4A5160"})


def flame():
    """A candle's wick and its teardrop flame, standing on the candle's top at y = 0."""
    m = Model()
    m.lathe([(0.0, 0.0, METAL), (0.012, 0.0, METAL), (0.012, 0.1, METAL), (0.0, 0.1, METAL)], segments=8)
    m.save("wick")
    palette("wick", {METAL: "#3A2A22"})
    f = Model()
    drop = [(0.0, 0.07, HANDLE_BOTTOM)]
    for k in range(1, 12):
        t = k / 12
        r = 0.065 * math.sin(math.pi * t) ** 0.8 * (1 - 0.45 * t)
        drop.append((r, 0.07 + 0.24 * t, HANDLE_BOTTOM if t < 0.35 else HANDLE_TOP))
    drop.append((0.0, 0.31, HANDLE_TOP))
    f.lathe(drop, segments=14)
    f.save("flame")
    palette("flame", {HANDLE_BOTTOM: "#FF8A3C", HANDLE_TOP: "#FFE27A"})


# ---- palettes ----------------------------------------------------------------------------

def _darker(hex_colour, amount):
    r, g, b, _ = art.hexc(hex_colour)
    k = 1 - amount
    return "#%02X%02X%02X" % (round(r * k * 255), round(g * k * 255), round(b * k * 255))


def palette(name, colours):
    """A strip of ZONES colour blocks; unset zones take the first colour given."""
    first = next(iter(colours.values()))
    row = []
    for zone in range(ZONES):
        row += [art.hexc(colours.get(zone, first))] * ZONE_PIXELS
    art.write_png(os.path.join(OUT, name + ".png"), len(row), ZONE_PIXELS, row * ZONE_PIXELS)


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, blade, handle, top, bottom in art.KNIVES:
        knife(name, blade, handle, top, bottom)
    # The levels' own knife, before the player picks one: plain steel with a grey handle.
    knife("knife_plain", art.chef_blade(), "#6D6F86", "#F4F7FB", "#9AA6B8")
    stick()
    needle()
    heart_stamp()
    shaker()
    flame()
    print("meshes written to", os.path.relpath(OUT))


if __name__ == "__main__":
    main()
