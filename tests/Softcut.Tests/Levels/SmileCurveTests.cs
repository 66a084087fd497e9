/*
 * Replays the saved solution of Level_11 and measures the shape of the holes it leaves. The
 * curve's ends and middle are picked from the marker positions, and the bow is judged relative to
 * the width.
 */
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level.Design;

namespace Softcut.Tests.Levels;

public class SmileCurveTests
{
    [Fact]
    public void The_holes_drawn_from_the_icing_dot_of_level_eleven_bow_toward_the_player_as_a_smile()
    {
        var content = JsonSceneSource.FindContentRoot();
        var solution = File.ReadAllText(Path.Combine(content, Solutions.PathFor("Level_11")));
        using var play = new HeadlessPlay(content, "Level_11");
        play.Play(InputScript.Parse(solution, play.Host.Time.FixedStep, "Level_11"), maxSeconds: 60f);
        Assert.Equal("completed", play.Outcome);

        // The curve's holes are every marker but the two eyes, which sit far behind it.
        var curve = play.Host.Find("Holes")!.Children.Where(h => h.ActiveSelf).Select(h => h.Position).Where(p => p.Z < 0f).ToList();
        Assert.True(curve.Count > 20, $"only {curve.Count} holes along the curve");
        var left = curve.MinBy(p => p.X);
        var right = curve.MaxBy(p => p.X);
        var middle = curve.MinBy(p => MathF.Abs(p.X - (left.X + right.X) / 2f));
        float chord = right.X - left.X;
        // The depth is positive when the middle has a lower Z than the ends. Ends at -0.4 and a
        // middle at -0.8 give 0.4, enough for any width under 2.
        float depth = (left.Z + right.Z) / 2f - middle.Z;
        Assert.True(depth > 0.2f * chord, $"the curve bows {depth:0.00} over a width of {chord:0.00}");
    }
}
