using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Meshes;

namespace Softcut.Game.Slicing;

/// <summary>
/// The per-triangle work of a cut. The scratch arrays are reused for every triangle so a
/// cut does not allocate.
/// </summary>
public sealed class Intersections
{
    public const string WrongDirectionMessage = "Line-Plane intersect in wrong direction";
    public const string OutsideOfLineMessage = "Intersect outside of line";

    // Below this a dot product counts as zero: the edge runs parallel to the plane.
    const float ParallelDot = 8f * float.Epsilon;

    readonly Vector3[] v = new Vector3[3];
    readonly Vector2[] u = new Vector2[3];
    readonly int[] t = new int[3];
    readonly bool[] positive = new bool[3];
    Ray edgeRay;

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
        var edge = second - first;
        float length = edge.Length();
        // The normalization of VectorMath, with the length it needs anyway.
        edgeRay = new Ray(first, length > VectorMath.NormalizeMinLength ? edge / length : Vector3.Zero);

        float along = Vector3.Dot(plane.Normal, edgeRay.Direction);
        if (MathF.Abs(along) < ParallelDot) throw new MeshCutException(WrongDirectionMessage);

        float e = (-Vector3.Dot(plane.Normal, first) - plane.D) / along;
        if (e <= 0f) throw new MeshCutException(WrongDirectionMessage);
        if (e > length) throw new MeshCutException(OutsideOfLineMessage);

        float r = e / length;
        var uv = new Vector2(VectorMath.LerpClamped(uv1.X, uv2.X, r), VectorMath.LerpClamped(uv1.Y, uv2.Y, r));
        return (edgeRay.GetPoint(e), uv);
    }

    /// <summary>
    /// Hands one source triangle to the halves, by the side values of its corners (≥ 0: positive).
    /// Returns true, with the cut segment in <paramref name="intersectVectors"/> and in
    /// <paramref name="segments"/>, when the plane split it; false when it was copied whole.
    /// </summary>
    internal bool TrianglePlaneIntersect(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles,
        ReadOnlySpan<float> sides, int startIdx, in Plane plane, TempMesh posMesh, TempMesh negMesh, Vector3[] intersectVectors,
        CutSegments segments)
    {
        int i0 = triangles[startIdx], i1 = triangles[startIdx + 1], i2 = triangles[startIdx + 2];
        bool p0 = sides[i0] >= 0f, p1 = sides[i1] >= 0f, p2 = sides[i2] >= 0f;
        if (p0 == p1 && p1 == p2)
        {
            (p0 ? posMesh : negMesh).AddOgTriangle(i0, i1, i2);
            return false;
        }

        t[0] = i0; t[1] = i1; t[2] = i2;
        positive[0] = p0; positive[1] = p1; positive[2] = p2;
        for (int k = 0; k < 3; k++)
        {
            v[k] = vertices[t[k]];
            u[k] = uvs[t[k]];
        }

        // s is the corner alone on its side, a its predecessor and b its successor.
        int s, a, b;
        if (positive[1] == positive[2]) { s = 0; a = 2; b = 1; }
        else if (positive[0] == positive[2]) { s = 1; a = 0; b = 2; }
        else { s = 2; a = 1; b = 0; }

        var (cut1, w1) = Intersect(plane, v[s], v[a], u[s], u[a]);
        var (cut2, w2) = Intersect(plane, v[s], v[b], u[s], u[b]);
        int k1 = ShareCrossing(segments, vertices, sides, t[s], t[a], ref cut1);
        int k2 = ShareCrossing(segments, vertices, sides, t[s], t[b], ref cut2);

        var lone = positive[s] ? posMesh : negMesh;
        var other = positive[s] ? negMesh : posMesh;
        lone.AddSlicedTriangle(t[s], cut2, cut1, w2, w1);
        other.AddSlicedTriangle(t[a], cut1, w1, t[b]);
        other.AddSlicedTriangle(t[b], cut1, cut2, w1, w2);

        // Oriented against the positive piece's boundary, so a closed mesh's segments chain head to tail.
        intersectVectors[0] = positive[s] ? cut1 : cut2;
        intersectVectors[1] = positive[s] ? cut2 : cut1;
        if (positive[s]) segments.AddSegment(k1, k2);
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
