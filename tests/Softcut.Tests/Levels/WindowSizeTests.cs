using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Level.Design;

namespace Softcut.Tests.Levels;

public class WindowSizeTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    [Theory]
    [InlineData("Level_01")]
    [InlineData("Level_11")]
    public void The_same_gestures_in_canvas_pixels_play_the_same_in_a_small_a_full_and_a_landscape_window(string scene)
    {
        var text = File.ReadAllText(Path.Combine(Content, Solutions.PathFor(scene)));
        var results = new[] { (540, 960), (1080, 1920), (1280, 720) }.Select(size =>
        {
            using var play = new HeadlessPlay(Content, scene, screenWidth: size.Item1, screenHeight: size.Item2);
            play.Play(InputScript.Parse(text, play.Host.Time.FixedStep, scene), maxSeconds: 180f);
            return (play.Outcome, play.Match, play.StepsCounted);
        }).ToList();

        Assert.Equal("completed", results[0].Outcome);
        Assert.All(results, r => Assert.Equal(results[0], r));
    }
}
