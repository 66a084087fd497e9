using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Softcut.Engine.Physics;

/// <summary>
/// Contacts of a body with a collision copy near an edge between two of its triangles: the normal is
/// bent to one of the two faces, so a body sliding over the surface does not catch on the inner edges
/// of a flat or gently curved piece. A copy's triangles can be passed through from behind. The same
/// rules as the physics library applies to its own triangle meshes, with its thresholds.
/// </summary>
internal sealed class CopyEdgeFilter : INarrowPhaseFilter
{
    const float EdgeThreshold = 0.01f;
    const float CosAngle = 0.999f;
    const float ProjectionThreshold = 0.5f;

    enum Verdict { Keep, Discard, Edge }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var first = shapeA as CopyTriangle;
        var second = shapeB as CopyTriangle;
        if ((first != null) == (second != null)) return true;
        var triangle = first ?? second!;
        if (triangle.Mesh == null) return true;
        bool onB = second != null;
        var verdict = Judge(triangle, onB, onB ? pointB : pointA, normal, out var faceNormal, out var neighbourNormal);
        if (verdict != Verdict.Edge) return verdict == Verdict.Keep;

        bool speculative = penetration < 0f;
        if (!speculative)
        {
            // Again with no threshold, as the library's first answer is not exact for flat shapes; then judged anew.
            ref var dataA = ref shapeA.RigidBody.Data;
            ref var dataB = ref shapeB.RigidBody.Data;
            if (!NarrowPhase.MprEpa(shapeA, shapeB, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position,
                    out pointA, out pointB, out normal, out penetration, epaThreshold: 0f))
                return false;
            verdict = Judge(triangle, onB, onB ? pointB : pointA, normal, out faceNormal, out neighbourNormal);
            if (verdict != Verdict.Edge) return verdict == Verdict.Keep;
        }

        if (JVector.Dot(faceNormal, neighbourNormal) > CosAngle)
        {
            Snap(speculative, neighbourNormal, faceNormal, ref pointA, ref pointB, ref normal, ref penetration);
            return true;
        }
        // The normal in the plane across the edge; between the two faces it stands, outside it snaps.
        var cross = neighbourNormal % faceNormal;
        var projected = normal - (cross * normal / cross.LengthSquared()) * cross;
        if (projected.LengthSquared() < ProjectionThreshold * ProjectionThreshold) return false;
        bool between = projected % neighbourNormal * cross <= 0f && projected % faceNormal * cross >= 0f;
        if (!between) Snap(speculative, neighbourNormal, faceNormal, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    /// <summary>Is the contact at a shared edge (and with which neighbour), away from the edges, or behind the face?</summary>
    static Verdict Judge(CopyTriangle shape, bool onB, in JVector contact, in JVector normal, out JVector faceNormal, out JVector neighbourNormal)
    {
        ref readonly var triangle = ref shape.Triangle;
        var orientation = shape.RigidBody.Data.Orientation;
        faceNormal = JVector.Transform(triangle.Normal, orientation);
        neighbourNormal = default;
        if (onB) JVector.NegateInPlace(ref faceNormal);
        if (JVector.Dot(normal, faceNormal) < -CosAngle) return Verdict.Discard;

        shape.WorldCorners(out var a, out var b, out var c);
        var point = contact;
        ProjectOnPlane(ref point, a, b, c);
        float d0 = DistanceToLineSquared(point, a, b);
        float d1 = DistanceToLineSquared(point, a, c);
        float d2 = DistanceToLineSquared(point, b, c);
        if (MathF.Min(MathF.Min(d0, d1), d2) > EdgeThreshold * EdgeThreshold) return Verdict.Keep;

        int neighbour = d0 < d1 && d0 < d2 ? triangle.NeighborC : d1 < d2 ? triangle.NeighborB : triangle.NeighborA;
        if (neighbour == -1) return Verdict.Keep;
        neighbourNormal = JVector.Transform(shape.Mesh![neighbour].Normal, orientation);
        if (onB) JVector.NegateInPlace(ref neighbourNormal);
        return Verdict.Edge;
    }

    /// <summary>The normal becomes whichever face normal is nearer it; a touching contact moves to the middle.</summary>
    static void Snap(bool speculative, in JVector neighbourNormal, in JVector faceNormal, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!speculative)
        {
            penetration = 0f;
            pointA = pointB = 0.5f * (pointA + pointB);
        }
        normal = JVector.Dot(normal, neighbourNormal) > JVector.Dot(normal, faceNormal) ? neighbourNormal : faceNormal;
    }

    static void ProjectOnPlane(ref JVector point, in JVector a, in JVector b, in JVector c)
    {
        var normal = JVector.Cross(b - a, c - a);
        JVector.NormalizeInPlace(ref normal);
        point -= JVector.Dot(point - a, normal) * normal;
    }

    static float DistanceToLineSquared(in JVector point, in JVector from, in JVector to)
    {
        var n = to - from;
        var p = point - from;
        return (p - JVector.Dot(p, n) * n * (1f / n.LengthSquared())).LengthSquared();
    }
}
