using Softcut.Engine.SceneFiles;
using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;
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
    [InlineData("""{"nodes":[{"name":"B","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":{"name":"Block","finish":"velvet"}}}]}]}""", "$.nodes[0].components[0].fields.sharedMaterial", "material finish must be one of matte, frosting")]
    [InlineData("""{"nodes":[{"name":"B","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":{"name":"Block","innerColor":"cream"}}}]}]}""", "$.nodes[0].components[0].fields.sharedMaterial", "material innerColor")]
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

    [Fact]
    public void A_material_names_its_finish_and_the_colour_of_its_inside()
    {
        File.WriteAllText(Path.Combine(root, "scenes", "Cake.json"), """
            {"nodes":[{"name":"B","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":
                {"name":"Block","color":"#F7A072","innerColor":"#FFF0D0","finish":"frosting"}}}]},
             {"name":"P","components":[{"type":"MeshRenderer","fields":{"sharedMaterial":{"name":"Plain"}}}]}]}
            """);
        var scene = new Scene("Cake");
        new SceneFileLoader(root).LoadScene("Cake", scene);
        var block = scene.Roots[0].GetComponent<MeshRenderer>()!.SharedMaterial!;
        var plain = scene.Roots[1].GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((Finish.Frosting, Color.FromHex("#FFF0D0")), (block.Finish, block.InnerColor));
        Assert.Equal((Finish.Matte, (Color?)null), (plain.Finish, plain.InnerColor));
    }
}
