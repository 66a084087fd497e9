/*
 * Checks that a node path written in JSON ends up as a direct reference to the live node or
 * component, and that event bindings call their targets. The expected objects are found
 * separately, through the roots and FindChild, and compared by identity, so an equal copy would
 * not pass.
 */
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.SceneFiles;

public class SceneReferenceTests
{
    [Fact]
    public void References_reach_nodes_and_components_anywhere_in_the_scene_including_later_ones()
    {
        using var content = new ContentFixture();
        // Manager is the first root and points into Level, which is written after it, so the
        // references can be filled only once the later nodes exist.
        var roots = content.Load("""
            [{ "name": "Manager", "components": [{ "type": "FixtureProbe", "fields": {
                "other": { "node": "Level/Tools/Knife" },
                "receiver": { "node": "Level/Tools/Knife" },
                "anyComponent": { "node": "Level/Tools/Knife", "component": "BoxCollider" },
                "steps": [{ "marker": { "node": "Level" } }],
                "prefab": null
             }}]},
             { "name": "Level", "children": [{ "name": "Tools", "children": [
                { "name": "Knife", "components": [{ "type": "FixtureReceiver" }, { "type": "BoxCollider" }] }] }] }]
            """);

        var probe = roots[0].GetComponent<FixtureProbe>()!;
        var knife = roots[1].FindChild("Tools/Knife")!;
        Assert.Same(knife, probe.other);
        // This reference names only the node, yet the field receives the node's FixtureReceiver.
        // The one below it names BoxCollider outright.
        Assert.Same(knife.GetComponent<FixtureReceiver>(), probe.receiver);
        Assert.Same(knife.GetComponent<BoxCollider>(), probe.anyComponent);
        Assert.Same(roots[1], probe.steps[0].marker);
        Assert.Null(probe.prefab);
    }

    [Fact]
    public void Scene_event_bindings_call_the_bound_operations_in_order()
    {
        using var content = new ContentFixture();
        var roots = content.Load("""
            [{ "name": "Tool", "components": [{ "type": "FixtureProbe", "fields": { "onPing": [
                { "node": "Counter", "component": "FixtureReceiver", "method": "Ping" },
                { "node": "Counter", "component": "FixtureReceiver", "method": "Ping" },
                { "node": "Other", "component": "FixtureReceiver", "method": "Ping" }
             ]}}]},
             { "name": "Counter", "components": [{ "type": "FixtureReceiver" }] },
             { "name": "Other", "components": [{ "type": "FixtureReceiver" }] }]
            """);

        var onPing = roots[0].GetComponent<FixtureProbe>()!.onPing;
        // Counter is bound twice on purpose: equal bindings must be kept as separate entries, in
        // the written order, and so one Invoke pings Counter twice and Other once.
        Assert.Equal(["Counter", "Counter", "Other"], onPing.Bindings.Select(b => b.Target.Node.Name));
        onPing.Invoke();
        Assert.Equal(2, roots[1].GetComponent<FixtureReceiver>()!.pings);
        Assert.Equal(1, roots[2].GetComponent<FixtureReceiver>()!.pings);
    }
}
