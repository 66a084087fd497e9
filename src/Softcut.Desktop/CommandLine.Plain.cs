using System.Globalization;

namespace Softcut.Desktop;

sealed partial class CommandLine
{
    /// <summary>
    /// A headless play written plainly (--headless with --scene and its own options, each once, as
    /// "--name value"), or a window play that only counts its frames, read without the parser,
    /// whose first use costs a headless start a fifth of its time. Anything else, a slip included,
    /// is null and goes to the parser, which gives the same result for every line read here. It
    /// touches none of the parser's static options, whose making is most of that cost.
    /// </summary>
    internal static CommandLine? ParsePlain(string[] args)
    {
        bool headless = false, verbose = false;
        var values = new string?[6];
        for (int i = 0; i < args.Length; i++)
        {
            int slot = args[i] switch { "--scene" => 0, "--input" => 1, "--content" => 2, "--seed" => 3, "--max-seconds" => 4, "--frames" => 5, _ => -1 };
            if (args[i] == "--headless" && !headless) headless = true;
            else if (args[i] == "--verbose" && !verbose) verbose = true;
            else if (slot >= 0 && values[slot] == null && i + 1 < args.Length && IsPlainValue(args[i + 1])) values[slot] = args[++i];
            else return null;
        }
        var (scene, input, content, seedText, secondsText, framesText) = (values[0], values[1], values[2], values[3], values[4], values[5]);
        if (!headless) return framesText != null && Array.TrueForAll(values[..5], v => v == null) ? PlainWindowPlay(framesText, verbose) : null;
        if (scene == null || framesText != null) return null;
        int seed = 1;
        if (seedText != null && !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed)) return null;
        float maxSeconds = 300f;
        if (secondsText != null && !(float.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out maxSeconds)
                                     && maxSeconds > 0 && maxSeconds <= MaxPlaySeconds))
            return null;
        return new CommandLine
        {
            Command = CommandKind.Headless, Scene = scene, Input = input, Content = content, Seed = seed, MaxSeconds = maxSeconds, Verbose = verbose,
        };
    }

    static CommandLine? PlainWindowPlay(string framesText, bool verbose) =>
        int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames is >= 1 and <= MaxFrames
            ? new CommandLine { Command = CommandKind.Play, Frames = frames, Verbose = verbose }
            : null;

    // What could be an option, a directive or a response file is the parser's to read.
    static bool IsPlainValue(string value) => value.Length > 0 && value[0] is not ('-' or '[' or '@');
}
