/*
 * Runs command lines through the runner and the parser inside the test process and checks exit
 * codes, error text and parsed fields. One table pairs each line with its exit code and the
 * message it must give. A second table says which lines the quick reader ParsePlain accepts, and
 * those must give the same fields as the full parser. The remaining tests cover the defaults and
 * the help text. Input files live in a temporary folder that Dispose removes.
 */
using Softcut.Desktop;
using Softcut.Engine.SceneFiles;
using Xunit;

namespace Softcut.Tests.Desktop;

/// <summary>
/// What a newcomer types on a clean clone: every slip ends in one line that names the option or
/// file, with exit code 2, before anything is played; help lists every command and option.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so each row has a folder of its own.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("softcut-cli-").FullName;

    string Input(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public static TheoryData<string, int, string> Cases => new()
    {
        { "--help", 0, "" },
        { "-h", 0, "" },
        { "--frobnicate", 2, "softcut: --frobnicate: unknown option" },
        { "Level_01", 2, "softcut: Level_01: unexpected word" },
        { "--scene Level_01", 2, "softcut: --scene: only with --headless or --screenshot" },
        { "--headless", 2, "softcut: --headless: needs --scene NAME" },
        { "--headless --scene", 2, "softcut: --scene: needs a value" },
        { "--headless --validate", 2, "softcut: --headless: cannot be combined with --validate" },
        { "--validate --max-seconds 5", 2, "softcut: --max-seconds: only with --headless, not with --validate" },
        { "--headless --scene Level_01 --seed lots", 2, "softcut: --seed: lots: needs a whole number" },
        { "--headless --scene Level_01 --max-seconds 1e9", 2, "softcut: --max-seconds: 1e9: needs a number of seconds" },
        { "--screenshot {dir}/a.png --scene Level_01 --size 99999x99999", 2, "softcut: --size: 99999x99999: needs WIDTHxHEIGHT" },
        { "--headless --scene Level_01 --input {dir}", 2, "softcut: {dir}: is a folder, not an input file" },
        { "--headless --scene Level_01 --input {dir}/missing.txt", 2, "softcut: {dir}/missing.txt: no such file" },
        { "--screenshot {dir}/a.png --scene Level_01 --input {dir}", 2, "softcut: {dir}: is a folder, not an input file" },
        { "--screenshot {dir}/missing/a.png --scene Level_01", 2, "softcut: --screenshot: {dir}/missing/a.png: the folder {dir}/missing does not exist" },
        { "--screenshot {dir}/a.jpg --scene Level_01", 2, "softcut: --screenshot: {dir}/a.jpg: must end in .png" },
        { "--screenshot {dir} --scene Level_01", 2, "softcut: --screenshot: {dir}: must end in .png" },
        { "--headless --scene Start", 2, "softcut: --scene: Start: is the start scene, not a level" },
        { "--headless --scene Level_999", 2, "softcut: --scene: Level_999: not a level of the build" },
        { "--solve Level_999", 2, "softcut: --solve: Level_999: not a level of the build" },
        { "--solve Start", 2, "softcut: --solve: Start: is the start scene, not a level" },
        { "--solve ../../x", 2, "softcut: --solve: ../../x: not a level of the build" },
        { "--make-references --content /nonexistent", 2, "softcut: --content: /nonexistent: no such folder" },
        { "--validate --content {dir}", 2, "softcut: --content: {dir}: not a content folder (it has no build.json)" },
        { "--validate --content {content}/", 0, "" },
        { "--headless --scene Level_01 --input {nan}", 2, "softcut: {nan}: line 2: 'NaN' is not a number" },
        { "--headless --scene Level_01 --input {inf}", 2, "softcut: {inf}: line 1: 'inf' is not a number" },
        { "--headless --scene Level_01 --input {far}", 2, "softcut: {far}: line 1: '1e30' is off the screen" },
        { "--headless --scene Level_01 --input {negative}", 2, "softcut: {negative}: line 1: '-2' is not a duration" },
        // The wait is cut at the play's own limit instead of being stored frame by frame.
        { "--headless --scene Level_01 --max-seconds 2 --input {long}", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_slip_gives_one_line_naming_what_is_wrong_and_exit_code_2(string line, int exitCode, string message)
    {
        // Every case writes all the input files, whichever its line names. The {long} script asks
        // for far more time than could be played, and its row must still end with code 0.
        var files = new Dictionary<string, string>
        {
            ["{nan}"] = Input("nan.txt", "wait 1\ntap NaN 300\n"),
            ["{inf}"] = Input("inf.txt", "tap inf 300\n"),
            ["{far}"] = Input("far.txt", "drag 1e30 0 0 0 1\n"),
            ["{negative}"] = Input("negative.txt", "wait -2\n"),
            ["{long}"] = Input("long.txt", "wait 1e8\ntap 270 480\nwait 1e30\n"),
            ["{dir}"] = folder,
            ["{content}"] = JsonSceneSource.FindContentRoot(),
        };
        // Puts each path in place of its name, one after another. The line is split at spaces only
        // afterwards, so a row cannot hold a value that contains a space.
        string Expand(string text) => files.Aggregate(text, (t, f) => t.Replace(f.Key, f.Value));
        var error = new StringWriter();

        int code = CommandRunner.Run(Expand(line).Split(' '), error);

        // The line break that ends the message is cut off, so any break still left means a second
        // line was written.
        var written = error.ToString().TrimEnd('\n', '\r');
        Assert.Equal(exitCode, code);
        if (message.Length == 0) Assert.Equal("", written);
        else
        {
            // Only the beginning is compared, which lets a message go on with a hint as long as it
            // stays on the same line.
            Assert.StartsWith(Expand(message), written);
            Assert.DoesNotContain('\n', written);
        }
    }

    /// <summary>
    /// With no arguments the command is Play with no frame count, and --verbose must leave every
    /// other compared field at that same default.
    /// </summary>
    [Fact]
    public void No_arguments_play_in_the_window_with_the_defaults_a_window_option_leaves()
    {
        var none = CommandLine.Parse([]);
        var verbose = CommandLine.Parse(["--verbose"]);
        Assert.Null(none.Error);
        Assert.Equal((CommandKind.Play, (int?)null, false), (none.Command, none.Frames, none.Verbose));
        Assert.Equal((verbose.Command, verbose.Frames, verbose.Seed, verbose.MaxSeconds, verbose.Size),
            (none.Command, none.Frames, none.Seed, none.MaxSeconds, none.Size));
    }

    /// <summary>
    /// The flag says whether ParsePlain takes the line itself or returns null and leaves it to the
    /// full parser. Rows sit on both sides of each limit: seed 2147483647, the largest int, is
    /// taken and 2147483648 is not; 216000 frames are taken, 0 and 216001 are not. A plus sign is
    /// accepted for a seed but not for a frame count. Repeated options and the --scene=NAME
    /// spelling are also left to the parser.
    /// </summary>
    public static TheoryData<string, bool> PlainLines => new()
    {
        { "--headless --scene Level_01", true },
        { "--scene Level_01 --max-seconds 0.02 --headless", true },
        { "--headless --scene Level_01 --seed +7 --input a.txt --content c --max-seconds 3600 --verbose", true },
        { "--headless --scene Level_01 --seed 2147483647 --max-seconds 1e-3", true },
        // Left to the parser: its errors, its other spellings and whatever a value might mean to it.
        { "--headless --scene Level_01 --seed -3", false },
        { "--headless --scene Level_01 --seed 2147483648", false },
        { "--headless --scene Level_01 --max-seconds 0", false },
        { "--headless --scene Level_01 --max-seconds NaN", false },
        { "--headless --scene=Level_01", false },
        { "--headless --scene Level_01 --scene Level_02", false },
        { "--headless --headless --scene Level_01", false },
        { "--headless --scene Level_01 --verbose true", false },
        { "--headless --scene @args.txt", false },
        { "--headless --scene", false },
        { "--headless", false },
        { "--scene Level_01", false },
        { "--headless --scene Level_01 --frames 3", false },
        { "--headless --scene Level_01 --validate", false },
        // A window play that only counts its frames.
        { "--frames 1", true },
        { "--verbose --frames 216000", true },
        { "--frames 0", false },
        { "--frames 216001", false },
        { "--frames +2", false },
        { "--frames 2 --seed 3", false },
        { "--frames 2 --frames 3", false },
    };

    [Theory]
    [MemberData(nameof(PlainLines))]
    public void A_plain_line_is_read_without_the_parser_as_the_parser_reads_it(string line, bool plain)
    {
        var args = line.Split(' ');
        var quick = CommandLine.ParsePlain(args);
        // Checking for null first catches a quick reader that has grown too eager as well as one
        // that refuses a line it should take.
        Assert.Equal(plain, quick != null);
        if (quick == null) return;
        // The arrays are compared element by element, so a new option is covered only once its
        // property is added to this list.
        static object?[] Fields(CommandLine c) =>
            [c.Command, c.Scene, c.Input, c.Content, c.Seed, c.MaxSeconds, c.Verbose, c.Frames, c.Size, c.Screenshot, c.Solve, c.Replay, c.Error];
        // ParseGiven supplies the expected values, so the two readers cannot drift apart on any
        // line the quick one accepts.
        Assert.Equal(Fields(CommandLine.ParseGiven(args)), Fields(quick));
    }

    [Fact]
    public void Help_lists_every_command_and_option_on_a_line_of_its_own()
    {
        var lines = CommandLine.Help().Split('\n');
        // The space added after each name stops it from matching a longer option with the same
        // beginning, and requires some text to follow it. Single fails on a missing option as well
        // as on a repeated one.
        foreach (var option in new[] { "--headless", "--screenshot", "--validate", "--make-references", "--solve", "--scene", "--input",
                     "--seed", "--max-seconds", "--frames", "--size", "--replay", "--content", "--verbose", "-h, --help" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
