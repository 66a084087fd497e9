using System.Numerics;
using Softcut.Engine.Runtime;

namespace Softcut.Engine.Input;

/// <summary>
/// The input of the current frame, derived from pointer samples in canvas pixels: the first
/// touch with its phase and its movement since the last frame, in canvas pixels, so that a
/// gesture acts the same in any window; and the mouse-button view of the same pointer, in
/// screen pixels, where the interface and the camera look for what is under it.
/// </summary>
public sealed class InputState(Screen screen)
{
    readonly Touch[] touches = new Touch[1];
    bool wasDown;
    Vector2 lastPosition;

    public IPointerSource Source { get; set; } = new NoPointer();

    public int TouchCount { get; private set; }
    public Vector2 MousePosition { get; private set; }
    public bool MouseHeld { get; private set; }
    public bool MousePressedThisFrame { get; private set; }
    public bool MouseReleasedThisFrame { get; private set; }

    /// <summary>Set by the interface layer each frame: is the pointer over an interface element?</summary>
    public Func<Vector2, bool> IsOverInterface { get; set; } = _ => false;

    public bool IsPointerOverInterface => IsOverInterface(MousePosition);

    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Only {TouchCount} touches this frame");
        return touches[index];
    }

    public bool GetMouseButtonDown(int button) => button == 0 && MousePressedThisFrame;
    public bool GetMouseButton(int button) => button == 0 && MouseHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && MouseReleasedThisFrame;

    internal void BeginFrame(int frame, float time)
    {
        var sample = Source.Sample(frame);
        MousePressedThisFrame = sample.Down && !wasDown;
        MouseReleasedThisFrame = !sample.Down && wasDown;
        MouseHeld = sample.Down;
        MousePosition = screen.ToScreen(MouseReleasedThisFrame ? lastPosition : sample.Position);

        if (sample.Down && !wasDown)
        {
            touches[0] = new Touch(0, TouchPhase.Began, sample.Position, Vector2.Zero, time);
            TouchCount = 1;
        }
        else if (sample.Down)
        {
            var delta = sample.Position - lastPosition;
            var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches[0] = new Touch(0, phase, sample.Position, delta, time);
            TouchCount = 1;
        }
        else if (wasDown)
        {
            // The release frame reports the last pressed position, as a lifted finger does.
            touches[0] = new Touch(0, TouchPhase.Ended, lastPosition, Vector2.Zero, time);
            TouchCount = 1;
        }
        else TouchCount = 0;

        wasDown = sample.Down;
        if (sample.Down) lastPosition = sample.Position;
    }
}
