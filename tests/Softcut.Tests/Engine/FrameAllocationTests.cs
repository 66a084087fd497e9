using Softcut.Tests.Spine;

namespace Softcut.Tests.Engine;

public class FrameAllocationTests
{
    [Fact]
    public void An_idle_frame_of_a_level_allocates_nothing()
    {
        // With the tutorial finished: its demonstrations change step now and then, which is not idle.
        var prefs = new Softcut.Engine.Storage.MemoryPreferenceStore();
        prefs.SetInt("TutorialEnded", 1);
        using var game = new GameFixture(prefs);
        game.PlayToLevel("Level_01");
        game.Host.RunSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
