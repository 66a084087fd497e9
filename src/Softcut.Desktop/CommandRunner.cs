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

    public static int Run(string[] args, TextWriter error)
    {
        StartTrace.Mark("main");
        var options = CommandLine.Parse(args);
        StartTrace.Mark("parsed");
        if (options.Error != null)
        {
            error.WriteLine(options.Error);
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
            error.WriteLine("softcut: " + e.Message);
            return UserError.ExitCode;
        }
        catch (SceneFileException e)
        {
            error.WriteLine("softcut: " + UserError.LineFor(e));
            return UserError.ExitCode;
        }
        catch (Exception e)
        {
            var where = DebugLogFile.WriteCrash(e);
            error.WriteLine($"softcut: internal error: {e.GetType().Name}: {e.Message}{(where == null ? "" : $" (details in {where})")}");
            return InternalErrorExitCode;
        }
    }

    static int Print(string text)
    {
        Console.Write(text);
        return 0;
    }
}
