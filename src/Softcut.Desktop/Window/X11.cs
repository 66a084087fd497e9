using System.Runtime.InteropServices;

namespace Softcut.Desktop.Window;

/// <summary>The few calls of the X library the game makes itself, before the window library starts.</summary>
static partial class X11
{
    const string Library = "libX11.so.6";

    /// <summary>Makes the library safe to call from two threads at once; it must come before any other call.</summary>
    [LibraryImport(Library)]
    public static partial int XInitThreads();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);
}
