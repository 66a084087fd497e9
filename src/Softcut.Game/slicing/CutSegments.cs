using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Softcut.Engine.Maths;

namespace Softcut.Game.Slicing;

/// <summary>
/// The cut points and segments of one slice, keyed by what a point crosses: one mesh edge (its
/// two corners) or one corner lying on the plane. Neighbouring triangles thus name their shared
/// crossing by the same key and get the very same point, so segments chain exactly, however short,
/// and the pieces stay watertight for the next cut. Corners at one position count as one corner,
/// so the split vertices of hard edges and texture seams do not break a loop.
/// </summary>
sealed class CutSegments
{
    public const int NoDirection = -1;
    public const int PastTheEdge = -2;

    // Below this a dot product counts as zero: the edge runs parallel to the plane.
    const float ParallelDot = 8f * float.Epsilon;

    readonly CornerTable cornerAt = new();
    int[] cornerIds = new int[256];
    int cornerIdsInUse;

    readonly CrossingTable pointOf = new();
    readonly List<Vector3> points = new(512);
    readonly List<float> along = new(512);

    public readonly List<int> starts = new(256);
    public readonly List<int> ends = new(256);
    /// <summary>Per point: the latest segment that starts there; earlier ones follow through <see cref="nextFromSamePoint"/>.</summary>
    int[] firstFrom = new int[512];
    int[] nextFromSamePoint = new int[256];

    public int Count => starts.Count;

    public void Clear(int vertexCount)
    {
        if (cornerIds.Length < vertexCount) cornerIds = new int[Math.Max(vertexCount, cornerIds.Length * 2)];
        Array.Fill(cornerIds, -1, 0, Math.Max(vertexCount, cornerIdsInUse));
        cornerIdsInUse = vertexCount;
        cornerAt.Clear();
        pointOf.Clear();
        points.Clear();
        along.Clear();
        starts.Clear();
        ends.Clear();
    }

    /// <summary>
    /// The number of the point where the edge from the lone corner <paramref name="lone"/> to
    /// <paramref name="far"/> crosses the plane; the first triangle to ask for it works it out, from
    /// its own lone corner. A far corner exactly on the plane is the crossing itself, shared by
    /// every edge that ends there. <see cref="NoDirection"/> or <see cref="PastTheEdge"/> when the
    /// edge does not cross.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Crossing(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<float> sides, in Plane plane, int lone, int far, bool lonePositive)
    {
        bool onPlane = sides[far] == 0f;
        long key = onPlane ? CornerKey(vertices, far) : EdgeKey(vertices, lone, far);
        int point = pointOf.GetOrAdd(key, points.Count, out bool existed);
        if (existed) return point;
        if (onPlane)
        {
            points.Add(vertices[far]);
            along.Add(0f);
            return point;
        }

        // The ray from the lone corner along the edge, and how far along it the plane lies.
        var first = vertices[lone];
        var edge = vertices[far] - first;
        float length = edge.Length();
        var direction = length > VectorMath.NormalizeMinLength ? edge / length : Vector3.Zero;
        float toward = Vector3.Dot(plane.Normal, direction);
        // A failed crossing stops the cut, so what the table holds for its key no longer matters.
        if (MathF.Abs(toward) < ParallelDot) return NoDirection;
        float e = (-Vector3.Dot(plane.Normal, first) - plane.D) / toward;
        if (e <= 0f) return NoDirection;
        if (e > length) return PastTheEdge;

        points.Add(first + direction * e);
        float r = e / length;
        along.Add(lonePositive ? r : 1f - r);
        return point;
    }

    public Vector3 Point(int index) => points[index];

    /// <summary>How far along its edge the point lies from the edge's positive corner, 0 to 1.</summary>
    public float Along(int index) => along[index];

    public void AddSegment(int start, int end)
    {
        starts.Add(start);
        ends.Add(end);
    }

    /// <summary>Lists every segment under the point it starts at, for chaining.</summary>
    public void Link()
    {
        int pointCount = points.Count, segmentCount = starts.Count;
        if (firstFrom.Length < pointCount) firstFrom = new int[Math.Max(pointCount, 2 * firstFrom.Length)];
        if (nextFromSamePoint.Length < segmentCount) nextFromSamePoint = new int[Math.Max(segmentCount, 2 * nextFromSamePoint.Length)];
        var starting = CollectionsMarshal.AsSpan(starts);
        Array.Fill(firstFrom, -1, 0, pointCount);
        for (int s = 0; s < segmentCount; s++)
        {
            nextFromSamePoint[s] = firstFrom[starting[s]];
            firstFrom[starting[s]] = s;
        }
    }

    /// <summary>
    /// An unused segment that starts at <paramref name="point"/>, or -1. Skips used ones for good,
    /// so walking every loop costs time linear in the segment count.
    /// </summary>
    public int TakeFrom(int point, bool[] used)
    {
        int segment = firstFrom[point];
        while (segment >= 0 && used[segment]) segment = nextFromSamePoint[segment];
        firstFrom[point] = segment < 0 ? -1 : nextFromSamePoint[segment];
        return segment;
    }

    /// <summary>The key of the crossing on the edge between two source corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    long EdgeKey(ReadOnlySpan<Vector3> vertices, int a, int b)
    {
        int i = Corner(vertices, a), j = Corner(vertices, b);
        return i < j ? Pack(i, j) : Pack(j, i);
    }

    /// <summary>The key of a crossing at a source corner that lies on the plane.</summary>
    long CornerKey(ReadOnlySpan<Vector3> vertices, int a)
    {
        int i = Corner(vertices, a);
        return Pack(i, i);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Corner(ReadOnlySpan<Vector3> vertices, int index)
    {
        int id = cornerIds[index];
        if (id >= 0) return id;
        int first = cornerAt.FirstAt(vertices, index);
        cornerIds[index] = first;
        return first;
    }

    static long Pack(int low, int high) => ((long)low << 32) | (uint)high;
}
