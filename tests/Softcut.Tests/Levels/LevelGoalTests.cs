/*
 * Pins the goal line of a level, first as text worked out from step counts, then as a running
 * level shows it. The table test calls LevelGoal.Describe alone. The other tests construct a
 * HeadlessPlay first, because they read the label and the level through UIManager.instance and
 * LevelManager.instance.
 */
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Level.Design;
using Softcut.Game.Ui;

namespace Softcut.Tests.Levels;

public class LevelGoalTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    /// <summary>
    /// A curve takes one poke off the hole count: 3 pokes with 1 curve read as 2 holes and the
    /// curve, and 1 poke with 1 curve reads as the curve alone.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 0, 0, "Cut it into 4 equal pieces")]
    [InlineData(2, 0, 0, 0, "Cut it in half")]
    [InlineData(0, 1, 0, 0, "Poke a hole")]
    [InlineData(0, 5, 0, 0, "Poke 5 holes")]
    [InlineData(0, 3, 1, 0, "Poke 2 holes and draw the curve")]
    [InlineData(0, 1, 1, 0, "Draw the curve")]
    [InlineData(3, 2, 0, 0, "Cut it into 3 equal pieces, then poke 2 holes")]
    [InlineData(2, 0, 0, 3, "Cut it in half, then sprinkle it 3 times")]
    [InlineData(0, 0, 0, 1, "Sprinkle it once")]
    [InlineData(0, 0, 0, 0, "")]
    public void The_goal_is_said_from_the_steps(int pieces, int pokes, int curves, int sprinkles, string goal) =>
        Assert.Equal(goal, LevelGoal.Describe(pieces, pokes, curves, sprinkles));

    public static TheoryData<string> Levels() => new(ReferencePictures.LevelScenes(Content));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_shows_its_goal_under_the_caption_at_its_start(string scene)
    {
        using var play = new HeadlessPlay(Content, scene);
        play.Host.RunSeconds(1.5f);
        var line = UIManager.instance!.levelGoal!;
        var level = LevelManager.instance!;
        Assert.True(line.Node.ActiveInHierarchy);
        Assert.Equal(LevelGoal.Of(level), line.text);
        Assert.NotEmpty(line.text);
        // After 1.5 seconds the pop-in must have ended at full size, compared to three decimals.
        Assert.Equal(1f, line.Node.LocalScale.X, 3);
    }

    [Fact]
    public void The_designers_line_replaces_the_derived_one_and_the_next_level_says_its_own()
    {
        using var play = new HeadlessPlay(Content, "Level_11");
        play.Host.RunSeconds(0.5f);
        Assert.Equal("Poke the smile", UIManager.instance!.levelGoal!.text);
        var level = LevelManager.instance!;
        // An empty goal falls back to the text derived from the steps, but the label changes only
        // once LevelInitialize runs again.
        level.goal = "";
        UIManager.instance.LevelInitialize(11);
        Assert.Equal("Poke 2 holes and draw the curve", UIManager.instance.levelGoal.text);
        // The pop-in plays again from nothing.
        play.Host.Step();
        Assert.True(UIManager.instance.levelGoal.Node.LocalScale.X < 0.01f);
    }
}
