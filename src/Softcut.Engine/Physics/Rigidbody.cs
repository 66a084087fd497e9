using System.Numerics;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Physics;

/// <summary>Makes a node a moving body; kinematic bodies are moved by code and only report contacts.</summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    public bool useGravity = true;
    public bool isKinematic;
    public float drag;

    [RuntimeOnly] public Vector3 velocity;
    [RuntimeOnly] public Vector3 angularVelocity;
}
