using Softcut.Desktop;
using Softcut.Engine.SceneFiles;

var options = CommandLine.Parse(args);
if (options.Error != null)
{
    Console.Error.WriteLine(options.Error);
    return UserError.ExitCode;
}
try
{
    return options.Command switch
    {
        CommandKind.Help => Print(CommandLine.Help()),
        CommandKind.Validate => ValidateCommand.Run(options.Content),
        CommandKind.MakeReferences => ReferencesCommand.Run(options.Content),
        CommandKind.Solve => SolveCommand.Run(options.Solve!, options.Content),
        CommandKind.Headless => HeadlessCommand.Run(options.Scene!, options.Input, options.Seed, options.MaxSeconds),
        CommandKind.Screenshot => ScreenshotCommand.Run(options.Screenshot!, options.Scene!, options.Input, options.Frames, options.Size, options.Seed),
        _ => StartCommand.Run(options.Frames, options.Verbose),
    };
}
catch (UserError e)
{
    Console.Error.WriteLine("softcut: " + e.Message);
    return UserError.ExitCode;
}
catch (SceneFileException e)
{
    Console.Error.WriteLine("softcut: " + UserError.LineFor(e));
    return UserError.ExitCode;
}
catch (Exception e)
{
    // A fault of the game, not of what the user gave it: one line here, the details in the log file.
    var where = DebugLogFile.WriteCrash(e);
    Console.Error.WriteLine($"softcut: internal error: {e.GetType().Name}: {e.Message}{(where == null ? "" : $" (details in {where})")}");
    return 70;
}

static int Print(string text)
{
    Console.Write(text);
    return 0;
}
