using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;

namespace Softcut.Game.Slicing;

/// <summary>
/// Cuts a triangle mesh by a plane into two halves, optionally closing both with a flat cap.
/// One long-lived cutter serves every cut: all buffers are made once and reused, and the halves
/// stay valid only until the next <see cref="SliceMesh"/>.
/// </summary>
public sealed class MeshCutter
{
    public const string NoVertexMessage = "Error: Either the mesh has no vertices or GetFirstVertex was called before SliceMesh.";

    public TempMesh PositiveMesh { get; set; }
    public TempMesh NegativeMesh { get; set; }

    internal readonly List<Vector3> addedPairs;
    /// <summary>The signed distance of every source vertex to the plane, worked out once per cut.</summary>
    float[] sides;
    Vector3? firstVertex;
    readonly CutSegments segments = new();
    readonly MeshUtils.ChainBuffers chainBuffers = new();
    readonly List<(int first, int count)> segmentLoops = new(8);
    readonly List<Vector3> corners = new(256);
    readonly List<(int first, int count)> cornerLoops = new(8);
    readonly CapTriangulator triangulator = new();
    readonly List<int> capTriangles = new(768);
    readonly List<double> capTurns = new(256);

    // Minimum angle, in radians, between consecutive cut segments for their joint to be a cap corner.
    const double threshold = 1e-6;

    /// <summary>
    /// How far, as a part of the block's size, a joint must stand off the line through its
    /// neighbours to be a cap corner: crossings on one flat face land this close to their line
    /// through rounding alone (half a float step at that size), however short the segments between them.
    /// </summary>
    const double StraightTolerance = 1.0 / (1 << 24);

    /// <summary>First corner and corner count of each loop the last cap was built over.</summary>
    internal IReadOnlyList<(int first, int count)> CapLoops => cornerLoops;

    public MeshCutter(int initialArraySize)
    {
        PositiveMesh = new TempMesh(initialArraySize);
        NegativeMesh = new TempMesh(initialArraySize);
        addedPairs = new List<Vector3>(initialArraySize);
        sides = new float[initialArraySize];
    }

    /// <summary>
    /// True when the mesh was cut into two non-empty halves, now in <see cref="PositiveMesh"/>
    /// and <see cref="NegativeMesh"/>. Raises <see cref="MeshCutException"/> on degenerate crossings.
    /// </summary>
    public bool SliceMesh(Mesh mesh, in Plane slice, bool fillFace)
    {
        // The mesh's own storage is read in place; nothing of it is copied but what the halves keep.
        var ogVertices = mesh.VertexSpan;
        firstVertex = ogVertices.Length > 0 ? ogVertices[0] : null;
        if (!Intersections.BoundPlaneIntersect(mesh, slice)) return false;

        var ogTriangles = mesh.TriangleSpan;
        var ogNormals = mesh.NormalSpan;
        var ogUvs = mesh.UvSpan;

        PositiveMesh.Clear();
        NegativeMesh.Clear();
        addedPairs.Clear();
        segments.Clear();

        if (sides.Length < ogVertices.Length) sides = new float[Math.Max(ogVertices.Length, sides.Length * 2)];
        var side = sides.AsSpan(0, ogVertices.Length);
        int positiveCount = TempMesh.SortVertices(PositiveMesh, NegativeMesh, ogVertices, ogNormals, ogUvs, slice, side);

        if (positiveCount == 0 || positiveCount == side.Length) return false;

        var failure = Intersections.DistributeTriangles(ogVertices, ogUvs, ogTriangles, side, slice, PositiveMesh, NegativeMesh, segments);
        if (failure != null) throw new MeshCutException(failure);
        segments.JoinSeams(ogVertices, PositiveMesh, NegativeMesh);
        if (segments.Count == 0) return false;

        // Capping lists the cut segments chained; without caps they stay in the order of the triangles.
        if (fillFace) FillBoundaryFace(addedPairs, slice.Normal, StraightTolerance * 2 * MaxExtent(mesh.Bounds.Extents));
        else segments.WritePairs(addedPairs);
        return true;
    }

    /// <summary>The first vertex of the mesh given to the last <see cref="SliceMesh"/>, cut or not.</summary>
    public Vector3 GetFirstVertex()
    {
        return firstVertex ?? throw new MeshCutException(NoVertexMessage);
    }

