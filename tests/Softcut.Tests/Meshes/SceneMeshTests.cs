/*
 * Checks that a scene's JSON can name a mesh either as a generated shape with arguments or as an
 * OBJ file under the content root. Each test decodes through an AssetContext that points at a
 * temporary folder.
 */
using System.Text.Json;
using Softcut.Engine.SceneFiles;
using Xunit;

namespace Softcut.Tests.Meshes;

public sealed class SceneMeshTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, which Dispose removes.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("softcut-meshes-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Fail turns a message into the exception to throw, which is why the wrong argument below
    /// surfaces as InvalidDataException.
    /// </summary>
    AssetContext Context => new() { ContentRoot = root, Fail = message => new InvalidDataException(message) };

    [Fact]
    public void A_scene_names_a_generated_shape_or_a_modelled_file()
    {
        Directory.CreateDirectory(Path.Combine(root, "meshes"));
        File.WriteAllText(Path.Combine(root, "meshes", "cube.obj"), ObjMeshLoaderTests.Cube);

        var heart = MeshAssets.Decode(Json("""{ "shape": "heart_prism", "size": 2, "segments": 32 }"""), Context);
        var cube = MeshAssets.Decode(Json("""{ "obj": "meshes/cube.obj" }"""), Context);

        Assert.Equal(2f, heart.Bounds.Size.X, 1e-4f);
        Assert.Empty(MeshGeometry.UnmatchedEdges(heart.Vertices, heart.Triangles));
        Assert.Equal(24, cube.VertexCount);
    }

    [Fact]
    public void A_wrong_argument_fails_with_the_valid_ones()
    {
        // The misspelt radus is deliberate: it must be refused, not ignored in favour of the
        // default radius.
        var error = Assert.Throws<InvalidDataException>(() => MeshAssets.Decode(Json("""{ "shape": "cylinder", "radus": 1 }"""), Context));
        Assert.Equal("Unknown argument 'radus' for shape 'cylinder'. Valid arguments: radius, height, segments, rings.", error.Message);
    }

    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement;
}
