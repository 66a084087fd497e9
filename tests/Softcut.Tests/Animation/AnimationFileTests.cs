/*
 * Checks how animation clips and controllers are read from JSON: which files are refused and with
 * what message, how keys and events are ordered, and how scene files refer to them.
 * AnimationFixture writes each snippet into a scratch content folder and loads it through
 * AnimationFiles, so errors carry real relative paths. Two tests go further: one loads each clip
 * and controller in the game's own animation folder, and the other measures that playback
 * allocates nothing.
 */
using Softcut.Engine.Animation;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Animation;

public class AnimationFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each gets its own folder
    /// and host, and Dispose removes them afterwards.
    /// </summary>
    readonly AnimationFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The smallest valid clip: one track with one key. With no length given, it counts as a clip
    /// of zero seconds, which is allowed because it doesn't loop.
    /// </summary>
    const string Clip = """{ "tracks": [ { "property": "localScale", "keys": [ { "t": 0, "v": [1, 1, 1] } ] } ] }""";

    /// <summary>
    /// Each snippet has one fault, and the expected path points at the innermost value to blame. An
    /// example is a length of 0.5 with a key at 1, which is blamed on $.length and not on the key.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "property": "size", "keys": [ { "t": 0, "v": 1 } ] } ] }""", "$.tracks[0].property: unknown property 'size'")]
    [InlineData("""{ "tracks": [ { "property": "localScale", "keys": [ { "t": 0, "v": [1, 1] } ] } ] }""", "$.tracks[0].keys[0].v: expected an array of 3 numbers")]
    [InlineData("""{ "tracks": [ { "property": "alpha", "keys": [ { "t": 0, "v": 1, "ease": "Wobbly" } ] } ] }""", "$.tracks[0].keys[0].ease: Unknown ease \"Wobbly\"")]
    [InlineData("""{ "tracks": [ { "property": "alpha", "keys": [] } ] }""", "$.tracks[0].keys: a track needs at least one key")]
    [InlineData("""{ "length": 0.5, "tracks": [ { "property": "alpha", "keys": [ { "t": 1, "v": 0 } ] } ] }""", "$.length: 0.5 is shorter than the last key or event at 1")]
    [InlineData("""{ "loop": true, "events": [ { "t": 0, "function": "Ping" } ] }""", "$.length: a looping clip needs a length above 0")]
    [InlineData("""{ "events": [ { "t": 0.2 } ] }""", "$.events[0]: an event needs \"t\" (seconds) and \"function\"")]
    [InlineData("""{ "tracks": [], "speed": 2 }""", "$.speed: unknown key 'speed'")]
    public void A_broken_clip_names_its_file_and_the_json_path(string json, string message)
    {
        var e = Assert.Throws<SceneFileException>(() => fx.Clip(json));
        // The text is only searched for, because the full message also carries what the fixture's
        // Fail wrapper puts around it.
        Assert.Contains("animation/clip.json: " + message, e.Message);
    }

    /// <summary>
    /// Some rules here are easy to trip over. "Any" works as the source of a transition but not as
    /// its target, a bool condition must say "is" while a trigger condition must not say false, and
    /// a transition with neither condition nor exit time is refused.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [] }""", "$.states: a controller needs at least one state")]
    [InlineData("""{ "states": [ { "name": "A" } ], "default": "B" }""", "$.default: no state 'B'")]
    [InlineData("""{ "states": [ { "name": "A" }, { "name": "A" } ] }""", "$.states[1].name: state 'A' is declared twice")]
    [InlineData("""{ "states": [ { "name": "A", "behaviours": ["Nope"] } ] }""", "$.states[0].behaviours[0]: unknown state behaviour 'Nope'")]
    [InlineData("""{ "parameters": [ { "name": "On", "type": "float" } ], "states": [ { "name": "A" } ] }""", "$.parameters[0].type: unknown parameter type 'float'")]
    [InlineData("""{ "parameters": [ { "name": "On", "type": "bool" } ], "states": [ { "name": "A" }, { "name": "B" } ], "transitions": [ { "from": "A", "to": "B", "conditions": [ { "parameter": "On" } ] } ] }""", "$.transitions[0].conditions[0]: a bool condition needs \"is\"")]
    [InlineData("""{ "parameters": [ { "name": "Go", "type": "trigger" } ], "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "parameter": "Go", "is": false } ] } ] }""", "$.transitions[0].conditions[0].is: a trigger condition holds when the trigger is set")]
    [InlineData("""{ "states": [ { "name": "A" }, { "name": "B" } ], "transitions": [ { "from": "A", "to": "B" } ] }""", "$.transitions[0]: a transition needs a condition or an exit time")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "Any", "to": "Any", "exitTime": 1 } ] }""", "$.transitions[0].to: no state 'Any'")]
    [InlineData("""{ "states": [ { "name": "A", "clip": "animation/missing.json" } ] }""", "$.states[0].clip: content file 'animation/missing.json' not found")]
    public void A_broken_controller_names_its_file_and_the_json_path(string json, string message)
    {
        var e = Assert.Throws<SceneFileException>(() => fx.Controller(json));
        Assert.Contains("animation/controller.json: " + message, e.Message);
    }

    [Fact]
    public void Keys_and_events_play_in_time_order_and_those_at_one_time_in_the_order_written()
    {
        var clip = fx.Clip("""
            { "tracks": [ { "property": "text", "keys": [ { "t": 0.5, "v": "c" }, { "t": 0, "v": "a" }, { "t": 0.5, "v": "d" }, { "t": 0.25, "v": "b" } ] } ],
              "events": [ { "t": 0.75, "function": "Z" }, { "t": 0.1, "function": "X" }, { "t": 0.75, "function": "Y" } ] }
            """);
        // The keys are written as c, a, d, b at 0.5, 0, 0.5 and 0.25. Sorting by time must be
        // stable, or c and d, both at 0.5, could swap and the text would end on the wrong value.
        Assert.Equal(["a", "b", "c", "d"], clip.Tracks[0].Keys.Select(k => k.Text));
        Assert.Equal(["X", "Z", "Y"], clip.Events.Select(e => e.Function));
        // No length is given, so it comes from the latest key or event: the events at 0.75 outlast
        // the last key at 0.5.
        Assert.Equal(0.75f, clip.Length);
    }

    [Fact]
    public void A_fault_in_a_clip_of_a_controller_names_both_files()
    {
        var e = Assert.Throws<SceneFileException>(() => fx.Controller("""{ "states": [ { "name": "A", "clip": "animation/bad.json" } ] }""",
            ("bad.json", """{ "tracks": [ { "property": "fill", "keys": [ { "t": -1, "v": 0 } ] } ] }""")));
        // The controller's location comes first and the clip's own file and path follow it, so the
        // message leads from the reference to the faulty value.
        Assert.Contains("animation/controller.json: $.states[0].clip: animation/bad.json: $.tracks[0].keys[0].t: a key's time cannot be negative", e.Message);
    }

    [Fact]
    public void Scene_files_name_controllers_and_clips_by_their_path()
    {
        // Both files must exist before the scene is loaded, because the loader resolves the paths
        // while it reads the components.
        fx.Write("pop.json", Clip);
        fx.Write("pop.controller.json", """{ "states": [ { "name": "Pop", "clip": "animation/pop.json", "behaviours": ["EntryRecorder"] } ] }""");
        Directory.CreateDirectory(Path.Combine(fx.ContentRoot, "scenes"));
        // Asset fields hold paths relative to the content root, so they start with "animation/",
        // though the scene itself is in another folder.
        File.WriteAllText(Path.Combine(fx.ContentRoot, "scenes", "Anim.json"), """
            { "nodes": [ { "name": "Hand", "components": [
                { "type": "Animator", "fields": { "controller": "animation/pop.controller.json" } },
                { "type": "TimelinePlayer", "fields": { "clip": "animation/pop.json", "playOnAwake": false } } ] } ] }
            """);
        var scene = new Scene("Anim");
        // The scene is filled without a running host, so this looks only at what was loaded and no
        // animation plays.
        new SceneFileLoader(fx.ContentRoot).LoadScene("Anim", scene);

        var hand = scene.Roots[0];
        var controller = hand.GetComponent<Animator>()!.controller!;
        Assert.Equal("Pop", controller.States[0].Name);
        // The controller keeps the behaviour's type, found by its name in the file, and not an
        // instance, since one controller can serve several animators.
        Assert.Equal(typeof(EntryRecorder), controller.States[0].Behaviours[0]);
        Assert.Equal(AnimatedProperty.LocalScale, controller.States[0].Clip!.Tracks[0].Property);
        Assert.Equal("pop", hand.GetComponent<TimelinePlayer>()!.clip!.Name);
    }

    [Fact]
    public void Every_shipped_clip_and_controller_loads()
    {
        // Registration comes before the loads because a controller that names an unknown behaviour
        // is refused.
        Softcut.Game.SoftcutGame.RegisterComponents();
        var root = JsonSceneSource.FindContentRoot();
        var context = new AssetContext { ContentRoot = root, Fail = m => new SceneFileException(new SceneFileError("test", "$", m)) };
        var files = Directory.GetFiles(Path.Combine(root, "animation"), "*.json");
        // Without this an empty or misplaced folder would let the loop run zero times and the test
        // pass.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            // Content paths use forward slashes, while the file system may return backslashes.
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Both kinds end in .json, so the longer suffix has to be tested first. There's
            // nothing to assert after a load: a bad file throws and fails the test.
            if (relative.EndsWith(".controller.json")) AnimationFiles.LoadController(relative, context);
            else AnimationFiles.LoadClip(relative, context);
        }
    }

    [Fact]
    public void Playing_clips_allocates_nothing_per_frame()
    {
        var controller = fx.Controller("""
            { "states": [ { "name": "Loop", "clip": "animation/loop.json" } ] }
            """, ("loop.json", """
            { "length": 1, "loop": true, "tracks": [
                { "property": "localPosition", "keys": [ { "t": 0, "v": [0, 0, 0] }, { "t": 1, "v": [5, 0, 0], "ease": "InOutBack" } ] },
                { "property": "alpha", "keys": [ { "t": 0, "v": 0 }, { "t": 1, "v": 1 } ] },
                { "property": "text", "keys": [ { "t": 0, "v": "a" }, { "t": 0.5, "v": "b" } ] } ] }
            """));
        var node = new Node("Loop");
        // The alpha and text tracks need components to write to; without them the test would
        // measure less than the full work.
        node.AddComponent<Softcut.Engine.Ui.UiImage>();
        node.AddComponent<Softcut.Engine.Ui.UiText>();
        fx.Animate(node, controller);
        // Lets the state be entered and one-time allocations happen before the measurement starts.
        fx.Host.RunFrames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the animation pass directly, so allocations by the rest of a frame aren't counted.
        // The counter covers only this thread.
        for (int i = 0; i < 200; i++) fx.Host.Animation.Tick(fx.Host);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
