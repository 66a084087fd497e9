using System.Numerics;
using Softcut.Engine.Meshes;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Physics;

/// <summary>
/// A collision shape on a node. Triggers report contacts without pushing; a disabled collider,
/// or one on an inactive node, takes part in nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;

    internal int Id;

    /// <summary>The body this collider moves with: the first rigid body on its node or above it.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var n = Node; n != null; n = n.Parent)
            {
                var body = n.GetComponent<Rigidbody>();
                if (body != null) return body;
            }
            return null;
        }
    }

    protected internal override void OnEnable() => Host.Physics.Add(this);
    protected internal override void OnDisable() => Host.Physics.Remove(this);

    internal abstract Bounds WorldBounds();

    /// <summary>Hit distance along a unit direction, and the surface normal facing the ray.</summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);
}

/// <summary>A collider whose shape is convex: a box, a sphere or a capsule.</summary>
public abstract class ConvexCollider : Collider
{
    internal abstract ConvexShape WorldShape();

    internal override Bounds WorldBounds() => WorldShape().Bounds;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
