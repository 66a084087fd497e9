using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Softcut.Game.Slicing;

/// <summary>
/// Triangulates the loops of a cut in the plane: outer outlines with the holes inside them, concave
/// ones included. A lone convex outline gets the strip that zigzags inward from both ends of its
/// corner list; everything else is ear clipped, each hole first bridged to the outline around it.
/// Triangles come out as index triples into the corner list, turning the way the outer loops turn.
/// Works in double precision; all buffers are kept from cut to cut.
/// </summary>
sealed class CapTriangulator
{
    /// <summary>How far, in local units, rounding may move a cut point off a straight face.</summary>
    const double Rounding = 1e-6;

    double[] xs = new double[256];
    double[] ys = new double[256];
    int[] previous = new int[256];
    int[] next = new int[256];
    bool[] reflex = new bool[256];
    readonly List<double> areas = new(8);
    readonly List<int> outers = new(8);
    readonly List<int> holes = new(8);
    readonly List<int> holeOwner = new(8);
    readonly List<int> ring = new(256);
    readonly List<int> holeRing = new(64);
    /// <summary>Whether the frame's second axis was turned over so that the outer loops run counter-clockwise.</summary>
    bool mirrored;

    /// <param name="corners">The corners of every loop, loop after loop.</param>
    /// <param name="loops">First corner and corner count of each loop.</param>
    /// <param name="triangles">Receives three corner indices per triangle.</param>
    /// <param name="turns">
    /// Receives per triangle (a, b, c) the length of cross(b − a, c − b) along <paramref name="normal"/>,
    /// worked out in the plane: the corners lie in it, so that is the whole cross product.
    /// </param>
    public void Triangulate(List<Vector3> corners, List<(int first, int count)> loops, Vector3 normal, List<int> triangles, List<double> turns)
    {
        triangles.Clear();
        turns.Clear();
        Project(corners, normal);
        ClassifyLoops(loops);

        for (int o = 0; o < outers.Count; o++)
        {
            var outer = loops[outers[o]];
            bool hasHoles = false;
            for (int h = 0; h < holes.Count; h++) hasHoles |= holeOwner[h] == outers[o];
            if (!hasHoles && IsConvex(outer.first, outer.count))
            {
                Strip(outer.first, outer.count, triangles);
                continue;
            }

            ring.Clear();
            for (int k = 0; k < outer.count; k++) ring.Add(outer.first + k);
            BridgeHoles(loops, outers[o]);
            ClipEars(triangles, flip: false);
        }

        // A hole in no outline belongs to a part wound inside out: covered the way it turns.
        for (int h = 0; h < holes.Count; h++)
        {
            if (holeOwner[h] != -1) continue;
            var (first, count) = loops[holes[h]];
            ring.Clear();
            for (int k = count - 1; k >= 0; k--) ring.Add(first + k);
            ClipEars(triangles, flip: true);
        }

        double frame = mirrored ? -1.0 : 1.0;
        CollectionsMarshal.SetCount(turns, triangles.Count / 3);
        var corners3 = CollectionsMarshal.AsSpan(triangles);
        var turnOf = CollectionsMarshal.AsSpan(turns);
        for (int t = 0; t < turnOf.Length; t++) turnOf[t] = frame * Turn(corners3[3 * t], corners3[3 * t + 1], corners3[3 * t + 2]);
    }

