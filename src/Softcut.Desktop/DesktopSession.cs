using Raylib_cs;
using Softcut.Desktop.Audio;
using Softcut.Desktop.Haptics;
using Softcut.Desktop.Input;
using Softcut.Desktop.Rendering;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Engine.Ui;

namespace Softcut.Desktop;

/// <summary>
/// The window's side of a running game: it installs the interface, feeds the host the mouse,
/// keys and typing, steps it, plays its sounds and draws its frames. The window and the
/// screenshot both run the game through this.
/// </summary>
sealed class DesktopSession : IDisposable
{
    readonly GameHost host;
    readonly RaylibTextInput typing = new();
    readonly FrameRenderer renderer;
    readonly SoundOutput sound;
    readonly HapticOutput haptics;

    /// <param name="renderer">The renderer, when it was made before the host (the session owns it from now on).</param>
    public DesktopSession(GameHost host, string contentRoot, DesktopSettings settings, IPointerSource? scriptedPointer = null, FrameRenderer? renderer = null)
    {
        this.host = host;
        var ui = host.Interface ?? UiSystem.Install(host);
        ui.TextInput = typing;
        host.Input.Source = scriptedPointer ?? DesktopPointer.Create(host, settings);
        this.renderer = renderer ?? new FrameRenderer(contentRoot, settings, host.Log);
        sound = new SoundOutput(contentRoot, host.Log);
        haptics = new HapticOutput(host);
        host.Addresses.Opening += OpenAddress;
        host.NodesDestroyed += Release;
        FitScreen();
    }

    /// <summary>One frame of the game; the window's input is read fresh for it.</summary>
    public void Step()
    {
        FitScreen();
        typing.Poll();
        host.Step();
        sound.Update(host);
        haptics.Update();
    }

    /// <summary>Draws the current state; saves the frame as a PNG first when asked.</summary>
    public void Draw(string? screenshotFile = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(host, haptics.CameraOffset);
        if (screenshotFile != null)
        {
            // What is still batched reaches the screen first, as it would when the frame ends.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, screenshotFile);
            Raylib.UnloadImage(image);
            if (!saved) throw new IOException($"Could not write the screenshot {screenshotFile}");
        }
        Raylib.EndDrawing();
    }

    void FitScreen()
    {
        host.Screen.Width = Raylib.GetScreenWidth();
        host.Screen.Height = Raylib.GetScreenHeight();
    }

    // Only web addresses reach the system: a scene's text is not a command to run.
    static void OpenAddress(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http") Raylib.OpenURL(uri.AbsoluteUri);
    }

    void Release(IReadOnlyList<Node> nodes)
    {
        renderer.ReleaseDestroyed(nodes);
        sound.Release(nodes);
    }

    public void Dispose()
    {
        host.NodesDestroyed -= Release;
        host.Addresses.Opening -= OpenAddress;
        haptics.Dispose();
        sound.Dispose();
        renderer.Dispose();
    }
}
