using System.Runtime.InteropServices;

namespace Softcut.Desktop.Window;

/// <summary>
/// The display check (<see cref="DisplayCheck"/>) on a thread of its own, started before the
/// window's values are read. On X11 that thread then has the graphics driver loaded and set up
/// for the display, which the window library would otherwise do on the window's thread as the
/// window opens: for a software renderer, a quarter of the opening. Its connection stays open
/// until the window is, so that the driver stays loaded in between.
/// </summary>
sealed unsafe class DisplayWarmup : IDisposable
{
    // The window library's names for the GL library, in the order it tries them.
    static readonly string[] GlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    readonly TaskCompletionSource<bool> found = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly ManualResetEventSlim done = new();

    DisplayWarmup() => new Thread(Run) { IsBackground = true, Name = "Display warm-up" }.Start();

    public static DisplayWarmup Start() => new();

    /// <summary>Waits for the check; a <see cref="UserError"/> when there is no display.</summary>
    public void Require()
    {
        if (!found.Task.GetAwaiter().GetResult()) throw new UserError(DisplayCheck.Message);
    }

    void Run()
    {
        var display = IntPtr.Zero;
        try
        {
            found.SetResult(DisplayCheck.Available(Environment.GetEnvironmentVariable, name =>
            {
                // The window library opens its own connection on the other thread meanwhile.
                _ = X11.XInitThreads();
                display = X11.XOpenDisplay(name);
                return display != IntPtr.Zero;
            }));
            if (display != IntPtr.Zero) LoadDriver(display);
            done.Wait();
        }
        catch (Exception e) when (found.TrySetException(e))
        {
        }
        finally
        {
            if (display != IntPtr.Zero) _ = X11.XCloseDisplay(display);
        }
    }

    // Asking for the screen's frame buffer configurations loads the driver and sets it up. Without
    // a GL library there is nothing to load: the window library says so when it opens the window.
    static void LoadDriver(IntPtr display)
    {
        foreach (var name in GlLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (!NativeLibrary.TryGetExport(library, "glXGetFBConfigs", out var export)) return;
            int count;
            var configs = ((delegate* unmanaged<IntPtr, int, int*, IntPtr>)export)(display, X11.XDefaultScreen(display), &count);
            if (configs != IntPtr.Zero) _ = X11.XFree(configs);
            return;
        }
    }

    /// <summary>Lets the thread close its connection: once the window is open, or when the start has failed.</summary>
    public void Dispose() => done.Set();
}
