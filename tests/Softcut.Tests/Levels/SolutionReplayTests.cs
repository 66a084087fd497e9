/*
 * Replays solver-made scripts in a fresh HeadlessPlay and compares the result with what was
 * recorded or found. The saved solutions carry their match in their first line, which
 * RecordedMatch reads; the solver's own result is compared directly.
 */
using System.Globalization;
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level.Design;

namespace Softcut.Tests.Levels;

public class SolutionReplayTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    public static TheoryData<string> Levels() => new(ReferencePictures.LevelScenes(Content));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_replays_its_saved_solution_to_a_completion_at_the_match_it_records(string scene)
    {
        var text = File.ReadAllText(Path.Combine(Content, Solutions.PathFor(scene)));
        using var play = new HeadlessPlay(Content, scene);
        play.Play(InputScript.Parse(text, play.Host.Time.FixedStep, scene), maxSeconds: 180f);
        Assert.Equal("completed", play.Outcome);
        Assert.Empty(play.Host.Exceptions);
        // The text holds a rounded number, so the two agree to four decimals only.
        Assert.Equal(RecordedMatch(text), play.Match, 4);
        // Three stars stay within a player's reach.
        Assert.True(play.Match >= 0.95f, $"{scene}: its saved solution reaches only {play.Match}");
    }

    [Theory]
    [InlineData("Level_06")]
    [InlineData("Level_11")]
    public void A_play_the_solver_writes_while_it_plays_replays_to_the_same_outcome(string scene)
    {
        var found = LevelSolver.Solve(Content, scene);
        Assert.Equal(("completed", 1f), (found.Outcome, found.Match));
        using var play = new HeadlessPlay(Content, scene);
        play.Play(InputScript.Parse(found.Script, play.Host.Time.FixedStep, scene), maxSeconds: 180f);
        // Compared without any rounding: the script alone has to reproduce the solver's play
        // exactly.
        Assert.Equal((found.Outcome, found.Match), (play.Outcome, play.Match));
    }

    /// <summary>The match written in the solution's first line.</summary>
    static float RecordedMatch(string text)
    {
        const string marker = "reaches a match of ";
        var line = text.Split('\n')[0];
        var at = line.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, "the solution's first line names the match it reaches");
        // Reads the rest of the line without its closing full stop or carriage return, so "reaches
        // a match of 0.98." gives 0.98. The invariant culture keeps the point a decimal point on
        // any machine.
        return float.Parse(line[(at + marker.Length)..].TrimEnd('.', '\r'), CultureInfo.InvariantCulture);
    }
}
