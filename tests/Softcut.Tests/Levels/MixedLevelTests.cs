/*
 * Runs sprinkle levels through HeadlessPlay with scripted input. One test plays a whole script
 * that must lose; the other stops in the middle of a saved solution to look at the change of
 * tools, then lets it finish.
 */
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level;

namespace Softcut.Tests.Levels;

/// <summary>The shaker in play: the sprinkle match of a level of sprinkles, and sprinkles after pokes.</summary>
public class MixedLevelTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    /// <summary>
    /// Starts the scene and plays the input for at most 60 seconds. The caller owns the returned
    /// play and has to dispose it.
    /// </summary>
    static HeadlessPlay Play(string scene, string input)
    {
        var play = new HeadlessPlay(Content, scene);
        play.Play(InputScript.Parse(input, play.Host.Time.FixedStep, scene), maxSeconds: 60f);
        return play;
    }

    [Fact]
    public void Bursts_shaken_away_from_the_spots_fail_a_level_of_sprinkles()
    {
        // Level_13 takes three bursts; shaken where the shaker comes in, each lands between the spots.
        using var play = Play("Level_13", "wait 1\ntap 540 1300\nwait 4\ntap 540 1300\nwait 1.5\ntap 540 1300\nwait 1.5\ntap 540 1300\nwait 3\n");
        Assert.Equal("failed", play.Outcome);
        // The range reaches below zero, so a slightly negative match is accepted as a miss.
        Assert.InRange(play.Match, -0.2f, 0.1f);
    }

    [Fact]
    public void After_the_last_poke_the_stick_leaves_and_the_shaker_comes_in_without_turning_the_base()
    {
        using var play = new HeadlessPlay(Content, "Level_16");
        var level = LevelManager.instance!;
        var text = File.ReadAllText(Path.Combine(Content, "solutions", "Level_16.txt"));
        var script = InputScript.Parse(text, play.Host.Time.FixedStep, "Level_16");
        play.Feed(script);
        // Feed only attaches the script; RunUntil advances the frames, here for at most a minute
        // at 60 a second. The index equals the count once the last poke step is done.
        Assert.True(play.Host.RunUntil(() => level.activePokeIndex == level.pokeCount.Count, 60 * 60));
        Assert.False(level.stick!.Enabled);
        Assert.True(play.Host.RunUntil(() => level.sprinkle!.Enabled, 60 * 5));
        Assert.Equal(level.pokeCount[0].baseAngle, level.baseTransform!.WorldEulerAngles);
        Assert.True(level.sprinkle!.Node.ActiveInHierarchy);
        Assert.Equal(0, level.sprinkleCount[0].completedSprinkles);
        Assert.Equal(level.pokeCount[0].pointsToPoke, level.pokeCount[0].completedPoke);
        // The same script object is handed on to play the rest of the level.
        play.Play(script, maxSeconds: 60f);
        Assert.Equal(("completed", 1f), (play.Outcome, play.Match));
    }
}
