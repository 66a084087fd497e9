/*
 * One struct holds four kinds of shape, made through the factory methods and told apart by kind,
 * which decides what the shared vector fields mean. Support, Centre and Bounds each switch on it.
 * The box and capsule colliders build theirs from the node's transform in WorldShape, and
 * ConvexCollider takes its world bounds from Bounds.
 */
using System.Numerics;
using Softcut.Engine.Meshes;

namespace Softcut.Engine.Physics;

/// <summary>A convex shape in world space, described by its support point in any direction (for the overlap test).</summary>
internal readonly struct ConvexShape
{
    enum Kind { Box, Sphere, Capsule, Triangle }

    readonly Kind kind;
    readonly Vector3 a, b, c;          // box: centre and two axes; capsule: segment ends; triangle: corners
    readonly Vector3 axisZ, halfExtents;
    readonly float radius;

    ConvexShape(Kind kind, Vector3 a, Vector3 b, Vector3 c, Vector3 axisZ, Vector3 halfExtents, float radius)
    {
        this.kind = kind;
        this.a = a;
        this.b = b;
        this.c = c;
        this.axisZ = axisZ;
        this.halfExtents = halfExtents;
        this.radius = radius;
    }

    /// <summary>
    /// A unit quaternion keeps the three axes at unit length, which Support and Bounds need when
    /// they scale them by the half extents.
    /// </summary>
    public static ConvexShape Box(Vector3 centre, Quaternion rotation, Vector3 halfExtents) =>
        new(Kind.Box, centre, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), halfExtents, 0f);

    public static ConvexShape Sphere(Vector3 centre, float radius) => new(Kind.Sphere, centre, centre, centre, default, default, radius);

    /// <summary>
    /// The second end fills c only as padding; the capsule branches read just a and b.
    /// </summary>
    public static ConvexShape Capsule(Vector3 end0, Vector3 end1, float radius) => new(Kind.Capsule, end0, end1, end1, default, default, radius);

    public static ConvexShape Triangle(Vector3 p0, Vector3 p1, Vector3 p2) => new(Kind.Triangle, p0, p1, p2, default, default, 0f);

    /// <summary>A point inside the shape, where the overlap search starts.</summary>
    public Vector3 Centre => kind switch
    {
        Kind.Box or Kind.Sphere => a,
        Kind.Capsule => (a + b) * 0.5f,
        _ => (a + b + c) / 3f,
    };

    /// <summary>The farthest point of the shape along the direction.</summary>
    public Vector3 Support(Vector3 d)
    {
        switch (kind)
        {
            case Kind.Box:
                // Each axis picks its side independently, and a zero dot counts as positive:
                // unrotated half extents (1, 2, 3) with d = (1, -1, 0) give the corner at (1, -2,
                // 3) from the centre.
                return a + b * (Vector3.Dot(d, b) >= 0f ? halfExtents.X : -halfExtents.X)
                         + c * (Vector3.Dot(d, c) >= 0f ? halfExtents.Y : -halfExtents.Y)
                         + axisZ * (Vector3.Dot(d, axisZ) >= 0f ? halfExtents.Z : -halfExtents.Z);
            case Kind.Sphere:
                return a + Direction(d) * radius;
            case Kind.Capsule:
                // Comparing the segment ends is enough, since the radius adds the same reach at
                // either one.
                return (Vector3.Dot(d, a) >= Vector3.Dot(d, b) ? a : b) + Direction(d) * radius;
            default:
                float da = Vector3.Dot(d, a), db = Vector3.Dot(d, b), dc = Vector3.Dot(d, c);
                return da >= db ? (da >= dc ? a : c) : (db >= dc ? b : c);
        }
    }

    public Bounds Bounds
    {
        get
        {
            switch (kind)
            {
                case Kind.Box:
                    // Sums each axis's reach along the world axes: a unit cube turned 45 degrees
                    // about z reaches 2 * 0.5 * 0.707 = 0.707 in x.
                    var e = Vector3.Abs(b) * halfExtents.X + Vector3.Abs(c) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
                    return new Bounds(a, e);
                case Kind.Sphere:
                    return new Bounds(a, new Vector3(radius));
                case Kind.Capsule:
                    return Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
                default:
                    return Bounds.FromMinMax(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            }
        }
    }

    static Vector3 Direction(Vector3 d)
    {
        float len = d.Length();
        // Dividing by a zero length would give NaN, so a vanishing direction becomes up and
        // Support still returns a point on the surface.
        return len > 1e-12f ? d / len : Vector3.UnitY;
    }
}
