using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>A collision contact: the other collider and where they touched.</summary>
public readonly record struct Collision(Collider Collider, Vector3 Point, Vector3 Normal);
