/*
 * Checks how a JSON list of nodes becomes nodes with transforms, components and typed field
 * values. Each test builds its own ContentFixture, hands the JSON to Load and gets back the root
 * nodes in the order they were written. Field values are read back from FixtureProbe through
 * GetComponent, so an expectation here ties a JSON form to the type of the field that receives it.
 */
using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Scenes;
using Xunit;

namespace Softcut.Tests.SceneFiles;

public class SceneFieldTests
{
    [Fact]
    public void Nodes_carry_their_names_tags_activity_and_transforms()
    {
        using var content = new ContentFixture();
        var roots = content.Load("""
            [{ "name": "Level", "tag": "Helper", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
               "children": [{ "name": "Knife", "active": false, "position": [0, 1, 0] }] },
             { "name": "Plain" }]
            """);

        Assert.Equal(["Level", "Plain"], roots.Select(r => r.Name));
        var level = roots[0];
        Assert.Equal("Helper", level.Tag);
        Assert.Equal(new Vector3(1, 2, 3), level.LocalPosition);
        Assert.Equal(90f, level.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), level.LocalScale);
        var knife = Assert.Single(level.Children);
        Assert.False(knife.ActiveSelf);
        // Position is the place in the world, worked out through the parent: the local (0, 1, 0)
        // is doubled by the scale to (0, 2, 0), the 90 degree turn about Y leaves it alone, and
        // adding (1, 2, 3) gives (1, 4, 3).
        Assert.Equal(new Vector3(1, 4, 3), knife.Position);
        Assert.Equal("Untagged", roots[1].Tag);
        Assert.True(roots[1].ActiveSelf);
    }

    [Fact]
    public void Every_kind_of_plain_value_is_set()
    {
        using var content = new ContentFixture();
        var roots = content.Load("""
            [{ "name": "Probe", "components": [{ "type": "FixtureProbe", "fields": {
                "count": 3, "big": 5000000000, "speed": 2.5, "precise": 0.125, "flag": true, "label": "knife",
                "mood": "Busy", "offset": [1, 2], "target": [1, 2, 3], "quad": [1, 2, 3, 4], "tint": [0.5, 0.25, 1, 0.75],
                "limits": [-1.5, 1.5], "hidden": 7,
                "steps": [{ "count": 2, "angle": [0, 45, 0] }, { "count": 1 }]
            }}]}]
            """);

        var probe = roots[0].GetComponent<FixtureProbe>()!;
        Assert.Equal(3, probe.count);
        // Five thousand million is above int.MaxValue (2147483647), so this holds only if the
        // number is read at the full width of a long.
        Assert.Equal(5_000_000_000L, probe.big);
        Assert.Equal(2.5f, probe.speed);
        Assert.Equal(0.125, probe.precise);
        Assert.True(probe.flag);
        Assert.Equal("knife", probe.label);
        Assert.Equal(FixtureMood.Busy, probe.mood);
        Assert.Equal(new Vector2(1, 2), probe.offset);
        Assert.Equal(new Vector3(1, 2, 3), probe.target);
        Assert.Equal(new Vector4(1, 2, 3, 4), probe.quad);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.75f), probe.tint);
        Assert.Equal([-1.5f, 1.5f], probe.limits);
        // The JSON key is "hidden" but the value is read back through the Hidden property.
        Assert.Equal(7, probe.Hidden);
        Assert.Equal(2, probe.steps.Count);
        Assert.Equal((2, new Vector3(0, 45, 0)), (probe.steps[0].count, probe.steps[0].angle));
        // The second step gives no angle, so it stays at zero instead of taking over the 45
        // degrees of the step before it.
        Assert.Equal((1, Vector3.Zero), (probe.steps[1].count, probe.steps[1].angle));
    }

    [Fact]
    public void Unset_fields_keep_the_component_defaults_and_colours_may_be_hex()
    {
        using var content = new ContentFixture();
        var roots = content.Load("""
            [{ "name": "Probe", "components": [{ "type": "FixtureProbe", "fields": { "tint": "#FF000080" } }] }]
            """);

        var probe = roots[0].GetComponent<FixtureProbe>()!;
        Assert.Equal("unset", probe.label);
        // Hex digits run red, green, blue, alpha. The last pair, 80, is 128 in decimal, which
        // makes the alpha 128/255, about 0.502.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), probe.tint);
    }

    [Fact]
    public void Assets_come_from_registered_decoders_and_equal_specs_share_one_asset()
    {
        using var content = new ContentFixture();
        // The file has no content because the test looks only at the asset's path and identity,
        // not at any sound in it.
        content.File("audio/cut.wav", "");
        var roots = content.Load("""
            [{ "name": "A", "components": [{ "type": "FixtureProbe", "fields": { "clip": "audio/cut.wav" } }] },
             { "name": "B", "components": [{ "type": "FixtureProbe", "fields": { "clip": "audio/cut.wav" } }] }]
            """);

        var a = roots[0].GetComponent<FixtureProbe>()!.clip!;
        Assert.Equal("audio/cut.wav", a.Path);
        // Same compares references. Two separately decoded clips with equal paths would pass the
        // check on Path above but fail here.
        Assert.Same(a, roots[1].GetComponent<FixtureProbe>()!.clip);
    }
}
