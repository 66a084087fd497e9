using System.Numerics;
using System.Runtime.CompilerServices;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;

namespace Softcut.Game.Slicing;

/// <summary>The per-triangle work of a cut, kept in locals so that a cut does not allocate.</summary>
public sealed class Intersections
{
    public const string WrongDirectionMessage = "Line-Plane intersect in wrong direction";
    public const string OutsideOfLineMessage = "Intersect outside of line";

    internal const int NoDirection = -1;
    internal const int PastTheEdge = -2;

    // Below this a dot product counts as zero: the edge runs parallel to the plane.
    const float ParallelDot = 8f * float.Epsilon;

    /// <summary>Whether the plane meets the mesh's local bounding box.</summary>
    public static bool BoundPlaneIntersect(Mesh mesh, in Plane plane)
    {
        var centre = mesh.Bounds.Center;
        var extents = mesh.Bounds.Extents;
        var n = plane.Normal;
        float radius = extents.X * MathF.Abs(n.X) + extents.Y * MathF.Abs(n.Y) + extents.Z * MathF.Abs(n.Z);
        float distance = Vector3.Dot(n, centre) + plane.D;
        return MathF.Abs(distance) <= radius;
    }

    /// <summary>Where the segment from <paramref name="first"/> to <paramref name="second"/> crosses the plane.</summary>
    public (Vector3 point, Vector2 uv) Intersect(in Plane plane, Vector3 first, Vector3 second, Vector2 uv1, Vector2 uv2)
    {
        int failure = Ray(plane, first, second, ScalarDot.Of(plane.Normal, first) + plane.D, out var point, out float r);
        if (failure != 0) throw new MeshCutException(Message(failure));
        float t = Math.Clamp(r, 0f, 1f);
        return (point, new Vector2(uv1.X + (uv2.X - uv1.X) * t, uv1.Y + (uv2.Y - uv1.Y) * t));
    }

    /// <summary>
    /// Where the ray from <paramref name="first"/> along the edge to <paramref name="second"/> meets
    /// the plane, and how far along the edge that is (0 to 1): 0 when it meets it within the edge,
    /// otherwise <see cref="NoDirection"/> or <see cref="PastTheEdge"/>. <paramref name="firstSide"/>
    /// is the side value of <paramref name="first"/>, its signed distance to the plane.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Ray(in Plane plane, Vector3 first, Vector3 second, float firstSide, out Vector3 point, out float along)
    {
        var edge = second - first;
        float length = ScalarDot.Length(edge);
        // The normalization of VectorMath, with the length it needs anyway.
        var direction = length > VectorMath.NormalizeMinLength ? edge / length : Vector3.Zero;

        float toward = ScalarDot.Of(plane.Normal, direction);
        // −side is −(n·first) − d: negation rounds alike either way round.
        float e = -firstSide / toward;
        if (MathF.Abs(toward) < ParallelDot || e <= 0f || e > length)
        {
            point = default;
            along = 0f;
            return MathF.Abs(toward) < ParallelDot || e <= 0f ? NoDirection : PastTheEdge;
        }

        point = first + direction * e;
        along = e / length;
        return 0;
    }

    static string Message(int failure) => failure == PastTheEdge ? OutsideOfLineMessage : WrongDirectionMessage;

