/*
 * Pins the tolerances and units of the vector helpers, with rows just either side of the 0.00001
 * threshold used for both equality and normalizing, and angles compared in degrees.
 */
using System.Numerics;
using Softcut.Engine.Maths;
using Xunit;

namespace Softcut.Tests.Slicing;

public class VectorMathTests
{
    [Theory]
    [InlineData(0.0000099f, true)]
    [InlineData(0.0000101f, false)]
    public void Points_closer_than_a_hundred_thousandth_are_equal(float apart, bool equal) =>
        Assert.Equal(equal, VectorMath.ApproximatelyEqual(new Vector3(0.5f, 0f, 0f), new Vector3(0.5f, 0f, apart)));

    [Theory]
    [InlineData(0.0000099f, 0f)]
    [InlineData(0.0000101f, 1f)]
    public void Vectors_too_short_to_point_anywhere_normalize_to_zero(float length, float expected) =>
        Assert.Equal(expected, VectorMath.NormalizeOrZero(new Vector3(0f, length, 0f)).Y, 1e-6f);

    /// <summary>
    /// Inputs need not have unit length: (2, 2, 0) against the X axis still gives 45 degrees, and a
    /// zero vector gives 0 instead of NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { Vector3.UnitY, Vector3.UnitX, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { Vector3.UnitX, new Vector3(2f, 2f, 0f), 45f },
        { Vector3.UnitX, Vector3.Zero, 0f },              // no direction, no angle
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Angles_are_in_degrees(Vector3 a, Vector3 b, float expected) =>
        Assert.Equal(expected, VectorMath.AngleDegrees(a, b), 1e-4f);
}
