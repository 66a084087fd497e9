using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop;

/// <summary>Plays a host in a window of a chosen size, one step per drawn frame, and saves the last frame as a PNG.</summary>
static class Screenshot
{
    public static void Take(GameHost host, string contentRoot, DesktopSettings settings, (int Width, int Height) size,
        int frames, string file, IPointerSource? input)
    {
        using var window = GameWindow.Open(settings.Window, dataFolder: null, size);
        // As fast as the machine draws: the game's time is its fixed step, not the clock.
        Raylib_cs.Raylib.SetTargetFPS(0);
        using var session = new DesktopSession(host, contentRoot, settings, input ?? new NoPointer());
        for (int i = 1; i <= frames; i++)
        {
            session.Step();
            try { session.Draw(i == frames ? Path.GetFullPath(file) : null); }
            catch (IOException e) { throw new UserError("--screenshot", $"{file}: {e.Message}"); }
        }
    }
}
