/*
 * Checks what happens when scenes use templates: instances with overrides, templates built on
 * templates, added components and children, and templates used as field values. Knives supplies
 * the shared set, and the tests compare instances with each other to show that a change to one
 * does not reach the next. Many checks use identity, because the main rule is that references
 * inside a template lead to nodes of the same copy.
 */
using System.Numerics;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.SceneFiles;

public class SceneTemplateTests
{
    /// <summary>
    /// "tools/knife" nests "parts/tip" and has references both down to the tip and from Blade back
    /// up to its root; "tools/bigknife" is built on it and changes only the name and speed. The
    /// paths in the template start with its own root name, "Knife".
    /// </summary>
    static ContentFixture Knives() => new ContentFixture()
        .Template("parts/tip", """
            { "name": "Tip", "components": [{ "type": "FixtureReceiver" }, { "type": "FixtureProbe" }] }
            """)
        .Template("tools/knife", """
            { "name": "Knife", "tag": "Sliceable", "position": [0, 5, 0],
              "components": [{ "type": "FixtureProbe", "fields": {
                  "count": 1, "speed": 2,
                  "other": { "node": "Knife/Blade/Tip" },
                  "onPing": [{ "node": "Knife/Blade/Tip", "component": "FixtureReceiver", "method": "Ping" }] } }],
              "children": [{ "name": "Blade",
                             "components": [{ "type": "FixtureProbe", "fields": { "other": { "node": "Knife" } } }],
                             "children": [{ "template": "parts/tip" }] }] }
            """)
        .Template("tools/bigknife", """
            { "template": "tools/knife", "name": "BigKnife", "overrides": { "FixtureProbe.speed": 9 } }
            """);

    [Fact]
    public void Each_instance_is_its_own_tree_with_its_overrides_applied_over_the_template()
    {
        using var content = Knives();
        var roots = content.Load("""
            [{ "template": "tools/knife", "name": "LeftKnife", "position": [-1, 0, 0], "overrides": {
                 "FixtureProbe.count": 4,
                 "Blade:FixtureProbe.label": "left",
                 "Blade:FixtureProbe.other": { "node": "Target" },
                 "Blade/Tip:FixtureProbe.mood": "Busy" } },
             { "template": "tools/knife" },
             { "name": "Target" }]
            """);

        var (left, right, target) = (roots[0], roots[1], roots[2]);
        Assert.Equal(("LeftKnife", "Knife"), (left.Name, right.Name));
        Assert.Equal(("Sliceable", "Sliceable"), (left.Tag, right.Tag));
        // The position on the instance replaces the template's [0, 5, 0] and is not added to it;
        // otherwise the left knife would be at a height of 5.
        Assert.Equal((new Vector3(-1, 0, 0), new Vector3(0, 5, 0)), (left.LocalPosition, right.LocalPosition));

        var (leftProbe, rightProbe) = (left.GetComponent<FixtureProbe>()!, right.GetComponent<FixtureProbe>()!);
        // Only count is overridden, so speed keeps the template's 2 beside the new 4.
        Assert.Equal((4, 2f), (leftProbe.count, leftProbe.speed));
        Assert.Equal((1, 2f), (rightProbe.count, rightProbe.speed));
        // The template wrote "Knife/Blade/Tip" and this instance is called LeftKnife, yet the
        // reference still finds its own tip. Renaming an instance must not break the paths inside
        // it.
        Assert.Same(left.FindChild("Blade/Tip"), leftProbe.other);
        Assert.Same(right.FindChild("Blade/Tip"), rightProbe.other);

        var leftBlade = left.FindChild("Blade")!.GetComponent<FixtureProbe>()!;
        var rightBlade = right.FindChild("Blade")!.GetComponent<FixtureProbe>()!;
        Assert.Equal(("left", "unset"), (leftBlade.label, rightBlade.label));
        // A reference given in an override can reach a node elsewhere in the scene, here the root
        // Target. The untouched one on the right still leads to its own knife.
        Assert.Same(target, leftBlade.other);
        Assert.Same(right, rightBlade.other);
        // The override path "Blade/Tip" passes into the nested template, and only the left copy
        // changes; the other keeps the default mood.
        Assert.Equal(FixtureMood.Busy, left.FindChild("Blade/Tip")!.GetComponent<FixtureProbe>()!.mood);
        Assert.Equal(FixtureMood.Calm, right.FindChild("Blade/Tip")!.GetComponent<FixtureProbe>()!.mood);

        leftProbe.onPing.Invoke();
        Assert.Equal(1, left.FindChild("Blade/Tip")!.GetComponent<FixtureReceiver>()!.pings);
        // Both knives came from the same binding in the template, so a zero here shows that the
        // left event does not call into the right copy.
        Assert.Equal(0, right.FindChild("Blade/Tip")!.GetComponent<FixtureReceiver>()!.pings);
    }

