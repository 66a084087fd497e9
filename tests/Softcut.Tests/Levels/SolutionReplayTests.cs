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
        Assert.Equal(RecordedMatch(text), play.Match, 4);
    }

    /// <summary>The match written in the solution's first line.</summary>
    static float RecordedMatch(string text)
    {
        const string marker = "reaches a match of ";
        var line = text.Split('\n')[0];
        var at = line.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, "the solution's first line names the match it reaches");
        return float.Parse(line[(at + marker.Length)..].TrimEnd('.', '\r'), CultureInfo.InvariantCulture);
    }
}
