using Raylib_cs;

namespace Softcut.Desktop.Window;

/// <summary>
/// The game's window: opened where the player left it, fullscreen on F11 and Alt+Enter, the
/// pause key, and its place saved when it closes.
/// </summary>
sealed class GameWindow : IDisposable
{
    readonly string? dataFolder;
    readonly Action<string> log;
    int x, y, width, height;

    /// <summary>The game's pause operation, run when the player presses Escape.</summary>
    public Action? OnEscape { get; set; }

    GameWindow(string? dataFolder, Action<string> log)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        Remember();
    }

    /// <summary>
    /// Opens the window: at the given size (a screenshot's, exactly), else where it was last time,
    /// else at the default size; the player's window is fitted to the monitor it opens on.
    /// </summary>
    /// <param name="log">Gets what goes wrong with the saved placement; the console when null.</param>
    public static GameWindow Open(DesktopSettings.WindowValues values, string? dataFolder, (int Width, int Height)? size = null, Action<string>? log = null)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (values.FramesPerSecond > 0) flags |= ConfigFlags.VSyncHint;
        if (values.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var saved = size == null && dataFolder != null ? WindowPlacement.Load(dataFolder) : null;
        // A saved size the graphics driver cannot make would end the game before the window is fitted.
        int width = Math.Clamp(size?.Width ?? saved?.Width ?? values.Width, CommandLine.MinWindowSide, CommandLine.MaxWindowSide);
        int height = Math.Clamp(size?.Height ?? saved?.Height ?? values.Height, CommandLine.MinWindowSide, CommandLine.MaxWindowSide);
        Raylib.InitWindow(width, height, values.Title);
        if (!Raylib.IsWindowReady()) throw new UserError(DisplayCheck.Message);
        Raylib.SetWindowMinSize(values.MinWidth, values.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(values.FramesPerSecond);
        if (size == null)
        {
            var position = Raylib.GetWindowPosition();
            var fitted = (saved ?? new WindowPlacement((int)position.X, (int)position.Y, width, height)).Fit(Monitors(), values.MinWidth, values.MinHeight);
            if (fitted.Width != width || fitted.Height != height) Raylib.SetWindowSize(fitted.Width, fitted.Height);
            if (saved != null) Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }
        return new GameWindow(dataFolder, log ?? Console.Error.WriteLine);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Window keys, once per drawn frame.</summary>
    public void HandleKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) OnEscape?.Invoke();
        Remember();
    }

    // Only the windowed placement is kept: the next run opens as a window.
    void Remember()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen()) return;
        var position = Raylib.GetWindowPosition();
        (x, y, width, height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    static List<WindowPlacement> Monitors()
    {
        var monitors = new List<WindowPlacement>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    public void Dispose()
    {
        if (dataFolder != null)
        {
            try { new WindowPlacement(x, y, width, height).Save(dataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"Window placement not saved: {e.Message}");
            }
        }
        Raylib.CloseWindow();
    }
}
