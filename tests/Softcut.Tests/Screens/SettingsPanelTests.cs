/*
 * Drives the pause and settings panel through UIManager on the booted start scene and checks what
 * it does to the tools, the tutorial, the stored switches and the end screens. Each test makes its
 * own ScreensFixture, which has already run past the HUD set-up, so the level is playable from the
 * first line. The operations are called directly, except in the last test, which reaches them
 * through pointer samples and the layout. UIManager and TutorialManager are read from static
 * instances, so a second fixture is made only after the first is disposed.
 */
using Softcut.Engine.Haptics;
using Softcut.Engine.Storage;
using Softcut.Game.Tools;
using Softcut.Game.Ui;

namespace Softcut.Tests.Screens;

public class SettingsPanelTests
{
    /// <summary>
    /// Counts the haptics played since the host was made; callers compare it with an earlier count,
    /// so anything played before their own step does not matter.
    /// </summary>
    static int Ticks(ScreensFixture f) => f.Host.Haptics.Played.Count;

    [Fact]
    public void A_fresh_install_has_sound_and_haptics_on_and_the_switches_show_it()
    {
        using var f = new ScreensFixture();
        Assert.True(f.UI.audioEnabled);
        Assert.True(f.UI.vibrationEnabled);
        Assert.True(f.UI.audioButtonAnimator!.GetBool("Enabled"));
        Assert.True(f.UI.vibrationButtonAnimator!.GetBool("Enabled"));
    }

    [Fact]
    public void The_switches_are_stored_at_once_and_read_back_on_the_next_start()
    {
        // One store outlives both fixtures, which is what makes the second fixture a next start
        // rather than a fresh install.
        var prefs = new MemoryPreferenceStore();
        using (var f = new ScreensFixture(prefs))
        {
            f.UI.switchAudio();
            f.UI.SwitchVibration();
            // The fallback of 1 is the opposite of the expected value, so a key that was never
            // written fails here; the fallback of 0 further down does the same for switching on.
            Assert.Equal(0, prefs.GetInt("AUDIOSAVED", 1));
            Assert.Equal(0, prefs.GetInt("VIBRATIONSAVED", 1));
            Assert.False(f.UI.audioButtonAnimator!.GetBool("Enabled"));
        }
        using (var f = new ScreensFixture(prefs))
        {
            Assert.False(f.UI.audioEnabled);
            Assert.False(f.UI.vibrationEnabled);
            Assert.False(f.UI.vibrationButtonAnimator!.GetBool("Enabled"));
            f.UI.switchAudio();
            Assert.True(f.UI.audioEnabled);
            Assert.Equal(1, prefs.GetInt("AUDIOSAVED", 0));
        }
    }

    [Fact]
    public void Switching_haptics_off_ticks_and_switching_them_on_does_not()
    {
        using var f = new ScreensFixture();
        int before = Ticks(f);
        f.UI.SwitchVibration();
        Assert.Equal(before + 1, Ticks(f));
        // The second press switches haptics back on, so the count has to stay at one above the
        // start.
        f.UI.SwitchVibration();
        Assert.Equal(before + 1, Ticks(f));
        Assert.True(f.UI.vibrationEnabled);
    }

    [Fact]
    public void Pause_blocks_the_tools_without_stopping_time_and_resume_releases_them()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var knife = f.Host.FindComponent<KnifeMovement>()!;
        ui.EnablePausePannel();
        // cutActive set means the knife is held back: it is true while paused and false again
        // after ResumeBtn.
        Assert.True(knife.cutActive);
        Assert.True(ui.settingsPanel!.ActiveSelf);
        Assert.Equal("PAUSE", ui.Title!.text);
        Assert.True(ui.Buttons!.ActiveSelf);
        // The panel has two close buttons and shows one at a time: closeBtn1 over a paused level,
        // closeBtn in settings mode.
        Assert.True(ui.closeBtn1!.ActiveSelf);
        Assert.False(ui.closeBtn!.ActiveSelf);

        // Half a second is played while paused. The clock has to advance by nearly all of it, with
        // 0.05 s left for the rounding to whole steps; a pause made by stopping time would leave
        // it where it was.
        float time = f.Host.Time.Time;
        f.Host.RunSeconds(0.5f);
        Assert.True(f.Host.Time.Time > time + 0.45f);

