using Softcut.Engine.SceneFiles;
using Softcut.Game.Level.Design;

namespace Softcut.Desktop;

/// <summary>Finds a winning play of a level headless and saves its input as content/solutions/NAME.txt.</summary>
static class SolveCommand
{
    public static int Run(string sceneName, string? contentRoot)
    {
        var root = contentRoot ?? JsonSceneSource.FindContentRoot();
        Solution solution;
        try { solution = LevelSolver.Solve(root, sceneName); }
        catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 2; }
        var path = Path.Combine(root, Solutions.PathFor(sceneName));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Solutions.FileText(solution));
        Console.Write(solution.Script);
        Console.WriteLine($"{sceneName}: {solution.Outcome}, best match {ScriptedPlay.Number(solution.Match)}; input saved to {Solutions.PathFor(sceneName)}");
        return solution.Outcome == "completed" ? 0 : 1;
    }
}
