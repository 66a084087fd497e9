using Softcut.Engine.Input;

namespace Softcut.Desktop;

/// <summary>An input file named on the command line, parsed for a play of a given length.</summary>
static class InputFile
{
    public static InputScript Parse(string text, float fixedStep, string path, float maxSeconds)
    {
        try { return InputScript.Parse(text, fixedStep, path, maxSeconds); }
        catch (FormatException e) { throw new UserError(e.Message); }
    }
}
