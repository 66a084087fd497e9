/*
 * Plays lists of key states, one per frame, through KeyboardGestures and checks the touches the
 * engine reports. Play turns each pointer sample into a touch by way of a fresh InputState, so the
 * tests cover the gestures and the engine's phases together. An index in the returned list is the
 * frame number, which lets the tests turn positions into times.
 */
using System.Numerics;
using Softcut.Desktop.Input;
using Softcut.Desktop.Window;
using Softcut.Engine.Input;
using Softcut.Engine.Runtime;
using Xunit;

namespace Softcut.Tests.Desktop;

public class KeyboardGesturesTests
{
    const float Step = 1f / 60f;
    static readonly Vector2 Origin = new(270, 480);
    /// <summary>
    /// Round numbers that keep the sums short: half a second is 30 steps, and 270 pixels from the
    /// origin to the edge take 54 moves of 5.
    /// </summary>
    static readonly DesktopSettings.KeyboardValues Values = new(DragPixelsPerFrame: 5f, DragMinimumSeconds: 0.5f, TapFrames: 2);

    static readonly GestureKeys None = new(false, false, false);
    static readonly GestureKeys Right = new(false, true, false);
    static readonly GestureKeys Left = new(true, false, false);
    static readonly GestureKeys Space = new(false, false, true);

    [Fact]
    public void Space_taps_with_a_press_held_for_its_frames_then_released()
    {
        var touches = Play(new KeyboardGestures(Values, Step), [Space, None, None]);

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended], touches.Select(t => t.Phase));
    }

    [Fact]
    public void Arrow_drags_sideways_and_a_short_press_is_held_until_it_cannot_count_as_a_tap()
    {
        // Three frames of the key and 40 without give 43 in all, enough to pass the 30 frames a
        // drag must last.
        var keys = new List<GestureKeys> { Right, Right, Right };
        keys.AddRange(Enumerable.Repeat(None, 40));
        var touches = Play(new KeyboardGestures(Values, Step), keys);

        Assert.Equal(TouchPhase.Began, touches[0].Phase);
        Assert.Equal([5f, 5f], touches.Skip(1).Take(2).Select(t => t.DeltaPosition.X));
        var end = touches.FindIndex(t => t.Phase == TouchPhase.Ended);
        // Also fails when no touch ended: FindIndex then gives -1 and the time is negative.
        Assert.True(end * Step >= Values.DragMinimumSeconds, $"released after {end} frames");
        Assert.All(touches.Skip(3).Take(end - 3), t => Assert.Equal(TouchPhase.Stationary, t.Phase));
    }

    [Fact]
    public void Drag_reaching_the_screen_edge_lifts_and_begins_again_at_the_origin()
    {
        // The edge is reached after about 270 / 5 = 54 frames, hence the range of 50 to 56; the
        // rest of the 70 frames leave room for the second touch to begin.
        var touches = Play(new KeyboardGestures(Values, Step), Enumerable.Repeat(Left, 70).ToList());

        int end = touches.FindIndex(t => t.Phase == TouchPhase.Ended);
        Assert.InRange(end, 50, 56);
        Assert.All(touches.Take(end), t => Assert.InRange(t.Position.X, 0f, 540f));
        var again = touches.Skip(end + 1).First(t => t.Phase == TouchPhase.Began);
        Assert.Equal(Origin, again.Position);
    }

    // Feeds the gestures through the engine's input records, as the host would.
    // A frame without a touch counts as cancelled, which the gestures never produce.
    static List<Touch> Play(KeyboardGestures gestures, IReadOnlyList<GestureKeys> keys)
    {
        var input = new InputState(new Screen(1080, 1920));
        var touches = new List<Touch>();
        for (int frame = 0; frame < keys.Count; frame++)
        {
            // No sample from the gestures becomes the default one, which stands for a pointer that
            // is not down.
            var sample = gestures.Next(keys[frame], Origin, 540f) ?? default;
            // The source has to be in place before BeginFrame, which reads the sample for the
            // frame.
            input.Source = new Fixed(sample);
            input.BeginFrame(frame + 1, frame * Step);
            touches.Add(input.TouchCount > 0 ? input.GetTouch(0) : default(Touch) with { Phase = TouchPhase.Canceled });
        }
        return touches;
    }

    sealed class Fixed(PointerSample sample) : IPointerSource
    {
        public PointerSample Sample(int frame) => sample;
    }
}