    [Fact]
    public void A_template_built_on_another_layers_overrides_scene_last()
    {
        using var content = Knives();
        var roots = content.Load("""
            [{ "template": "tools/bigknife", "name": "First", "overrides": { "FixtureProbe.speed": 10 } },
             { "template": "tools/bigknife" }]
            """);

        // The speed goes through three layers: 2 in "tools/knife", 9 in "tools/bigknife" and 10 in
        // the scene, with the last one winning. The count of 1 comes through untouched from the
        // lowest layer.
        Assert.Equal((10f, 1), (roots[0].GetComponent<FixtureProbe>()!.speed, roots[0].GetComponent<FixtureProbe>()!.count));
        Assert.Equal("BigKnife", roots[1].Name);
        Assert.Equal(9f, roots[1].GetComponent<FixtureProbe>()!.speed);
        Assert.NotNull(roots[1].FindChild("Blade/Tip"));
    }

    [Fact]
    public void An_instance_may_change_its_root_components_and_add_components_and_children()
    {
        using var content = Knives();
        var roots = content.Load("""
            [{ "template": "tools/knife", "name": "Changed",
               "components": [{ "type": "FixtureProbe", "enabled": false, "fields": { "count": 8, "other": { "node": "Changed/Handle" } } },
                              { "type": "FixtureReceiver" }],
               "children": [{ "name": "Handle" }] }]
            """);

        var knife = roots[0];
        // The instance lists a FixtureProbe although the template's root already has one. Single
        // shows that the two are merged: count becomes 8 while speed keeps the template's 2.
        // FixtureReceiver, which the root lacks, is added.
        var probe = Assert.Single(knife.GetComponents<FixtureProbe>());
        Assert.Equal((8, 2f, false), (probe.count, probe.speed, probe.Enabled));
        // A reference written on the instance uses the instance's new name, "Changed", and can
        // reach a child that the instance adds.
        Assert.Same(knife.FindChild("Handle"), probe.other);
        Assert.NotNull(knife.GetComponent<FixtureReceiver>());
        // Added children come after those of the template.
        Assert.Equal(["Blade", "Handle"], knife.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_template_as_a_field_value_is_one_detached_tree_that_the_host_copies()
    {
        using var content = Knives();
        content.Scene("Start", """
            { "nodes": [
                { "name": "Spawner", "components": [{ "type": "FixtureProbe", "fields": { "prefab": { "template": "tools/knife" } } }] },
                { "name": "Other", "components": [{ "type": "FixtureProbe", "fields": {
                    "prefab": { "template": "tools/knife" }, "receiver": { "template": "parts/tip" } } }] }] }
            """);
        using var host = new GameHost(new HostOptions { Scenes = content.Source() });
        host.Boot();

        var scene = host.Scenes.ActiveScene!;
        var prefab = scene.Roots[0].GetComponent<FixtureProbe>()!.prefab!;
        // Both fields name the same template and share one tree, so a change to it through one
        // probe would show through the other. It belongs to no scene, as the next check shows.
        Assert.Same(prefab, scene.Roots[1].GetComponent<FixtureProbe>()!.prefab);
        Assert.Null(prefab.Scene);
        // The receiver field holds a component, so the template's value arrives as the
        // FixtureReceiver on its root, and Node leads back to "Tip".
        Assert.Equal("Tip", scene.Roots[1].GetComponent<FixtureProbe>()!.receiver!.Node.Name);
        Assert.Same(prefab.FindChild("Blade/Tip"), prefab.GetComponent<FixtureProbe>()!.other);

        var copy = host.Instantiate(prefab);
        Assert.Same(scene, copy.Scene);
        // The copied reference must lead to the copy's own tip. If it were carried over as it
        // stands, it would still point into the shared prefab.
        Assert.Same(copy.FindChild("Blade/Tip"), copy.GetComponent<FixtureProbe>()!.other);
        // The 1 is the count from "tools/knife", so the copy had its fields filled before it woke.
        Assert.Equal(1, copy.GetComponent<FixtureProbe>()!.countAtAwake);
    }
}
