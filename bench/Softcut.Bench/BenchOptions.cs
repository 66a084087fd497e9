/*
 * Turns the argument array into lists of mesh paths and unit-normal planes. Parse walks the array
 * once, consuming an option's values as it meets them, and throws ArgumentException on the first
 * thing it can't use. Empty lists mean the option was not given.
 */
using System.Globalization;
using System.Numerics;

namespace Softcut.Bench;

/// <summary>The command line: <c>--obj FILE</c> and <c>--plane NX NY NZ D</c>, each as often as wanted.</summary>
sealed class BenchOptions
{
    public List<string> Objs { get; } = new();
    public List<Plane> Planes { get; } = new();

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends an option that lacks its values to the default case, so the
                // reads below can't run past the array.
                case "--obj" when i + 1 < args.Length:
                    options.Objs.Add(args[++i]);
                    break;
                case "--plane" when i + 4 < args.Length:
                    var normal = new Vector3(Number(args[++i]), Number(args[++i]), Number(args[++i]));
                    float d = Number(args[++i]);
                    if (normal.LengthSquared() < 1e-12f) throw new ArgumentException("--plane needs a normal that is not zero");
                    float length = normal.Length();
                    // Dividing both parts keeps the same plane: 0 2 0 1 becomes normal (0, 1, 0)
                    // with d 0.5.
                    options.Planes.Add(new Plane(normal / length, d / length));
                    break;
                default:
                    throw new ArgumentException($"unknown or incomplete argument '{args[i]}'; use --obj FILE and --plane NX NY NZ D");
            }
        }
        return options;
    }

    /// <summary>
    /// Parses the same under any system culture, and refuses NaN and infinity, which TryParse
    /// accepts.
    /// </summary>
    static float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new ArgumentException($"'{text}' is not a number");
}
