/*
 * Ear clipping works on a shrinking list of vertex indices: Triangulate walks round it, asks IsEar
 * about each corner and cuts off those that pass until three remain. Ears are recognised only on a
 * counter-clockwise ring, so PrismMesh reverses its ring when SignedDoubleArea is negative before
 * it calls Triangulate. Cross gives the turn direction for both.
 */
using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>Ear clipping for the flat ends of prisms; outlines are small, so quadratic time is fine.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Index triples, counter-clockwise, covering a simple counter-clockwise polygon.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var remaining = Enumerable.Range(0, polygon.Count).ToList();
        var result = new List<int>((polygon.Count - 2) * 3);
        int i = 0, misses = 0;
        while (remaining.Count > 3)
        {
            int count = remaining.Count;
            i %= count;
            int prev = remaining[(i + count - 1) % count], cur = remaining[i], next = remaining[(i + 1) % count];
            if (IsEar(polygon, remaining, prev, cur, next))
            {
                result.Add(prev); result.Add(cur); result.Add(next);
                // With the ear gone, i already names the corner after it; the modulo above wraps
                // it when the last entry was removed.
                remaining.RemoveAt(i);
                misses = 0;
            }
            else
            {
                i++;
                // Misses restart at each cut, so exceeding count means a whole lap found no ear.
                if (++misses > count) throw new ArgumentException("The outline is not a simple polygon.");
            }
        }
        result.Add(remaining[0]); result.Add(remaining[1]); result.Add(remaining[2]);
        return result;
    }

    static bool IsEar(IReadOnlyList<Vector2> polygon, List<int> remaining, int prev, int cur, int next)
    {
        Vector2 a = polygon[prev], b = polygon[cur], c = polygon[next];
        // A straight or reflex corner is no ear.
        if (Cross(b - a, c - b) <= 0f) return false;
        foreach (int k in remaining)
        {
            if (k == prev || k == cur || k == next) continue;
            var p = polygon[k];
            // Inclusive tests make a point on the triangle's border block the ear too.
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return false;
        }
        return true;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Twice the signed area: positive for counter-clockwise polygons.</summary>
    public static float SignedDoubleArea(IReadOnlyList<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0; i < polygon.Count; i++) sum += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return sum;
    }
}
