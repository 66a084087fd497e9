/*
 * Checks that JsonSceneSource accepts file texts from memory on top of a content folder. Source
 * lays a build list and one scene over the shipped content, and the tests then populate that scene
 * or read its fault.
 */
using Softcut.Engine.Scenes;
using Softcut.Engine.SceneFiles;
using Softcut.Game;

namespace Softcut.Tests.SceneFiles;

public class InMemoryContentTests
{
    static JsonSceneSource Source(string sceneJson)
    {
        SoftcutGame.RegisterComponents();
        // Keys are paths relative to the content folder. The build list given here is used in
        // place of the shipped one, while Start and the templates still come from disk.
        return new JsonSceneSource(JsonSceneSource.FindContentRoot(), new Dictionary<string, string>
        {
            ["build.json"] = """{ "scenes": ["Start", "Memory"] }""",
            ["scenes/Memory.json"] = sceneJson,
        });
    }

    [Fact]
    public void A_scene_held_in_memory_joins_the_build_and_uses_the_shipped_templates()
    {
        var source = Source("""{ "nodes": [ { "template": "levels/block" } ] }""");
        Assert.Equal(["Start", "Memory"], source.BuildOrder);
        var scene = new Scene("Memory", 1);
        source.Populate(scene);
        // The scene text sets no tag, so this one can only have come from the template.
        Assert.Equal("Sliceable", Assert.Single(scene.Roots).Tag);
    }

    [Fact]
    public void A_fault_in_a_scene_held_in_memory_names_it_by_its_place_in_the_content_folder()
    {
        var fault = Assert.Throws<SceneFileException>(() => Source("""{ "nodes": 3 }""").Populate(new Scene("Memory", 1)));
        Assert.Equal(("content/scenes/Memory.json", "$.nodes"), (fault.File, fault.JsonPath));
    }
}
