using System.Numerics;

namespace Softcut.Engine.Meshes;

/// <summary>A floor plan extruded upwards: a flat bottom, a flat top and one quad per outline edge.</summary>
internal static class PrismMesh
{
    /// <param name="outline">A simple polygon in the ground plane as (x, z), either winding.</param>
    /// <param name="height">Extent along y; the prism is centred on the origin.</param>
    public static Mesh Build(string name, IReadOnlyList<Vector2> outline, float height)
    {
        var ring = outline.ToList();
        if (PolygonTriangulator.SignedDoubleArea(ring) < 0f) ring.Reverse();

        var b = new MeshBuilder();
        float bottom = -height * 0.5f, top = height * 0.5f;
        AddEnds(b, ring, bottom, top);
        AddSides(b, ring, bottom, top);
        return b.ToMesh(name);
    }

    static void AddEnds(MeshBuilder b, List<Vector2> ring, float bottom, float top)
    {
        var min = ring.Aggregate(Vector2.Min);
        var size = ring.Aggregate(Vector2.Max) - min;
        int lower = -1, upper = -1;
        foreach (var p in ring)
        {
            var uv = (p - min) / size;
            int bi = b.AddVertex(new Vector3(p.X, bottom, p.Y), -Vector3.UnitY, uv);
            int ti = b.AddVertex(new Vector3(p.X, top, p.Y), Vector3.UnitY, uv);
            if (lower < 0) (lower, upper) = (bi, ti);
        }

        // Vertices alternate bottom, top; counter-clockwise in (x, z) faces down, so the top is reversed.
        var tris = PolygonTriangulator.Triangulate(ring);
        for (int i = 0; i < tris.Count; i += 3)
        {
            int p0 = 2 * tris[i], p1 = 2 * tris[i + 1], p2 = 2 * tris[i + 2];
            b.AddTriangle(lower + p0, lower + p1, lower + p2);
            b.AddTriangle(upper + p0, upper + p2, upper + p1);
        }
    }

    static void AddSides(MeshBuilder b, List<Vector2> ring, float bottom, float top)
    {
        int n = ring.Count;
        float perimeter = 0f;
        for (int i = 0; i < n; i++) perimeter += Vector2.Distance(ring[i], ring[(i + 1) % n]);

        float walked = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = ring[i], q = ring[(i + 1) % n];
            var (_, startNormal) = OutlineNormals.AtPoint(ring[(i + n - 1) % n], p, q);
            var (endNormal, _) = OutlineNormals.AtPoint(p, q, ring[(i + 2) % n]);
            float u0 = walked / perimeter;
            walked += Vector2.Distance(p, q);
            float u1 = i == n - 1 ? 1f : walked / perimeter;

            var n0 = new Vector3(startNormal.X, 0f, startNormal.Y);
            var n1 = new Vector3(endNormal.X, 0f, endNormal.Y);
            int b0 = b.AddVertex(new Vector3(p.X, bottom, p.Y), n0, new Vector2(u0, 0f));
            int t0 = b.AddVertex(new Vector3(p.X, top, p.Y), n0, new Vector2(u0, 1f));
            int t1 = b.AddVertex(new Vector3(q.X, top, q.Y), n1, new Vector2(u1, 1f));
            int b1 = b.AddVertex(new Vector3(q.X, bottom, q.Y), n1, new Vector2(u1, 0f));
            b.AddQuad(b0, t0, t1, b1);
        }
    }
}
