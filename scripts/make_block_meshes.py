#!/usr/bin/env python3
"""Builds the modelled block shapes of the levels into content/meshes/block_*.obj: shapes the
generated ones do not cover (a wedge of cheese, a cross, a crescent moon, a tiered cake, a flower,
a slice of pie). Each is closed, stands on the y axis around the origin, has hard edges where
faces meet at an angle and smooth normals along its curves, and leaves out texture coordinates
so that the body stays clear of the colour of cut faces.
Run from anywhere: python3 scripts/make_block_meshes.py
"""
import math
import os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "meshes")
SMOOTH_DEGREES = 35.0


def signed_area(poly):
    return 0.5 * sum(a[0] * b[1] - b[0] * a[1] for a, b in zip(poly, poly[1:] + poly[:1]))


def ccw(poly):
    return poly if signed_area(poly) > 0 else poly[::-1]


def inside(p, a, b, c):
    def side(u, v, w):
        return (v[0] - u[0]) * (w[1] - u[1]) - (v[1] - u[1]) * (w[0] - u[0])
    return side(a, b, p) > 0 and side(b, c, p) > 0 and side(c, a, p) > 0


def ear_clip(poly):
    """Triangles (index triples, counter-clockwise) of a simple counter-clockwise polygon."""
    idx = list(range(len(poly)))
    tris = []
    while len(idx) > 3:
        for k in range(len(idx)):
            i, j, m = idx[k - 1], idx[k], idx[(k + 1) % len(idx)]
            a, b, c = poly[i], poly[j], poly[m]
            if (b[0] - a[0]) * (c[1] - a[1]) - (b[1] - a[1]) * (c[0] - a[0]) <= 1e-12:
                continue
            if any(inside(poly[o], a, b, c) for o in idx if o not in (i, j, m)):
                continue
            tris.append((i, j, m))
            idx.pop(k)
            break
        else:
            # What is left may be a line of collinear corners, which covers nothing.
            if abs(signed_area([poly[o] for o in idx])) < 1e-9:
                return tris
            raise ValueError("outline is not simple")
    if abs(signed_area([poly[o] for o in idx])) > 1e-9:
        tris.append(tuple(idx))
    return tris


class Mesh:
    def __init__(self):
        self.v, self.n, self.f = [], [], []

    def vert(self, p):
        self.v.append(p)
        return len(self.v)

    def norm(self, n):
        length = math.sqrt(sum(c * c for c in n)) or 1.0
        self.n.append(tuple(c / length for c in n))
        return len(self.n)

    def tri(self, a, b, c):
        """a, b, c: (vertex, normal) pairs; turned so that the face points along its normals."""
        pa, pb, pc = (self.v[x[0] - 1] for x in (a, b, c))
        u = [pb[i] - pa[i] for i in range(3)]
        w = [pc[i] - pa[i] for i in range(3)]
        cross = (u[1] * w[2] - u[2] * w[1], u[2] * w[0] - u[0] * w[2], u[0] * w[1] - u[1] * w[0])
        normal = [sum(self.n[x[1] - 1][i] for x in (a, b, c)) for i in range(3)]
        if sum(cross[i] * normal[i] for i in range(3)) < 0:
            b, c = c, b
        self.f.append((a, b, c))

    def write(self, name):
        path = os.path.join(OUT, f"block_{name}.obj")
        with open(path, "w", encoding="ascii") as out:
            out.write(f"# block_{name}: made by scripts/make_block_meshes.py\n")
            for p in self.v:
                out.write("v %.5f %.5f %.5f\n" % p)
            for n in self.n:
                out.write("vn %.5f %.5f %.5f\n" % n)
            for face in self.f:
                out.write("f " + " ".join(f"{v}//{n}" for v, n in face) + "\n")
        print(f"{path}: {len(self.f)} triangles")


def edge_normals(poly):
    """Outward normal of each edge i -> i+1 of a counter-clockwise outline in (a, b)."""
    out = []
    for p, q in zip(poly, poly[1:] + poly[:1]):
        dx, dy = q[0] - p[0], q[1] - p[1]
        length = math.hypot(dx, dy)
        out.append((dy / length, -dx / length))
    return out


def corner_normals(poly):
    """For each corner: the normals of the edge arriving and the edge leaving, shared where the turn is gentle."""
    en = edge_normals(poly)
    return [blend(en[i - 1], en[i]) for i in range(len(poly))]


def blend(before, after):
    """One shared normal where two faces meet at a gentle angle, else each face keeps its own."""
    angle = math.degrees(math.acos(max(-1.0, min(1.0, before[0] * after[0] + before[1] * after[1]))))
    if angle < SMOOTH_DEGREES:
        mean = (before[0] + after[0], before[1] + after[1])
        return (mean, mean)
    return (before, after)


