/*
 * Checks that a scene can be built on a pool thread and later brought to life by the host on the
 * test's own flow. One test hands the prepared scene to Boot, the other leaves it with
 * KeepPrepared for a later load of the same level.
 */
using Softcut.Game;
using Softcut.Game.Progress;
using Softcut.Tests.Hosting;

namespace Softcut.Tests.Engine;

public class PreparedStartTests
{
    [Fact]
    public async Task A_start_scene_built_on_another_thread_comes_alive_on_the_game_thread_and_plays_a_level()
    {
        using var host = new TestHostBuilder().Build();
        // Built on a pool thread; everything after the await runs on one thread, as the game's loop does.
        var start = await Task.Run(() => host.Scenes.Prepare(host.Scenes.Source.BuildOrder[0])).ConfigureAwait(true);
        // A prepared scene belongs to no host until Boot takes it.
        Assert.Null(start.Host);

        host.Boot(start);

        Assert.Same(start, host.Scenes.ActiveScene);
        Assert.True(LevelLauncher.Show(host, host.Scenes.IndexOf("Level_01"), "Level_01"), "the level did not come on screen");
        Assert.NotNull(GameManager.instance);
        Assert.Empty(host.Exceptions.Select(e => e.ToString()));
    }

    [Fact]
    public async Task A_level_prepared_ahead_is_the_scene_its_load_brings_to_life_once()
    {
        using var host = new TestHostBuilder().Build();
        var level = await Task.Run(() => host.Scenes.Prepare("Level_01")).ConfigureAwait(true);
        host.Boot();
        host.Scenes.KeepPrepared(level);

        Assert.True(LevelLauncher.Show(host, host.Scenes.IndexOf("Level_01"), "Level_01"), "the level did not come on screen");
        Assert.Same(level, host.Scenes.ActiveScene);
        // The kept scene was used up by the first load, so loading the same name again must build
        // a fresh one. The step lets the load take effect before the active scene is compared.
        host.Scenes.LoadScene("Level_01");
        host.Step();
        Assert.NotSame(level, host.Scenes.ActiveScene);
        Assert.Empty(host.Exceptions.Select(e => e.ToString()));
    }
}
