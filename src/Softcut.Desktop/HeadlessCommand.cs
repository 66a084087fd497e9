using System.Buffers;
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
    public static int Run(string sceneName, string? inputFile, int seed, float maxSeconds, string? contentRoot = null, bool verbose = false)
    {
        // The JSON reader is made ready, and the game's kinds made known, on workers while the
        // content folder is looked for and its build list read.
        _ = Task.Run(JsonSceneSource.PrepareReader);
        _ = Task.Run(SoftcutGame.RegisterComponents);
        var content = ContentRoot.Resolve(contentRoot);
        var scenes = new JsonSceneSource(content);
        Engine.Runtime.StartTrace.Mark("build list read");
        ContentRoot.LevelIndex(scenes.BuildOrder, sceneName, "--scene");
        var inputText = inputFile == null ? null : UserError.ReadFile(inputFile, "an input file");
        using var play = new HeadlessPlay(scenes, sceneName, seed);
        if (verbose) EchoLog(play.Host.Log);
        if (!play.Shown)
            throw new UserError(JsonSceneSource.SceneDisplayPath(content, sceneName), "$: the level did not come on screen (softcut --validate lists its faults)");
        var script = inputText == null ? null : InputFile.Parse(inputText, play.Host.Time.FixedStep, inputFile!, maxSeconds);
        play.Play(script, maxSeconds);
        // Written field by field: the serializer's first use costs a tenth of this command's time.
        var line = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("scene", sceneName);
            json.WriteString("outcome", play.Outcome);
            json.WriteNumber("match", play.Match);
            json.WriteNumber("steps", play.StepsCounted);
            json.WriteNumber("frames", play.Host.Time.FrameCount);
            json.WriteNumber("seconds", MathF.Round(play.Host.Time.Time, 3));
            json.WriteNumber("errors", play.Host.Exceptions.Count);
            json.WriteEndObject();
        }
        line.Write("\n"u8);
        // Straight to the output: the console's text writer, made for this one line, would cost more than the line.
        using (var output = Console.OpenStandardOutput()) output.Write(line.WrittenSpan);
        Engine.Runtime.StartTrace.Mark("done");
        return 0;
    }

    /// <summary>Shows the debug log on the console from its first line on.</summary>
    public static void EchoLog(Engine.Runtime.DebugLog log)
    {
        foreach (var line in log.Lines.ToArray()) Console.Error.WriteLine(line);
        log.EchoToConsole = true;
    }
}
