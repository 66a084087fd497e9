/*
 * Follows scenes from their files into a running host, and checks the order of loading: fields are
 * set first, then components wake and are enabled. The first test goes through GameHost, with
 * Boot, LoadScene and Step in that order; the second calls Populate on a bare Scene to see what a
 * failed load leaves behind.
 */
using Softcut.Engine.Runtime;
using Xunit;

namespace Softcut.Tests.SceneFiles;

public class SceneLoadingTests
{
    [Fact]
    public void The_host_loads_scenes_by_build_index_and_brings_them_alive_with_their_fields_already_set()
    {
        using var content = new ContentFixture()
            .Scene("Start", """{ "nodes": [{ "name": "Managers" }] }""")
            .Scene("Level_01", """
                { "nodes": [
                    { "name": "On", "components": [{ "type": "FixtureProbe", "fields": { "count": 5 } }] },
                    { "name": "Off", "components": [{ "type": "FixtureProbe", "enabled": false, "fields": { "count": 6 } }] },
                    { "name": "Asleep", "active": false, "components": [{ "type": "FixtureProbe", "fields": { "count": 7 } }] }] }
                """);
        using var host = new GameHost(new HostOptions { Scenes = content.Source() });
        host.Boot();
        Assert.Equal(["Start", "Level_01"], host.Scenes.Source.BuildOrder);
        Assert.Equal("Managers", host.Scenes.ActiveScene!.Roots[0].Name);

        host.Scenes.LoadScene(1);
        // LoadScene is followed by a Step before the active scene is read again.
        host.Step();

        var scene = host.Scenes.ActiveScene!;
        Assert.Equal(("Level_01", 1), (scene.Name, scene.BuildIndex));
        var on = scene.Roots[0].GetComponent<FixtureProbe>()!;
        var off = scene.Roots[1].GetComponent<FixtureProbe>()!;
        var asleep = scene.Roots[2].GetComponent<FixtureProbe>()!;
        // The probe notes its count when it wakes, so 5 shows that the field was filled before
        // that. A disabled component still wakes (6) but gets no enable call, while one on an
        // inactive node does neither and keeps -1.
        Assert.Equal((5, 1), (on.countAtAwake, on.enableCalls));
        Assert.Equal((6, 0, false), (off.countAtAwake, off.enableCalls, off.Enabled));
        Assert.Equal((-1, 0), (asleep.countAtAwake, asleep.enableCalls));
    }

    [Fact]
    public void Loading_builds_nothing_in_the_scene_until_the_whole_file_is_sound()
    {
        using var content = new ContentFixture()
            .Scene("Start", """{ "nodes": [{ "name": "Fine" }, { "name": "Broken", "components": [{ "type": "Nope" }] }] }""");
        var scene = new Softcut.Engine.Scenes.Scene("Start", 0);

        Assert.Throws<Softcut.Engine.SceneFiles.SceneFileException>(() => content.Source().Populate(scene));
        // The sound node "Fine" stands before the broken one, so a loader that added nodes as it
        // read them would leave one root here.
        Assert.Empty(scene.Roots);
    }
}
