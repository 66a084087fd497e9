using System.Numerics;

namespace Softcut.Tests.Meshes;

/// <summary>Whole-mesh measurements for checking generated and cut meshes.</summary>
static class MeshGeometry
{
    /// <summary>Positive for a closed mesh whose triangles face outwards.</summary>
    public static float SignedVolume(IReadOnlyList<Vector3> v, IReadOnlyList<int> t)
    {
        double sum = 0;
        for (int i = 0; i < t.Count; i += 3)
            sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return (float)(sum / 6);
    }

    public static float Area(IReadOnlyList<Vector3> v, IReadOnlyList<int> t)
    {
        double sum = 0;
        for (int i = 0; i < t.Count; i += 3) sum += FaceNormal(v, t, i).Length() * 0.5;
        return (float)sum;
    }

    /// <summary>cross(b - a, c - a) of the triangle starting at index <paramref name="i"/>.</summary>
    public static Vector3 FaceNormal(IReadOnlyList<Vector3> v, IReadOnlyList<int> t, int i) =>
        Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);

    /// <summary>
    /// Edges, welded by position, that are not used exactly once in each direction. Empty for a
    /// closed, consistently wound mesh.
    /// </summary>
    public static List<string> UnmatchedEdges(IReadOnlyList<Vector3> v, IReadOnlyList<int> t)
    {
        var ids = new Dictionary<Vector3, int>();
        int Weld(int index)
        {
            var p = v[index] + Vector3.Zero; // folds -0 into +0
            if (!ids.TryGetValue(p, out int id)) ids[p] = id = ids.Count;
            return id;
        }

        var directed = new Dictionary<(int, int), int>();
        for (int i = 0; i < t.Count; i += 3)
        {
            int a = Weld(t[i]), b = Weld(t[i + 1]), c = Weld(t[i + 2]);
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
        }

        var bad = new List<string>();
        foreach (var ((a, b), count) in directed)
            if (count != 1 || directed.GetValueOrDefault((b, a)) != 1) bad.Add($"{a}->{b} x{count}");
        return bad;
    }
}
