/*
 * Grows a simplex of up to four points of the difference p - q around the origin. Overlap takes
 * the furthest point along d from Support, puts it in front, and Refine passes the simplex to
 * Line, Triangle or Tetrahedron by count. These drop points that do not help, rewrite count and d
 * in place, and return true once the origin is held. They rely on s[0] being the newest point.
 */
using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>
/// Do two convex shapes overlap? The Gilbert–Johnson–Keerthi search for the origin in their
/// Minkowski difference; touching counts as overlapping.
/// </summary>
internal static class Gjk
{
    const int MaxIterations = 64;

    public static bool Overlap(in ConvexShape p, in ConvexShape q)
    {
        var d = q.Centre - p.Centre;
        // Shapes with one centre give no direction to search in, so a fixed axis stands in.
        if (d.LengthSquared() < 1e-12f) d = Vector3.UnitX;
        Span<Vector3> simplex = stackalloc Vector3[4];
        simplex[0] = Support(p, q, d);
        int count = 1;
        d = -simplex[0];
        for (int i = 0; i < MaxIterations; i++)
        {
            if (d.LengthSquared() < 1e-14f) return true;
            var a = Support(p, q, d);
            // Even the furthest point along d falls short of the origin, so a plane separates the
            // shapes. Zero goes on, so touching is not rejected.
            if (Vector3.Dot(a, d) < 0f) return false;
            // Newest point first.
            for (int k = count; k > 0; k--) simplex[k] = simplex[k - 1];
            // Refine leaves at most three points when it returns false, so four slots are enough.
            simplex[0] = a;
            count++;
            if (Refine(simplex, ref count, ref d)) return true;
        }
        // Still circling the boundary: the shapes touch.
        return true;
    }

    static Vector3 Support(in ConvexShape p, in ConvexShape q, Vector3 d) => p.Support(d) - q.Support(-d);

    /// <summary>Keeps the part of the simplex nearest the origin and picks the next direction; true when it holds the origin.</summary>
    static bool Refine(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        switch (count)
        {
            case 2: return Line(s, ref count, ref d);
            case 3: return Triangle(s, ref count, ref d);
            default: return Tetrahedron(s, ref count, ref d);
        }
    }

    static bool Line(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        Vector3 a = s[0], b = s[1], ab = b - a, ao = -a;
        if (Vector3.Dot(ab, ao) > 0f)
        {
            // The part of ao across ab, times ab's squared length: ab (-2,0,0) and ao (-1,-1,0)
            // give (0,-4,0).
            d = Vector3.Cross(Vector3.Cross(ab, ao), ab);
            // The origin lies on the segment.
            if (d.LengthSquared() < 1e-14f * MathF.Max(1f, ab.LengthSquared() * ao.LengthSquared())) return true;
        }
        else
        {
            count = 1;
            d = ao;
        }
        return false;
    }

    static bool Triangle(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        Vector3 a = s[0], b = s[1], c = s[2];
        Vector3 ab = b - a, ac = c - a, ao = -a, abc = Vector3.Cross(ab, ac);
        // This cross product points out of edge ac, away from b.
        if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0f)
        {
            if (Vector3.Dot(ac, ao) > 0f)
            {
                s[1] = c;
                count = 2;
                d = Vector3.Cross(Vector3.Cross(ac, ao), ac);
                return false;
            }
            count = 2;
            return Line(s, ref count, ref d);
        }
        if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0f)
        {
            count = 2;
            return Line(s, ref count, ref d);
        }
        float side = Vector3.Dot(abc, ao);
        // The origin is in the triangle's plane, and the edge tests have already ruled out the
        // regions beyond ab and ac.
        if (MathF.Abs(side) < 1e-12f * MathF.Max(1f, abc.Length())) return true;
        if (side > 0f) d = abc;
        else
        {
            // Swapping b and c turns the winding to face the origin; Tetrahedron needs that order
            // for its normals to point outwards.
            s[1] = c;
            s[2] = b;
            d = -abc;
        }
        return false;
    }

    static bool Tetrahedron(Span<Vector3> s, ref int count, ref Vector3 d)
    {
        Vector3 a = s[0], b = s[1], c = s[2], e = s[3], ao = -a;
        Vector3 abc = Vector3.Cross(b - a, c - a);
        Vector3 ace = Vector3.Cross(c - a, e - a);
        Vector3 aeb = Vector3.Cross(e - a, b - a);
        if (Vector3.Dot(abc, ao) > 0f)
        {
            count = 3;
            return Triangle(s, ref count, ref d);
        }
        if (Vector3.Dot(ace, ao) > 0f)
        {
            s[1] = c;
            s[2] = e;
            count = 3;
            return Triangle(s, ref count, ref d);
        }
        if (Vector3.Dot(aeb, ao) > 0f)
        {
            s[1] = e;
            s[2] = b;
            count = 3;
            return Triangle(s, ref count, ref d);
        }
        // The origin is behind the three faces that meet at a; the fourth is the triangle whose
        // normal, facing the origin, led to a.
        return true;
    }
}
