/*
 * Checks the in-game display: level caption, progress bar, tint, reference picture, and the switch
 * to the failure screen. UIManager's methods are called directly on the fixture's scene, and the
 * resulting node and image state is read back. Changes that tween need the host to run for a while
 * first, whereas the rest must hold immediately after the call.
 */
using Softcut.Engine.Maths;
using Softcut.Engine.Rendering;

namespace Softcut.Tests.Screens;

public class HudTests
{
    [Fact]
    public void Level_initialisation_captions_the_level_and_empties_the_bar_at_once_then_the_bar_tweens()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        // The screen is put into a used state first, so the checks prove that LevelInitialize
        // resets it.
        ui.progressBar!.fillAmount = 0.7f;
        ui.pausebtn!.SetActive(true);
        ui.levelFailureScreen!.SetActive(true);
        ui.LevelInitialize(7);
        Assert.Equal("Level 7", ui.levelNumber!.text);
        // No time has been stepped, so the bar was emptied directly and not by a tween.
        Assert.Equal(0f, ui.progressBar.fillAmount);
        Assert.True(ui.ingameScreen!.ActiveSelf);
        Assert.False(ui.pausebtn.ActiveSelf);
        Assert.False(ui.levelFailureScreen.ActiveSelf);

        ui.UpdateInGameProgressbar(0.5f);
        f.Host.RunSeconds(0.25f);
        // Part way after 0.25 s and at the target after 0.55 s: the bar moves over time and
        // doesn't jump.
        Assert.InRange(ui.progressBar.fillAmount, 0.3f, 0.45f);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0.5f, ui.progressBar.fillAmount, 4);
    }

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.4f, 0f)]
    public void A_match_outside_zero_to_one_shows_as_a_full_or_empty_bar(float match, float shown)
    {
        using var f = new ScreensFixture();
        // Starting from the middle makes the bar move in both cases, so an ignored value would be
        // noticed.
        f.UI.progressBar!.fillAmount = 0.5f;
        f.UI.UpdateInGameProgressbar(match);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(shown, f.UI.progressBar.fillAmount);
    }

    [Fact]
    public void The_background_material_picks_the_tint_of_the_fill_arrows_and_stars_and_an_unknown_one_keeps_it()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var background = f.Host.Find("Gradient (1)")!.GetComponent<MeshRenderer>()!;
        background.SharedMaterial = new Material("Bg4");
        ui.ProgressBarColorChange();
        // Material names count from one and the colours from zero, so Bg4 selects Col[3], and temp
        // keeps that index.
        var expected = ui.Col[3];
        Assert.Equal(3, ui.temp);
        Assert.Equal(expected, ui.FillImg!.color);
        Assert.All(ui.ArrowImg.Take(3).Concat(ui.StarImg.Take(3)), image => Assert.Equal(expected, image.color));

        background.SharedMaterial = new Material("Marble");
        // The fill is blackened to show that an unknown material still repaints: it logs "NoColor"
        // and applies the colour that temp last selected.
        ui.FillImg.color = Color.Black;
        ui.ProgressBarColorChange();
        Assert.Contains("NoColor", f.Host.Log.Lines);
        Assert.Equal(3, ui.temp);
        Assert.Equal(expected, ui.FillImg.color);
    }

    [Fact]
    public void The_reference_picture_shows_in_the_hud_and_on_the_completion_screen()
    {
        using var f = new ScreensFixture();
        var picture = new Texture("ui/star_lit.png");
        f.UI.ChangeReferenceImage(picture);
        // The same texture object must reach both images, not an equal copy.
        Assert.Same(picture, f.UI.ingamereferenceImage!.sprite);
        Assert.Same(picture, f.UI.compareLeftReferenceImage!.sprite);
    }

    [Fact]
    public void The_failure_screen_replaces_the_hud_and_asks_for_the_interstitial()
    {
        using var f = new ScreensFixture();
        f.UI.EnableLevelFailure();
        // The flag on the ads manager is how the failure screen makes its request.
        Assert.True(Softcut.Game.Monetisation.AdsManager.instance!.isLevelfail);
        Assert.True(f.UI.levelFailureScreen!.ActiveSelf);
        Assert.False(f.UI.ingameScreen!.ActiveSelf);
    }

    [Fact]
    public void Test_ads_with_ads_disabled_only_writes_its_two_lines()
    {
        using var f = new ScreensFixture();
        f.Game.Game.AdEnabledR = false;
        int lines = f.Host.Log.Lines.Count;
        f.UI.TestAds();
        // Exactly these two lines may be added, which shows that nothing else was logged with ads
        // switched off.
        Assert.Equal(new[] { "__________________AdsEnabled___________False", "__________________AdsCounter__________3" },
            f.Host.Log.Lines.Skip(lines));
    }
}
