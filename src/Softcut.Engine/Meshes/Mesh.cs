using System.Numerics;
using System.Runtime.InteropServices;

namespace Softcut.Engine.Meshes;

/// <summary>
/// An editable triangle mesh with one submesh. Readers copy into caller-owned lists so
/// that hot paths (a cut) reuse their buffers instead of allocating.
/// </summary>
public sealed class Mesh : Assets.IAsset
{
    readonly List<Vector3> vertices;
    readonly List<Vector3> normals;
    readonly List<Vector2> uvs;
    readonly List<int> triangles;
    readonly List<Vector4> tangents;

    public string Name { get; set; }

    /// <summary>Local bounds; they follow the vertices whenever the vertices are set.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows on every change, so a renderer knows when to upload the mesh again.</summary>
    public int Version { get; private set; }

    public Mesh(string name = "Mesh", int capacity = 0) : this(name, capacity, capacity * 3) { }

    /// <param name="indexCapacity">Room for this many triangle indices.</param>
    public Mesh(string name, int capacity, int indexCapacity)
    {
        Name = name;
        vertices = new List<Vector3>(capacity);
        normals = new List<Vector3>(capacity);
        uvs = new List<Vector2>(capacity);
        triangles = new List<int>(indexCapacity);
        tangents = new List<Vector4>(capacity);
    }

    public int VertexCount => vertices.Count;
    public int IndexCount => triangles.Count;

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> Uvs => uvs;
    public IReadOnlyList<int> Triangles => triangles;
    public IReadOnlyList<Vector4> Tangents => tangents;

    // Views of the storage for readers that must not copy it (a cut); valid until the mesh changes.
    public ReadOnlySpan<Vector3> VertexSpan => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<Vector3> NormalSpan => CollectionsMarshal.AsSpan(normals);
    public ReadOnlySpan<Vector2> UvSpan => CollectionsMarshal.AsSpan(uvs);
    public ReadOnlySpan<int> TriangleSpan => CollectionsMarshal.AsSpan(triangles);

    public void GetVertices(List<Vector3> into) { into.Clear(); into.AddRange(vertices); }
    public void GetNormals(List<Vector3> into) { into.Clear(); into.AddRange(normals); }
    public void GetUVs(List<Vector2> into) { into.Clear(); into.AddRange(uvs); }
    public void GetTriangles(List<int> into) { into.Clear(); into.AddRange(triangles); }

    /// <summary>
    /// Room for this many vertices and triangle indices, so that refilling the mesh up to them,
    /// and working out its tangents, allocates nothing.
    /// </summary>
    public void Reserve(int vertexCount, int indexCount)
    {
        vertices.EnsureCapacity(vertexCount);
        normals.EnsureCapacity(vertexCount);
        uvs.EnsureCapacity(vertexCount);
        tangents.EnsureCapacity(vertexCount);
        triangles.EnsureCapacity(indexCount);
        TangentSums(vertexCount);
    }

    // The per-vertex sums of a tangent pass, kept for the thread and grown to the biggest mesh so far.
    [ThreadStatic] static Vector3[]? tangentSums;

    static Vector3[] TangentSums(int count)
    {
        if (tangentSums == null || tangentSums.Length < count) tangentSums = new Vector3[Math.Max(count, 2 * (tangentSums?.Length ?? 0))];
        return tangentSums;
    }

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
        tangents.Clear();
        Bounds = default;
        Version++;
    }

    public void SetVertices(IReadOnlyList<Vector3> source)
    {
        Copy(source, vertices);
        RecalculateBounds();
        Version++;
    }

    public void SetNormals(IReadOnlyList<Vector3> source) { Copy(source, normals); Version++; }
    public void SetUVs(IReadOnlyList<Vector2> source) { Copy(source, uvs); Version++; }

    public void SetTriangles(IReadOnlyList<int> source)
    {
        for (int i = 0; i < source.Count; i++)
            if ((uint)source[i] >= (uint)vertices.Count)
                throw new ArgumentException($"Mesh '{Name}': triangle index {source[i]} at {i} is outside the {vertices.Count} vertices");
        Copy(source, triangles);
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Count == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Count; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Per-vertex tangents from the texture coordinates, for shaders that need them.</summary>
    public void RecalculateTangents()
    {
        int n = vertices.Count;
        tangents.Clear();
        if (n == 0 || uvs.Count != n || normals.Count != n) { Version++; return; }
        var tan = TangentSums(n);
        Array.Clear(tan, 0, n);
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var e1 = vertices[b] - vertices[a];
            var e2 = vertices[c] - vertices[a];
            var d1 = uvs[b] - uvs[a];
            var d2 = uvs[c] - uvs[a];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f) continue;
            var t = (e1 * d2.Y - e2 * d1.Y) / det;
            tan[a] += t; tan[b] += t; tan[c] += t;
        }
        for (int i = 0; i < n; i++)
        {
            var nrm = normals[i];
            var t = tan[i] - nrm * Vector3.Dot(nrm, tan[i]);
            float len = t.Length();
            tangents.Add(len > 1e-8f ? new Vector4(t / len, 1f) : new Vector4(1f, 0f, 0f, 1f));
        }
        Version++;
    }

    /// <summary>A deep copy: a node's own instance that no other node shares.</summary>
    public Mesh Clone(string? name = null)
    {
        var copy = new Mesh(name ?? Name, vertices.Count);
        copy.vertices.AddRange(vertices);
        copy.normals.AddRange(normals);
        copy.uvs.AddRange(uvs);
        copy.triangles.AddRange(triangles);
        copy.tangents.AddRange(tangents);
        copy.Bounds = Bounds;
        return copy;
    }

    static void Copy<T>(IReadOnlyList<T> source, List<T> target)
    {
        target.Clear();
        if (source is List<T> list) { target.AddRange(list); return; }
        for (int i = 0; i < source.Count; i++) target.Add(source[i]);
    }
}
