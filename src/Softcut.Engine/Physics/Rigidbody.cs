using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Physics;

/// <summary>
/// Makes a node a moving body, simulated with the colliders on its node and below it. Kinematic bodies
/// are moved by code: their colliders report contacts and push moving bodies but do not fall.
/// Whether a body is kinematic is read when it is enabled.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    /// <summary>Loss of speed per second.</summary>
    public float drag;
    /// <summary>Loss of spin per second; keeps round bodies from rolling for ever.</summary>
    public float angularDrag = 0.05f;
    /// <summary>How much of the speed into a surface comes back out of it, 0 to 1.</summary>
    public float bounciness;
    public float friction = 0.6f;

    [RuntimeOnly] public Vector3 velocity;
    [RuntimeOnly] public Vector3 angularVelocity;

    protected internal override void OnEnable() => Host.Physics.Add(this);
    protected internal override void OnDisable() => Host.Physics.Remove(this);
}
