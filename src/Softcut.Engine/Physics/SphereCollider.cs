/*
 * Derives a world-space sphere from the node's transform on each call, so the convex shape and the
 * ray test agree on centre and radius.
 */
using System.Numerics;

namespace Softcut.Engine.Physics;

public sealed class SphereCollider : ConvexCollider
{
    public Vector3 center;
    public float radius = 0.5f;

    /// <summary>
    /// One factor scales the radius, so a node stretched unevenly still gets a round sphere, not an
    /// ellipsoid.
    /// </summary>
    internal float WorldRadius => radius * MaxAbs(Node.LossyScale);

    internal override ConvexShape WorldShape() => ConvexShape.Sphere(Node.TransformPoint(center), WorldRadius);

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        RayPrimitives.Sphere(origin, direction, Node.TransformPoint(center), WorldRadius, maxDistance, out distance, out normal);
}
