using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>The first collider a ray met: where, the surface normal facing the ray, and how far along the ray.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, Collider collider, float distance);
