using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>A capsule along the node's local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
}
