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

    /// <summary>The vertices of the half so far, those of the next triangle added included.</summary>
    public readonly int VertexCount => vertexCount;

    /// <summary>Room for <paramref name="moreVertices"/> vertices and <paramref name="moreIndices"/> indices after those written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reserve(int moreVertices, int moreIndices)
    {
        if (vertexCount + moreVertices > vertices.Length || indexCount + moreIndices > triangles.Length)
            Open(Math.Max(vertexCount + moreVertices, 2 * vertices.Length), Math.Max(indexCount + moreIndices, 2 * triangles.Length));
    }

    /// <summary>A whole source triangle; its area from the source positions, which its vertices copy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddOgTriangle(ReadOnlySpan<Vector3> ogVertices, int i0, int i1, int i2)
    {
        Reserve(0, 3);
        var t = triangles.Slice(indexCount, 3);
        t[0] = map[i0];
        t[1] = map[i1];
        t[2] = map[i2];
        indexCount += 3;
        var corner = ogVertices[i0];
        area += 0.5 * ScalarDot.Length(Vector3.Cross(ogVertices[i1] - corner, ogVertices[i2] - corner));
    }

    // The writers below take the counts into locals and write through slices of fixed length: one
    // range check per list and triangle instead of one per value.

    /// <summary>
    /// The triangle (lone corner, p2, p1) of a split, on the lone corner's side; its flat normal and
    /// area come from the source triangle. Room for it is reserved, as for the triangles below.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddSplitTip(int lone, Vector3 p2, Vector2 uv2, Vector3 p1, Vector2 uv1, Vector3 normal, double tipArea)
    {
        int v = vertexCount;
        var t = triangles.Slice(indexCount, 3);
        t[0] = map[lone];
        t[1] = v;
        t[2] = v + 1;
        var at = vertices.Slice(v, 2);
        at[0] = p2;
        at[1] = p1;
        var facing = normals.Slice(v, 2);
        facing[0] = normal;
        facing[1] = normal;
        var uv = uvs.Slice(v, 2);
        uv[0] = uv2;
        uv[1] = uv1;
        vertexCount = v + 2;
        indexCount += 3;
        area += tipArea;
    }

    /// <summary>The triangles (a, p1, b) and (b, p1, p2) of a split, on the side of its corners a and b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddSplitBase(int a, int b, Vector3 p1, Vector2 uv1, Vector3 p2, Vector2 uv2, Vector3 firstNormal, Vector3 secondNormal, double baseArea)
    {
        int v = vertexCount, ib = map[b];
        var t = triangles.Slice(indexCount, 6);
        t[0] = map[a];
        t[1] = v;
        t[2] = ib;
        t[3] = ib;
        t[4] = v + 1;
        t[5] = v + 2;
        var at = vertices.Slice(v, 3);
        at[0] = p1;
        at[1] = p1;
        at[2] = p2;
        var facing = normals.Slice(v, 3);
        facing[0] = firstNormal;
        facing[1] = secondNormal;
        facing[2] = secondNormal;
        var uv = uvs.Slice(v, 3);
        uv[0] = uv1;
        uv[1] = uv1;
        uv[2] = uv2;
        vertexCount = v + 3;
        indexCount += 6;
        area += baseArea;
    }

    /// <summary>A cap triangle: three fresh vertices with the given flat normal and the cap texture coordinate (0, 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddCapTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, double capArea)
    {
        int v = vertexCount;
        var t = triangles.Slice(indexCount, 3);
        t[0] = v;
        t[1] = v + 1;
        t[2] = v + 2;
        var at = vertices.Slice(v, 3);
        at[0] = p0;
        at[1] = p1;
        at[2] = p2;
        var facing = normals.Slice(v, 3);
        facing[0] = normal;
        facing[1] = normal;
        facing[2] = normal;
        uvs.Slice(v, 3).Clear();
        vertexCount = v + 3;
        indexCount += 3;
        area += capArea;
    }

    public readonly void Finish()
    {
        CollectionsMarshal.SetCount(half.vertices, vertexCount);
        CollectionsMarshal.SetCount(half.normals, vertexCount);
        CollectionsMarshal.SetCount(half.uvs, vertexCount);
        CollectionsMarshal.SetCount(half.triangles, indexCount);
        half.Area = area;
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
