/*
 * Runs two booted games at once and checks that the static host, manager and preferences belong to
 * the thread that booted them.
 */
using Softcut.Engine.Runtime;
using Softcut.Engine.Storage;
using Softcut.Game.Progress;

namespace Softcut.Tests.Spine;

public class SideBySideTests
{
    [Fact]
    public async Task Two_games_on_two_threads_each_see_only_their_own_managers_and_preferences()
    {
        // The first signal waits until both games have written their coins, the second until both
        // have run their frames, so values are read only after the other game had its chance to
        // overwrite them.
        using var ready = new Barrier(2);
        (GameHost Current, GameManager Manager, GameHost ManagersHost, int Coins) Play(int coins)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt("LevelCount", 0);
            using var game = new GameFixture(prefs);
            Preferences.TotalPointsEarned = coins;
            ready.SignalAndWait();
            game.Host.RunFrames(30);
            ready.SignalAndWait();
            return (GameHost.Current!, GameManager.instance!, GameManager.instance!.Host, Preferences.TotalPointsEarned);
        }

        // LongRunning asks for a thread outside the pool, which suits work that blocks on a
        // barrier.
        var first = Task.Factory.StartNew(() => Play(10), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Play(20), TaskCreationOptions.LongRunning);
        var (a, b) = (await first, await second);

        Assert.NotSame(a.Current, b.Current);
        Assert.Same(a.Current, a.ManagersHost);
        Assert.Same(b.Current, b.ManagersHost);
        Assert.Equal((10, 20), (a.Coins, b.Coins));
    }
}
