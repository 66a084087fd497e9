/*
 * Tests the tutorial's sequence of hand animations, its hint line and what it remembers between
 * runs. Boot starts the scene on a preference store held by the test class and records each state
 * the hand's animator enters, so a test can compare the whole sequence. Which demonstrations
 * follow depends on the name of the scene GameManager holds, which InScene replaces. Hand, Hint
 * and Reference are looked up through TutorialManager.instance on each use, so they follow a
 * reboot.
 */
using Softcut.Engine.Animation;
using Softcut.Engine.Scenes;
using Softcut.Engine.Storage;
using Softcut.Engine.Ui;
using Softcut.Game.Progress;
using Softcut.Game.Ui;

namespace Softcut.Tests.Feedback;

public class TutorialManagerTests : IDisposable
{
    /// <summary>
    /// Outlives the fixture, so a second Boot finds what the first run saved.
    /// </summary>
    readonly MemoryPreferenceStore prefs = new();
    StartSceneFixture start;
    readonly List<string> handStates = new();

    public TutorialManagerTests() => start = Boot();

    StartSceneFixture Boot()
    {
        var fixture = new StartSceneFixture(prefs);
        // Subscribed before the first frame, or the opening state would be missed. Each Boot has a
        // new animator and needs its own subscription.
        Hand.StateEntered += (_, info) => handStates.Add(info.Name);
        return fixture;
    }

    public void Dispose() => start.Dispose();

    static TutorialManager Tutorial => TutorialManager.instance!;
    static Animator Hand => SceneData.Get<Animator>(Tutorial, "handAnimator");
    static Animator Hint => SceneData.Get<Animator>(Tutorial, "tapToSliceAnimation");
    static Animator Reference => SceneData.Get<Animator>(Tutorial, "referenceImageAnimation");
    static string HintLine => Hint.Node.GetChild(0).GetComponent<UiText>()!.text;

    static void InScene(string name) => GameManager.instance!.scene = new Scene(name);

    [Fact]
    public void A_fresh_install_shows_the_first_tap_with_its_hint_and_the_reference_picture_pulses_when_it_is_shown()
    {
        start.Host.RunFrames(2);
        Assert.Equal(1, Tutorial.index);
        Assert.True(Tutorial.tutorialActive);
        Assert.True(Hand.Node.ActiveSelf && Hint.Node.ActiveSelf);
        Assert.Equal("Tap To Cut", HintLine);
        Assert.Equal(new[] { "FirstTap" }, handStates);

        // The reference picture sits idle until the in-game screen is shown, so its state is
        // checked only after that.
        UIManager.instance!.ingameScreen!.SetActive(true);
        start.Host.Step();
        Assert.Equal("TutorialAnimation", Reference.CurrentStateInfo.Name);
    }

    [Fact]
    public void In_Level_01_the_three_demonstrations_end_the_tutorial_for_good()
    {
        InScene("Level_01");
        // The limit of 600 frames, ten seconds, makes a tutorial that never ends fail instead of
        // hanging the test.
        Assert.True(start.Host.RunUntil(() => prefs.GetInt("TutorialEnded", 0) == 1, 60 * 10));
        Assert.Equal(new[] { "FirstTap", "SecondTap", "ThirdHand", "Done" }, handStates);
        Assert.Equal("Swipe To Move", HintLine);
        Assert.False(Tutorial.tutorialActive);
        Assert.False(Hand.Node.ActiveSelf || Hint.Node.ActiveSelf);

        // Starting again on the same preferences acts as a restart of the game; the recorded
        // states are cleared so that new ones stand out.
        start.Dispose();
        handStates.Clear();
        start = Boot();
        start.Host.RunSeconds(3f);
        Assert.False(Tutorial.Enabled || Tutorial.tutorialActive);
        Assert.Empty(handStates);
        Assert.False(Hand.Node.ActiveSelf);
        // The hint can still be asked for by hand after the tutorial has ended for good.
        Tutorial.TapToCut_Enable();
        Assert.True(Hint.Node.ActiveSelf);
        Assert.Equal("Tap To Cut", HintLine);
    }

    [Fact]
    public void Elsewhere_two_demonstrations_pause_the_tutorial_for_the_run_until_a_tutorial_scene_restarts_it()
    {
        InScene("Tutorial1");
        Assert.True(start.Host.RunUntil(() => !Tutorial.tutorialActive, 60 * 10));
        Assert.Equal(new[] { "FirstTap", "SecondTap2", "Done" }, handStates);
        Assert.Equal(2, Tutorial.index);
        // Nothing is saved here, so this ending holds only for the current run, unlike the one in
        // Level_01.
        Assert.False(prefs.HasKey("TutorialEnded"));
        start.Host.RunSeconds(1f);
        // A further second adds no state to the three recorded, so the paused tutorial does not go
        // on by itself.
        Assert.Equal(3, handStates.Count);

        // What the level sequencer does at the start of a tutorial scene.
        Tutorial.index = 0;
        Tutorial.tutorialActive = true;
        // The index and the active flag are reset first, so that onStart begins again from the
        // first demonstration.
        Tutorial.onStart();
        start.Host.Step();
        Assert.Equal("FirstTap", handStates[^1]);
    }

    [Fact]
    public void At_step_three_playing_only_shows_the_hint_and_the_hand()
    {
        start.Host.Step();
        Tutorial.index = 3;
        Tutorial.EndAnimation();
        // Read after EndAnimation, so the later comparison shows whether PlayAnimation changed the
        // text.
        var line = HintLine;
        handStates.Clear();
        Tutorial.PlayAnimation();
        start.Host.RunFrames(3);
        Assert.True(Hand.Node.ActiveSelf && Hint.Node.ActiveSelf);
        Assert.Equal(3, Tutorial.index);
        Assert.Equal(line, HintLine);
        // The hand enters only its idle state, so no demonstration is played and the index stays
        // at 3.
        Assert.Equal(new[] { "Idle" }, handStates);
    }

    [Theory]
    [InlineData(nameof(TutorialManager.TapToCut_Enable), "Tap To Cut")]
    [InlineData(nameof(TutorialManager.TapToCut_Enable1), "Tap To Poke")]
    [InlineData(nameof(TutorialManager.TapToSprinkle_Enable), "Tap To Sprinkle")]
    public void The_hint_operations_show_their_line_whether_or_not_the_tutorial_runs_and_a_drop_tap_hides_it(string operation, string line)
    {
        prefs.SetInt("TutorialEnded", 1);
        start.Host.Step();
        var pause = UIManager.instance!.pausebtn ??= new Node("PauseButton");
        pause.SetActive(false);

        // The operation is found by its method name, which lets one test body cover all three.
        typeof(TutorialManager).GetMethod(operation)!.Invoke(Tutorial, null);
        Assert.True(Hint.Node.ActiveSelf);
        Assert.Equal(line, HintLine);

        Tutorial.TapToCut_Disable();
        Assert.False(Hint.Node.ActiveSelf);
        // Hiding the hint also brings up the pause button, which was switched off above to make
        // this visible.
        Assert.True(pause.ActiveSelf);
    }
}
