using System.Globalization;

namespace Softcut.Desktop;

/// <summary>The options of the softcut command.</summary>
sealed class CommandLine
{
    public const string Usage =
        "usage: softcut                                  play\n" +
        "       softcut --headless --scene NAME [--input FILE] [--seed N] [--max-seconds S]\n" +
        "       softcut --screenshot FILE --scene NAME [--input FILE] [--frames N] [--size WxH] [--seed N]\n" +
        "       softcut --validate [--content DIR]           check every scene of the build";

    public bool Headless { get; private set; }
    public bool Validate { get; private set; }
    public string? Content { get; private set; }
    public string? Scene { get; private set; }
    public string? Input { get; private set; }
    public int Seed { get; private set; } = 1;
    public float MaxSeconds { get; private set; } = 300f;
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public (int Width, int Height)? Size { get; private set; }
    public string? Error { get; private set; }

    public static CommandLine Parse(string[] args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--validate": o.Validate = true; break;
                case "--content": o.Content = Next() ?? Missing(o, "--content"); break;
                case "--scene": o.Scene = Next() ?? Missing(o, "--scene"); break;
                case "--input": o.Input = Next() ?? Missing(o, "--input"); break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) o.Seed = seed;
                    else o.Error = "--seed needs a whole number";
                    break;
                case "--max-seconds":
                    if (float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0) o.MaxSeconds = s;
                    else o.Error = "--max-seconds needs a positive number";
                    break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f > 0) o.Frames = f;
                    else o.Error = "--frames needs a positive whole number";
                    break;
                case "--screenshot": o.Screenshot = Next() ?? Missing(o, "--screenshot"); break;
                case "--size":
                    if (ParseSize(Next()) is { } size) o.Size = size;
                    else o.Error = "--size needs WIDTHxHEIGHT in pixels, such as 540x960";
                    break;
                default: o.Error = $"unknown option '{args[i]}'"; break;
            }
            if (o.Error != null) break;
        }
        return o;
    }

    static (int, int)? ParseSize(string? value)
    {
        var parts = value?.Split('x');
        if (parts is not { Length: 2 }) return null;
        bool ok = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h);
        return ok && w > 0 && h > 0 ? (w, h) : null;
    }

    static string? Missing(CommandLine o, string option)
    {
        o.Error = $"{option} needs a value";
        return null;
    }
}
