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
    /// <summary>Source vertex → index in <see cref="vertices"/>; entries of the other half's source vertices are stale and never read.</summary>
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

    internal ReadOnlySpan<int> Map => vMapping;

    public void Clear()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
        Area = 0;
    }

    /// <summary>Runs of vertices on one side at least this long are copied as blocks.</summary>
    const int LongRun = 16;

    /// <summary>
    /// Works out the side value of every source vertex (its signed distance to the plane) into
    /// <paramref name="sides"/> and hands each vertex, in source order, to the half of its sign
    /// (≥ 0: positive); adds no triangle index. Both halves are cleared first by the caller.
    /// Returns the number of positive vertices.
    /// </summary>
    internal static int SortVertices(TempMesh positive, TempMesh negative, ReadOnlySpan<Vector3> ogVertices,
        ReadOnlySpan<Vector3> ogNormals, ReadOnlySpan<Vector2> ogUvs, in Plane plane, Span<float> sides)
    {
        int n = ogVertices.Length;
        var normal = plane.Normal;
        float distance = plane.D;

        // Neighbouring vertices mostly lie on one side: each long run of them is copied in one go.
        // The side values are worked out as the runs are found.
        var pos = positive.Open(n);
        var neg = negative.Open(n);
        int p = 0, q = 0;
        float next = n > 0 ? ScalarDot.Of(normal, ogVertices[0]) + distance : 0f;
        for (int first = 0, end; first < n; first = end)
        {
            sides[first] = next;
            bool onPositive = next >= 0f;
            end = first + 1;
            while (end < n)
            {
                next = ScalarDot.Of(normal, ogVertices[end]) + distance;
                if (next >= 0f != onPositive) break;
                sides[end++] = next;
            }
            int count = end - first;
            ref var into = ref onPositive ? ref pos : ref neg;
            int at = onPositive ? p : q;
            if (count < LongRun)
            {
                for (int k = 0; k < count; k++)
                {
                    into.map[first + k] = at + k;
                    into.v[at + k] = ogVertices[first + k];
                    into.n[at + k] = ogNormals[first + k];
                    into.u[at + k] = ogUvs[first + k];
                }
            }
            else
            {
                ogVertices.Slice(first, count).CopyTo(into.v.Slice(at));
                ogNormals.Slice(first, count).CopyTo(into.n.Slice(at));
                ogUvs.Slice(first, count).CopyTo(into.u.Slice(at));
                var map = into.map.Slice(first, count);
                for (int k = 0; k < map.Length; k++) map[k] = at + k;
            }
            if (onPositive) p += count;
            else q += count;
        }
        positive.SetVertexCount(p);
        negative.SetVertexCount(q);
        return p;
    }

    ref struct Storage
    {
        public Span<int> map;
        public Span<Vector3> v;
        public Span<Vector3> n;
        public Span<Vector2> u;
    }

    /// <summary>Room for <paramref name="count"/> vertices and their map, written through spans.</summary>
    Storage Open(int count)
    {
        if (vMapping.Length < count) vMapping = new int[Math.Max(count, vMapping.Length * 2)];
        SetVertexCount(count);
        return new Storage
        {
            map = vMapping.AsSpan(0, count),
            v = CollectionsMarshal.AsSpan(vertices),
            n = CollectionsMarshal.AsSpan(normals),
            u = CollectionsMarshal.AsSpan(uvs),
        };
    }

    void SetVertexCount(int count)
    {
        CollectionsMarshal.SetCount(vertices, count);
        CollectionsMarshal.SetCount(normals, count);
        CollectionsMarshal.SetCount(uvs, count);
    }
}
