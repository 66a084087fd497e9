using System.Runtime.InteropServices;

namespace Softcut.Desktop.Window;

/// <summary>
/// Whether a window can open at all, asked before the window library starts: without a display
/// it would only warn and then crash. Windows and macOS always have one.
/// </summary>
static partial class DisplayCheck
{
    public const string Message = "no display found; run under a desktop session or xvfb-run";

    public static void Require()
    {
        if (!Available()) throw new UserError(Message);
    }

    static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (WaylandSocketExists()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // A DISPLAY that names no running server is as good as none; the X library says which.
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static bool WaylandSocketExists()
    {
        var name = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(name)) return false;
        return File.Exists(Path.IsPathRooted(name) ? name : Path.Combine(runtime ?? "", name));
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
