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
/// Blank lines and lines starting with # are ignored. Time is turned into frames of the fixed step;
/// a script longer than the play may last is cut at that length.
/// </summary>
public sealed class InputScript : IPointerSource
{
    /// <summary>Coordinates beyond this many pixels from the origin are taken for a typing slip.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>The longest script kept when the caller names no limit of its own: an hour of play.</summary>
    public const float DefaultMaxSeconds = 3600f;

    readonly List<PointerSample> frames = new();
    int maxFrames;

    public int FrameCount => frames.Count;

    /// <summary>Frame numbers count from 1, as the host's frame counter does.</summary>
    public PointerSample Sample(int frame) =>
        frame >= 1 && frame <= frames.Count ? frames[frame - 1] : default;

    /// <param name="maxSeconds">The longest play the script is for; frames past it are left out, not stored.</param>
    /// <exception cref="FormatException">A line that is not a command, naming the source and the line.</exception>
    public static InputScript Parse(string text, float fixedStep, string sourceName = "input", float maxSeconds = DefaultMaxSeconds)
    {
        var script = new InputScript { maxFrames = (int)Math.Clamp(Math.Ceiling(maxSeconds / (double)fixedStep), 1, int.MaxValue) };
        bool down = false;
        var at = Vector2.Zero;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{sourceName}: line {n + 1}";
            float Number(int i)
            {
                if (i >= parts.Length) throw new FormatException($"{Where()}: '{parts[0]}' needs more numbers: {line}");
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v))
                    throw new FormatException($"{Where()}: '{parts[i]}' is not a number");
                return v;
            }
            float Num(int i)
            {
                var v = Number(i);
                if (MathF.Abs(v) > MaxCoordinate)
                    throw new FormatException($"{Where()}: '{parts[i]}' is off the screen (coordinates are pixels, -{MaxCoordinate:0} to {MaxCoordinate:0})");
                return v;
            }
            // Counted in double and cut at what is left of the limit, so that a huge wait costs nothing.
            int Frames(int i)
            {
                var seconds = Number(i);
                if (seconds < 0 || float.IsInfinity(seconds))
                    throw new FormatException($"{Where()}: '{parts[i]}' is not a duration (0 or more seconds)");
                return (int)Math.Clamp(Math.Round(seconds / (double)fixedStep), 1, Math.Max(1, script.maxFrames - script.frames.Count));
            }
            switch (parts[0])
            {
                case "wait":
                    for (int i = Frames(1); i > 0; i--) script.Add(new PointerSample(down, at));
                    break;
                case "tap":
                    at = new Vector2(Num(1), Num(2));
                    script.Add(new PointerSample(true, at));
                    script.Add(new PointerSample(false, at));
                    down = false;
                    break;
                case "hold":
                    at = new Vector2(Num(1), Num(2));
                    for (int i = Frames(3); i > 0; i--) script.Add(new PointerSample(true, at));
                    script.Add(new PointerSample(false, at));
                    down = false;
                    break;
                case "drag":
                {
                    var from = new Vector2(Num(1), Num(2));
                    var to = new Vector2(Num(3), Num(4));
                    int count = Frames(5);
                    script.Add(new PointerSample(true, from));
                    for (int i = 1; i <= count; i++) script.Add(new PointerSample(true, Vector2.Lerp(from, to, i / (float)count)));
                    script.Add(new PointerSample(false, to));
                    at = to;
                    down = false;
                    break;
                }
                case "down":
                    at = new Vector2(Num(1), Num(2));
                    down = true;
                    script.Add(new PointerSample(true, at));
                    break;
                case "move":
                {
                    if (!down) throw new FormatException($"{Where()}: 'move' needs a 'down' before it");
                    var to = new Vector2(Num(1), Num(2));
                    int count = Frames(3);
                    var from = at;
                    for (int i = 1; i <= count; i++) script.Add(new PointerSample(true, Vector2.Lerp(from, to, i / (float)count)));
                    at = to;
                    break;
                }
                case "up":
                    down = false;
                    script.Add(new PointerSample(false, at));
                    break;
                default:
                    throw new FormatException($"{Where()}: unknown command '{parts[0]}' (wait, tap, hold, drag, down, move, up)");
            }
        }
        return script;
    }

    void Add(PointerSample sample)
    {
        if (frames.Count < maxFrames) frames.Add(sample);
    }
}
