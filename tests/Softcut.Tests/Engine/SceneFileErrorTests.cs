using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

public class SceneFileErrorTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "softcut-scenes-" + Guid.NewGuid().ToString("N"), "content");

    public SceneFileErrorTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Softcut.Game.SoftcutGame.RegisterComponents();
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);

    [Theory]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManagr"}]}]}""", "$.nodes[0].components[0].type", "unknown component type 'LevelManagr'")]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManager","fields":{"totalSliceCont":1}}]}]}""", "$.nodes[0].components[0].fields.totalSliceCont", "no field 'totalSliceCont'")]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManager","fields":{"sliceCount":[{"sliceCount":"two"}]}}]}]}""", "$.nodes[0].components[0].fields.sliceCount[0].sliceCount", "expected an integer, found \"two\"")]
    [InlineData("""{"nodes":[{"name":"L","components":[{"type":"LevelManager","fields":{"baseTransform":{"node":"Nope"}}}]}]}""", "$.nodes[0].components[0].fields.baseTransform.node", "no node 'Nope'")]
    [InlineData("""{"nodes":[{"name":"K","components":[{"type":"KnifeMovement","fields":{"OnSliceCollided":[{"node":"K","component":"KnifeMovement","method":"Fly"}]}}]}]}""", "$.nodes[0].components[0].fields.OnSliceCollided[0].method", "no operation 'Fly'")]
    [InlineData("""{"nodes":[{"name":"L","colour":"red"}]}""", "$.nodes[0].colour", "unknown node key")]
    public void A_broken_scene_names_the_file_and_the_field(string json, string path, string message)
    {
        File.WriteAllText(Path.Combine(root, "scenes", "Broken.json"), json);
        var e = Assert.Throws<SceneFileException>(() => new SceneFileLoader(root).LoadScene("Broken", new Scene("Broken")));
        Assert.Equal("content/scenes/Broken.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_shipped_build_loads_every_scene()
    {
        var source = new JsonSceneSource(JsonSceneSource.FindContentRoot());
        foreach (var name in source.BuildOrder) source.Populate(new Scene(name));
    }
}