        ui.ResumeBtn();
        Assert.False(knife.cutActive);
        Assert.False(ui.settingsPanel.ActiveSelf);
        Assert.False(ui.closeBtn1.ActiveSelf);
    }

    [Fact]
    public void Settings_mode_hides_the_pause_buttons_and_home_brings_back_the_main_screen()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        ui.EnableSettingsPannel();
        Assert.Equal("SETTINGS", ui.Title!.text);
        Assert.False(ui.Buttons!.ActiveSelf);
        Assert.True(ui.closeBtn!.ActiveSelf);
        Assert.False(ui.closeBtn1!.ActiveSelf);

        // The pause mode is opened straight over the settings mode, so home is pressed as it would
        // be from a level.
        ui.EnablePausePannel();
        ui.HomeBtn();
        Assert.True(ui.mainScreen!.ActiveSelf);
        Assert.False(ui.settingsPanel!.ActiveSelf);
    }

    [Fact]
    public void Home_leaves_the_main_screen_alone_over_the_level_and_play_brings_the_level_back_whole()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        // The hand must be there before home is pressed, or the later check that it is gone would
        // prove nothing.
        Assert.NotNull(f.Host.Find("Hand"));
        ui.EnablePausePannel();
        ui.HomeBtn();
        Assert.False(ui.ingameScreen!.ActiveSelf);
        // Passes both when no knife node is found and when the node is found but switched off.
        Assert.False(f.Host.Find("Knife")?.ActiveSelf ?? false);
        // Home only hides the level: its scene stays the active one.
        Assert.Equal("Level_01", f.Host.Scenes.ActiveScene!.Name);
        // The first level's hand demonstration was under way: neither hand nor hint stays over the main screen.
        var tutorial = TutorialManager.instance!;
        Assert.Null(f.Host.Find("Hand"));
        Assert.Null(f.Host.Find("Hint"));

        f.Game.Game.PlayPressed();
        // Gives the level the same 0.3 s the fixture waits for the HUD to be set up.
        f.Host.RunSeconds(0.3f);
        Assert.False(ui.mainScreen!.ActiveSelf);
        Assert.True(ui.ingameScreen.ActiveSelf);
        var knife = f.Host.FindComponent<KnifeMovement>()!;
        Assert.True(knife.Node.ActiveInHierarchy);
        Assert.False(knife.cutActive);
        // Played again, the first level shows its demonstration from the first tap.
        Assert.True(tutorial.tutorialActive);
        Assert.Equal(1, tutorial.index);
        Assert.NotNull(f.Host.Find("Hand"));
    }

    /// <summary>
    /// Pause always comes first. Without home, the settings panel and closeBtn1 are what the
    /// outcome must clear away; with home, it is the main screen that was put over the level.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void An_outcome_that_arrives_while_paused_or_after_home_shows_its_screen_alone(bool won, bool home)
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        ui.EnablePausePannel();
        if (home) ui.HomeBtn();
        if (won) f.Game.Game.LevelCompleted(0.8f);
        else f.Game.Game.LevelFailure();
        Assert.False(ui.mainScreen!.ActiveSelf);
        Assert.False(ui.settingsPanel!.ActiveSelf);
        Assert.False(ui.closeBtn1!.ActiveSelf);
        Assert.True((won ? ui.levelCompletedScreen! : ui.levelFailureScreen!).ActiveSelf);
    }

    [Fact]
    public void Resume_after_the_paused_level_was_unloaded_skips_its_tools()
    {
        using var f = new ScreensFixture();
        // The level is given a stick next to its knife, so the pause has two kinds of tool to
        // block and the resume two to find missing.
        var stickNode = f.Host.Scenes.ActiveScene!.Add(new Softcut.Engine.Scenes.Node("Stick"));
        var stick = stickNode.AddComponent<StickMovement>();
        f.UI.EnablePausePannel();
        Assert.True(stick.pokeActive);
        stickNode.Destroy();
        f.Host.Find("Knife")!.Destroy();
        // A frame passes between the destruction and the resume, so ResumeBtn runs when the tools
        // have already gone.
        f.Host.Step();

        f.UI.ResumeBtn();
        Assert.False(f.UI.settingsPanel!.ActiveSelf);
        // The test still holds the destroyed component. Its flag staying true shows that the
        // resume did not write to it, and the empty exception list that it did not stumble over it
        // either.
        Assert.True(stick.pokeActive);
        Assert.Empty(f.Host.Exceptions);
    }

    [Fact]
    public void The_scene_wires_the_pause_button_the_switches_and_the_close_button_to_their_operations()
    {
        using var f = new ScreensFixture();
        var pointer = new Softcut.Tests.Ui.HandPointer();
        f.Host.Input.Source = pointer;
        var ui = f.UI;
        Softcut.Game.Ui.TutorialManager.instance!.TapToCut_Disable();
        // The loading screen lies over everything until its exit has played.
        f.Host.RunSeconds(0.6f);

        // Taps the centre of a node as a player would. The step at the start lets the layout take
        // in what the previous tap changed, such as a panel that has just opened.
        void Tap(Softcut.Engine.Scenes.Node node)
        {
            f.Host.Step();
            Assert.True(f.Host.Interface!.Layout.TryGetRect(node, out var rect), $"{node.Name} is not on screen");
            // The topmost hit at the centre must be the node itself; anything lying over it would
            // take the tap and fail here with the other node's path.
            Assert.Equal(node.Path, f.Host.Interface.Layout.HitTest(rect.Center)?.Node.Path);
            // The pointer is down for two frames and up for the third, so the interface sees a
            // press, a hold and a release at one spot.
            foreach (bool down in new[] { true, true, false })
            {
                pointer.Current = new Softcut.Engine.Input.PointerSample(down, rect.Center);
                f.Host.Step();
            }
        }

        // The pause button goes first because the switches and the close button lie on the panel
        // it opens.
        Tap(ui.pausebtn!);
        Assert.True(ui.settingsPanel!.ActiveSelf);
        Assert.Equal("PAUSE", ui.Title!.text);

        Tap(ui.vibrationButtonAnimator!.Node);
        Assert.False(ui.vibrationEnabled);
        Tap(ui.audioButtonAnimator!.Node);
        Assert.False(ui.audioEnabled);

        Tap(ui.closeBtn1!);
        Assert.False(ui.settingsPanel.ActiveSelf);
    }
}
