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
        var point = Crossing(plane, first, second, uv1, uv2, out var uv);
        return (point, uv);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector3 Crossing(in Plane plane, Vector3 first, Vector3 second, Vector2 uv1, Vector2 uv2, out Vector2 uv)
    {
        var edge = second - first;
        float length = edge.Length();
        // The normalization of VectorMath, with the length it needs anyway.
        var direction = length > VectorMath.NormalizeMinLength ? edge / length : Vector3.Zero;

        float along = Vector3.Dot(plane.Normal, direction);
        if (MathF.Abs(along) < ParallelDot) throw new MeshCutException(WrongDirectionMessage);

        float e = (-Vector3.Dot(plane.Normal, first) - plane.D) / along;
        if (e <= 0f) throw new MeshCutException(WrongDirectionMessage);
        if (e > length) throw new MeshCutException(OutsideOfLineMessage);

        float r = e / length;
        // The clamped interpolation of VectorMath, written out so that it is inlined.
        float t = r < 0f ? 0f : r > 1f ? 1f : r;
        uv = new Vector2(uv1.X + (uv2.X - uv1.X) * t, uv1.Y + (uv2.Y - uv1.Y) * t);
        return first + direction * e;
    }

    /// <summary>
    /// Hands one source triangle to the halves, by the side values of its corners (≥ 0: positive).
    /// Returns true, with the cut segment in <paramref name="intersectVectors"/> and in
    /// <paramref name="segments"/>, when the plane split it; false when it was copied whole.
    /// The caller has made room for a split in both halves.
    /// </summary>
    internal static bool TrianglePlaneIntersect(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles,
        ReadOnlySpan<float> sides, int startIdx, in Plane plane, ref HalfWriter posMesh, ref HalfWriter negMesh, Vector3[] intersectVectors,
        CutSegments segments)
    {
        int i0 = triangles[startIdx], i1 = triangles[startIdx + 1], i2 = triangles[startIdx + 2];
        bool p0 = sides[i0] >= 0f, p1 = sides[i1] >= 0f, p2 = sides[i2] >= 0f;
        if (p0 == p1 && p1 == p2)
        {
            if (p0) posMesh.AddOgTriangle(i0, i1, i2);
            else negMesh.AddOgTriangle(i0, i1, i2);
            return false;
        }

        // s is the corner alone on its side, a its predecessor and b its successor.
        int s, a, b;
        bool lonePositive;
        if (p1 == p2) { s = i0; a = i2; b = i1; lonePositive = p0; }
        else if (p0 == p2) { s = i1; a = i0; b = i2; lonePositive = p1; }
        else { s = i2; a = i1; b = i0; lonePositive = p2; }

        var cut1 = Crossing(plane, vertices[s], vertices[a], uvs[s], uvs[a], out var w1);
        var cut2 = Crossing(plane, vertices[s], vertices[b], uvs[s], uvs[b], out var w2);
        int k1 = ShareCrossing(segments, vertices, sides, s, a, ref cut1);
        int k2 = ShareCrossing(segments, vertices, sides, s, b, ref cut2);

        ref var lone = ref lonePositive ? ref posMesh : ref negMesh;
        ref var other = ref lonePositive ? ref negMesh : ref posMesh;
        lone.AddSlicedTriangle(s, cut2, cut1, w2, w1);
        other.AddSlicedTriangle(a, cut1, w1, b);
        other.AddSlicedTriangle(b, cut1, cut2, w1, w2);

        // Oriented against the positive piece's boundary, so a closed mesh's segments chain head to tail.
        intersectVectors[0] = lonePositive ? cut1 : cut2;
        intersectVectors[1] = lonePositive ? cut2 : cut1;
        if (lonePositive) segments.AddSegment(k1, k2);
        else segments.AddSegment(k2, k1);
        return true;
    }

    /// <summary>
    /// The crossing on the edge from the lone corner to <paramref name="far"/> under its key; a far
    /// corner exactly on the plane is the crossing itself, shared by every edge that ends there.
    /// </summary>
    static int ShareCrossing(CutSegments segments, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<float> sides, int lone, int far, ref Vector3 point)
    {
        if (sides[far] == 0f)
        {
            point = vertices[far];
            return segments.Share(segments.CornerKey(vertices, far), ref point);
        }
        return segments.Share(segments.EdgeKey(vertices, lone, far), ref point);
    }
}