    /// <summary>Corners in a frame of the plane, mirrored if need be so that outer loops run counter-clockwise.</summary>
    void Project(List<Vector3> corners, Vector3 normal)
    {
        int n = corners.Count;
        Grow(n);
        var axis = MathF.Abs(normal.X) <= MathF.Abs(normal.Y) && MathF.Abs(normal.X) <= MathF.Abs(normal.Z) ? Vector3.UnitX
            : MathF.Abs(normal.Y) <= MathF.Abs(normal.Z) ? Vector3.UnitY : Vector3.UnitZ;
        var u = Vector3.Normalize(Vector3.Cross(normal, axis));
        var v = Vector3.Cross(normal, u);
        var origin = n > 0 ? corners[0] : Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = corners[i] - origin;
            xs[i] = (double)p.X * u.X + (double)p.Y * u.Y + (double)p.Z * u.Z;
            ys[i] = (double)p.X * v.X + (double)p.Y * v.Y + (double)p.Z * v.Z;
        }
    }

    /// <summary>
    /// Loops turning like the largest part of the cut are outer outlines, the others holes, each in
    /// the smallest outline that holds it. On a closed mesh the turning follows from its winding.
    /// </summary>
    void ClassifyLoops(List<(int first, int count)> loops)
    {
        areas.Clear();
        double total = 0;
        foreach (var (first, count) in loops)
        {
            double area = SignedArea(first, count);
            areas.Add(area);
            total += area;
        }
        mirrored = total < 0;
        if (mirrored)
        {
            foreach (var (first, count) in loops)
                for (int k = first; k < first + count; k++) ys[k] = -ys[k];
            for (int l = 0; l < areas.Count; l++) areas[l] = -areas[l];
        }

        outers.Clear();
        holes.Clear();
        for (int l = 0; l < loops.Count; l++)
        {
            if (loops[l].count < 3 || areas[l] == 0) continue;
            (areas[l] > 0 ? outers : holes).Add(l);
        }

        holeOwner.Clear();
        foreach (int hole in holes)
        {
            int owner = -1;
            var (first, _) = loops[hole];
            foreach (int outer in outers)
                if ((owner < 0 || areas[outer] < areas[owner]) && Contains(loops[outer], xs[first], ys[first])) owner = outer;
            holeOwner.Add(owner);
        }
    }

    double SignedArea(int first, int count)
    {
        double sum = 0;
        int last = first + count - 1;
        for (int a = first; a < last; a++) sum += xs[a] * ys[a + 1] - xs[a + 1] * ys[a];
        sum += xs[last] * ys[first] - xs[first] * ys[last];
        return sum * 0.5;
    }

    bool Contains((int first, int count) loop, double x, double y)
    {
        bool inside = false;
        for (int k = 0, j = loop.count - 1; k < loop.count; j = k++)
        {
            int a = loop.first + k, b = loop.first + j;
            if ((ys[a] > y) != (ys[b] > y) && x < xs[a] + (y - ys[a]) * (xs[b] - xs[a]) / (ys[b] - ys[a])) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Whether no corner turns right by more than the rounding of the cut points allows: a corner
    /// that lies within <see cref="Rounding"/> of the line through its neighbours counts as straight.
    /// </summary>
    bool IsConvex(int first, int count)
    {
        int last = first + count - 1;
        for (int a = last - 1, b = last, c = first; c <= last; a = b, b = c++)
        {
            double turn = Turn(a, b, c);
            if (turn >= 0) continue;
            double dx = xs[c] - xs[a], dy = ys[c] - ys[a];
            if (turn * turn > Rounding * Rounding * (dx * dx + dy * dy)) return false;
        }
        return true;
    }

    /// <summary>Twice the signed area of the triangle a, b, c: positive when it turns left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    double Turn(int a, int b, int c) => (xs[b] - xs[a]) * (ys[c] - ys[b]) - (ys[b] - ys[a]) * (xs[c] - xs[b]);

    /// <summary>(n−1, 0, 1), (n−1, 1, n−2), (n−2, 1, 2), … over the loop's corners.</summary>
    static void Strip(int first, int n, List<int> triangles)
    {
        int at = triangles.Count;
        CollectionsMarshal.SetCount(triangles, at + 3 * (n - 2));
        var into = CollectionsMarshal.AsSpan(triangles);
        int x = n - 1, y = 0, z = 1;
        bool fromEnd = true;
        while (true)
        {
            into[at++] = first + x;
            into[at++] = first + y;
            into[at++] = first + z;
            if (fromEnd) { y = z; z = x - 1; }
            else { x = z; z = y + 1; }
            if (z == x || z == y) break;
            fromEnd = !fromEnd;
        }
    }

    /// <summary>
    /// Joins each hole of the outline into <see cref="ring"/>, rightmost hole first: a ray from the
    /// hole's rightmost corner towards +x meets the outline, and the corner it can see there
    /// becomes the two ends of a seam in and out of the hole.
    /// </summary>
    void BridgeHoles(List<(int first, int count)> loops, int outer)
    {
        while (true)
        {
            int best = -1;
            int bestCorner = -1;
            for (int h = 0; h < holes.Count; h++)
            {
                if (holeOwner[h] != outer) continue;
                var (first, count) = loops[holes[h]];
                for (int k = first; k < first + count; k++)
                    if (bestCorner < 0 || xs[k] > xs[bestCorner]) { bestCorner = k; best = h; }
            }
            if (best < 0) return;
            holeOwner[best] = -2;
            var hole = loops[holes[best]];

            int at = VisibleRingCorner(bestCorner);
            holeRing.Clear();
            int start = bestCorner - hole.first;
            for (int k = 0; k <= hole.count; k++) holeRing.Add(hole.first + (start + k) % hole.count);
            holeRing.Add(ring[at]);
            ring.InsertRange(at + 1, holeRing);
        }
    }

    /// <summary>The position in <see cref="ring"/> of a corner that hole corner m can be joined to without crossing the outline.</summary>
    int VisibleRingCorner(int m)
    {
        double mx = xs[m], my = ys[m];
        int n = ring.Count;
        int edge = -1;
        double hitX = double.PositiveInfinity;
        for (int k = 0; k < n; k++)
        {
            int a = ring[k], b = ring[(k + 1) % n];
            if ((ys[a] > my) == (ys[b] > my)) continue;
            double x = xs[a] + (my - ys[a]) * (xs[b] - xs[a]) / (ys[b] - ys[a]);
            if (x >= mx && x < hitX) { hitX = x; edge = k; }
        }
        if (edge < 0) return Nearest(mx, my);

        int candidate = xs[ring[edge]] > xs[ring[(edge + 1) % n]] ? edge : (edge + 1) % n;
        double px = xs[ring[candidate]], py = ys[ring[candidate]];
        if (px == hitX && py == my) return candidate;

        // A reflex corner inside the triangle (m, hit, candidate) would block the view; take the one
        // closest in angle to the ray.
        double bestSlope = double.PositiveInfinity;
        int chosen = candidate;
        for (int k = 0; k < n; k++)
        {
            int c = ring[k];
            if (k == candidate || !IsReflexInRing(k)) continue;
            if (!InTriangle(mx, my, hitX, my, px, py, xs[c], ys[c])) continue;
            double dx = xs[c] - mx;
            if (dx <= 0) continue;
            double slope = Math.Abs(ys[c] - my) / dx;
            if (slope < bestSlope) { bestSlope = slope; chosen = k; }
        }
        return chosen;
    }

    int Nearest(double x, double y)
    {
        int best = 0;
        double bestDistance = double.PositiveInfinity;
        for (int k = 0; k < ring.Count; k++)
        {
            double dx = xs[ring[k]] - x, dy = ys[ring[k]] - y;
            double d = dx * dx + dy * dy;
            if (d < bestDistance) { bestDistance = d; best = k; }
        }
        return best;
    }

    bool IsReflexInRing(int k)
    {
        int n = ring.Count;
        return Turn(ring[(k + n - 1) % n], ring[k], ring[(k + 1) % n]) < 0;
    }

    static bool InTriangle(double ax, double ay, double bx, double by, double cx, double cy, double px, double py)
    {
        double d1 = (bx - ax) * (py - ay) - (by - ay) * (px - ax);
        double d2 = (cx - bx) * (py - by) - (cy - by) * (px - bx);
        double d3 = (ax - cx) * (py - cy) - (ay - cy) * (px - cx);
        bool hasNegative = d1 < 0 || d2 < 0 || d3 < 0;
        bool hasPositive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(hasNegative && hasPositive);
    }

    /// <summary>
    /// Ear clipping over <see cref="ring"/>. A corner is an ear when it turns left and no reflex
    /// corner lies in its triangle; when rounding leaves none, the corner that turns most to the left
    /// is cut off anyway, so a cap always comes out whole.
    /// </summary>
    void ClipEars(List<int> triangles, bool flip)
    {
        int n = ring.Count;
        if (n < 3) return;
        if (previous.Length < n) { previous = new int[n * 2]; next = new int[n * 2]; reflex = new bool[n * 2]; }
        for (int k = 0; k < n; k++)
        {
            previous[k] = (k + n - 1) % n;
            next[k] = (k + 1) % n;
        }
        for (int k = 0; k < n; k++) reflex[k] = TurnAt(k) <= 0;

        int left = n, at = 0, misses = 0;
        while (left > 3)
        {
            if (IsEar(at))
            {
                Cut(at, triangles, flip);
                left--;
                misses = 0;
                at = previous[at];
                continue;
            }
            at = next[at];
            if (++misses < left) continue;

            at = MostConvex(at);
            Cut(at, triangles, flip);
            left--;
            misses = 0;
            at = previous[at];
        }
        AddTriangle(previous[at], at, next[at], triangles, flip);
    }

    double TurnAt(int k) => Turn(ring[previous[k]], ring[k], ring[next[k]]);

    bool IsEar(int k)
    {
        if (reflex[k]) return false;
        int p = previous[k], q = next[k];
        int a = ring[p], b = ring[k], c = ring[q];
        for (int r = next[q]; r != p; r = next[r])
        {
            if (!reflex[r]) continue;
            int x = ring[r];
            if (SamePlace(x, a) || SamePlace(x, b) || SamePlace(x, c)) continue;
            if (InTriangle(xs[a], ys[a], xs[b], ys[b], xs[c], ys[c], xs[x], ys[x])) return false;
        }
        return true;
    }

    bool SamePlace(int i, int j) => xs[i] == xs[j] && ys[i] == ys[j];

    int MostConvex(int start)
    {
        int best = start;
        double bestTurn = double.NegativeInfinity;
        int k = start;
        do
        {
            double turn = TurnAt(k);
            if (turn > bestTurn) { bestTurn = turn; best = k; }
            k = next[k];
        } while (k != start);
        return best;
    }

    void Cut(int k, List<int> triangles, bool flip)
    {
        int p = previous[k], q = next[k];
        AddTriangle(p, k, q, triangles, flip);
        next[p] = q;
        previous[q] = p;
        reflex[p] = TurnAt(p) <= 0;
        reflex[q] = TurnAt(q) <= 0;
    }

    void AddTriangle(int p, int k, int q, List<int> triangles, bool flip)
    {
        // A seam's two sides and collinear runs give triangles of no area: nothing to cover.
        if (Turn(ring[p], ring[k], ring[q]) == 0) return;
        triangles.Add(ring[p]);
        triangles.Add(ring[flip ? q : k]);
        triangles.Add(ring[flip ? k : q]);
    }

    void Grow(int n)
    {
        if (xs.Length >= n) return;
        xs = new double[n * 2];
        ys = new double[n * 2];
    }
}
