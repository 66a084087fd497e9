/*
 * Checks the star markers on the progress bar: where they sit, when they light and how long the
 * routine that watches the fill keeps running. Level prepares the bar through the shared
 * LevelManager and ProgressBarController instances, and the tests then move fillAmount and step
 * the host's clock. The watcher can't be observed directly, so its passes are counted through the
 * "NoColor" line that tinting logs for a background material it doesn't know.
 */
using Softcut.Engine.Rendering;
using Softcut.Game.Level;
using Softcut.Game.Scoring;
using Softcut.Tests.Screens;

namespace Softcut.Tests.Scoring;

public class ProgressBarStarsTests
{
    /// <summary>The demo level with thresholds 0.3, 0.6, 0.9 on a bar 400 wide, stars assigned afresh.</summary>
    static (ScreensFixture f, ProgressBarController bar) Level()
    {
        // The fixture comes first because the instances read below belong to the scene it sets up.
        var f = new ScreensFixture();
        var bar = ProgressBarController.instance!;
        LevelManager.instance!.percentageValues = new[] { 0.3f, 0.6f, 0.9f };
        bar.progressBarWidth = 400f;
        // Thresholds and width must be in place before this call, since the stars are positioned
        // from them.
        bar.AssignStars();
        return (f, bar);
    }

    static bool[] Lit(ProgressBarController bar) => bar.starImage.Select(s => s.Node.ActiveSelf).ToArray();

    [Fact]
    public void Stars_sit_at_their_thresholds_measured_from_the_bar_centre_and_start_hidden()
    {
        var (f, bar) = Level();
        // Here _ is a real variable, so the fixture is disposed when the test ends.
        using var _ = f;
        // A star's x is (threshold - 0.5) × width: (0.3 - 0.5) × 400 = -80, and 0.9 gives 160.
        Assert.Equal(new[] { -80f, 40f, 160f }, bar.stars.Select(s => MathF.Round(s.LocalPosition.X, 3)));
        Assert.Equal(0f, bar.RetuernXPos(0.5f));
        Assert.Equal(0f, bar.progressBar!.fillAmount);
        Assert.All(bar.starImage, s =>
        {
            Assert.False(s.Node.ActiveSelf);
            Assert.Equal(new System.Numerics.Vector3(bar.popScale, bar.popScale, 0f), s.Node.LocalScale);
        });
    }

    /// <summary>
    /// A fill of 0.6 equals the second threshold, so only the first star lights; 0.61 lights the
    /// second too.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, false, false)]
    [InlineData(0.6f, true, false, false)]
    [InlineData(0.61f, true, true, false)]
    [InlineData(0.95f, true, true, true)]
    public void A_star_lights_only_once_the_fill_is_strictly_past_its_threshold(float fill, bool first, bool second, bool third)
    {
        var (f, bar) = Level();
        using var _ = f;
        bar.progressBar!.fillAmount = fill;
        // The watcher looks at the fill about every tenth of a second, so 0.15 s covers a pass.
        // The further 0.3 s lets the pop from popScale to full size finish.
        f.Host.RunSeconds(0.15f);
        Assert.Equal(new[] { first, second, third }, Lit(bar));
        f.Host.RunSeconds(0.3f);
        foreach (var star in bar.starImage.Where(s => s.Node.ActiveSelf))
            Assert.Equal(1f, star.Node.LocalScale.X, 3);
    }

    [Fact]
    public void A_filling_bar_lights_the_stars_one_by_one_and_the_watcher_ends_after_the_third()
    {
        var (f, bar) = Level();
        using var _ = f;
        var picture = f.Host.Find("Gradient (1)")!.GetComponent<MeshRenderer>()!;
        // An unknown material name makes each tint write "NoColor", which the counts below rely
        // on.
        picture.SharedMaterial = new Material("Unnamed");
        f.Host.Tweens.To(() => bar.progressBar!.fillAmount, v => bar.progressBar!.fillAmount = v, 0.95f, 1f);
        var seen = new List<string>();
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            var lit = string.Concat(Lit(bar).Select(b => b ? '*' : '-'));
            // Only changes are recorded, so the list holds the sequence of states however many
            // frames each lasted.
            if (seen.Count == 0 || seen[^1] != lit) seen.Add(lit);
        }
        Assert.Equal(new[] { "---", "*--", "**-", "***" }, seen);

        // Every pass of the watcher tints the bar; once it has ended nothing tints any more.
        f.Host.RunSeconds(0.3f);
        int tints = f.Host.Log.Count("NoColor");
        f.Host.RunSeconds(1f);
        Assert.Equal(tints, f.Host.Log.Count("NoColor"));
    }

    [Fact]
    public void Assigning_the_stars_of_a_new_level_stops_the_watcher_of_the_last_one()
    {
        var (f, bar) = Level();
        using var _ = f;
        f.Host.Find("Gradient (1)")!.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unnamed");
        // Three levels in a row whose third star never lit.
        bar.AssignStars();
        bar.AssignStars();
        f.Host.RunSeconds(0.05f);
        int before = f.Host.Log.Count("NoColor");
        f.Host.RunSeconds(1f);
        // A single watcher makes about ten passes a second. Had the earlier ones survived, the
        // count would be near thirty.
        Assert.InRange(f.Host.Log.Count("NoColor") - before, 9, 11);
    }
}
