using System.Numerics;
using System.Runtime.InteropServices;
using Softcut.Engine.Maths;

namespace Softcut.Game.Slicing;

/// <summary>
/// One half of a cut being built: a growable mesh that remembers which source vertex became
/// which of its own vertices, and sums the area of every triangle added to it.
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
    double area;

    /// <summary>The area of every triangle added since <see cref="Clear"/>, summed in double precision.</summary>
    public float surfacearea => (float)area;

    public TempMesh(int vertexCapacity)
    {
        vertices = new List<Vector3>(vertexCapacity);
        normals = new List<Vector3>(vertexCapacity);
        uvs = new List<Vector2>(vertexCapacity);
        triangles = new List<int>(vertexCapacity * 3);
        vMapping = new int[vertexCapacity];
    }

    internal double Area => area;

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
        area = 0;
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
        int next = 0;
        for (int i = 0; i < sides.Length; i++)
        {
            if (sides[i] >= 0f != positiveHalf) { vMapping[i] = -1; continue; }
            vMapping[i] = next;
            v[next] = ogVertices[i];
            n[next] = ogNormals[i];
            u[next] = ogUvs[i];
            next++;
        }
    }

    /// <summary>A fresh vertex referenced by the triangle being built.</summary>
    void AddPoint(Vector3 point, Vector3 normal, Vector2 uv)
    {
        triangles.Add(vertices.Count);
        vertices.Add(point);
        normals.Add(normal);
        uvs.Add(uv);
    }

    public void AddOgTriangle(int[] indices) => AddOgTriangle(indices[0], indices[1], indices[2]);

    internal void AddOgTriangle(int i0, int i1, int i2)
    {
        int a = vMapping[i0], b = vMapping[i1], c = vMapping[i2];
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        var v = CollectionsMarshal.AsSpan(vertices);
        AddArea(v[a], v[b], v[c]);
    }

    /// <summary>A triangle of two kept source corners around one cut point.</summary>
    public void AddSlicedTriangle(int i1, Vector3 v2, Vector2 uv2, int i3)
    {
        int a = vMapping[i1];
        int c = vMapping[i3];
        var pa = vertices[a];
        var normal = FlatNormalAddingArea(Vector3.Cross(v2 - pa, vertices[c] - v2));
        triangles.Add(a);
        AddPoint(v2, normal, uv2);
        triangles.Add(c);
    }

    /// <summary>A triangle of one kept source corner and two cut points.</summary>
    public void AddSlicedTriangle(int i1, Vector3 v2, Vector3 v3, Vector2 uv2, Vector2 uv3)
    {
        int a = vMapping[i1];
        var normal = FlatNormalAddingArea(Vector3.Cross(v2 - vertices[a], v3 - v2));
        triangles.Add(a);
        AddPoint(v2, normal, uv2);
        AddPoint(v3, normal, uv3);
    }

    /// <summary>A cap triangle: three fresh vertices with a flat normal and the cap texture coordinate (0, 0).</summary>
    public void AddTriangle(Vector3[] points)
    {
        var normal = FlatNormalAddingArea(Vector3.Cross(points[1] - points[0], points[2] - points[1]));
        AddPoint(points[0], normal, Vector2.Zero);
        AddPoint(points[1], normal, Vector2.Zero);
        AddPoint(points[2], normal, Vector2.Zero);
    }

    /// <summary>Which corners of the source triangle at <paramref name="startIdx"/> belong to this half.</summary>
    public void ContainsKeys(ReadOnlySpan<int> triangles, int startIdx, bool[] isTrue)
    {
        isTrue[0] = vMapping[triangles[startIdx]] >= 0;
        isTrue[1] = vMapping[triangles[startIdx + 1]] >= 0;
        isTrue[2] = vMapping[triangles[startIdx + 2]] >= 0;
    }

    /// <summary>Half the length of the cross product: the area, the same as |e1| |e2| sin θ / 2 up to rounding.</summary>
    void AddArea(Vector3 a, Vector3 b, Vector3 c) => area += 0.5 * Vector3.Cross(b - a, c - a).Length();

    /// <summary>
    /// The flat normal from the cross product of two edges, which also gives the area: for the
    /// edges b − a and c − b it is the same vector as for b − a and c − a.
    /// </summary>
    Vector3 FlatNormalAddingArea(Vector3 cross)
    {
        float length = cross.Length();
        area += 0.5 * length;
        return length > VectorMath.NormalizeMinLength ? cross / length : Vector3.Zero;
    }
}
