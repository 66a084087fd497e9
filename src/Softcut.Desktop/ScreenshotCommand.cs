using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Storage;
using Softcut.Game;

namespace Softcut.Desktop;

/// <summary>
/// softcut --screenshot: plays a scene as the window would, from the start scene's managers
/// onward, with the scripted input of the headless mode, and saves the last frame as a PNG.
/// A level's script starts once the level is on screen; the start scene's at the first frame.
/// With SOFTCUT_DATA_DIR set it plays as that folder's player (shop, selections, coins), on a copy
/// of the store, so a screenshot never changes what the player has.
/// Everything that can be checked before the play is checked first.
/// </summary>
static class ScreenshotCommand
{
    const int FramesAfterScript = 30;
    const int FramesWithoutScript = 60;
    const int LevelLoadFrames = 600;
    const float MaxScriptSeconds = 300f;

    public static int Run(string file, string sceneName, string? inputFile, int? frames, (int Width, int Height)? size, int seed, string? contentRoot = null, bool verbose = false)
    {
        CheckOutput(file);
        var content = ContentRoot.Resolve(contentRoot);
        var settings = DesktopSettings.Load(content);
        var inputText = inputFile == null ? null : UserError.ReadFile(inputFile, "an input file");
        var windowSize = size ?? (settings.Window.Width, settings.Window.Height);
        using var prefs = StoredPlayerCopy.Open();
        using var host = SoftcutGame.CreateHost(content, prefs.Store, seed,
            screenWidth: windowSize.Width, screenHeight: windowSize.Height);
        if (verbose) HeadlessCommand.EchoLog(host.Log);
        int buildIndex = host.Scenes.IndexOf(sceneName);
        if (buildIndex < 0)
            throw new UserError("--scene", $"{sceneName}: not a scene of the build; pick one of {string.Join(", ", host.Scenes.Source.BuildOrder)}");
        var script = inputText == null ? null : InputFile.Parse(inputText, host.Time.FixedStep, inputFile!, MaxScriptSeconds);
        DisplayCheck.Require();

        host.Boot();
        if (buildIndex > 0 && !LevelLauncher.Show(host, buildIndex, sceneName, LevelLoadFrames))
        {
            Console.Error.WriteLine($"softcut: --scene: {sceneName}: did not come on screen within {LevelLoadFrames} frames");
            return 1;
        }
        var input = script == null ? null : new ShiftedPointer(script, host.Time.FrameCount);
        int count = frames ?? (script == null ? FramesWithoutScript : script.FrameCount + FramesAfterScript);
        Screenshot.Take(host, content, settings, windowSize, count, file, input);
        Console.WriteLine(Path.GetFullPath(file));
        return 0;
    }

    // A picture that cannot be saved is found before the play, not after it.
    static void CheckOutput(string file)
    {
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new UserError("--screenshot", $"{file}: must end in .png (the frame is saved as a PNG picture)");
        if (Directory.Exists(file)) throw new UserError("--screenshot", $"{file}: is a folder");
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) throw new UserError("--screenshot", $"{file}: the folder {folder} does not exist");
        bool existed = File.Exists(full);
        try
        {
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UserError("--screenshot", $"{file}: cannot be written: {e.Message}");
        }
    }
}
