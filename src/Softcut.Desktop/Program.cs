using Softcut.Desktop;

var options = CommandLine.Parse(args);
if (options.Error != null)
{
    Console.Error.WriteLine(options.Error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Validate) return ValidateCommand.Run(options.Content);
if (options.Headless)
{
    if (options.Scene == null) { Console.Error.WriteLine("--headless needs --scene NAME"); return 2; }
    return HeadlessCommand.Run(options.Scene, options.Input, options.Seed, options.MaxSeconds);
}
if (options.Screenshot != null)
{
    if (options.Scene == null) { Console.Error.WriteLine("--screenshot needs --scene NAME"); return 2; }
    return ScreenshotCommand.Run(options.Screenshot, options.Scene, options.Input, options.Frames, options.Size, options.Seed);
}
return StartCommand.Run(options.Frames);
