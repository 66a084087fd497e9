using System.Text.Json;
using Softcut.Engine.Input;
using Softcut.Game;

namespace Softcut.Desktop;

/// <summary>
/// Plays one level scene without a window, from the start scene's managers onward, feeding a
/// scripted input, and prints one JSON line with the outcome.
/// </summary>
static class HeadlessCommand
{
    public static int Run(string sceneName, string? inputFile, int seed, float maxSeconds, string? contentRoot = null, bool verbose = false)
    {
        var content = ContentRoot.Resolve(contentRoot);
        ContentRoot.LevelIndex(content, sceneName, "--scene");
        var inputText = inputFile == null ? null : UserError.ReadFile(inputFile, "an input file");
        using var play = new HeadlessPlay(content, sceneName, seed);
        if (verbose) EchoLog(play.Host.Log);
        if (!play.Shown)
            throw new UserError($"{Path.GetFileName(content)}/scenes/{sceneName}.json", "$: the level did not come on screen (softcut --validate lists its faults)");
        var script = inputText == null ? null : InputFile.Parse(inputText, play.Host.Time.FixedStep, inputFile!, maxSeconds);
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
        return 0;
    }

    /// <summary>Shows the debug log on the console from its first line on.</summary>
    public static void EchoLog(Engine.Runtime.DebugLog log)
    {
        foreach (var line in log.Lines.ToArray()) Console.Error.WriteLine(line);
        log.EchoToConsole = true;
    }
}
