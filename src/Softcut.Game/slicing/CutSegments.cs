using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Softcut.Engine.Maths;

namespace Softcut.Game.Slicing;

/// <summary>
/// The cut points and segments of one slice, keyed by what a point crosses: one mesh edge (its
/// two corners) or one corner lying on the plane. Neighbouring triangles thus name their shared
/// crossing by the same key and get the very same point, so segments chain exactly, however short,
/// and the pieces stay watertight for the next cut. The copies of an edge either side of a hard
/// edge or texture seam have other corners at the same positions: <see cref="JoinSeams"/> makes
/// them one point too, so corners at one position count as one corner.
/// </summary>
sealed class CutSegments
{
    public const int NoDirection = -1;
    public const int PastTheEdge = -2;

    // Below this a dot product counts as zero: the edge runs parallel to the plane.
    const float ParallelDot = 8f * float.Epsilon;

    readonly CrossingTable pointOf = new();
    readonly List<Vector3> points = new(512);
    readonly List<float> along = new(512);
    /// <summary>Per point: the key it was made under, which names the corners it lies between.</summary>
    readonly List<long> keys = new(512);

    public readonly List<int> starts = new(256);
    public readonly List<int> ends = new(256);
    /// <summary>Per segment: where its triangle's new vertices went in the two halves.</summary>
    readonly List<Split> splits = new(256);

    readonly CornerTable cornerAt = new();
    readonly CrossingTable firstAtPlace = new();
    int[] balance = new int[512];
    int[] alias = new int[512];
    /// <summary>Per point: the latest segment that starts there; earlier ones follow through <see cref="nextFromSamePoint"/>.</summary>
    int[] firstFrom = new int[512];
    int[] nextFromSamePoint = new int[256];

    readonly record struct Split(int LoneFirst, int OtherFirst, bool LonePositive);

    public int Count => starts.Count;

    public void Clear()
    {
        pointOf.Clear();
        points.Clear();
        along.Clear();
        keys.Clear();
        starts.Clear();
        ends.Clear();
        splits.Clear();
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
        long key = onPlane ? Pack(far, far) : lone < far ? Pack(lone, far) : Pack(far, lone);
        int point = pointOf.GetOrAdd(key, points.Count, out bool existed);
        if (existed) return point;
        if (onPlane)
        {
            Add(vertices[far], 0f, key);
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

        float r = e / length;
        Add(first + direction * e, lonePositive ? r : 1f - r, key);
        return point;
    }

    void Add(Vector3 point, float fromPositive, long key)
    {
        points.Add(point);
        along.Add(fromPositive);
        keys.Add(key);
    }

    public Vector3 Point(int index) => points[index];

    /// <summary>How far along its edge the point lies from the edge's positive corner, 0 to 1.</summary>
    public float Along(int index) => along[index];

    /// <summary>
    /// The segment of a split triangle, from <paramref name="start"/> to <paramref name="end"/>;
    /// its new vertices start at <paramref name="loneFirst"/> in the lone corner's half and at
    /// <paramref name="otherFirst"/> in the other.
    /// </summary>
    public void AddSegment(int start, int end, int loneFirst, int otherFirst, bool lonePositive)
    {
        starts.Add(start);
        ends.Add(end);
        splits.Add(new Split(loneFirst, otherFirst, lonePositive));
    }

    /// <summary>
    /// Makes the crossings of an edge's copies at a seam one point: the first one worked out,
    /// written over the others wherever the halves and <paramref name="addedPairs"/> hold them.
    /// Only points where the segments do not meet by key (as many starting there as ending) and
    /// points on mesh corners can have such copies.
    /// </summary>
    public void JoinSeams(ReadOnlySpan<Vector3> vertices, TempMesh positive, TempMesh negative, List<Vector3> addedPairs)
    {
        int pointCount = points.Count, segmentCount = starts.Count;
        if (balance.Length < pointCount)
        {
            int size = Math.Max(pointCount, 2 * balance.Length);
            balance = new int[size];
            alias = new int[size];
            firstFrom = new int[size];
        }
        var starting = CollectionsMarshal.AsSpan(starts);
        var ending = CollectionsMarshal.AsSpan(ends);
        Array.Clear(balance, 0, pointCount);
        for (int s = 0; s < segmentCount; s++)
        {
            balance[starting[s]]++;
            balance[ending[s]]--;
        }

        bool joined = false;
        cornerAt.Clear();
        firstAtPlace.Clear();
        var pointKeys = CollectionsMarshal.AsSpan(keys);
        for (int p = 0; p < pointCount; p++)
        {
            alias[p] = p;
            long key = pointKeys[p];
            int low = (int)(key >> 32), high = (int)key;
            if (balance[p] == 0 && low != high) continue;
            int i = cornerAt.FirstAt(vertices, low), j = cornerAt.FirstAt(vertices, high);
            alias[p] = firstAtPlace.GetOrAdd(i < j ? Pack(i, j) : Pack(j, i), p, out _);
            joined |= alias[p] != p;
        }
        if (!joined) return;

        var positions = CollectionsMarshal.AsSpan(points);
        var pairs = CollectionsMarshal.AsSpan(addedPairs);
        var positiveVertices = CollectionsMarshal.AsSpan(positive.vertices);
        var negativeVertices = CollectionsMarshal.AsSpan(negative.vertices);
        var splitAt = CollectionsMarshal.AsSpan(splits);
        for (int s = 0; s < segmentCount; s++)
        {
            int start = alias[starting[s]], end = alias[ending[s]];
            if (start == starting[s] && end == ending[s]) continue;
            starting[s] = start;
            ending[s] = end;
            // The segment runs P1 → P2 when the lone corner is positive, P2 → P1 when not.
            var split = splitAt[s];
            var p1 = positions[split.LonePositive ? start : end];
            var p2 = positions[split.LonePositive ? end : start];
            var lone = split.LonePositive ? positiveVertices : negativeVertices;
            var other = split.LonePositive ? negativeVertices : positiveVertices;
            lone[split.LoneFirst] = p2;
            lone[split.LoneFirst + 1] = p1;
            other[split.OtherFirst] = p1;
            other[split.OtherFirst + 1] = p1;
            other[split.OtherFirst + 2] = p2;
            pairs[2 * s] = positions[start];
            pairs[2 * s + 1] = positions[end];
        }
    }

    /// <summary>Lists every segment under the point it starts at, for chaining; after <see cref="JoinSeams"/>.</summary>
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

    static long Pack(int low, int high) => ((long)low << 32) | (uint)high;
}
