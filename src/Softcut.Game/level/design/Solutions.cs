namespace Softcut.Game.Level.Design;

/// <summary>The saved winning play of each level, in the headless input format, in content/solutions/.</summary>
public static class Solutions
{
    public static string PathFor(string sceneName) => $"solutions/{sceneName}.txt";

    public static string FileText(Solution solution) =>
        $"# {solution.SceneName}: a winning play found by softcut --solve; it reaches a match of {ScriptedPlay.Number(solution.Match)}.\n" + solution.Script;
}
