using System.Numerics;

namespace Softcut.Engine.Maths;

/// <summary>
/// The vector primitives that game results depend on. Every subsystem that compares or
/// normalizes vectors goes through these, so they all agree to the last bit.
/// </summary>
public static class VectorMath
{
    /// <summary>Squared distance below which two points count as the same (a distance of 0.00001).</summary>
    public const float EqualitySquaredDistance = 9.99999944e-11f;

    /// <summary>Vectors shorter than this normalize to zero instead of blowing up.</summary>
    public const float NormalizeMinLength = 9.99999975e-06f;

    public const float RadiansToDegrees = 57.29578f;
    public const float DegreesToRadians = 0.017453292f;

    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(a, b) < EqualitySquaredDistance;

    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeMinLength ? v / length : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two vectors in degrees; 0 when either is (nearly) zero.</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        float lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * RadiansToDegrees;
    }

    /// <summary>Linear interpolation with the factor clamped to [0, 1].</summary>
    public static float LerpClamped(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
