/*
 * Checks templates whose values are filled in by parameters, and the ways an instance can change
 * or refer to what a template made. Rigs supplies three templates: "rig" uses the parameters,
 * "part" is nested in it, and "kind" is built on "rig" with some parameters already given. Tests
 * load instances of them and read the nodes back, and the theory at the end checks which place an
 * error points to when a parameter is wrong.
 */
using System.Numerics;
using Softcut.Engine.SceneFiles;
using Xunit;

namespace Softcut.Tests.SceneFiles;

public class SceneParameterTests
{
    /// <summary>A rig with a knife whose parameters are used twice, one with a default, and a kind made from it.</summary>
    static ContentFixture Rigs() => new ContentFixture()
        .Template("rig", """
            { "name": "Rig",
              "components": [{ "type": "FixtureProbe", "fields": {
                  "count": { "param": "count" }, "label": { "param": "label", "default": "plain" },
                  "steps": { "param": "steps", "default": [] }, "limits": { "param": "limits" } } }],
              "children": [
                { "name": "Blade", "position": { "param": "at" },
                  "components": [{ "type": "FixtureProbe", "fields": { "count": { "param": "count" }, "tint": { "param": "tint", "default": "#FFFFFF" } } }] },
                { "name": "Targets", "children": { "param": "targets", "default": [] } },
                { "template": { "param": "part", "default": "part" }, "name": "Part" }] }
            """)
        .Template("part", """{ "name": "Part", "components": [{ "type": "FixtureReceiver" }] }""")
        .Template("kind", """{ "template": "rig", "params": { "limits": [1, 2], "label": "kind" } }""");

    [Fact]
    public void Parameters_fill_whole_values_anywhere_and_a_kind_made_from_a_template_passes_the_instance_s_on()
    {
        using var content = Rigs();
        // The first instance gives no name, so its root is still called "Rig", and the reference
        // to "Rig/Targets/T2" starts there. T2 itself exists only because the "targets" parameter
        // supplies it.
        var roots = content.Load("""
            [{ "template": "kind", "params": {
                 "count": 3, "at": [1, 2, 3], "steps": [{ "count": 2 }],
                 "targets": [{ "name": "T1", "position": [0.5, 0, 0] }, { "name": "T2" }] },
               "components": [{ "type": "FixtureProbe", "fields": { "other": { "node": "Rig/Targets/T2" } } }] },
             { "template": "rig", "name": "Plain", "params": { "count": 1, "at": [0, 0, 0], "limits": [], "tint": "#FF0000" } }]
            """);

        var (kind, plain) = (roots[0], roots[1]);
        var probe = kind.GetComponent<FixtureProbe>()!;
        // The values come from two levels: "kind" gives the label, and the scene's instance gives
        // the count and steps, although "kind" never mentions those.
        Assert.Equal((3, "kind", 2), (probe.count, probe.label, probe.steps[0].count));
        Assert.Equal([1f, 2f], probe.limits);
        // One "count" parameter fills a field on the root and another on Blade, so both probes
        // must show 3.
        Assert.Equal((new Vector3(1, 2, 3), 3), (kind.FindChild("Blade")!.LocalPosition, kind.FindChild("Blade")!.GetComponent<FixtureProbe>()!.count));
        Assert.Equal(["T1", "T2"], kind.FindChild("Targets")!.Children.Select(c => c.Name));
        Assert.Same(kind.FindChild("Targets/T2"), probe.other);
        // The nested template's name is a parameter too. No instance here gives "part", so the
        // default picks the template of that name.
        Assert.NotNull(kind.FindChild("Part")!.GetComponent<FixtureReceiver>());

        Assert.Equal(("plain", 1), (plain.GetComponent<FixtureProbe>()!.label, plain.GetComponent<FixtureProbe>()!.count));
        Assert.Equal(1f, plain.FindChild("Blade")!.GetComponent<FixtureProbe>()!.tint.R);
        // The default tint is white, with red and green both 1. Red alone would pass without the
        // parameter, so the zero green is what shows that #FF0000 arrived.
        Assert.Equal(0f, plain.FindChild("Blade")!.GetComponent<FixtureProbe>()!.tint.G);
        Assert.Empty(plain.FindChild("Targets")!.Children);
    }

