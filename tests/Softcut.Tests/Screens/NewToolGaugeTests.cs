/*
 * Checks the new-tool gauge on the completion screen, which gains a fifth with each win and
 * unlocks a button once full. Preferences.FillCount stores the stage between wins, and
 * EnableLevelCompletion starts the animated fill, so each test has to run the host before reading
 * the result.
 */
using Softcut.Engine.Ui;
using Softcut.Game.Progress;

namespace Softcut.Tests.Screens;

public class NewToolGaugeTests
{
    // Twenty steps of 0.1 s and a last 0.1 s wait; a wait may end a frame late.
    const float StageSeconds = 2.5f;

    [Fact]
    public void The_gauge_fills_a_fifth_per_win_and_the_lock_becomes_pressable_only_after_the_fifth_fill()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var lockButton = ui.LockImgBtn!.GetComponent<UiButton>()!;
        var ends = new List<string>();
        for (int win = 1; win <= 5; win++)
        {
            ui.EnableLevelCompletion();
            Assert.True(ui.NewToolFIllGOchild!.ActiveSelf);
            // Right after the win FillCount still names the stage being filled, counted from zero:
            // 0 on the first win, 4 on the fifth.
            Assert.Equal(win - 1, Preferences.FillCount);
            if (win == 5)
            {
                // One second into the last fill the lock must still refuse presses; it opens only
                // once the stage is complete.
                f.Host.RunSeconds(1f);
                Assert.False(lockButton.interactable);
                f.Host.RunSeconds(StageSeconds - 1f);
            }
            else f.Host.RunSeconds(StageSeconds);
            ends.Add(ui.fillTxt!.text);
            Assert.Equal(win * 0.2f, ui.NewToolFillImg!.fillAmount, 1);
        }
        Assert.Equal(new[] { "20%", "40%", "60%", "80%", "100%" }, ends);
        Assert.True(lockButton.interactable);

        // The sixth win starts a new cycle with a fresh lock picture and an empty gauge.
        ui.EnableLevelCompletion();
        // The count wraps from 4 back to 0.
        Assert.Equal(0, Preferences.FillCount);
        Assert.False(lockButton.interactable);
        Assert.Contains(ui.LockImgBtn.GetComponent<UiImage>()!.sprite, ui.LockImgs);
        f.Host.RunSeconds(StageSeconds);
        Assert.Equal("20%", ui.fillTxt!.text);
    }

    [Fact]
    public void From_level_index_97_the_gauge_is_hidden_and_its_stage_kept()
    {
        using var f = new ScreensFixture();
        Preferences.FillCount = 2;
        f.Game.Game.levelIndex = 97;
        f.UI.EnableLevelCompletion();
        Assert.False(f.UI.NewToolFIllGOchild!.ActiveSelf);
        // A hidden gauge must not advance, so the saved stage stays at 2.
        Assert.Equal(2, Preferences.FillCount);
    }

    [Fact]
    public void A_stage_outside_the_cycle_fills_nothing()
    {
        using var f = new ScreensFixture();
        f.UI.fillTxt!.text = "untouched";
        // Stages run from 0 to 4. With 7 the routine must leave the text alone, which the marker
        // text reveals.
        Preferences.FillCount = 7;
        f.UI.StartRoutine(f.UI.NewTool_Fill());
        f.Host.RunSeconds(0.5f);
        Assert.Equal("untouched", f.UI.fillTxt.text);
    }
}
