using System.Numerics;

namespace Softcut.Engine.Maths;

/// <summary>A half-line from an origin along a direction (unit length, or zero when degenerate).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
