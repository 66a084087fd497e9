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

    /// <summary>
    /// The triangle (lone corner, p2, p1) of a split, on the lone corner's side; its flat normal and
    /// area come from the source triangle. Room for it is reserved, as for the triangles below.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddSplitTip(int lone, Vector3 p2, Vector2 uv2, Vector3 p1, Vector2 uv1, Vector3 normal, double tipArea)
    {
        var t = triangles.Slice(indexCount, 3);
        t[0] = map[lone];
        t[1] = vertexCount;
        t[2] = vertexCount + 1;
        indexCount += 3;
        Point(p2, normal, uv2);
        Point(p1, normal, uv1);
        area += tipArea;
    }

    /// <summary>The triangles (a, p1, b) and (b, p1, p2) of a split, on the side of its corners a and b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddSplitBase(int a, int b, Vector3 p1, Vector2 uv1, Vector3 p2, Vector2 uv2, Vector3 firstNormal, Vector3 secondNormal, double baseArea)
    {
        int ia = map[a], ib = map[b];
        var t = triangles.Slice(indexCount, 6);
        t[0] = ia;
        t[1] = vertexCount;
        t[2] = ib;
        t[3] = ib;
        t[4] = vertexCount + 1;
        t[5] = vertexCount + 2;
        indexCount += 6;
        Point(p1, firstNormal, uv1);
        Point(p1, secondNormal, uv1);
        Point(p2, secondNormal, uv2);
        area += baseArea;
    }

    /// <summary>A cap triangle: three fresh vertices with the given flat normal and the cap texture coordinate (0, 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddCapTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, double capArea)
    {
        var t = triangles.Slice(indexCount, 3);
        t[0] = vertexCount;
        t[1] = vertexCount + 1;
        t[2] = vertexCount + 2;
        indexCount += 3;
        Point(p0, normal, Vector2.Zero);
        Point(p1, normal, Vector2.Zero);
        Point(p2, normal, Vector2.Zero);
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Point(Vector3 point, Vector3 normal, Vector2 uv)
    {
        vertices[vertexCount] = point;
        normals[vertexCount] = normal;
        uvs[vertexCount] = uv;
        vertexCount++;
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
