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
        if (!Available(Environment.GetEnvironmentVariable)) throw new UserError(Message);
    }

    internal static bool Available(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (WaylandSocketExists(environment)) return true;
        var name = environment("DISPLAY");
        if (string.IsNullOrEmpty(name)) return false;
        // A DISPLAY that names no running server is as good as none; the X library says which.
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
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

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
