/*
 * Turns the argument array into one object that says what to run, or into one that carries an
 * error line. Parse answers an empty line at once, offers simple lines to ParsePlain, and hands
 * what that refuses to ParseGiven, which uses the library parser, checks the result in a fixed
 * order and copies the values out. The Commands and Options tables drive the parser's list of
 * options, the rules on which go together and the help text. Range limits are constants shared by
 * both parsing paths, so a line gets the same verdict on either.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace Softcut.Desktop;

/// <summary>What the softcut command was asked to do.</summary>
enum CommandKind { Play, Headless, Screenshot, Validate, MakeReferences, Solve, Help }

/// <summary>
/// The options of the softcut command. One option picks the command (none plays in the window);
/// the others belong to the commands listed with them in <see cref="Options"/>, and anywhere else are an error.
/// </summary>
sealed partial class CommandLine
{
    /// <summary>
    /// Both bounds are inclusive and hold for each side on its own: 100x4096 passes, 99x960 does
    /// not.
    /// </summary>
    public const int MinWindowSide = 100;
    public const int MaxWindowSide = 4096;
    public const float MaxPlaySeconds = 3600f;
    const int MaxFrames = 216_000;

    /// <summary>
    /// The class has no static constructor, so these initialisers can wait until a static field is
    /// first read. Adding one would run them at the first call to Parse, for plain lines too.
    /// </summary>
    static readonly Option<bool> HeadlessOption = new("--headless") { Description = "play one level without a window and print its outcome as one JSON line" };
    static readonly Option<string> ScreenshotOption = new("--screenshot") { Description = "play a level in a window and save its last frame as a PNG", HelpName = "FILE.png" };
    static readonly Option<bool> ValidateOption = new("--validate") { Description = "check every scene of the build against the rules on level data" };
    static readonly Option<bool> ReferencesOption = new("--make-references") { Description = "draw every level's reference picture from its data into content/reference/" };
    static readonly Option<string> SolveOption = new("--solve") { Description = "find a winning play of a level and save its input as content/solutions/NAME.txt", HelpName = "NAME" };

    static readonly Option<string> SceneOption = new("--scene") { Description = "the scene to play, by its name in content/build.json", HelpName = "NAME" };
    static readonly Option<string> InputOption = new("--input") { Description = "scripted input, one command a line: wait, tap, hold, drag, down, move, up", HelpName = "FILE" };
    static readonly Option<int> SeedOption = WholeNumber("--seed", "the random seed (default 1)", int.MinValue, int.MaxValue);
    static readonly Option<float> MaxSecondsOption = new("--max-seconds")
    {
        Description = $"the longest the play may last, in game seconds (default 300, at most {MaxPlaySeconds:0})",
        HelpName = "S",
        CustomParser = ParseSeconds,
    };
    static readonly Option<int> FramesOption = WholeNumber("--frames", "how many frames to draw before closing", 1, MaxFrames);
    static readonly Option<(int, int)> SizeOption = new("--size")
    {
        Description = $"the window's size in pixels, each side {MinWindowSide} to {MaxWindowSide} (default from content/desktop.json)",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };
    static readonly Option<bool> ReplayOption = new("--replay") { Description = "also replay every level's saved solution and report those that no longer win" };
    static readonly Option<string> ContentOption = new("--content") { Description = "the content folder to work on (default: the game's own)", HelpName = "DIR" };
    static readonly Option<bool> VerboseOption = new("--verbose") { Description = "show the debug log on the console (the window always writes it to softcut.log)" };
    static readonly Option<bool> HelpOption = new("--help", "-h") { Description = "show this help" };

    /// <summary>
    /// Table order decides the wording when two commands are given: "--solve a --headless" reports
    /// --headless first. Play and Help have no entry, so NameOf must not be called with them.
    /// </summary>
    static readonly (Option Option, CommandKind Kind)[] Commands =
    [
        (HeadlessOption, CommandKind.Headless), (ScreenshotOption, CommandKind.Screenshot), (ValidateOption, CommandKind.Validate),
        (ReferencesOption, CommandKind.MakeReferences), (SolveOption, CommandKind.Solve),
    ];

    /// <summary>The commands each option belongs to; --verbose and --help belong to all.</summary>
    static readonly (Option Option, CommandKind[] UsedBy)[] Options =
    [
        (SceneOption, [CommandKind.Headless, CommandKind.Screenshot]),
        (InputOption, [CommandKind.Headless, CommandKind.Screenshot]),
        (SeedOption, [CommandKind.Headless, CommandKind.Screenshot]),
        (MaxSecondsOption, [CommandKind.Headless]),
        (FramesOption, [CommandKind.Screenshot, CommandKind.Play]),
        (SizeOption, [CommandKind.Screenshot]),
        (ReplayOption, [CommandKind.Validate]),
        (ContentOption, [CommandKind.Headless, CommandKind.Screenshot, CommandKind.Validate, CommandKind.MakeReferences, CommandKind.Solve]),
    ];

    /// <summary>
    /// Static fields initialise in textual order, so this has to stay below the options and both
    /// tables; placed higher, BuildRoot would find them still null.
    /// </summary>
    static readonly RootCommand Root = BuildRoot();

    /// <summary>
    /// A failed parse leaves this at Play, the enum's zero value, so callers must look at Error
    /// before they act on it.
    /// </summary>
    public CommandKind Command { get; private init; }
    /// <summary>
    /// Not null when Command is Solve, because FirstError refuses an option without its value;
    /// CommandRunner relies on that. Screenshot follows the same rule.
    /// </summary>
    public string? Solve { get; private init; }
    public string? Content { get; private init; }
    public string? Scene { get; private init; }
    public string? Input { get; private init; }
    /// <summary>
    /// The defaults 1 and 300 are repeated in ParsePlain, in ParseGiven and in the help
    /// descriptions; change them together.
    /// </summary>
    public int Seed { get; private init; } = 1;
    public float MaxSeconds { get; private init; } = 300f;
    public int? Frames { get; private init; }
    public string? Screenshot { get; private init; }
    public (int Width, int Height)? Size { get; private init; }
    public bool Verbose { get; private init; }
    public bool Replay { get; private init; }

    /// <summary>One line, "softcut: OPTION: what is wrong", when the command line cannot be run; else null.</summary>
    public string? Error { get; private init; }

    /// <summary>No arguments, as from a double-click, plays in the window without building the parser, which costs the launch a noticeable wait.</summary>
    public static CommandLine Parse(string[] args) =>
        args.Length == 0 ? new CommandLine { Command = CommandKind.Play } : ParsePlain(args) ?? ParseGiven(args);

    /// <summary>
    /// The order of checks decides which message wins: help, then parse errors, then the choice of
    /// command, then options foreign to that command, then a missing scene.
    /// </summary>
    internal static CommandLine ParseGiven(string[] args)
    {
        var result = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Comes before the error check, so "--help --bogus" still shows the help.
        if (result.GetValue(HelpOption)) return new CommandLine { Command = CommandKind.Help };
        var error = FirstError(result);
        if (error != null) return Failed(error);

        var chosen = Commands.Where(c => Given(result, c.Option)).ToList();
        if (chosen.Count > 1) return Failed($"{chosen[0].Option.Name}: cannot be combined with {chosen[1].Option.Name}; pick one command");
        var command = chosen.Count == 1 ? chosen[0].Kind : CommandKind.Play;
        // For example, "--seed 5 --validate" gives "--seed: only with --headless or --screenshot,
        // not with --validate". With no command picked the tail is left out, as Play has no option
        // to name.
        foreach (var (option, usedBy) in Options)
            if (Given(result, option) && !usedBy.Contains(command))
                return Failed($"{option.Name}: only {With(usedBy)}{(command == CommandKind.Play ? "" : $", not with {NameOf(command)}")}");
        // The "or" belongs to the pattern, so the scene test applies to both commands. It is what
        // lets CommandRunner pass Scene on as not null.
        if (command is CommandKind.Headless or CommandKind.Screenshot && result.GetValue(SceneOption) == null)
            return Failed($"{NameOf(command)}: needs --scene NAME (softcut --help lists the options)");

        // Number and size options are read only when given: an absent one reads as its type's
        // zero, which would turn the default seed into 0 and "no frame count" into 0 frames.
        return new CommandLine
        {
            Command = command,
            Solve = result.GetValue(SolveOption),
            Content = result.GetValue(ContentOption),
            Scene = result.GetValue(SceneOption),
            Input = result.GetValue(InputOption),
            Seed = Given(result, SeedOption) ? result.GetValue(SeedOption) : 1,
            MaxSeconds = Given(result, MaxSecondsOption) ? result.GetValue(MaxSecondsOption) : 300f,
            Frames = Given(result, FramesOption) ? result.GetValue(FramesOption) : null,
            Screenshot = result.GetValue(ScreenshotOption),
            Size = Given(result, SizeOption) ? result.GetValue(SizeOption) : null,
            Verbose = result.GetValue(VerboseOption),
            Replay = result.GetValue(ReplayOption),
        };
    }

    /// <summary>Every command and option, one line each.</summary>
    public static string Help()
    {
        var text = new StringBuilder();
        text.AppendLine("softcut: cut, poke and sprinkle a soft block on a turntable.");
        text.AppendLine();
        text.AppendLine("Commands (at most one; without one the game opens in a window):");
        foreach (var (option, _) in Commands) Line(text, option, "");
        text.AppendLine();
        text.AppendLine("Options:");
        // The suffix comes from the same table and wording as the error in ParseGiven, so help and
        // refusals agree.
        foreach (var (option, usedBy) in Options) Line(text, option, $"; {With(usedBy)}");
        Line(text, VerboseOption, "");
        Line(text, HelpOption, "");
        text.AppendLine();
        text.AppendLine("Errors print one line, \"softcut: WHERE: what is wrong\", and exit with code 2.");
        return text.ToString();
    }

    static void Line(StringBuilder text, Option option, string users)
    {
        // Aliases go before the full name, as in "-h, --help".
        var names = string.Join(", ", option.Aliases.Reverse().Append(option.Name));
        var usage = option.HelpName == null ? names : $"{names} {option.HelpName}";
        text.AppendLine(CultureInfo.InvariantCulture, $"  {usage,-24} {option.Description}{users}");
    }

    static RootCommand BuildRoot()
    {
        var root = new RootCommand("Softcut");
        // Our own help, and no version option: the command line is exactly what Help() lists.
        root.Options.Clear();
        // An option missing from both tables and from the two lines below is reported as unknown.
        // The order of adding is also the order in which FirstError looks for missing values.
        foreach (var (option, _) in Commands) root.Options.Add(option);
        foreach (var (option, _) in Options) root.Options.Add(option);
        root.Options.Add(VerboseOption);
        root.Options.Add(HelpOption);
        return root;
    }

    static string? FirstError(ParseResult result)
    {
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            return token.StartsWith('-')
                ? $"{token}: unknown option (softcut --help lists them)"
                : $"{token}: unexpected word; options start with -- (softcut --help lists them)";
        }
        // Catches a value option left bare, so "--scene" at the end gives "--scene: needs a value
        // (NAME)". Switches are exempt, since they are complete without one.
        foreach (var option in Root.Options)
            if (result.GetResult(option) is { Tokens.Count: 0, Implicit: false } && option.ValueType != typeof(bool))
                return $"{option.Name}: needs a value{(option.HelpName == null ? "" : $" ({option.HelpName})")}";
        if (result.Errors.Count == 0) return null;
        var error = result.Errors[0];
        // The custom parsers begin their messages with the option's name; a library message about
        // an option's argument gets the name put in front here.
        return error.SymbolResult is ArgumentResult { Parent: OptionResult owner } && !error.Message.StartsWith("--", StringComparison.Ordinal)
            ? $"{owner.Option.Name}: {error.Message}"
            : error.Message;
    }

    /// <summary>
    /// Tests presence, not value: "--seed 1 --validate" is refused although 1 is the default.
    /// </summary>
    static bool Given(ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    static CommandLine Failed(string message) => new() { Error = "softcut: " + message };

    static string With(CommandKind[] usedBy) =>
        "with " + string.Join(" or ", usedBy.Select(k => k == CommandKind.Play ? "the window" : NameOf(k)));

    static string NameOf(CommandKind kind) => Commands.First(c => c.Kind == kind).Option.Name;

    static Option<int> WholeNumber(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            // Adds no error of its own, because FirstError reports the missing value; the 0 never
            // reaches a finished command line.
            if (result.Tokens.Count == 0) return 0;
            var text = result.Tokens[0].Value;
            // Only a leading sign is allowed, so "1,000" and " 5" fail. "--frames 0" parses but
            // lies below the minimum of 1 and gets the message with the range.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
                return value;
            result.AddError(min == int.MinValue
                ? $"{name}: {text}: needs a whole number"
                : $"{name}: {text}: needs a whole number from {min} to {max}");
            return 0;
        },
    };

    static float ParseSeconds(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return 0;
        var text = result.Tokens[0].Value;
        // This must match the test in ParsePlain. "1e3" is accepted as 1000, while NaN fails both
        // comparisons and infinity fails the upper one.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && seconds <= MaxPlaySeconds)
            return seconds;
        result.AddError($"--max-seconds: {text}: needs a number of seconds above 0 and at most {MaxPlaySeconds:0}");
        return 0;
    }

    static (int, int) ParseSize(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return default;
        var text = result.Tokens[0].Value;
        var parts = text.Split('x');
        // "540x960" splits into 540 and 960. "540X960" stays one part and "540x960x2" makes three,
        // so both are refused, as is a side with a sign or a space.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= MinWindowSide and <= MaxWindowSide && h is >= MinWindowSide and <= MaxWindowSide)
            return (w, h);
        result.AddError($"--size: {text}: needs WIDTHxHEIGHT in pixels, each {MinWindowSide} to {MaxWindowSide}, such as 540x960");
        return default;
    }
}
