/*
 * Resolves the content root, has the solver play one level, and writes the resulting input below
 * that root before reporting on the console.
 */
using Softcut.Game.Level.Design;

namespace Softcut.Desktop;

/// <summary>Finds a winning play of a level headless and saves its input as content/solutions/NAME.txt.</summary>
static class SolveCommand
{
    public static int Run(string sceneName, string? contentRoot)
    {
        var root = ContentRoot.Resolve(contentRoot);
        ContentRoot.LevelIndex(root, sceneName, "--solve");
        var solution = LevelSolver.Solve(root, sceneName);
        var path = Path.Combine(root, Solutions.PathFor(sceneName));
        try
        {
            // WriteAllText creates no folders, so a first save would fail without this.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The outcome is not checked yet: a play that falls short also replaces an earlier
            // file, and only the exit code 1 tells.
            File.WriteAllText(path, Solutions.FileText(solution));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UserError(path, $"the solution cannot be saved: {e.Message}");
        }
        Console.Write(solution.Script);
        Console.WriteLine($"{sceneName}: {solution.Outcome}, best match {ScriptedPlay.Number(solution.Match)}; input saved to {Solutions.PathFor(sceneName)}");
        return solution.Outcome == "completed" ? 0 : 1;
    }
}