    /// <summary>
    /// Hands every source triangle to the halves, by the side values of its corners (≥ 0: positive):
    /// whole to its side, or split, with its cut segment appended to <paramref name="segments"/>.
    /// Null when every split found its crossings; otherwise the error of the edge that does not
    /// cross, and the halves hold what was added before it.
    /// </summary>
    internal static string? DistributeTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles,
        ReadOnlySpan<float> sides, in Plane plane, TempMesh positiveHalf, TempMesh negativeHalf, CutSegments segments)
    {
        // Room for every source triangle whole; splits make more as they need it.
        var positive = new HalfWriter(positiveHalf, 0, triangles.Length);
        var negative = new HalfWriter(negativeHalf, 0, triangles.Length);
        int failure = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int i0 = triangles[i], i1 = triangles[i + 1], i2 = triangles[i + 2];
            bool p0 = sides[i0] >= 0f, p1 = sides[i1] >= 0f, p2 = sides[i2] >= 0f;
            if (p0 == p1 && p1 == p2)
            {
                if (p0) positive.AddOgTriangle(vertices, i0, i1, i2);
                else negative.AddOgTriangle(vertices, i0, i1, i2);
                continue;
            }

            // s is the corner alone on its side, a its predecessor and b its successor.
            int s, a, b;
            bool lonePositive;
            if (p1 == p2) { s = i0; a = i2; b = i1; lonePositive = p0; }
            else if (p0 == p2) { s = i1; a = i0; b = i2; lonePositive = p1; }
            else { s = i2; a = i1; b = i0; lonePositive = p2; }
            positive.Reserve(3, 6);
            negative.Reserve(3, 6);
            segments.Reserve();
            failure = lonePositive
                ? TrianglePlaneIntersect(vertices, uvs, sides, plane, s, a, b, true, ref positive, ref negative, segments)
                : TrianglePlaneIntersect(vertices, uvs, sides, plane, s, a, b, false, ref negative, ref positive, segments);
            if (failure != 0) break;
        }
        positive.Finish();
        negative.Finish();
        return failure == 0 ? null : Message(failure);
    }

    /// <summary>
    /// Splits one source triangle: (s, P2, P1) into the lone corner's half, (a, P1, b) and (b, P1, P2)
    /// into the other, where P1 is the crossing on the edge s–a and P2 the one on s–b. 0 when it
    /// was split; the failure of <see cref="Ray"/>, with nothing added, when not.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int TrianglePlaneIntersect(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<float> sides, in Plane plane,
        int s, int a, int b, bool lonePositive, ref HalfWriter lone, ref HalfWriter other, CutSegments segments)
    {
        int k1 = segments.Crossing(vertices, sides, plane, s, a, lonePositive);
        if (k1 < 0) return k1;
        int k2 = segments.Crossing(vertices, sides, plane, s, b, lonePositive);
        if (k2 < 0) return k2;
        var cut1 = segments.Point(k1);
        var cut2 = segments.Point(k2);
        // How far along each edge the crossing lies from the lone corner (t), and from the other end (r).
        float t1 = segments.Along(k1), t2 = segments.Along(k2);
        float ta = lonePositive ? t1 : 1f - t1, ra = lonePositive ? 1f - t1 : t1;
        float tb = lonePositive ? t2 : 1f - t2, rb = lonePositive ? 1f - t2 : t2;
        // Texture coordinates from this triangle's own corners: across a texture seam they differ.
        var us = uvs[s];
        var w1 = us + (uvs[a] - us) * ta;
        var w2 = us + (uvs[b] - us) * tb;

        // The three new triangles lie in the source triangle and turn its way, so they share its flat
        // normal, and their areas are the parts ta·tb, 1 − ta and ta·(1 − tb) of its area. A part too
        // small to have a direction gets no normal, as its own cross product would give.
        var corner = vertices[s];
        var cross = Vector3.Cross(vertices[b] - corner, vertices[a] - corner);
        float length = ScalarDot.Length(cross);
        var unit = length > 0f ? cross / length : Vector3.Zero;
        float tip = ta * tb, second = ta * rb;
        double area = 0.5 * length;
        int loneFirst = lone.VertexCount, otherFirst = other.VertexCount;
        lone.AddSplitTip(s, cut2, w2, cut1, w1, FlatNormal(unit, tip * length), area * tip);
        other.AddSplitBase(a, b, cut1, w1, cut2, w2, FlatNormal(unit, ra * length), FlatNormal(unit, second * length), area * (ra + second));

        // Oriented against the positive piece's boundary, so a closed mesh's segments chain head to tail.
        if (lonePositive) segments.AddSegment(k1, k2, loneFirst, otherFirst, true);
        else segments.AddSegment(k2, k1, loneFirst, otherFirst, false);
        return 0;
    }

    /// <summary>The unit normal of a triangle whose cross product has this length: none when it is too short to point anywhere.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector3 FlatNormal(Vector3 unit, float crossLength) =>
        crossLength > VectorMath.NormalizeMinLength ? unit : Vector3.Zero;
}
