using Jitter2.LinearMath;

namespace Softcut.Engine.Physics;

/// <summary>
/// The triangles of one collision copy: corners shared by equal position, each triangle's outward
/// normal and the triangles beyond its three edges. Refilled in place when its piece changes, so a
/// copy made in play reuses the arrays of the one before; they grow only past their largest fill.
/// </summary>
internal sealed class CopyMesh
{
    public struct Triangle
    {
        public int A, B, C;
        /// <summary>The triangles across the edges opposite A, B and C; -1 where none.</summary>
        public int NeighborA, NeighborB, NeighborC;
        public JVector Normal;
    }

    JVector[] vertices = Array.Empty<JVector>();
    Triangle[] triangles = Array.Empty<Triangle>();
    // Open-addressed tables: corners by position, and each directed edge's first triangle.
    int[] vertexSlots = Array.Empty<int>();
    long[] edgeKeys = Array.Empty<long>();
    int[] edgeTriangles = Array.Empty<int>();
    int vertexMask;

    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }

    public ref readonly Triangle this[int index] => ref triangles[index];

    public JVector Vertex(int index) => vertices[index];

    public int Capacity => triangles.Length;

    /// <summary>Room for this many triangles without growing.</summary>
    public void Reserve(int triangleCount)
    {
        if (triangles.Length < triangleCount) Array.Resize(ref triangles, triangleCount);
        if (vertices.Length < 3 * triangleCount) Array.Resize(ref vertices, 3 * triangleCount);
        int slots = TableSize(3 * triangleCount);
        if (vertexSlots.Length < slots) vertexSlots = new int[slots];
        if (edgeKeys.Length < slots)
        {
            edgeKeys = new long[slots];
            edgeTriangles = new int[slots];
        }
    }

    /// <summary>Starts a fill for at most this many triangles.</summary>
    public void Begin(int mostTriangles)
    {
        Reserve(mostTriangles);
        VertexCount = 0;
        TriangleCount = 0;
        int size = TableSize(3 * mostTriangles);
        vertexMask = size - 1;
        Array.Fill(vertexSlots, -1, 0, size);
    }

    /// <summary>Adds a triangle; one with no area is left out.</summary>
    public void Add(in JVector a, in JVector b, in JVector c)
    {
        var normal = (b - a) % (c - a);
        if (normal.LengthSquared() < 1e-12f) return;
        ref var t = ref triangles[TriangleCount++];
        t.A = Corner(a);
        t.B = Corner(b);
        t.C = Corner(c);
        JVector.Normalize(normal, out t.Normal);
    }

    /// <summary>Ends a fill: links each triangle to its neighbours.</summary>
    public void End()
    {
        int size = TableSize(3 * TriangleCount);
        Array.Fill(edgeKeys, -1L, 0, size);
        for (int i = 0; i < TriangleCount; i++)
        {
            ref var t = ref triangles[i];
            AddEdge(t.A, t.B, i, size);
            AddEdge(t.B, t.C, i, size);
            AddEdge(t.C, t.A, i, size);
        }
        for (int i = 0; i < TriangleCount; i++)
        {
            ref var t = ref triangles[i];
            t.NeighborA = FindEdge(t.C, t.B, size);
            t.NeighborB = FindEdge(t.A, t.C, size);
            t.NeighborC = FindEdge(t.B, t.A, size);
        }
    }

    int Corner(in JVector v)
    {
        int mask = vertexMask;
        // Both zeros hash alike, as they compare equal.
        int slot = HashCode.Combine(v.X, v.Y, v.Z) & mask;
        while (true)
        {
            int index = vertexSlots[slot];
            if (index < 0)
            {
                vertices[VertexCount] = v;
                vertexSlots[slot] = VertexCount;
                return VertexCount++;
            }
            var seen = vertices[index];
            if (seen.X == v.X && seen.Y == v.Y && seen.Z == v.Z) return index;
            slot = (slot + 1) & mask;
        }
    }

    // The first triangle with a directed edge keeps it.
    void AddEdge(int from, int to, int triangle, int size)
    {
        long key = ((long)from << 32) | (uint)to;
        int slot = EdgeSlot(key, size);
        while (edgeKeys[slot] != -1L)
        {
            if (edgeKeys[slot] == key) return;
            slot = (slot + 1) & (size - 1);
        }
        edgeKeys[slot] = key;
        edgeTriangles[slot] = triangle;
    }

    int FindEdge(int from, int to, int size)
    {
        long key = ((long)from << 32) | (uint)to;
        for (int slot = EdgeSlot(key, size); edgeKeys[slot] != -1L; slot = (slot + 1) & (size - 1))
            if (edgeKeys[slot] == key) return edgeTriangles[slot];
        return -1;
    }

    static int EdgeSlot(long key, int size) => (int)((ulong)(key * -7046029254386353131L) >> 40) & (size - 1);

    /// <summary>A power of two at least twice the entries, so probes stay short.</summary>
    static int TableSize(int entries)
    {
        int size = 16;
        while (size < 2 * entries) size <<= 1;
        return size;
    }
}
