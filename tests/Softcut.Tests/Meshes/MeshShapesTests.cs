/*
 * Checks the generated shapes by measuring their triangles instead of comparing stored vertices.
 * Each shape name is built with default arguments and tested for closed edges, outward winding,
 * fitting normals and texture coordinates; chosen solids are then compared with volumes worked out
 * by formula. The remaining tests cover box corner splitting and the messages for unknown names
 * and bad values. MeshGeometry supplies the measurements.
 */
using System.Numerics;
using Softcut.Engine.Meshes;
using Xunit;

namespace Softcut.Tests.Meshes;

public class MeshShapesTests
{
    /// <summary>
    /// Taken from MeshShapes itself, so a shape added to ShapeNames is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Shapes => new(MeshShapes.ShapeNames);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_closed_outward_and_keeps_the_cap_texel_free(string shape)
    {
        var mesh = MeshShapes.Build(shape, new Dictionary<string, float>());

        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Count);
        Assert.Empty(MeshGeometry.UnmatchedEdges(mesh.Vertices, mesh.Triangles));
        // The sign carries the winding: a closed mesh with its triangles turned inwards also has
        // matched edges but gives a negative volume.
        Assert.True(MeshGeometry.SignedVolume(mesh.Vertices, mesh.Triangles) > 0f);

        var t = mesh.Triangles;
        for (int i = 0; i < t.Count; i += 3)
        {
            var face = MeshGeometry.FaceNormal(mesh.Vertices, t, i);
            // Must come before the normals are compared, because normalizing a zero-length face
            // normal gives NaN and would hide the real cause.
            Assert.True(face.Length() > 1e-7f, $"degenerate triangle at {i}");
            for (int k = 0; k < 3; k++)
                // Close to the face: a hard edge shared by one averaged normal would lean 30° or more.
                Assert.True(Vector3.Dot(Vector3.Normalize(face), mesh.Normals[t[i + k]]) > 0.9f, $"normal of corner {t[i + k]} leans off its triangle at {i}");
        }
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 1e-4f);
        // The lower bound is 0.1 and not 0, which keeps the corner of the texture next to the
        // origin unused by the shape's own surface.
        foreach (var uv in mesh.Uvs) Assert.True(uv.X >= 0.1f && uv.Y >= 0.1f && uv.X <= 1f && uv.Y <= 1f, $"uv {uv}");
    }

    /// <summary>
    /// Flat-sided solids have tolerance 0 because their polygon volume is exact. Round ones are
    /// given the ideal volume, which a mesh of flat triangles only approaches.
    /// </summary>
    public static TheoryData<string, Dictionary<string, float>, float, float> Solids => new()
    {
        // shape, arguments, volume of the solid, relative tolerance for curved surfaces
        { "box", new() { ["size_x"] = 1f, ["size_y"] = 2f, ["size_z"] = 3f }, 6f, 0f },
        { "cylinder", new() { ["segments"] = 6f }, 0.6495191f, 0f },        // a hexagon: 3√3/2 · 0.5²
        { "hex_prism", new(), 0.6495191f, 0f },
        { "star_prism", new(), 0.1836832f, 0f },                            // 5 · 0.5 · 0.25 · sin 36° · 0.5
        { "cone", new(), 0.2601233f, 0f },                                   // a 32-gon base, a third of the prism
        { "rounded_box", new(), 0.9465770f, 0.01f },
        { "sphere", new(), 0.5235988f, 0.03f },
        { "dome", new(), 0.2617994f, 0.03f },
        { "capsule", new(), 0.2261947f, 0.03f },
        { "ring_prism", new(), 0.2926360f, 0f },                            // a 32-gon with a 32-gon hole: 16 sin 11.25° (0.5² − 0.25²) · 0.5
        { "torus", new(), 0.1554487f, 0.04f },                              // 2π² · 0.35 · 0.15², less for the polygons
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Volumes_match_the_solid(string shape, Dictionary<string, float> args, float expected, float relativeTolerance)
    {
        var mesh = MeshShapes.Build(shape, args);
        float volume = MeshGeometry.SignedVolume(mesh.Vertices, mesh.Triangles);
        // The floor of 1e-5 leaves room for float rounding when the relative tolerance is 0. For
        // the sphere the margin is 0.5236 · 0.03, about 0.0157.
        Assert.Equal(expected, volume, Math.Max(1e-5f, expected * relativeTolerance));
    }

    [Fact]
    public void A_box_splits_its_corners_into_one_vertex_per_face()
    {
        var box = MeshShapes.Box(Vector3.One);
        // Three faces meet at each of 8 corners, and each needs its own normal, so 8 · 3 = 24
        // vertices. Six faces of two triangles give 36 indices.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.IndexCount);
    }

    [Theory]
    [InlineData("pyramid", null, "Unknown shape 'pyramid'")]
    [InlineData("cylinder", "size_x", "Unknown argument 'size_x' for shape 'cylinder'. Valid arguments: radius, height, segments, rings.")]
    public void Unknown_names_are_refused_with_the_valid_ones(string shape, string? argument, string expected)
    {
        var args = new Dictionary<string, float>();
        // A null argument leaves the dictionary empty, so the shape name alone is at fault.
        if (argument != null) args[argument] = 1f;
        var error = Assert.Throws<ArgumentException>(() => MeshShapes.Build(shape, args));
        Assert.StartsWith(expected, error.Message);
        if (argument == null) Assert.Contains("box, rounded_box, cylinder", error.Message);
    }

    /// <summary>
    /// The cases cover a fraction where a whole number is needed, a count below 3, a negative
    /// radius, and radii that do not fit the rest of the shape. The last column is the spelling
    /// expected in the message, which for inner_radius is innerRadius.
    /// </summary>
    [Theory]
    [InlineData("cylinder", "segments", 12.5f, "segments")]
    [InlineData("cylinder", "segments", 2f, "segments")]
    [InlineData("sphere", "radius", -1f, "radius")]
    [InlineData("rounded_box", "radius", 0.6f, "radius")]
    [InlineData("star_prism", "inner_radius", 0.5f, "innerRadius")]
    public void Bad_values_are_refused_naming_the_argument(string shape, string argument, float value, string named)
    {
        // ThrowsAny also accepts classes derived from ArgumentException, such as
        // ArgumentOutOfRangeException, where Throws would demand the exact type.
        var error = Assert.ThrowsAny<ArgumentException>(() => MeshShapes.Build(shape, new Dictionary<string, float> { [argument] = value }));
        Assert.Contains(named, error.Message);
    }
}
