using System.Globalization;
using Softcut.Engine.Input;

namespace Softcut.Game.Level.Design;

/// <summary>
/// Replays every level's saved solution headless: one line for each level whose solution is
/// missing, unreadable or no longer wins, so a change to a level or a tool is caught at once.
/// </summary>
public static class SolutionReplays
{
    const float MaxSeconds = 300f;

    public static List<string> Check(string contentRoot)
    {
        var faults = new List<string>();
        foreach (var scene in ReferencePictures.LevelScenes(contentRoot))
            if (Check(contentRoot, scene) is { } fault) faults.Add($"{scene}: {Solutions.PathFor(scene)}: {fault}");
        return faults;
    }

    static string? Check(string contentRoot, string scene)
    {
        var path = Path.Combine(contentRoot, Solutions.PathFor(scene));
        if (!File.Exists(path)) return $"no saved solution; softcut --solve {scene} finds one";
        using var play = new HeadlessPlay(contentRoot, scene);
        InputScript script;
        try { script = InputScript.Parse(File.ReadAllText(path), play.Host.Time.FixedStep, Solutions.PathFor(scene)); }
        catch (FormatException e) { return e.Message; }
        play.Play(script, MaxSeconds);
        if (play.Host.Exceptions.Count > 0) return $"the play raised an error: {play.Host.Exceptions[0].Message}";
        if (play.Outcome == "completed") return null;
        var match = play.Match.ToString("0.###", CultureInfo.InvariantCulture);
        return play.Outcome == "none"
            ? $"no longer wins: the level had not ended after {MaxSeconds:0} seconds (match {match}); softcut --solve {scene} finds a new one"
            : $"no longer wins: it ends {play.Outcome} with a match of {match}; softcut --solve {scene} finds a new one";
    }
}
