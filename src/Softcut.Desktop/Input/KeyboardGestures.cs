using System.Numerics;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;

namespace Softcut.Desktop.Input;

/// <summary>The keys that stand in for a finger this frame.</summary>
readonly record struct GestureKeys(bool Left, bool Right, bool TapPressed);

/// <summary>
/// Turns the arrow keys into a sideways drag and space into a tap, as a finger on the screen
/// would make them, for players without a mouse. A drag starts at the origin and is held at
/// least a minimum time, so that a short key press never counts as a tap; one that reaches the
/// canvas's edge lifts and starts again at the origin. Positions are in canvas pixels.
/// </summary>
sealed class KeyboardGestures
{
    readonly DesktopSettings.KeyboardValues values;
    readonly int minimumDragFrames;
    int tapFramesLeft;
    int dragFrames;
    bool dragging;
    bool lifted;
    Vector2 position;

    public KeyboardGestures(DesktopSettings.KeyboardValues values, float fixedStep)
    {
        this.values = values;
        minimumDragFrames = (int)MathF.Ceiling(values.DragMinimumSeconds / fixedStep);
    }

    /// <summary>The pointer the keys make this frame, or null when they make none.</summary>
    public PointerSample? Next(GestureKeys keys, Vector2 origin, float width)
    {
        if (tapFramesLeft > 0)
        {
            tapFramesLeft--;
            return new PointerSample(true, position);
        }
        if (lifted)
        {
            // One frame up between two drags, so the game sees the first end before the next begins.
            lifted = false;
            return null;
        }
        int direction = (keys.Right ? 1 : 0) - (keys.Left ? 1 : 0);
        if (dragging) return ContinueDrag(keys.Left || keys.Right, direction, width);
        if (keys.Left || keys.Right)
        {
            dragging = true;
            dragFrames = 1;
            position = origin;
            return new PointerSample(true, position);
        }
        if (keys.TapPressed)
        {
            position = origin;
            tapFramesLeft = values.TapFrames - 1;
            return new PointerSample(true, position);
        }
        return null;
    }

    PointerSample? ContinueDrag(bool held, int direction, float width)
    {
        dragFrames++;
        if (!held && dragFrames > minimumDragFrames)
        {
            dragging = false;
            return null;
        }
        if (held) position.X += direction * values.DragPixelsPerFrame;
        if (position.X < 0f || position.X >= width)
        {
            dragging = false;
            lifted = true;
            position.X = Math.Clamp(position.X, 0f, width - 1f);
            return null;
        }
        return new PointerSample(true, position);
    }
}
