using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Input;

/// <summary>
/// The window's pointer: the left mouse button (or the system's first touch, which reaches the
/// window as the mouse) in host screen pixels, else the keyboard's gestures. A click that went
/// down and up between two frames is still held for one frame, or the game would never see it.
/// </summary>
sealed class DesktopPointer(Screen screen, KeyboardGestures keyboard) : IPointerSource
{
    public static DesktopPointer Create(GameHost host, DesktopSettings settings) =>
        new(host.Screen, new KeyboardGestures(settings.Keyboard, host.Time.FixedStep));

    public PointerSample Sample(int frame)
    {
        var scale = new Vector2(screen.Width / (float)Raylib.GetScreenWidth(), screen.Height / (float)Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition() * scale;
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left))
            return new PointerSample(true, mouse);
        var keys = new GestureKeys(
            Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyPressed(KeyboardKey.Space));
        var origin = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        return keyboard.Next(keys, origin, screen.Width) ?? new PointerSample(false, mouse);
    }
}
