using Softcut.Tests.Spine;

namespace Softcut.Tests.Engine;

public class FrameAllocationTests
{
    [Fact]
    public void An_idle_frame_of_a_level_allocates_nothing()
    {
        using var game = new GameFixture();
        game.PlayToLevel("Level_Demo");
        game.Host.RunSeconds(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
