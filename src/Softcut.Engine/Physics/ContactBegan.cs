using System.Numerics;

namespace Softcut.Engine.Physics;

/// <summary>Two colliders that started to touch this frame; the normal points from B towards A.</summary>
internal readonly record struct ContactBegan(Collider A, Collider B, Vector3 Point, Vector3 Normal);
