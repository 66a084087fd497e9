using Softcut.Desktop.Window;
using Softcut.Game.Level;
using Softcut.Game.Level.Design;
using Softcut.Game.Monetisation;

namespace Softcut.Desktop;

/// <summary>
/// Checks every scene of the build and the settings files, and with --replay every level's saved
/// solution; one line per fault, and a failing exit code.
/// </summary>
static class ValidateCommand
{
    public static int Run(string? contentRoot, bool replay)
    {
        var root = ContentRoot.Resolve(contentRoot);
        var faults = LevelValidator.Validate(root);
        faults.AddRange(SettingsFaults(root));
        // Scenes that do not load cannot be played; their faults say why.
        if (replay && faults.Count == 0) faults.AddRange(SolutionReplays.Check(root));
        foreach (var fault in faults) Console.WriteLine(fault);
        if (faults.Count == 0) Console.WriteLine(replay ? "All scenes of the build are valid, and every saved solution still wins." : "All scenes of the build are valid.");
        return faults.Count == 0 ? 0 : 1;
    }

    // The game starts on defaults when these are broken, so only this check tells the designer.
    static List<string> SettingsFaults(string root)
    {
        var faults = new List<string>();
        var ads = Path.Combine(root, AdsSettings.FileName);
        if (File.Exists(ads))
        {
            try { AdsSettings.Load(ads); }
            catch (FormatException e) { faults.Add($"{Path.GetFileName(root)}/{AdsSettings.FileName}: {e.Message}"); }
        }
        try { DesktopSettings.Load(root); }
        catch (UserError e) { faults.Add(e.Message); }
        return faults;
    }
}
