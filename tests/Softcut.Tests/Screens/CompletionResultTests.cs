/*
 * Checks what the completion screen shows of the finished level: stars carried over from the
 * progress bar, and a view of the player's own pieces beside the target. Two tests replay a stored
 * solution through HeadlessPlay, so the view is filled by real cuts and pokes; the others use
 * ScreensFixture and call LevelCompleted directly. The view takes the level's turntable as its
 * Subject and lists what it draws through Shown.
 */
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Level.Design;
using Softcut.Game.Scoring;
using Softcut.Game.Ui;

namespace Softcut.Tests.Screens;

/// <summary>The completion screen shows the stars the HUD lit and the player's own result beside the target.</summary>
public class CompletionResultTests
{
    [Fact]
    public void A_won_level_shows_its_three_stars_and_its_cut_pieces_from_above()
    {
        var content = JsonSceneSource.FindContentRoot();
        var solution = File.ReadAllText(Path.Combine(content, Solutions.PathFor("Level_01")));
        using var play = new HeadlessPlay(content, "Level_01");
        // Fetched before playing, so that the check below proves the view shows this very
        // turntable.
        var turntable = LevelManager.instance!.baseTransform!;
        play.Play(InputScript.Parse(solution, play.Host.Time.FixedStep, "Level_01"), maxSeconds: 120f);
        Assert.Equal("completed", play.Outcome);
        var ui = UIManager.instance!;
        // Gives the stars time to pop in; the last one is checked at full size below.
        play.Host.RunSeconds(1.5f);

        Assert.Equal(3, ProgressBarController.instance!.LitStars());
        Assert.All(ui.completionStars, star => Assert.True(star.ActiveInHierarchy));
        Assert.Equal(1f, ui.completionStars[2].LocalScale.X, 3);

        var view = ui.compareRightResultView!;
        Assert.True(view.Node.ActiveInHierarchy);
        Assert.Same(turntable, view.Subject);
        // The three pieces the player cut: not the turntable, the hidden copy or the knife.
        var shown = view.Shown();
        Assert.Equal(3, shown.Count);
        // Sliceable is the tag of the cut pieces, so it tells them from anything else under the
        // turntable.
        Assert.All(shown, node => Assert.Equal("Sliceable", node.Tag));
    }

    [Fact]
    public void A_won_poke_level_shows_every_star_and_its_holes_from_above()
    {
        var content = JsonSceneSource.FindContentRoot();
        var solution = File.ReadAllText(Path.Combine(content, Solutions.PathFor("Level_11")));
        using var play = new HeadlessPlay(content, "Level_11");
        play.Play(InputScript.Parse(solution, play.Host.Time.FixedStep, "Level_11"), maxSeconds: 120f);
        // The solution must reach a match of exactly 1, so all three stars are due.
        Assert.Equal(("completed", 1f), (play.Outcome, play.Match));
        play.Host.RunSeconds(1.5f);
        Assert.Equal(3, UIManager.instance!.completionStars.Count(s => s.ActiveSelf));
        var shown = UIManager.instance.compareRightResultView!.Shown();
        Assert.Contains(shown, node => node.Tag == "Sliceable");
        // Holes are recognised by their parent node HoleMarker. The bound is loose, as the test
        // needs many holes rather than an exact number.
        Assert.True(shown.Count(node => node.Parent?.Name == "HoleMarker") > 20, "the curve's holes are not in the picture");
    }

    /// <summary>
    /// The result is the larger of what the bar lit and what the match earns. With the bar at 0.7
    /// two stars are lit: a match of 0.95 raises that to three, and a match of 0.5 leaves it at
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, 0)]
    [InlineData(0.7f, 0.7f, 2)]
    // The bar lags behind the level's last action, as after a curve of holes: the match decides.
    [InlineData(0.7f, 0.95f, 3)]
    // Never fewer than the bar lit.
    [InlineData(0.7f, 0.5f, 2)]
    public void The_completion_screen_shows_the_stars_the_bar_lit_or_the_final_match_earns(float fill, float match, int stars)
    {
        using var f = new ScreensFixture();
        f.UI.UpdateInGameProgressbar(fill);
        // The bar tweens to its value and the stars light in passes, so both need time before the
        // win is declared.
        f.Host.RunSeconds(1f);
        f.Game.Game.LevelCompleted(match);
        f.Host.RunSeconds(1.5f);
        Assert.Equal(stars, f.UI.completionStars.Count(s => s.ActiveSelf));
        Assert.All(f.UI.completionStars.Where(s => s.ActiveSelf), s => Assert.Equal(1f, s.LocalScale.X, 3));
        // A fresh level brings no stars over from the last completion.
        f.UI.LevelInitialize(2);
        // LitStars is read right after LevelInitialize, so the reset has to be immediate.
        Assert.Equal(0, ProgressBarController.instance!.LitStars());
    }

    [Fact]
    public void The_result_view_forgets_a_turntable_whose_scene_is_gone()
    {
        using var f = new ScreensFixture();
        f.Game.Game.LevelCompleted(0.9f);
        var view = f.UI.compareRightResultView!;
        Assert.NotNull(view.Subject);
        f.Game.Game.LoadNextLevel();
        f.Host.RunSeconds(0.5f);
        // The view outlives the level's scene. It must drop its subject and then list nothing,
        // instead of showing nodes of the old level.
        Assert.Null(view.Subject);
        Assert.Empty(view.Shown());
    }
}
