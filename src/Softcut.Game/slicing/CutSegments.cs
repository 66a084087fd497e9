using System.Numerics;
using System.Runtime.CompilerServices;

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
    readonly CornerTable cornerAt = new();
    int[] cornerIds = new int[256];
    int cornerIdsInUse;

    readonly CrossingTable pointOf = new();
    readonly List<Vector3> points = new(512);
    /// <summary>Per point: the latest segment that starts there; earlier ones follow through <see cref="nextFromSamePoint"/>.</summary>
    readonly List<int> firstFrom = new(512);

    public readonly List<int> starts = new(256);
    public readonly List<int> ends = new(256);
    readonly List<int> nextFromSamePoint = new(256);

    public int Count => starts.Count;

    public void Clear(int vertexCount)
    {
        if (cornerIds.Length < vertexCount) cornerIds = new int[Math.Max(vertexCount, cornerIds.Length * 2)];
        Array.Fill(cornerIds, -1, 0, Math.Max(vertexCount, cornerIdsInUse));
        cornerIdsInUse = vertexCount;
        cornerAt.Clear();
        pointOf.Clear();
        points.Clear();
        firstFrom.Clear();
        starts.Clear();
        ends.Clear();
        nextFromSamePoint.Clear();
    }

    /// <summary>The key of the crossing on the edge between two source corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long EdgeKey(ReadOnlySpan<Vector3> vertices, int a, int b)
    {
        int i = Corner(vertices, a), j = Corner(vertices, b);
        return i < j ? Pack(i, j) : Pack(j, i);
    }

    /// <summary>The key of a crossing at a source corner that lies on the plane.</summary>
    public long CornerKey(ReadOnlySpan<Vector3> vertices, int a)
    {
        int i = Corner(vertices, a);
        return Pack(i, i);
    }

    /// <summary>The point for <paramref name="key"/>: the first one computed for it, or <paramref name="computed"/> if it is new.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Share(long key, ref Vector3 computed)
    {
        int point = pointOf.GetOrAdd(key, points.Count, out bool existed);
        if (existed)
        {
            computed = points[point];
            return point;
        }
        points.Add(computed);
        firstFrom.Add(-1);
        return point;
    }

    public void AddSegment(int start, int end)
    {
        int segment = starts.Count;
        starts.Add(start);
        ends.Add(end);
        nextFromSamePoint.Add(firstFrom[start]);
        firstFrom[start] = segment;
    }

    public Vector3 Point(int index) => points[index];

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
