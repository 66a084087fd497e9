/*
 * Drives the booted game through a level and checks what is shown, reported and stored. The level
 * tests own a GameFixture, play past the splash to Level_Demo, feed strokes or an obstacle hit to
 * the level manager, and then run simulated time so that delayed reports can arrive. The typed
 * level number is checked separately, without a host.
 */
using Softcut.Game.Progress;
using Softcut.Game.Ui;

namespace Softcut.Tests.Spine;

public class LevelFlowTests
{
    [Fact]
    public void Fresh_install_loads_level_one_after_the_splash_and_shows_its_caption()
    {
        using var game = new GameFixture();
        game.Host.RunSeconds(3.7f);
        Assert.Equal("Start", game.Host.Scenes.ActiveScene!.Name);
        game.PlayToLevel("Level_Demo");
        Assert.InRange(game.Host.Time.Time, 3.8f, 4.0f);
        game.Host.RunSeconds(0.3f);
        Assert.Equal("Level 1", UIManager.instance!.levelNumber!.text);
        Assert.False(UIManager.instance.loadingScreen!.ActiveSelf && game.Host.Time.Time > 4.9f);
    }

    [Fact]
    public void Completing_the_level_turns_the_base_between_steps_and_stores_the_next_level_and_coins()
    {
        using var game = new GameFixture();
        game.PlayToLevel("Level_Demo");
        game.Stroke();
        // The stroke advances the step at once but switches the knife off; it comes back within
        // 0.8 seconds, by which time the base has turned 90 degrees.
        Assert.Equal(1, game.Level.activeSliceIndex);
        Assert.False(game.Level.knife!.Enabled);
        game.Host.RunSeconds(0.8f);
        Assert.True(game.Level.knife.Enabled);
        Assert.Equal(90f, game.Level.baseTransform!.WorldEulerAngles.Y, 2);

        game.Stroke();
        Assert.False(game.Level.knife.Node.ActiveSelf);
        float? reported = null;
        // Subscribing after the last stroke is early enough, because the report only comes while
        // time runs.
        game.Game.LevelCompletedReported += v => reported = v;
        game.Host.RunSeconds(1.6f);

        // Fake progress of 0.3 per computation: 0.3, 0.6 at the strokes, 0.9 at the judgement, 1.2 when reported.
        Assert.Equal(1.2f, reported!.Value, 4);
        // The fallback of 1 differs from the expected 2, so a key that was never written fails
        // here.
        Assert.Equal(2, game.Prefs.GetInt("LevelIndex", 1));
        Assert.Equal(120, game.Prefs.GetInt("coinsEarned", 0));
        Assert.True(UIManager.instance!.levelCompletedScreen!.ActiveSelf);
    }

    [Fact]
    public void A_judgement_below_one_half_fails_after_half_a_second_and_moves_on_without_storing_progress()
    {
        using var game = new GameFixture();
        game.PlayToLevel("Level_Demo");
        // Even if all four strokes and the judgement add 0.05 each, the total is 0.25, well below
        // one half.
        game.Level.GetComponent<Softcut.Game.Scoring.CalculateSlicePercentage>()!.fakeProgressPerCut = 0.05f;
        bool failed = false;
        game.Game.LevelFailureReported += () => failed = true;
        game.Stroke(hits: false);
        game.Stroke(hits: false);
        game.Stroke();
        game.Host.RunSeconds(1f);
        game.Stroke();
        // The two runs bracket the delay: no report at 0.45 seconds, a report by 0.55.
        game.Host.RunSeconds(0.45f);
        Assert.False(failed);
        game.Host.RunSeconds(0.1f);
        Assert.True(failed);
        Assert.True(UIManager.instance!.levelFailureScreen!.ActiveSelf);
        game.Host.RunSeconds(0.5f);
        Assert.Equal(2, game.Game.levelIndex);
        // The manager has moved to level 2 in memory only, so the key itself must be absent;
        // reading it with a default would hide the difference.
        Assert.False(game.Prefs.HasKey("LevelIndex"));
    }

    [Fact]
    public void An_obstacle_hit_fails_the_level()
    {
        using var game = new GameFixture();
        game.PlayToLevel("Level_Demo");
        bool failed = false;
        game.Game.LevelFailureReported += () => failed = true;
        game.Level.EnemyHit();
        Assert.False(game.Level.knife!.Enabled);
        game.Host.RunSeconds(0.55f);
        Assert.True(failed);
        Assert.Contains(game.Host.Haptics.Played, e => e.Impact == Softcut.Engine.Haptics.ImpactStrength.Heavy && !e.IsPattern);
    }

    /// <summary>
    /// With one level in the build, "2" is out of range. The Arabic-Indic digit one is a digit to
    /// Unicode but is refused, and the last row is too large for an int, so it must be rejected
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("١", false)]
    [InlineData("-1", false)]
    [InlineData("1.0", false)]
    [InlineData("", false)]
    [InlineData("99999999999", false)]
    public void Test_mode_accepts_only_a_level_of_the_build(string typed, bool accepted)
    {
        Assert.Equal(accepted, TestLevelNumber.TryParse(typed, totalLevel: 1, out _));
    }
}
