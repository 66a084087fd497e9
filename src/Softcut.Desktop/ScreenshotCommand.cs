using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Game;

namespace Softcut.Desktop;

/// <summary>
/// softcut --screenshot: plays a scene as the window would, from the start scene's managers
/// onward, with the scripted input of the headless mode, and saves the last frame as a PNG.
/// A level's script starts once the level is on screen; the start scene's at the first frame.
/// With SOFTCUT_DATA_DIR set it plays as that folder's player (shop, selections, coins), on a copy
/// of the store, so a screenshot never changes what the player has.
/// </summary>
static class ScreenshotCommand
{
    const int FramesAfterScript = 30;
    const int FramesWithoutScript = 60;
    const int LevelLoadFrames = 600;

    public static int Run(string file, string sceneName, string? inputFile, int? frames, (int Width, int Height)? size, int seed)
    {
        var content = JsonSceneSource.FindContentRoot();
        var settings = DesktopSettings.Load(content);
        var windowSize = size ?? (settings.Window.Width, settings.Window.Height);
        using var prefs = StoredPlayerCopy.Open();
        using var host = SoftcutGame.CreateHost(content, prefs.Store, seed,
            screenWidth: windowSize.Width, screenHeight: windowSize.Height);
        int buildIndex = host.Scenes.IndexOf(sceneName);
        if (buildIndex < 0)
        {
            Console.Error.WriteLine($"'{sceneName}' is not a scene of the build ({string.Join(", ", host.Scenes.Source.BuildOrder)})");
            return 2;
        }
        InputScript? script = null;
        if (inputFile != null)
        {
            try { script = InputScript.Parse(File.ReadAllText(inputFile), host.Time.FixedStep, inputFile); }
            catch (Exception e) when (e is FormatException or IOException) { Console.Error.WriteLine(e.Message); return 2; }
        }

        host.Boot();
        if (buildIndex > 0 && !LevelLauncher.Show(host, buildIndex, sceneName, LevelLoadFrames))
        {
            Console.Error.WriteLine($"'{sceneName}' did not come on screen within {LevelLoadFrames} frames");
            return 1;
        }
        var input = script == null ? null : new ShiftedPointer(script, host.Time.FrameCount);
        int count = frames ?? (script == null ? FramesWithoutScript : script.FrameCount + FramesAfterScript);
        Screenshot.Take(host, content, settings, windowSize, count, file, input);
        Console.WriteLine(Path.GetFullPath(file));
        return 0;
    }
}
