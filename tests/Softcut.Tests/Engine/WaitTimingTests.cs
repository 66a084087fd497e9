using System.Collections;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

public class WaitTimingTests
{
    sealed class Waiter : Component
    {
        public int? resumedAtFrame;
        public IEnumerator WaitATenth()
        {
            yield return Wait.Seconds(0.1f);
            resumedAtFrame = Host.Time.FrameCount;
        }
        public void Ping() => resumedAtFrame = Host.Time.FrameCount;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9 * 60)]
    [InlineData(600 * 60 + 7)]
    public void A_tenth_of_a_second_is_six_frames_however_long_the_game_has_run(int framesBefore)
    {
        Waiter? w = null;
        using var host = TestScenes.Host(new TestScenes().Add("S", s => w = s.Add(new Node("w")).AddComponent<Waiter>()));
        host.Boot();
        host.RunFrames(framesBefore);
        for (int round = 0; round < 20; round++)
        {
            w!.resumedAtFrame = null;
            int start = host.Time.FrameCount;
            w.StartRoutine(w.WaitATenth());
            host.RunFrames(8);
            Assert.Equal(start + 6, w.resumedAtFrame);

            w.resumedAtFrame = null;
            start = host.Time.FrameCount;
            w.Invoke(nameof(Waiter.Ping), 0.1f);
            host.RunFrames(8);
            Assert.Equal(start + 6, w.resumedAtFrame);
        }
    }
}
