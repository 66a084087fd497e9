using Softcut.Desktop.Interface;
using Softcut.Desktop.Rendering;
using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Scenes;
using Softcut.Engine.Storage;
using Softcut.Engine.Ui;
using Softcut.Game;
using Softcut.Game.Ui;

namespace Softcut.Desktop;

/// <summary>Opens the window and plays from the start scene with the player's saved progress.</summary>
static class StartCommand
{
    // A slow frame is caught up by a few steps at most; beyond that the game slows down instead.
    const int MaxStepsPerFrame = 4;

    /// <param name="frames">Closes the window after this many drawn frames (for checks); null plays until closed.</param>
    /// <param name="verbose">Shows the debug log on the console as well as in softcut.log.</param>
    public static int Run(int? frames, bool verbose)
    {
        // The display is looked for, and its graphics driver loaded, while the window's values are read.
        using var display = DisplayWarmup.Start();
        var content = ContentRoot.Resolve();
        var windowValues = DesktopSettings.LoadWindow(content) ?? DesktopSettings.Load(content).Window;
        display.Require();
        var dataFolder = DataFolder();
        using var running = RunningGameLock.Take(dataFolder);
        using var logFile = new DebugLogFile(dataFolder, verbose);
        var notices = new PlayerNotices();
        // The store, the host and the start scene's nodes need no window: they get ready while it
        // opens (at the size it asks for; the session gives the host the size it got). The nodes
        // are read from the files on a thread of their own, as opening the store takes a while, and
        // then the pictures they show.
        var pictures = new PictureWarmup(content);
        var starting = Task.Run(() =>
        {
            SoftcutGame.RegisterComponents();
            var source = new JsonSceneSource(content);
            var scene = SceneManager.Prepare(source, source.BuildOrder[0]);
            pictures.Start(ScenePictures.Shown(scene));
            return scene;
        });
        var booting = Task.Run(() =>
        {
            var prefs = new SqlitePreferenceStore(Path.Combine(dataFolder, SqlitePreferenceStore.FileName), logFile.Write, notices.Show);
            StartTrace.Mark("store open");
            var booted = SoftcutGame.CreateHost(content, prefs, seed: Environment.TickCount,
                screenWidth: windowValues.Width, screenHeight: windowValues.Height, playerDataFolder: dataFolder, notices: notices);
            StartTrace.Mark("host made");
            foreach (var line in booted.Log.Lines) logFile.Write(line);
            booted.Log.LineWritten += logFile.Write;
            return booted;
        });
        // So are the rest of the window's settings and the interface font, rasterised for a display
        // of ordinary density (the session rasterises it again for any other).
        var preparing = Task.Run(() =>
        {
            var loaded = DesktopSettings.Load(content);
            return (Settings: loaded, Font: UiFont.Prepare(content, loaded.Font, displayScale: 1f));
        });
        StartTrace.Mark("window opening");
        using var window = GameWindow.Open(windowValues, dataFolder, log: logFile.Write);
        StartTrace.Mark("window open");
        display.Dispose();
        var (settings, font) = preparing.GetAwaiter().GetResult();
        // The renderer's interface part while the store and the scenes may still be loading; its 3D
        // part, whose shader some drivers take long over, comes after the first frame, the splash.
        // What it logs meanwhile reaches the host's log once there is one.
        var rendererLog = new DebugLog();
        var renderer = new FrameRenderer(content, settings, rendererLog, font, pictures, interfaceOnlyFirst: true);
        StartTrace.Mark("renderer made");
        using var host = booting.GetAwaiter().GetResult();
        var start = starting.GetAwaiter().GetResult();
        StartTrace.Mark("start scene ready");
        foreach (var line in rendererLog.Lines) host.Log.Write(line);
        rendererLog.LineWritten += host.Log.Write;
        // The start scene comes alive on the thread that runs the game: its managers' instances are per thread.
        host.Boot(start);
        StartTrace.Mark("booted");
        using var session = new DesktopSession(host, content, settings, renderer: renderer);
        window.OnEscape = () => PressPauseButton();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.Quit(); };

        float behind = 0f;
        float step = host.Time.FixedStep;
        for (int drawn = 0; !window.CloseRequested && !host.QuitRequested && drawn != frames; drawn++)
        {
            window.HandleKeys();
            // Rounded, so that the jitter of a display at the step's own rate gives one step a frame.
            behind += Raylib_cs.Raylib.GetFrameTime();
            int steps = Math.Min((int)MathF.Round(behind / step), MaxStepsPerFrame);
            behind = steps == MaxStepsPerFrame ? 0f : behind - steps * step;
            for (int i = 0; i < steps; i++) session.Step();
            session.Draw();
            if (drawn < 2) StartTrace.Mark(drawn == 0 ? "first frame drawn" : "second frame drawn");
        }
        host.Quit();
        return 0;
    }

    // A data folder that cannot be made (a file in its place) leaves the game on memory; the store says so.
    static string DataFolder()
    {
        try { return PlayerDataFolder.Resolve(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return PlayerDataFolder.Locate(); }
    }

    // Escape does what the HUD's pause button does, and only while that button is on screen.
    static void PressPauseButton()
    {
        if (UIManager.instance?.pausebtn is { ActiveInHierarchy: true } node && node.GetComponent<UiButton>() is { interactable: true } button)
            button.onClick.Invoke();
    }
}
