using Softcut.Engine.Input;
using Softcut.Engine.Physics;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Game;
using Softcut.Game.Tools;
using Softcut.Tests.Spine;

namespace Softcut.Tests.Engine;

// The first play in the process fills what is kept for the whole process (operations bound by
// name, waits, compiled code, the physics library's pools), and a test beside it may be filling
// the same at the same time: each check plays once to fill them, then twice more, and the lower
// count of those two is what every later frame costs (a steady cost shows in both).
public class FrameAllocationTests
{
    [Fact]
    public void An_idle_frame_of_a_level_allocates_nothing()
    {
        IdleFrameBytes();
        Assert.Equal(0, Math.Min(IdleFrameBytes(), IdleFrameBytes()));
    }

    [Fact]
    public void Frames_with_a_burst_of_sprinkles_at_rest_and_the_shaker_dragged_allocate_nothing()
    {
        RestingSprinkleFrameBytes();
        Assert.Equal(0, Math.Min(RestingSprinkleFrameBytes(), RestingSprinkleFrameBytes()));
    }

    [Fact]
    public void A_cut_frame_allocates_within_4_KB()
    {
        // A block of hundreds of vertices, cut three times: pieces cut again, the base turned between.
        CutFrameBytes("Level_05");
        long most = Math.Min(CutFrameBytes("Level_05"), CutFrameBytes("Level_05"));
        Assert.InRange(most, 1, 4096);
    }

    [Fact]
    public void The_completion_screen_comes_up_within_1_KB_and_counts_up_allocating_nothing()
    {
        CompletionFrameBytes();
        var (shown, counting) = CompletionFrameBytes();
        var (shownAgain, countingAgain) = CompletionFrameBytes();
        // Switching the screen on wakes every node of it: no list is grown for that.
        Assert.InRange(Math.Min(shown, shownAgain), 1, 1024);
        Assert.Equal(0, Math.Min(counting, countingAgain));
    }

    sealed class Part : Component;

    [Fact]
    public void Frames_that_destroy_nodes_and_components_allocate_nothing_of_their_own()
    {
        var nodes = new List<Node>();
        using var host = TestScenes.Host(new TestScenes().Add("S", s =>
        {
            for (int i = 0; i < 40; i++)
            {
                var node = s.Add(new Node("n" + i));
                node.AddComponent<Part>();
                new Node("child").SetParent(node, worldPositionStays: false);
                nodes.Add(node);
            }
        }));
        host.Boot();
        host.Step();
        // Each frame one node goes whole and another loses its component, as a cut's collider swap does.
        host.Destroy(nodes[0]);
        host.Destroy(nodes[1].GetComponent<Part>()!);
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 40; i += 2)
        {
            host.Destroy(nodes[i]);
            host.Destroy(nodes[i + 1].GetComponent<Part>()!);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (int i = 0; i < 40; i++)
            Assert.Equal(i % 2 == 0 ? (true, false) : (false, true), (nodes[i].IsDestroyed, nodes[i].Components.Count == 0));
    }

    /// <summary>The most that one frame with a cut in it allocates in the level's saved play.</summary>
    static long CutFrameBytes(string level)
    {
        using var play = SavedPlay(level);
        var host = play.Host;
        var pieces = new List<Node>();
        long most = 0;
        int cuts = 0;
        while (!play.Finished && host.Time.FrameCount < 60 * 60)
        {
            host.FindAllWithTag("Sliceable", pieces);
            int before = pieces.Count;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            host.FindAllWithTag("Sliceable", pieces);
            if (pieces.Count == before) continue;
            cuts++;
            most = Math.Max(most, bytes);
        }
        Assert.Equal("completed", play.Outcome);
        Assert.True(cuts >= 3, $"only {cuts} cuts");
        return most;
    }

    /// <summary>The frame of the win, which brings up the completion screen, and the second after it: the match counts up, the gauge fills.</summary>
    static (long Shown, long Counting) CompletionFrameBytes()
    {
        using var play = SavedPlay("Level_01");
        long shown = 0;
        for (int i = 0; i < 60 * 60 && !play.Finished; i++)
        {
            shown = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step();
            shown = GC.GetAllocatedBytesForCurrentThread() - shown;
        }
        Assert.True(play.Finished, "the level was not won");
        long before = GC.GetAllocatedBytesForCurrentThread();
        play.Host.RunFrames(60);
        return (shown, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    static HeadlessPlay SavedPlay(string level)
    {
        var content = JsonSceneSource.FindContentRoot();
        var play = new HeadlessPlay(content, level, screenWidth: 540, screenHeight: 960);
        play.Feed(InputScript.Parse(File.ReadAllText(Path.Combine(content, "solutions", level + ".txt")), play.Host.Time.FixedStep));
        return play;
    }

    // The shaker's move-in (the block's collision copy is made then) and a whole burst, from the tap
    // until its sprinkles rest: sprinkles, their bodies and the copy come from what the level made at
    // load. What is left is the physics library's own record of each new contact, which grows as
    // sprinkles settle onto more triangles than any before them.
    [Fact]
    public void The_shakers_move_in_and_a_burst_that_lands_allocate_no_more_than_a_few_contact_records()
    {
        BurstFrameBytes();
        long bytes = Math.Min(BurstFrameBytes(), BurstFrameBytes());
        Assert.True(bytes < 24 * 1024, $"{bytes} bytes from the level's second frame until the first burst rests");
    }

    static long IdleFrameBytes()
    {
        // With the tutorial finished: its demonstrations change step now and then, which is not idle.
        var prefs = new Softcut.Engine.Storage.MemoryPreferenceStore();
        prefs.SetInt("TutorialEnded", 1);
        using var game = new GameFixture(prefs);
        game.PlayToLevel("Level_01");
        game.Host.RunSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(120);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static long BurstFrameBytes()
    {
        using var level = new FirstBurst();
        // The level's first frame makes what its play needs; it is not counted.
        level.Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(level.Host.RunUntil(level.Rested, 60 * 10), "the first burst never came to rest");
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static long RestingSprinkleFrameBytes()
    {
        using var level = new FirstBurst();
        // The saved play drags the shaker to the next spot while the first burst settles.
        Assert.True(level.Host.RunUntil(level.Rested, 60 * 10), "the first burst never came to rest");
        Assert.True(level.Host.Input.MouseHeld, "the shaker is not being dragged");
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Host.RunFrames(15);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Level_13 played from its saved solution, and whether its first burst has come to rest.</summary>
    sealed class FirstBurst : IDisposable
    {
        readonly HeadlessPlay play;
        readonly List<Softcut.Engine.Scenes.Node> sprinkles = new(64);

        public FirstBurst()
        {
            var content = JsonSceneSource.FindContentRoot();
            play = new HeadlessPlay(content, "Level_13", screenWidth: 540, screenHeight: 960);
            play.Feed(InputScript.Parse(File.ReadAllText(Path.Combine(content, "solutions", "Level_13.txt")), Host.Time.FixedStep));
            var shaker = Host.FindComponent<SprinkleToolMovement>(includeInactive: true)!;
            // Made once, so that asking allocates nothing.
            Rested = () =>
            {
                Host.FindAllWithTag("Sprinkle", sprinkles);
                return sprinkles.Count >= 30 && !shaker.sprinkleActive
                    && sprinkles.TrueForAll(s => s.GetComponent<Rigidbody>()!.velocity.LengthSquared() < 1e-6f);
            };
        }

        public Softcut.Engine.Runtime.GameHost Host => play.Host;
        public Func<bool> Rested { get; }

        public void Dispose() => play.Dispose();
    }
}
