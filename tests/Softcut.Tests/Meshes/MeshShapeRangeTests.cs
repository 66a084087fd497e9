/*
 * Checks the limits on shape arguments from both sides: values outside a range must throw with a
 * message naming argument, shape and range, and values at its ends must still build.
 */
using Softcut.Engine.Meshes;
using Xunit;

namespace Softcut.Tests.Meshes;

/// <summary>Arguments no level can use are refused at once, by name, instead of building for minutes.</summary>
public class MeshShapeRangeTests
{
    /// <summary>
    /// NaN has its own case because each ordered comparison with it is false, so a check that only
    /// asks whether a value is below the minimum or above the maximum would let it through.
    /// </summary>
    [Theory]
    [InlineData("star_prism", "points", 100_000f, "must be from 3 to 64")]
    [InlineData("heart_prism", "segments", 100_000f, "must be from 3 to 256")]
    [InlineData("sphere", "rings", 1_000f, "must be from 1 to 64")]
    [InlineData("torus", "tube_segments", 100f, "must be from 3 to 64")]
    [InlineData("cylinder", "radius", 1e30f, "must be from 0.001 to 100")]
    [InlineData("box", "size_x", 1e-30f, "must be from 0.001 to 100")]
    [InlineData("cone", "height", float.NaN, "must be from 0.001 to 100")]
    public void An_argument_out_of_range_names_the_shape_and_the_argument(string shape, string argument, float value, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => MeshShapes.Build(shape, new Dictionary<string, float> { [argument] = value }));

        Assert.Contains($"'{argument}' of shape '{shape}' {message}", error.Message);
    }

    [Fact]
    public void The_ends_of_each_range_still_build()
    {
        Assert.NotNull(MeshShapes.Build("star_prism", new Dictionary<string, float> { ["points"] = 64f }));
        Assert.NotNull(MeshShapes.Build("heart_prism", new Dictionary<string, float> { ["segments"] = 256f }));
        // One box covers both ends of the size range, 0.001 and 100.
        Assert.NotNull(MeshShapes.Build("box", new Dictionary<string, float> { ["size_x"] = 0.001f, ["size_y"] = 100f }));
    }
}