def prism(outline, depth, axis="y"):
    """An outline in the (x, z) plane extruded along y (or an (x, y) outline extruded along z), centred."""
    poly = ccw(outline)
    def place(a, b, h):
        return (a, h, b) if axis == "y" else (a, b, h)
    def along(a, b, h):
        return (a, h, b) if axis == "y" else (a, b, h)
    mesh = Mesh()
    half = depth / 2
    for h, sign in ((half, 1), (-half, -1)):
        n = mesh.norm(along(0, 0, sign))
        ids = [mesh.vert(place(p[0], p[1], h)) for p in poly]
        for i, j, k in ear_clip(poly):
            mesh.tri((ids[i], n), (ids[j], n), (ids[k], n))
    corners = corner_normals(poly)
    for i, p in enumerate(poly):
        q = poly[(i + 1) % len(poly)]
        n0 = mesh.norm(along(corners[i][1][0], corners[i][1][1], 0))
        n1 = mesh.norm(along(corners[(i + 1) % len(poly)][0][0], corners[(i + 1) % len(poly)][0][1], 0))
        a, b = mesh.vert(place(p[0], p[1], -half)), mesh.vert(place(q[0], q[1], -half))
        c, d = mesh.vert(place(q[0], q[1], half)), mesh.vert(place(p[0], p[1], half))
        mesh.tri((a, n0), (b, n1), (c, n1))
        mesh.tri((a, n0), (c, n1), (d, n0))
    return mesh


def lathe(profile, segments):
    """A profile of (radius, y) points from the bottom centre to the top centre, turned round y."""
    mesh = Mesh()
    corners = corner_normals_open(profile)
    for s in range(len(profile) - 1):
        (r0, y0), (r1, y1) = profile[s], profile[s + 1]
        (na, nb) = corners[s][1], corners[s + 1][0]
        for k in range(segments):
            t0, t1 = 2 * math.pi * k / segments, 2 * math.pi * (k + 1) / segments
            def v(r, y, t):
                return mesh.vert((r * math.cos(t), y, r * math.sin(t)))
            def n(nr, ny, t):
                return mesh.norm((nr * math.cos(t), ny, nr * math.sin(t)))
            a, b = (v(r0, y0, t0), n(*na, t0)), (v(r0, y0, t1), n(*na, t1))
            c, d = (v(r1, y1, t1), n(*nb, t1)), (v(r1, y1, t0), n(*nb, t0))
            if r0 > 1e-9:
                mesh.tri(a, b, c)
            if r1 > 1e-9:
                mesh.tri(a, c, d)
    return mesh


def corner_normals_open(profile):
    en = []
    for p, q in zip(profile, profile[1:]):
        dr, dy = q[0] - p[0], q[1] - p[1]
        length = math.hypot(dr, dy)
        en.append((dy / length, -dr / length))
    return [(en[0], en[0])] + [blend(en[i - 1], en[i]) for i in range(1, len(profile) - 1)] + [(en[-1], en[-1])]


def arc(cx, cz, r, start, end, steps):
    return [(cx + r * math.cos(math.radians(start + (end - start) * i / steps)),
             cz + r * math.sin(math.radians(start + (end - start) * i / steps))) for i in range(steps + 1)]


def cross(arm, width):
    w, a = width / 2, arm
    return [(w, -a), (w, -w), (a, -w), (a, w), (w, w), (w, a), (-w, a), (-w, w), (-a, w), (-a, -w), (-w, -w), (-w, -a)]


def moon(radius, bite, steps=40):
    # The outer circle's arc round the left, and back along the bitten circle's arc.
    cut = math.degrees(math.acos(bite / (2 * radius)))
    outer = arc(0, 0, radius, cut, 360 - cut, steps)
    inner = arc(bite, 0, radius, 180 + cut, 180 - cut, steps)[1:-1]
    return outer + inner


def flower(radius, petals, depth, steps=96):
    return [((radius - depth * (1 - math.cos(petals * 2 * math.pi * i / steps)) / 2) * math.cos(2 * math.pi * i / steps),
             (radius - depth * (1 - math.cos(petals * 2 * math.pi * i / steps)) / 2) * math.sin(2 * math.pi * i / steps)) for i in range(steps)]


def pie(radius, degrees, steps=24):
    # A slice of a round pie, its point towards -z (the player) and its crust at the back.
    start = 90 - degrees / 2
    return [(0.0, -radius * 0.55)] + [(x, z - radius * 0.55) for x, z in arc(0, 0, radius, start, start + degrees, steps)]


def main():
    os.makedirs(OUT, exist_ok=True)
    # A wedge of cheese: high at the left, down to nothing at the right; its side profile extruded back to front.
    prism([(-1.25, -0.45), (1.25, -0.45), (-1.25, 0.45)], 1.4, axis="z").write("wedge")
    prism(cross(1.15, 0.75), 0.8).write("cross")
    prism(moon(1.2, 0.85), 0.8).write("moon")
    prism(flower(1.2, 6, 0.3), 0.9).write("flower")
    prism(pie(1.9, 60), 0.7).write("pie")
    # Two round tiers: a wide bottom and a narrower top, 1.3 high in all.
    lathe([(0, -0.65), (1.25, -0.65), (1.25, 0.05), (0.75, 0.05), (0.75, 0.65), (0, 0.65)], 48).write("tiered")


if __name__ == "__main__":
    main()
