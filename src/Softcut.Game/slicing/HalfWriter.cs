using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Softcut.Engine.Maths;

namespace Softcut.Game.Slicing;

/// <summary>
/// Adds triangles to one half of a cut straight into the storage of its lists. Room is made in
/// bulk and checked once per triangle rather than once per value, which is most of the cost of a
/// cut; <see cref="Finish"/> gives the lists their true counts and the half its area.
/// </summary>
ref struct HalfWriter
{
    readonly TempMesh half;
    readonly ReadOnlySpan<int> map;
    Span<Vector3> vertices;
    Span<Vector3> normals;
    Span<Vector2> uvs;
    Span<int> triangles;
    int vertexCount;
    int indexCount;
    double area;

    public HalfWriter(TempMesh half, int vertexRoom, int indexRoom)
    {
        this.half = half;
        map = half.Map;
        vertexCount = half.vertices.Count;
        indexCount = half.triangles.Count;
        area = half.Area;
        vertices = normals = default;
        uvs = default;
        triangles = default;
        Open(vertexCount + vertexRoom, indexCount + indexRoom);
    }

    /// <summary>Room for <paramref name="moreVertices"/> vertices and <paramref name="moreIndices"/> indices after those written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reserve(int moreVertices, int moreIndices)
    {
        if (vertexCount + moreVertices > vertices.Length || indexCount + moreIndices > triangles.Length)
            Open(Math.Max(vertexCount + moreVertices, 2 * vertices.Length), Math.Max(indexCount + moreIndices, 2 * triangles.Length));
    }

    /// <summary>A whole source triangle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddOgTriangle(int i0, int i1, int i2)
    {
        Reserve(0, 3);
        int a = map[i0], b = map[i1], c = map[i2];
        var t = triangles.Slice(indexCount, 3);
        t[0] = a;
        t[1] = b;
        t[2] = c;
        indexCount += 3;
        area += 0.5 * Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Length();
    }

    /// <summary>A triangle of two kept source corners around one cut point; room for it reserved, as for those below.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddSlicedTriangle(int i1, Vector3 v2, Vector2 uv2, int i3)
    {
        int a = map[i1], c = map[i3];
        var normal = FlatNormalAddingArea(Vector3.Cross(v2 - vertices[a], vertices[c] - v2));
        var t = triangles.Slice(indexCount, 3);
        t[0] = a;
        t[1] = vertexCount;
        t[2] = c;
        indexCount += 3;
        Point(v2, normal, uv2);
    }

    /// <summary>A triangle of one kept source corner and two cut points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddSlicedTriangle(int i1, Vector3 v2, Vector3 v3, Vector2 uv2, Vector2 uv3)
    {
        int a = map[i1];
        var normal = FlatNormalAddingArea(Vector3.Cross(v2 - vertices[a], v3 - v2));
        var t = triangles.Slice(indexCount, 3);
        t[0] = a;
        t[1] = vertexCount;
        t[2] = vertexCount + 1;
        indexCount += 3;
        Point(v2, normal, uv2);
        Point(v3, normal, uv3);
    }

    /// <summary>A cap triangle: three fresh vertices with a flat normal and the cap texture coordinate (0, 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddTriangle(Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var normal = FlatNormalAddingArea(Vector3.Cross(p1 - p0, p2 - p1));
        var t = triangles.Slice(indexCount, 3);
        t[0] = vertexCount;
        t[1] = vertexCount + 1;
        t[2] = vertexCount + 2;
        indexCount += 3;
        Point(p0, normal, Vector2.Zero);
        Point(p1, normal, Vector2.Zero);
        Point(p2, normal, Vector2.Zero);
    }

    public readonly void Finish()
    {
        CollectionsMarshal.SetCount(half.vertices, vertexCount);
        CollectionsMarshal.SetCount(half.normals, vertexCount);
        CollectionsMarshal.SetCount(half.uvs, vertexCount);
        CollectionsMarshal.SetCount(half.triangles, indexCount);
        half.Area = area;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Point(Vector3 point, Vector3 normal, Vector2 uv)
    {
        vertices[vertexCount] = point;
        normals[vertexCount] = normal;
        uvs[vertexCount] = uv;
        vertexCount++;
    }

    /// <summary>
    /// The flat normal from the cross product of two edges, which also gives the area: for the
    /// edges b − a and c − b it is the same vector as for b − a and c − a.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Vector3 FlatNormalAddingArea(Vector3 cross)
    {
        float length = cross.Length();
        area += 0.5 * length;
        return length > VectorMath.NormalizeMinLength ? cross / length : Vector3.Zero;
    }

    /// <summary>Lets the lists hold this much, keeping what is written, and writes into their storage from here on.</summary>
    void Open(int vertexRoom, int indexRoom)
    {
        CollectionsMarshal.SetCount(half.vertices, vertexRoom);
        CollectionsMarshal.SetCount(half.normals, vertexRoom);
        CollectionsMarshal.SetCount(half.uvs, vertexRoom);
        CollectionsMarshal.SetCount(half.triangles, indexRoom);
        vertices = CollectionsMarshal.AsSpan(half.vertices);
        normals = CollectionsMarshal.AsSpan(half.normals);
        uvs = CollectionsMarshal.AsSpan(half.uvs);
        triangles = CollectionsMarshal.AsSpan(half.triangles);
    }
}
