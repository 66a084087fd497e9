/*
 * Pins down how many frames a wait lasts and that running waits allocates no memory. Each test
 * builds a one-scene host, attaches Waiter components and steps frames by hand, so a tenth of a
 * second is six frames. Waiter records when it was resumed or how often it ticked, and Pause is a
 * routine body that can be started again. The allocation tests run the host for a while first and
 * measure only afterwards.
 */
using System.Collections;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;

namespace Softcut.Tests.Engine;

public class WaitTimingTests
{
    sealed class Waiter : Component
    {
        /// <summary>
        /// Null until a routine or delayed call comes back; the tests clear it before each wait.
        /// </summary>
        public int? resumedAtFrame;
        public IEnumerator WaitATenth()
        {
            yield return Wait.Seconds(0.1f);
            resumedAtFrame = Host.Time.FrameCount;
        }
        public void Ping() => resumedAtFrame = Host.Time.FrameCount;

        public int ticks;
        public IEnumerator TickEveryTenth()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                ticks++;
            }
        }
    }

    [Fact]
    public void A_routine_waiting_in_a_loop_allocates_nothing_and_a_shared_wait_times_each_routine_from_its_own_start()
    {
        Waiter? a = null, b = null;
        using var host = TestScenes.Host(new TestScenes().Add("S", s =>
        {
            a = s.Add(new Node("a")).AddComponent<Waiter>();
            b = s.Add(new Node("b")).AddComponent<Waiter>();
        }));
        host.Boot();
        a!.StartRoutine(a.TickEveryTenth());
        host.RunFrames(3);
        b!.StartRoutine(b.TickEveryTenth());
        host.RunFrames(60);
        // The 63 frames already run take the one-time allocations, so only the steady state is
        // measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both wait the very same instance, yet b runs three frames behind a.
        Assert.Same(Wait.Seconds(0.1f), Wait.Seconds(0.1f));
        // Routine a has run 3 + 60 + 120 = 183 frames and b 180; whole division by six gives 30
        // ticks for both.
        Assert.Equal((183 / 6, 180 / 6), (a.ticks, b.ticks));
        host.RunFrames(3);
        // Now a has had 186 frames, which is 31 ticks, and b 183, which is still 30.
        Assert.Equal(a.ticks, b.ticks + 1);
    }

    // A body used again, as the game's busiest routines are: waits a tenth, then counts.
    sealed class Pause(Waiter owner) : IEnumerator
    {
        /// <summary>
        /// Each body owns its wait and yields that same object again, so a restart creates nothing.
        /// </summary>
        readonly OwnedWait wait = new() { Seconds = 0.1f };
        bool waited;
        /// <summary>
        /// Clearing the flag makes the next MoveNext wait again; without it a reused body would
        /// count and end at once.
        /// </summary>
        public IEnumerator Again() { waited = false; return this; }
        public object? Current => wait;
        public bool MoveNext()
        {
            if (waited) { owner.ticks++; return false; }
            waited = true;
            return true;
        }
        public void Reset() => throw new NotSupportedException();
    }

    [Fact]
    public void Routines_and_delayed_calls_started_over_and_over_allocate_nothing_of_their_own()
    {
        Waiter? w = null;
        using var host = TestScenes.Host(new TestScenes().Add("S", s => w = s.Add(new Node("w")).AddComponent<Waiter>()));
        host.Boot();
        // Within one Round a body comes up again after eight frames, when its six-frame pause is
        // over.
        var bodies = Enumerable.Range(0, 8).Select(_ => new Pause(w!)).ToArray();
        void Round(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                w!.StartRoutine(bodies[i % bodies.Length].Again(), "Pause");
                w.Invoke(nameof(Waiter.Ping), 0.05f);
                host.Step();
            }
        }
        Round(60);
        int ticks = w!.ticks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Every pause ends six frames after it began, as a shared wait of a tenth does.
        Assert.Equal(120, w.ticks - ticks);
    }

    /// <summary>
    /// The longest case starts after 36007 frames, about ten minutes in, where adding up time in
    /// floats would be less exact than near zero.
    /// </summary>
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
            // Eight frames go two past the expected sixth, so a late return shows up as a wrong
            // frame number instead of null.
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
