/*
 * Plays whole levels without a window and checks what follows: the next scene, unlocks, reported
 * events, bonus rules and tool hints. Play loads a scene and runs its stored solution to the end,
 * and MoveOn then goes from the completion screen to the next level. The managers are reached
 * through static instances, so they are read while a HeadlessPlay is alive, and each test disposes
 * its own.
 */
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Level.Design;
using Softcut.Game.Progress;
using Softcut.Game.Scoring;
using Softcut.Game.Ui;
using Softcut.Engine.Animation;
using Softcut.Engine.Ui;
using Softcut.Tests.Feedback;
using Softcut.Services.Reporting;

namespace Softcut.Tests.Levels;

/// <summary>The game a player can reach: a hundred levels in order, and what winning one of them leads to.</summary>
public class WholeGameTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    /// <summary>
    /// Opens the scene, lets the caller change the level through before, and only then plays the
    /// solution, so a change is in force from the script's first step. The caller owns the returned
    /// play and must dispose it.
    /// </summary>
    static HeadlessPlay Play(string scene, Action<LevelManager>? before = null)
    {
        var play = new HeadlessPlay(Content, scene);
        before?.Invoke(LevelManager.instance!);
        var solution = File.ReadAllText(Path.Combine(Content, Solutions.PathFor(scene)));
        play.Play(InputScript.Parse(solution, play.Host.Time.FixedStep, scene), maxSeconds: 180f);
        return play;
    }

    /// <summary>
    /// The name is searched with its quotation marks, so a longer event name that merely contains
    /// it does not count.
    /// </summary>
    static bool Sent(HeadlessPlay play, string name) => play.Host.Services.Get<ReportingServices>().Log.Lines.Any(l => l.Contains($"\"{name}\""));

    /// <summary>The continue button of the completion screen, then the claim of an unlock if one shows; runs until the next scene is on.</summary>
    static bool MoveOn(HeadlessPlay play)
    {
        var game = GameManager.instance!;
        // Kept before NextLevel is called, because the wait below needs the old scene to tell that
        // a new one has come on.
        var before = play.Host.Scenes.ActiveScene;
        game.NextLevel();
        var unlock = game.unlockManager!;
        bool unlocked = unlock.unlockAnimator!.ActiveSelf;
        if (unlocked)
        {
            // While the unlock is showing, no load may have been requested yet; Claim is what lets
            // the game go on.
            Assert.False(play.Host.Scenes.HasPendingLoad);
            unlock.Claim();
        }
        // Three things must hold together: no load is pending, the active scene has changed, and
        // LevelManager.instance belongs to the new scene. Without the last, a caller could read
        // the manager of the level just left.
        Assert.True(play.Host.RunUntil(() => !play.Host.Scenes.HasPendingLoad && play.Host.Scenes.ActiveScene != before
            && LevelManager.instance?.Node.Scene == play.Host.Scenes.ActiveScene, 60 * 10), "the next level never loaded");
        return unlocked;
    }

    [Fact]
    public void The_build_holds_the_start_scene_and_a_hundred_levels_in_order()
    {
        var order = new JsonSceneSource(Content).BuildOrder;
        // The 00 format pads to two digits but does not cut longer numbers: 1 gives Level_01 and
        // 100 gives Level_100.
        Assert.Equal(new[] { "Start" }.Concat(Enumerable.Range(1, 100).Select(n => $"Level_{n:00}")), order);
        using var play = new HeadlessPlay(Content, "Level_01");
        Assert.Equal(100, GameManager.instance!.totalLevel);
    }

    /// <summary>
    /// The cases cover the four combinations: 12 has both an unlock and an event, 17 only an
    /// unlock, 22, 32 and 42 only an event, and 43 neither.
    /// </summary>
    [Theory]
    [InlineData("Level_12", true, "Level_12_Completed")]
    [InlineData("Level_17", true, null)]
    [InlineData("Level_22", false, "Level_22_Completed")]
    [InlineData("Level_32", false, "Level_32_Completed")]
    [InlineData("Level_42", false, "Level_42_Completed")]
    [InlineData("Level_43", false, null)]
    public void Winning_a_level_and_moving_on_shows_its_unlock_and_sends_its_event(string scene, bool unlocks, string? sent)
    {
        using var play = Play(scene);
        Assert.Equal("completed", play.Outcome);
        // Read before MoveOn, since the scene that follows is checked against this number plus
        // one.
        int level = GameManager.instance!.levelIndex;

        Assert.Equal(unlocks, MoveOn(play));

        Assert.Equal($"Level_{level + 1:00}", play.Host.Scenes.ActiveScene!.Name);
        // All four events are looked up each time, so one sent on the wrong level fails too; with
        // sent null, none of them may appear.
        foreach (var n in new[] { 12, 22, 32, 42 })
            Assert.Equal(sent == $"Level_{n}_Completed", Sent(play, $"Level_{n}_Completed"));
    }

    [Fact]
    public void Past_the_hundredth_level_the_number_keeps_counting_over_earlier_scenes_drawn_anew()
    {
        using var play = Play("Level_100");
        Assert.Equal("completed", play.Outcome);
        var game = GameManager.instance!;
        var drawn = new List<int>();
        // levelIndex goes on to 101 and beyond and is what gets saved, while tempIndex holds the
        // drawn scene's number. At 101 with a draw of 7, the active scene must be Level_07 and the
        // saved number 101.
        for (int next = 101; next <= 106; next++)
        {
            MoveOn(play);
            Assert.Equal(next, game.levelIndex);
            Assert.InRange(game.tempIndex, 1, 99);
            Assert.Equal($"Level_{game.tempIndex:00}", play.Host.Scenes.ActiveScene!.Name);
            Assert.Equal(next, PlayerPreferences(play));
            drawn.Add(game.tempIndex);
            // Declares the drawn level won without playing it, which puts the game where MoveOn
            // can be called again.
            game.LevelCompleted(0.8f);
            // No interstitial in between: this is about which scene comes next.
            play.Host.Prefs.SetInt("Adcounter", 0);
        }
        // Repeats among the six draws are allowed; only the same scene six times over fails.
        Assert.True(drawn.Distinct().Count() > 1, $"every draw gave {drawn[0]}");
    }

    /// <summary>
    /// The fallback of 1 lies outside the 101 to 106 compared above, so a number that was never
    /// saved cannot pass.
    /// </summary>
    static int PlayerPreferences(HeadlessPlay play) => play.Host.Prefs.GetInt("LevelIndex", 1);

    /// <summary>
    /// Level_39 is the counter-example: the same distortion makes it fail, which shows that the
    /// other three complete by their own rule and not because the change is harmless.
    /// </summary>
    [Theory]
    [InlineData("Level_38", "completed")]
    [InlineData("Level_53", "completed")]
    [InlineData("Level_78", "completed")]
    [InlineData("Level_39", "failed")]
    public void The_bonus_levels_complete_even_when_every_piece_is_far_from_its_share(string scene, string outcome)
    {
        // Every piece then scores the scorer's floor.
        using var play = Play(scene, level => level.GetComponent<CalculateSlicePercentage>()!.percentRatioPerSlice *= 20f);
        Assert.Equal(outcome, play.Outcome);
        // A match of at most one half proves that the pieces did score badly and the level
        // completed all the same.
        if (outcome == "completed") Assert.InRange(play.Match, 0f, 0.5f);
    }

    [Theory]
    [InlineData("Level_02", "Tap To Cut")]
    [InlineData("Level_11", "Tap To Poke")]
    [InlineData("Level_12", "Tap To Poke")]
    [InlineData("Level_13", "Tap To Sprinkle")]
    [InlineData("Level_15", "Tap To Cut")]
    [InlineData("Level_16", "Tap To Poke")]
    public void A_level_opens_with_the_hint_of_its_first_tool(string scene, string line)
    {
        using var play = new HeadlessPlay(Content, scene);
        var hint = SceneData.Get<Animator>(TutorialManager.instance!, "tapToSliceAnimation").Node;
        Assert.True(hint.ActiveSelf);
        Assert.Equal(line, hint.GetChild(0).GetComponent<UiText>()!.text);
    }

    [Fact]
    public void The_doughnut_of_level_36_brings_the_shaker_in_with_its_hint_which_stays_until_the_first_shake_and_then_goes()
    {
        // A fresh player: the hand's first-level demonstration is still under way when the level comes on.
        using var play = new HeadlessPlay(Content, "Level_36");
        play.Feed(InputScript.Parse("wait 1\ntap 540 1300\n", play.Host.Time.FixedStep, "Level_36"));
        var shaker = LevelManager.instance!.sprinkle!;
        // The shaker must start disabled, or the wait on the next line would end at once and prove
        // nothing about its entrance.
        Assert.False(shaker.Enabled);
        Assert.True(play.Host.RunUntil(() => shaker.Enabled, 60 * 6), "the shaker never came in");
        var tutorial = TutorialManager.instance!;
        var hint = SceneData.Get<Animator>(tutorial, "tapToSliceAnimation").Node;
        var hand = SceneData.Get<Animator>(tutorial, "handAnimator").Node;
        // No further tap comes during these 300 frames, so the hint has to outlast them by itself,
        // with the hand hidden throughout.
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            Assert.True(hint.ActiveSelf, $"the hint went {frame} frames after the shaker came in");
            Assert.Equal("Tap To Sprinkle", hint.GetChild(0).GetComponent<UiText>()!.text);
            Assert.False(hand.ActiveSelf, "the hand shows a tap to cut on a sprinkle level");
            play.Host.Step();
        }

        // This script has no wait of its own and the play is already hundreds of frames in, so the
        // current frame count is passed along with it.
        play.Host.Input.Source = new ShiftedPointer(InputScript.Parse("tap 540 1100\n", play.Host.Time.FixedStep, "Level_36"), play.Host.Time.FrameCount);
        Assert.True(play.Host.RunUntil(() => !hint.ActiveSelf, 30), "the hint stayed after the first shake");
        // Five more seconds show that the hint does not come back once it has gone.
        play.Host.RunSeconds(5f);
        Assert.False(hint.ActiveSelf);
    }
}
