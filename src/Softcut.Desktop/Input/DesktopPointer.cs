using System.Numerics;
using Raylib_cs;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;

namespace Softcut.Desktop.Input;

/// <summary>
/// The window's pointer: the left mouse button (or the system's first touch, which reaches the
/// window as the mouse) in canvas pixels, else the keyboard's gestures. A click that went down
/// and up between two frames is still held for one frame, or the game would never see it.
/// </summary>
sealed class DesktopPointer(Screen screen, KeyboardGestures keyboard) : IPointerSource
{
    public static DesktopPointer Create(GameHost host, DesktopSettings settings) =>
        new(host.Screen, new KeyboardGestures(settings.Keyboard, host.Time.FixedStep));

    public PointerSample Sample(int frame)
    {
        // The mouse comes in the window's own units, whatever the display's pixel density; so does the screen's size.
        var mouse = screen.ToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left))
            return new PointerSample(true, mouse);
        var keys = new GestureKeys(
            Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyPressed(KeyboardKey.Space));
        var origin = new Vector2(Screen.CanvasWidth * 0.5f, Screen.CanvasHeight * 0.5f);
        return keyboard.Next(keys, origin, Screen.CanvasWidth) ?? new PointerSample(false, mouse);
    }
}
