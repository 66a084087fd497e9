/*
 * The capsule is reduced to a world-space segment and radius, worked out afresh from the node for
 * each overlap or ray query, so both use the same shape.
 */
using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>A capsule along the node's local y axis; height includes the two round ends.</summary>
public sealed class CapsuleCollider : ConvexCollider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;

    internal float WorldRadius
    {
        get
        {
            var s = Node.LossyScale;
            // The cross-section stays round under uneven scaling, so the larger of the x and z
            // scales wins: 0.5 at scale (1, 1, 3) gives 1.5.
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        }
    }

    /// <summary>Half the length of the straight part, in world units.</summary>
    internal float WorldHalfSegment => MathF.Max(0f, height * MathF.Abs(Node.LossyScale.Y) * 0.5f - WorldRadius);

    void Ends(out Vector3 end0, out Vector3 end1)
    {
        var mid = Node.TransformPoint(center);
        // At unit scale the defaults give 2 * 0.5 - 0.5 = 0.5 each way; a height below twice the
        // radius gives zero, leaving a sphere.
        var axis = Node.Up * WorldHalfSegment;
        end0 = mid - axis;
        end1 = mid + axis;
    }

    internal override ConvexShape WorldShape()
    {
        Ends(out var end0, out var end1);
        return ConvexShape.Capsule(end0, end1, WorldRadius);
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Ends(out var end0, out var end1);
        return RayPrimitives.Capsule(origin, direction, end0, end1, WorldRadius, maxDistance, out distance, out normal);
    }
}
