using System.Numerics;
using Raylib_cs;

namespace Softcut.Desktop.Window;

/// <summary>
/// The game's window: opened where the player left it, fullscreen on F11 and Alt+Enter, the
/// pause key, and its place saved when it closes.
/// </summary>
sealed class GameWindow : IDisposable
{
    readonly string? dataFolder;
    int x, y, width, height;

    /// <summary>The game's pause operation, run when the player presses Escape.</summary>
    public Action? OnEscape { get; set; }

    GameWindow(string? dataFolder)
    {
        this.dataFolder = dataFolder;
        Remember();
    }

    /// <summary>Opens the window: at the given size, else where it was last time, else at the default size.</summary>
    public static GameWindow Open(DesktopSettings.WindowValues values, string? dataFolder, (int Width, int Height)? size = null)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (values.FramesPerSecond > 0) flags |= ConfigFlags.VSyncHint;
        if (values.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var saved = size == null && dataFolder != null ? WindowPlacement.Load(dataFolder) : null;
        var (width, height) = SizeToOpen(values, saved, size);
        Raylib.InitWindow(width, height, values.Title);
        Raylib.SetWindowMinSize(values.MinWidth, values.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(values.FramesPerSecond);
        if (saved != null && OnAMonitor(saved.X, saved.Y)) Raylib.SetWindowPosition(saved.X, saved.Y);
        return new GameWindow(dataFolder);
    }

    /// <summary>The size <see cref="Open"/> gives the window, known before it opens.</summary>
    public static (int Width, int Height) SizeToOpen(DesktopSettings.WindowValues values, string? dataFolder) =>
        SizeToOpen(values, dataFolder != null ? WindowPlacement.Load(dataFolder) : null, null);

    static (int Width, int Height) SizeToOpen(DesktopSettings.WindowValues values, WindowPlacement? saved, (int Width, int Height)? size) =>
        (size?.Width ?? saved?.Width ?? values.Width, size?.Height ?? saved?.Height ?? values.Height);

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

    static bool OnAMonitor(int x, int y)
    {
        // A corner a little inside the window must be on some monitor, or a monitor that went away would hide it.
        var corner = new Vector2(x + 40, y + 40);
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var min = Raylib.GetMonitorPosition(i);
            var max = min + new Vector2(Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (corner.X >= min.X && corner.Y >= min.Y && corner.X < max.X && corner.Y < max.Y) return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (dataFolder != null)
        {
            try { new WindowPlacement(x, y, width, height).Save(dataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Window placement not saved: {e.Message}");
            }
        }
        Raylib.CloseWindow();
    }
}
