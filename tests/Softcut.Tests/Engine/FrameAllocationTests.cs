using Softcut.Engine.Input;
using Softcut.Engine.Physics;
using Softcut.Engine.SceneFiles;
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

    static long RestingSprinkleFrameBytes()
    {
        var content = JsonSceneSource.FindContentRoot();
        using var play = new HeadlessPlay(content, "Level_13", screenWidth: 540, screenHeight: 960);
        var host = play.Host;
        play.Feed(InputScript.Parse(File.ReadAllText(Path.Combine(content, "solutions", "Level_13.txt")), host.Time.FixedStep));
        var shaker = host.FindComponent<SprinkleToolMovement>(includeInactive: true)!;
        // The saved play drags the shaker to the next spot while the first burst settles.
        Assert.True(host.RunUntil(() =>
        {
            var sprinkles = host.FindAllWithTag("Sprinkle");
            return sprinkles.Count >= 30 && !shaker.sprinkleActive
                && sprinkles.TrueForAll(s => s.GetComponent<Rigidbody>()!.velocity.LengthSquared() < 1e-6f);
        }, 60 * 10), "the first burst never came to rest");
        Assert.True(host.Input.MouseHeld, "the shaker is not being dragged");
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(15);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
