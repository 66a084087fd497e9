using System.Globalization;
using System.Numerics;

namespace Softcut.Engine.Input;

/// <summary>
/// Scripted pointer input, one command per line, in canvas pixels (origin top-left), so that a
/// script plays the same in every window size:
///   wait SECONDS                      nothing pressed
///   tap X Y                           press for one frame, then release
///   hold X Y SECONDS                  press in place
///   drag X1 Y1 X2 Y2 SECONDS          press, move in a straight line, release
///   down X Y / move X Y SECONDS / up  the pieces of a gesture
/// Blank lines and lines starting with # are ignored. Time is turned into frames of the fixed step.
/// </summary>
public sealed class InputScript : IPointerSource
{
    readonly List<PointerSample> frames = new();

    public int FrameCount => frames.Count;

    /// <summary>Frame numbers count from 1, as the host's frame counter does.</summary>
    public PointerSample Sample(int frame) =>
        frame >= 1 && frame <= frames.Count ? frames[frame - 1] : default;

    public static InputScript Parse(string text, float fixedStep, string sourceName = "input")
    {
        var script = new InputScript();
        bool down = false;
        var at = Vector2.Zero;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{sourceName}:{n + 1}";
            float Num(int i)
            {
                if (i >= parts.Length) throw new FormatException($"{Where()}: '{parts[0]}' needs more numbers: {line}");
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                    throw new FormatException($"{Where()}: '{parts[i]}' is not a number");
                return v;
            }
            int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds / fixedStep));
            switch (parts[0])
            {
                case "wait":
                    for (int i = Frames(Num(1)); i > 0; i--) script.frames.Add(new PointerSample(down, at));
                    break;
                case "tap":
                    at = new Vector2(Num(1), Num(2));
                    script.frames.Add(new PointerSample(true, at));
                    script.frames.Add(new PointerSample(false, at));
                    down = false;
                    break;
                case "hold":
                    at = new Vector2(Num(1), Num(2));
                    for (int i = Frames(Num(3)); i > 0; i--) script.frames.Add(new PointerSample(true, at));
                    script.frames.Add(new PointerSample(false, at));
                    down = false;
                    break;
                case "drag":
                {
                    var from = new Vector2(Num(1), Num(2));
                    var to = new Vector2(Num(3), Num(4));
                    int count = Frames(Num(5));
                    script.frames.Add(new PointerSample(true, from));
                    for (int i = 1; i <= count; i++) script.frames.Add(new PointerSample(true, Vector2.Lerp(from, to, i / (float)count)));
                    script.frames.Add(new PointerSample(false, to));
                    at = to;
                    down = false;
                    break;
                }
                case "down":
                    at = new Vector2(Num(1), Num(2));
                    down = true;
                    script.frames.Add(new PointerSample(true, at));
                    break;
                case "move":
                {
                    if (!down) throw new FormatException($"{Where()}: 'move' needs a 'down' before it");
                    var to = new Vector2(Num(1), Num(2));
                    int count = Frames(Num(3));
                    var from = at;
                    for (int i = 1; i <= count; i++) script.frames.Add(new PointerSample(true, Vector2.Lerp(from, to, i / (float)count)));
                    at = to;
                    break;
                }
                case "up":
                    down = false;
                    script.frames.Add(new PointerSample(false, at));
                    break;
                default:
                    throw new FormatException($"{Where()}: unknown command '{parts[0]}' (wait, tap, hold, drag, down, move, up)");
            }
        }
        return script;
    }
}