    [Fact]
    public void A_value_written_with_comments_and_trailing_commas_fills_its_parameter_as_it_reads()
    {
        using var content = Rigs();
        // The comments and spare commas sit inside the parameter values as well as between them,
        // so they must be coped with when a value is carried into the template and read there.
        var roots = content.Load("""
            [{ "template": "rig", "params": { "count": 2, /* two */ "at": [1, 2, 3,], "limits": [0.5, // half
                 1,], "steps": [{ "count": 4, },], } }]
            """);
        var probe = roots[0].GetComponent<FixtureProbe>()!;
        Assert.Equal((2, 4), (probe.count, probe.steps[0].count));
        Assert.Equal([0.5f, 1f], probe.limits);
        Assert.Equal(new Vector3(1, 2, 3), roots[0].FindChild("Blade")!.LocalPosition);
    }

    [Fact]
    public void An_override_may_move_turn_scale_switch_or_retag_a_node_below_the_instance()
    {
        using var content = Rigs();
        // In an override key the part before the colon is the node's path below the instance, and
        // the part after it is a property of the node itself. Blade gets [1, 2, 3] from "at"
        // first, and the override to [4, 5, 6] must win.
        var roots = content.Load("""
            [{ "template": "kind", "params": { "count": 1, "at": [1, 2, 3] }, "overrides": {
                 "Blade:position": [4, 5, 6], "Blade:rotation": [0, 90, 0], "Blade:scale": [2, 2, 2], "Part:active": false, "Part:tag": "Enemy" } }]
            """);
        var (blade, part) = (roots[0].FindChild("Blade")!, roots[0].FindChild("Part")!);
        Assert.Equal((new Vector3(4, 5, 6), new Vector3(2, 2, 2)), (blade.LocalPosition, blade.LocalScale));
        Assert.Equal(90f, blade.LocalEulerAngles.Y, 3);
        Assert.Equal((false, "Enemy"), (part.ActiveSelf, part.Tag));
    }

    [Fact]
    public void A_list_of_nodes_may_be_written_as_the_children_of_one_node()
    {
        using var content = new ContentFixture();
        // The form { "children": "Points" } stands for the list of that node's children in their
        // order. Two fields use it on the same node, so reading it once must not use it up.
        var roots = content.Load("""
            [{ "name": "A", "components": [{ "type": "FixtureProbe", "fields": { "limits": [] } }] },
             { "name": "Points", "children": [{ "name": "P1" }, { "name": "P2" }] },
             { "name": "B", "components": [{ "type": "FixtureNodeList", "fields": { "points": { "children": "Points" }, "more": { "children": "Points" } } }] }]
            """);
        var list = roots[2].GetComponent<FixtureNodeList>()!;
        Assert.Equal(["P1", "P2"], list.points.Select(n => n.Name));
        Assert.Equal(["P1", "P2"], list.more.Select(n => n.Name));
    }

    /// <summary>
    /// Each row holds the scene's nodes, the path the error must give and a piece of its message. A
    /// wrong value is traced through "kind" and "rig" back to the params entry in the scene. A
    /// missing one was written nowhere, so the error points at the instance's template and tells
    /// where the parameter is used.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // A fault in a parameter's value names the place the designer wrote it.
        { """[{ "template": "kind", "params": { "count": "three", "at": [0, 0, 0] } }]""", "$.nodes[0].params.count", "expected an integer, found \"three\"" },
        { """[{ "template": "kind", "params": { "count": 1, "at": [0, 0, 0], "steps": [{ "count": 1 }, { "cont": 2 }] } }]""", "$.nodes[0].params.steps[1].cont", "FixtureStep has no field 'cont'" },
        { """[{ "template": "kind", "params": { "count": 1, "at": [0, 0, 0], "cuont": 2 } }]""", "$.nodes[0].params.cuont", "template 'kind' has no parameter 'cuont' (it uses: at, count, label, limits" },
        { """[{ "template": "kind", "params": { "count": 1 } }]""", "$.nodes[0].template", "the template needs the parameter 'at' (used at content/templates/rig.json: $.children[0].position)" },
        { """[{ "template": "kind", "params": [1] }]""", "$.nodes[0].params", "expected a params object" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_parameter_is_one_line_naming_where_the_value_was_written(string nodes, string path, string message)
    {
        using var content = Rigs();
        var errors = Assert.Throws<SceneFileException>(() => content.Load(nodes)).Errors;
        // Further errors may come with it; one must match in file, path and message together. The
        // message is matched by a piece, so the list of parameter names in the third row can stop
        // partway.
        Assert.Contains(errors, e => e.File == "content/scenes/Test.json" && e.Path == path && e.Message.Contains(message));
    }
}
