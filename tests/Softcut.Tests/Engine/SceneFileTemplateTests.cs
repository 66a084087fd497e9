/*
 * Checks how scene files use templates: as an instance placed in the scene with overrides, and as
 * a field value that hands code a node kept outside the scene. The constructor writes one knife
 * template whose event binding points at its own root by name. The test loads a scene using it
 * both ways and checks that each copy's binding leads to that copy.
 */
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;
using Softcut.Game.Tools;

namespace Softcut.Tests.Engine;

public class SceneFileTemplateTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "softcut-templates-" + Guid.NewGuid().ToString("N"), "content");

    public SceneFileTemplateTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates", "tools"));
        Softcut.Game.SoftcutGame.RegisterComponents();
        // The binding names the node "Knife", the template's own name, which the instance in the
        // scene replaces. ToString serves as the method because any component inherits it.
        File.WriteAllText(Path.Combine(root, "templates", "tools", "knife.json"), """
            { "name": "Knife", "position": [0, 3, 0],
              "components": [ { "type": "KnifeMovement", "fields": { "tapDelay": 0.2, "xMin": -1, "xMax": 1,
                  "OnGroundReached": [ { "node": "Knife", "component": "KnifeMovement", "method": "ToString" } ] } } ],
              "children": [ { "name": "Model" } ] }
            """);
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(root)!, recursive: true);

    [Fact]
    public void Template_instances_take_overrides_and_templates_can_be_kept_out_of_the_scene_for_code()
    {
        File.WriteAllText(Path.Combine(root, "scenes", "S.json"), """
            { "nodes": [
                { "template": "tools/knife", "name": "MyKnife", "position": [1, 4, 0],
                  "components": [ { "type": "KnifeMovement", "fields": { "xMax": 2.5 } } ] },
                { "name": "Level", "components": [ { "type": "LevelManager", "fields": {
                    "knife": { "node": "MyKnife" }, "particleSystem": { "template": "tools/knife" } } } ] } ] }
            """);
        var scene = new Scene("S");
        new SceneFileLoader(root).LoadScene("S", scene);
        var knife = scene.Roots[0];
        Assert.Equal("MyKnife", knife.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 4, 0), knife.LocalPosition);
        var movement = knife.GetComponent<KnifeMovement>()!;
        // Overrides merge field by field: xMax becomes 2.5 instead of 1, while tapDelay and xMin
        // keep the template's 0.2 and -1.
        Assert.Equal((0.2f, -1f, 2.5f), (movement.tapDelay, movement.xMin, movement.xMax));
        // The instance is now called "MyKnife", yet the binding to "Knife" still finds it, so
        // names inside a template must resolve within the instance.
        Assert.Same(movement, movement.OnGroundReached.Bindings[0].Target);
        Assert.NotNull(knife.FindChild("Model"));

        var level = scene.Roots[1].GetComponent<LevelManager>()!;
        Assert.Same(movement, level.knife);
        var template = level.particleSystem!;
        // The template given to a field is built as a node of no scene. Its binding leads to its
        // own component rather than to the placed knife's, and the scene still has only its two
        // roots.
        Assert.Null(template.Scene);
        Assert.Same(template.GetComponent<KnifeMovement>(), template.GetComponent<KnifeMovement>()!.OnGroundReached.Bindings[0].Target);
        Assert.Equal(2, scene.Roots.Count);
    }
}
