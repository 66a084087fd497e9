namespace Softcut.Desktop.Window;

/// <summary>
/// Whether a window can open at all, asked before the window library starts: without a display
/// it would only warn and then crash. Windows and macOS always have one.
/// </summary>
static class DisplayCheck
{
    public const string Message = "no display found; run under a desktop session or xvfb-run";

    public static void Require()
    {
        if (!Available(Environment.GetEnvironmentVariable)) throw new UserError(Message);
    }

    internal static bool Available(Func<string, string?> environment) => Available(environment, name =>
    {
        var display = X11.XOpenDisplay(name);
        if (display == IntPtr.Zero) return false;
        _ = X11.XCloseDisplay(display);
        return true;
    });

    /// <param name="opensX">Whether the X display of that name opens.</param>
    internal static bool Available(Func<string, string?> environment, Func<string, bool> opensX)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (WaylandSocketExists(environment)) return true;
        var name = environment("DISPLAY");
        if (string.IsNullOrEmpty(name)) return false;
        // A DISPLAY that names no running server is as good as none; the X library says which.
        try
        {
            return opensX(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static bool WaylandSocketExists(Func<string, string?> environment)
    {
        var name = environment("WAYLAND_DISPLAY");
        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(name)) return false;
        return File.Exists(Path.IsPathRooted(name) ? name : Path.Combine(runtime ?? "", name));
    }
}
