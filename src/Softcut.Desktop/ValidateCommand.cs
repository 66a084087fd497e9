using Softcut.Engine.SceneFiles;
using Softcut.Game.Level;

namespace Softcut.Desktop;

/// <summary>Checks every scene of the build; one line per fault, and a failing exit code.</summary>
static class ValidateCommand
{
    public static int Run(string? contentRoot)
    {
        var root = contentRoot ?? JsonSceneSource.FindContentRoot();
        var faults = LevelValidator.Validate(root);
        foreach (var fault in faults) Console.WriteLine(fault);
        if (faults.Count == 0) Console.WriteLine("All scenes of the build are valid.");
        return faults.Count == 0 ? 0 : 1;
    }
}
