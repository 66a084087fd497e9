using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;

namespace Softcut.Desktop;

/// <summary>
/// Runs one command line: what the user can get wrong ends in one line on the error writer and
/// exit code 2; a fault of the game in one line too, with its details in softcut.log, and code 70.
/// </summary>
static class CommandRunner
{
    public const int InternalErrorExitCode = 70;

    /// <param name="error">Where the one line goes; the console's error output when not given, which is
    /// made only when there is a line to write: making it costs a start milliseconds.</param>
    public static int Run(string[] args, TextWriter? error = null)
    {
        TextWriter Error() => error ?? Console.Error;
        StartTrace.Mark("main");
        var options = CommandLine.Parse(args);
        StartTrace.Mark("parsed");
        if (options.Error != null)
        {
            Error().WriteLine(options.Error);
            return UserError.ExitCode;
        }
        try
        {
            return options.Command switch
            {
                CommandKind.Help => Print(CommandLine.Help()),
                CommandKind.Validate => ValidateCommand.Run(options.Content, options.Replay),
                CommandKind.MakeReferences => ReferencesCommand.Run(options.Content),
                CommandKind.Solve => SolveCommand.Run(options.Solve!, options.Content),
                CommandKind.Headless => HeadlessCommand.Run(options.Scene!, options.Input, options.Seed, options.MaxSeconds, options.Content, options.Verbose),
                CommandKind.Screenshot => ScreenshotCommand.Run(options.Screenshot!, options.Scene!, options.Input, options.Frames, options.Size, options.Seed, options.Content, options.Verbose),
                _ => StartCommand.Run(options.Frames, options.Verbose),
            };
        }
        catch (UserError e)
        {
            Error().WriteLine("softcut: " + e.Message);
            return UserError.ExitCode;
        }
        catch (SceneFileException e)
        {
            Error().WriteLine("softcut: " + UserError.LineFor(e));
            return UserError.ExitCode;
        }
        catch (Exception e)
        {
            var where = DebugLogFile.WriteCrash(e);
            Error().WriteLine($"softcut: internal error: {e.GetType().Name}: {e.Message}{(where == null ? "" : $" (details in {where})")}");
            return InternalErrorExitCode;
        }
    }

    static int Print(string text)
    {
        Console.Write(text);
        return 0;
    }
}
