/*
 * Checks that window size does not change play. One recorded hand-played script, with a pause and
 * resume spliced in, runs in three windows, and outcome, match and step count must agree. Gestures
 * are given in canvas pixels, so the same text serves each window.
 */
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;
using Softcut.Game.Ui;

namespace Softcut.Tests.Levels;

public class WindowSizeTests
{
    static readonly string Content = JsonSceneSource.FindContentRoot();

    /// <summary>Canvas pixels: the pause button in the top-left corner, then the pause panel's close button.</summary>
    const string PauseAndResume = "tap 110 130\nwait 0.5\ntap 920 590\nwait 0.5\n";

    [Theory]
    [InlineData("Level_01")]
    [InlineData("Level_11")]
    public void The_same_gestures_in_canvas_pixels_play_the_same_in_a_small_a_full_and_a_landscape_window(string scene)
    {
        var lines = HandPlayTests.Read(scene).Split('\n');
        // After the drop and its wait (the first three commands), a pause and a resume through the interface.
        int afterDrop = Array.FindIndex(lines, l => l.StartsWith("tap")) + 2;
        var text = string.Join('\n', lines[..afterDrop]) + "\n" + PauseAndResume + string.Join('\n', lines[afterDrop..]);

        var results = new[] { (540, 960), (1080, 1920), (1280, 720) }.Select(size =>
        {
            using var play = new HeadlessPlay(Content, scene, screenWidth: size.Item1, screenHeight: size.Item2);
            var script = InputScript.Parse(text, play.Host.Time.FixedStep, scene);
            play.Feed(script);
            bool paused = false;
            // The 600 extra frames leave time to finish after the last gesture, yet bound a level
            // that never ends.
            for (int frame = 0; frame < script.FrameCount + 600 && !play.Finished; frame++)
            {
                play.Host.Step();
                // Latched, because the panel is closed again before the run ends.
                paused |= UIManager.instance!.settingsPanel!.ActiveSelf;
            }
            return (paused, play.Outcome, play.Match, play.StepsCounted);
        }).ToList();

        // The first run is checked by itself, since three equal failures would satisfy the
        // comparison below.
        Assert.Equal((true, "completed"), (results[0].paused, results[0].Outcome));
        Assert.All(results, r => Assert.Equal(results[0], r));
    }
}