    /// <summary>
    /// Closes both halves: the segments are chained into loops, each loop keeps its real corners,
    /// and the loops are covered as outlines with holes.
    /// </summary>
    void FillBoundaryFace(List<Vector3> added, Vector3 normal, double straight)
    {
        segments.Link();
        MeshUtils.ReorderList(added, segments, segmentLoops, chainBuffers);
        corners.Clear();
        cornerLoops.Clear();
        foreach (var (first, count) in segmentLoops)
        {
            int start = corners.Count;
            AddRealCorners(CollectionsMarshal.AsSpan(added), 2 * first, 2 * count, straight, corners);
            if (corners.Count - start >= 3) cornerLoops.Add((start, corners.Count - start));
            else corners.RemoveRange(start, corners.Count - start);
        }

        triangulator.Triangulate(corners, cornerLoops, normal, capTriangles, capTurns);
        var positive = new HalfWriter(PositiveMesh, capTriangles.Count, capTriangles.Count);
        var negative = new HalfWriter(NegativeMesh, capTriangles.Count, capTriangles.Count);
        var points = CollectionsMarshal.AsSpan(corners);
        var indices = CollectionsMarshal.AsSpan(capTriangles);
        var turns = CollectionsMarshal.AsSpan(capTurns);
        // One cap triangle into each half; the negative half gets it reversed. A cap triangle lies in
        // the plane, so its flat normal is the plane's normal, either way round, or none when its
        // cross product is too short to point anywhere.
        for (int t = 0; t < turns.Length; t++)
        {
            Vector3 a = points[indices[3 * t]], b = points[indices[3 * t + 1]], c = points[indices[3 * t + 2]];
            double turn = turns[t];
            double length = Math.Abs(turn);
            var facing = length <= VectorMath.NormalizeMinLength ? Vector3.Zero : turn > 0 ? normal : -normal;
            positive.AddCapTriangle(a, b, c, facing, 0.5 * length);
            negative.AddCapTriangle(a, c, b, -facing, 0.5 * length);
        }
        positive.Finish();
        negative.Finish();
    }

    /// <summary>The real corners of the one loop that <paramref name="pairs"/> holds, starting with the end of its first segment.</summary>
    internal List<Vector3> FindRealPolygon(List<Vector3> pairs)
    {
        var found = new List<Vector3>(pairs.Count / 2);
        var low = new Vector3(float.PositiveInfinity);
        var high = new Vector3(float.NegativeInfinity);
        foreach (var p in pairs) { low = Vector3.Min(low, p); high = Vector3.Max(high, p); }
        double size = pairs.Count > 0 ? MaxExtent(high - low) : 0;
        AddRealCorners(CollectionsMarshal.AsSpan(pairs), 0, pairs.Count, StraightTolerance * size, found);
        return found;
    }

    /// <summary>
    /// The joints between consecutive segments of one loop that turn by more than
    /// <see cref="threshold"/> and stand more than <paramref name="straight"/> off the line from the
    /// last corner to the next segment's end; the loop is the <paramref name="length"/> points from <paramref name="from"/>.
    /// The turn is taken from the direction of the straight run the joint ends, since the last
    /// corner, so crossings along one flat face fall into line however much rounding moved them,
    /// while a real bend is kept however short its segments. In double precision; segments of no
    /// length at all are passed over.
    /// </summary>
    static void AddRealCorners(ReadOnlySpan<Vector3> pairs, int from, int length, double straight, List<Vector3> into)
    {
        int first = from;
        while (first < from + length && pairs[first + 1] == pairs[first]) first += 2;
        if (first >= from + length) return;

        int previous = first;
        var runStart = pairs[first];
        for (int step = 2; step <= length; step += 2)
        {
            int k = first - from + step;
            int i = from + (k >= length ? k - length : k);
            if (pairs[i + 1] == pairs[i]) continue;
            var joint = pairs[previous + 1];
            if (Turns(joint - runStart, pairs[i + 1] - pairs[i]) && OffLine(joint - runStart, pairs[i + 1] - runStart, straight))
            {
                into.Add(joint);
                runStart = joint;
            }
            previous = i;
        }
    }

    /// <summary>Whether the point at <paramref name="a"/> lies farther than <paramref name="distance"/> from the line along <paramref name="b"/>, or beyond its ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool OffLine(Vector3 a, Vector3 b, double distance)
    {
        double cx = (double)a.Y * b.Z - (double)a.Z * b.Y;
        double cy = (double)a.Z * b.X - (double)a.X * b.Z;
        double cz = (double)a.X * b.Y - (double)a.Y * b.X;
        double dot = (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z;
        double along = (double)b.X * b.X + (double)b.Y * b.Y + (double)b.Z * b.Z;
        // |a × b| / |b| is the distance from the line.
        return dot <= 0 || dot >= along || cx * cx + cy * cy + cz * cz > distance * distance * along;
    }

    static double MaxExtent(Vector3 size) => Math.Max(size.X, Math.Max(size.Y, size.Z));

    /// <summary>Whether b turns away from a by more than <see cref="threshold"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Turns(Vector3 a, Vector3 b)
    {
        double cx = (double)a.Y * b.Z - (double)a.Z * b.Y;
        double cy = (double)a.Z * b.X - (double)a.X * b.Z;
        double cz = (double)a.X * b.Y - (double)a.Y * b.X;
        double dot = (double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z;
        // tan(angle) = |a × b| / (a · b), and the threshold is small enough to be its own tangent.
        return dot <= 0 || cx * cx + cy * cy + cz * cz > threshold * threshold * dot * dot;
    }
}
