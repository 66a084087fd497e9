using System.Text.Json;
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Game;

namespace Softcut.Desktop;

/// <summary>
/// Plays one level scene without a window, from the start scene's managers onward, feeding a
/// scripted input, and prints one JSON line with the outcome.
/// </summary>
static class HeadlessCommand
{
    public static int Run(string sceneName, string? inputFile, int seed, float maxSeconds)
    {
        HeadlessPlay play;
        try { play = new HeadlessPlay(JsonSceneSource.FindContentRoot(), sceneName, seed); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        using (play)
        {
            InputScript? script = null;
            if (inputFile != null)
            {
                try { script = InputScript.Parse(File.ReadAllText(inputFile), play.Host.Time.FixedStep, inputFile); }
                catch (Exception e) when (e is FormatException or IOException) { Console.Error.WriteLine(e.Message); return 2; }
            }
            play.Play(script, maxSeconds);
            Console.WriteLine(JsonSerializer.Serialize(new
            {
                scene = sceneName,
                outcome = play.Outcome,
                match = play.Match,
                steps = play.StepsCounted,
                frames = play.Host.Time.FrameCount,
                seconds = MathF.Round(play.Host.Time.Time, 3),
                errors = play.Host.Exceptions.Count,
            }));
        }
        return 0;
    }
}
