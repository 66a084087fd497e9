using Softcut.Desktop.Window;
using Softcut.Engine.Runtime;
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
        var content = ContentRoot.Resolve();
        var settings = DesktopSettings.Load(content);
        DisplayCheck.Require();
        var dataFolder = DataFolder();
        using var logFile = new DebugLogFile(dataFolder, verbose);
        var notices = new PlayerNotices();
        var prefs = new SqlitePreferenceStore(Path.Combine(dataFolder, SqlitePreferenceStore.FileName), logFile.Write, notices.Show);
        using var window = GameWindow.Open(settings, dataFolder, log: logFile.Write);
        using var host = SoftcutGame.CreateHost(content, prefs, seed: Environment.TickCount,
            screenWidth: Raylib_cs.Raylib.GetScreenWidth(), screenHeight: Raylib_cs.Raylib.GetScreenHeight(), playerDataFolder: dataFolder, notices: notices);
        foreach (var line in host.Log.Lines) logFile.Write(line);
        host.Log.LineWritten += logFile.Write;
        using var session = new DesktopSession(host, content, settings);
        window.OnEscape = () => PressPauseButton();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; host.Quit(); };
        host.Boot();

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
