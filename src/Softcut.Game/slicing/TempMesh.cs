using System.Numerics;
using System.Runtime.InteropServices;

namespace Softcut.Game.Slicing;

/// <summary>
/// One half of a cut being built: a growable mesh that remembers which source vertex became
/// which of its own vertices, and the area of every triangle added to it (by a <see cref="HalfWriter"/>).
/// Lists are cleared, never replaced, so their capacity survives from cut to cut.
/// </summary>
public sealed class TempMesh
{
    public readonly List<Vector3> vertices;
    public readonly List<Vector3> normals;
    public readonly List<Vector2> uvs;
    public readonly List<int> triangles;
    /// <summary>Source vertex → index in <see cref="vertices"/>, or -1 for a source vertex of the other half.</summary>
    int[] vMapping;

    /// <summary>The area of every triangle added since <see cref="Clear"/>, summed in double precision.</summary>
    public float surfacearea => (float)Area;

    public TempMesh(int vertexCapacity)
    {
        vertices = new List<Vector3>(vertexCapacity);
        normals = new List<Vector3>(vertexCapacity);
        uvs = new List<Vector2>(vertexCapacity);
        triangles = new List<int>(vertexCapacity * 3);
        vMapping = new int[vertexCapacity];
    }

    internal double Area { get; set; }

    /// <summary>Source vertex → index in <see cref="vertices"/>, or -1 for a source vertex of the other half.</summary>
    internal ReadOnlySpan<int> Map => vMapping;

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
        Area = 0;
    }

    /// <summary>
    /// Takes over the source vertices whose side value has this half's sign, in source order, and
    /// maps the others to -1; adds no triangle index. The caller clears the half first.
    /// </summary>
    internal void TakeVertices(ReadOnlySpan<Vector3> ogVertices, ReadOnlySpan<Vector3> ogNormals, ReadOnlySpan<Vector2> ogUvs,
        ReadOnlySpan<float> sides, bool positiveHalf, int count)
    {
        if (vMapping.Length < sides.Length) vMapping = new int[Math.Max(sides.Length, vMapping.Length * 2)];
        CollectionsMarshal.SetCount(vertices, count);
        CollectionsMarshal.SetCount(normals, count);
        CollectionsMarshal.SetCount(uvs, count);
        var v = CollectionsMarshal.AsSpan(vertices);
        var n = CollectionsMarshal.AsSpan(normals);
        var u = CollectionsMarshal.AsSpan(uvs);
        var map = vMapping.AsSpan(0, sides.Length);
        int next = 0;
        for (int i = 0; i < sides.Length; i++)
        {
            if (sides[i] >= 0f != positiveHalf) { map[i] = -1; continue; }
            map[i] = next;
            v[next] = ogVertices[i];
            n[next] = ogNormals[i];
            u[next] = ogUvs[i];
            next++;
        }
    }
}
