using Softcut.Tests.Spine;

namespace Softcut.Tests.Engine;

public class FrameAllocationTests
{
    [Fact]
    public void An_idle_frame_of_a_level_allocates_nothing()
    {
        // The first play in the process fills what is kept for the whole process (operations bound
        // by name, waits, compiled code), and a test beside it may be filling the same at the same
        // time: the second play's frames are what every later frame costs, and they must cost nothing.
        IdleFrameBytes();
        Assert.Equal(0, IdleFrameBytes());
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
}
