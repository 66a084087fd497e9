using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
    readonly CrossingTable pointOf = new();
    CutPoint[] points = new CutPoint[512];
    int pointCount;
    Segment[] segments = new Segment[256];
    int segmentCount;

    readonly SeamTable samePlace = new();
    /// <summary>Per point: segments starting there less segments ending there, kept as they are added.</summary>
    int[] balance = new int[512];
    /// <summary>The points on mesh corners, in the order they were made.</summary>
    readonly List<int> onCorners = new(16);
    readonly List<(int copy, int first)> joins = new(16);
    int[] alias = new int[512];
    /// <summary>Per point: the latest segment that starts there; earlier ones follow through <see cref="nextFromSamePoint"/>.</summary>
    int[] firstFrom = new int[512];
    int[] nextFromSamePoint = new int[256];

    /// <summary>A crossing, how far along its edge it lies from the edge's positive corner (0 to 1), and the key it was made under, which names its corners.</summary>
    struct CutPoint
    {
        public Vector3 Position;
        public float Along;
        public long Key;
    }

    /// <summary>A segment from one point to another, and where its split triangle's new vertices went in the two halves.</summary>
    struct Segment
    {
        public int Start;
        public int End;
        public int LoneFirst;
        public int OtherFirst;
        public bool LonePositive;
    }

    public int Count => segmentCount;

    public void Clear()
    {
        pointOf.Clear();
        onCorners.Clear();
        pointCount = 0;
        segmentCount = 0;
    }

    /// <summary>Room for the two points and the segment of one more split triangle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reserve()
    {
        if (pointCount + 2 > points.Length)
        {
            Array.Resize(ref points, 2 * points.Length);
            Array.Resize(ref balance, points.Length);
        }
        if (segmentCount + 1 > segments.Length) Array.Resize(ref segments, 2 * segments.Length);
    }

    /// <summary>
    /// The number of the point where the edge from the lone corner <paramref name="lone"/> to
    /// <paramref name="far"/> crosses the plane; the first triangle to ask for it works it out, from
    /// its own lone corner. A far corner exactly on the plane is the crossing itself, shared by
    /// every edge that ends there. The failure of <see cref="Intersections.Ray"/> when the edge does
    /// not cross. Room for the point is reserved.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Crossing(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<float> sides, in Plane plane, int lone, int far, bool lonePositive)
    {
        bool onPlane = sides[far] == 0f;
        long key = onPlane ? Pack(far, far) : lone < far ? Pack(lone, far) : Pack(far, lone);
        int point = pointOf.GetOrAdd(key, pointCount, out bool existed);
        if (existed) return point;
        ref var made = ref points[point];
        made.Key = key;
        balance[point] = 0;
        if (onPlane)
        {
            onCorners.Add(point);
            made.Position = vertices[far];
            made.Along = 0f;
            pointCount++;
            return point;
        }

        // A failed crossing stops the cut, so what the table holds for its key no longer matters.
        int failure = Intersections.Ray(plane, vertices[lone], vertices[far], sides[lone], out made.Position, out float r);
        if (failure != 0) return failure;
        made.Along = lonePositive ? r : 1f - r;
        pointCount++;
        return point;
    }

    public Vector3 Point(int index) => points[index].Position;

    /// <summary>How far along its edge the point lies from the edge's positive corner, 0 to 1.</summary>
    public float Along(int index) => points[index].Along;

    public int Start(int segment) => segments[segment].Start;

    public int End(int segment) => segments[segment].End;

    /// <summary>
    /// The segment of a split triangle, from <paramref name="start"/> to <paramref name="end"/>;
    /// its new vertices start at <paramref name="loneFirst"/> in the lone corner's half and at
    /// <paramref name="otherFirst"/> in the other. Room for it is reserved.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddSegment(int start, int end, int loneFirst, int otherFirst, bool lonePositive)
    {
        ref var s = ref segments[segmentCount++];
        balance[start]++;
        balance[end]--;
        s.Start = start;
        s.End = end;
        s.LoneFirst = loneFirst;
        s.OtherFirst = otherFirst;
        s.LonePositive = lonePositive;
    }

    /// <summary>
    /// Makes the crossings of an edge's copies at a seam one point: the first one worked out,
    /// written over the others wherever the halves hold them.
    /// Only points where the segments do not meet by key (as many starting there as ending) and
    /// points on mesh corners can have such copies.
    /// </summary>
    public void JoinSeams(ReadOnlySpan<Vector3> vertices, TempMesh positive, TempMesh negative)
    {
        var made = points.AsSpan(0, pointCount);
        var open = balance.AsSpan(0, pointCount);
        var corners = CollectionsMarshal.AsSpan(onCorners);
        samePlace.Clear();
        joins.Clear();
        int nextCorner = corners.Length > 0 ? corners[0] : -1;
        for (int p = 0, corner = 0; p < made.Length; p++)
        {
            if (p == nextCorner) nextCorner = ++corner < corners.Length ? corners[corner] : -1;
            else if (open[p] == 0) continue;
            long key = made[p].Key;
            int first = samePlace.FirstAt(vertices, (int)(key >> 32), (int)key, p);
            if (first != p) joins.Add((p, first));
        }
        if (joins.Count == 0) return;

        if (alias.Length < pointCount) alias = new int[Math.Max(pointCount, 2 * alias.Length)];
        for (int p = 0; p < made.Length; p++) alias[p] = p;
        foreach (var (copy, first) in joins) alias[copy] = first;
        var positiveVertices = CollectionsMarshal.AsSpan(positive.vertices);
        var negativeVertices = CollectionsMarshal.AsSpan(negative.vertices);
        foreach (ref var s in segments.AsSpan(0, segmentCount))
        {
            int start = alias[s.Start], end = alias[s.End];
            if (start == s.Start && end == s.End) continue;
            s.Start = start;
            s.End = end;
            // The segment runs P1 → P2 when the lone corner is positive, P2 → P1 when not.
            var p1 = made[s.LonePositive ? start : end].Position;
            var p2 = made[s.LonePositive ? end : start].Position;
            var lone = s.LonePositive ? positiveVertices : negativeVertices;
            var other = s.LonePositive ? negativeVertices : positiveVertices;
            lone[s.LoneFirst] = p2;
            lone[s.LoneFirst + 1] = p1;
            other[s.OtherFirst] = p1;
            other[s.OtherFirst + 1] = p1;
            other[s.OtherFirst + 2] = p2;
        }
    }

    /// <summary>Every segment as its start and end point, in the order the triangles were split.</summary>
    public void WritePairs(List<Vector3> pairs)
    {
        CollectionsMarshal.SetCount(pairs, 2 * segmentCount);
        var into = CollectionsMarshal.AsSpan(pairs);
        for (int s = 0; s < segmentCount; s++)
        {
            into[2 * s] = points[segments[s].Start].Position;
            into[2 * s + 1] = points[segments[s].End].Position;
        }
    }

    /// <summary>Lists every segment under the point it starts at, for chaining; after <see cref="JoinSeams"/>.</summary>
    public void Link()
    {
        if (firstFrom.Length < pointCount) firstFrom = new int[Math.Max(pointCount, 2 * firstFrom.Length)];
        if (nextFromSamePoint.Length < segmentCount) nextFromSamePoint = new int[Math.Max(segmentCount, 2 * nextFromSamePoint.Length)];
        Array.Fill(firstFrom, -1, 0, pointCount);
        for (int s = 0; s < segmentCount; s++)
        {
            int start = segments[s].Start;
            nextFromSamePoint[s] = firstFrom[start];
            firstFrom[start] = s;
        }
    }

    /// <summary>
    /// The segment to follow <paramref name="segment"/> with, as <see cref="TakeFrom"/> would take it
    /// at its end point; found without walking the list while the first segment listed there is
    /// still unused. Every segment listed before that first one is used.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Next(int segment, bool[] used)
    {
        int end = segments[segment].End;
        int next = firstFrom[end];
        return next >= 0 && !used[next] ? next : TakeFrom(end, used);
    }

    /// <summary>
    /// An unused segment that starts at <paramref name="point"/>, or -1. Skips used ones for good,
    /// so walking every loop costs time linear in the segment count.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int TakeFrom(int point, bool[] used)
    {
        int segment = firstFrom[point];
        while (segment >= 0 && used[segment]) segment = nextFromSamePoint[segment];
        firstFrom[point] = segment < 0 ? -1 : nextFromSamePoint[segment];
        return segment;
    }

    static long Pack(int low, int high) => ((long)low << 32) | (uint)high;
}
