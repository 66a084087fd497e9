/*
 * Checks how a HeadlessPlay starts: it loads the requested level exactly once, and its constructor
 * throws for a scene that is not among the build's levels.
 */
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level;

namespace Softcut.Tests.Levels;

public class HeadlessPlayTests
{
    [Fact]
    public void A_headless_play_loads_its_level_once_even_past_the_splash_delay()
    {
        using var play = new HeadlessPlay(JsonSceneSource.FindContentRoot(), "Level_02");
        var level = LevelManager.instance;
        // Five seconds outlast the splash delay; a second load would replace the LevelManager
        // captured above and log another line.
        play.Host.RunSeconds(5f);
        Assert.Same(level, LevelManager.instance);
        Assert.Single(play.Host.Log.Lines, l => l == "Scene loaded: Level_02");
    }

    [Fact]
    public void A_scene_that_is_no_level_of_the_build_is_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => new HeadlessPlay(JsonSceneSource.FindContentRoot(), "Start"));
        Assert.Contains("'Start' is not a level scene of the build", e.Message);
    }
}
