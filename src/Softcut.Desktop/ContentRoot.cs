using Softcut.Engine.SceneFiles;

namespace Softcut.Desktop;

/// <summary>The content folder a command works on: the one named with --content, else the game's own.</summary>
static class ContentRoot
{
    public static string Resolve(string? given = null)
    {
        if (given == null)
        {
            try { return JsonSceneSource.FindContentRoot(); }
            catch (DirectoryNotFoundException e) { throw new UserError("content", e.Message); }
        }
        if (!Directory.Exists(given)) throw new UserError("--content", $"{given}: no such folder");
        if (!File.Exists(Path.Combine(given, "build.json"))) throw new UserError("--content", $"{given}: not a content folder (it has no build.json)");
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(given));
    }

    /// <summary>The build index of a level scene (not the start scene), or a one-line error listing the levels.</summary>
    public static int LevelIndex(string contentRoot, string sceneName, string option) =>
        LevelIndex(new JsonSceneSource(contentRoot).BuildOrder, sceneName, option);

    /// <summary>The same from a build list read already.</summary>
    public static int LevelIndex(IReadOnlyList<string> order, string sceneName, string option)
    {
        int index = order.ToList().IndexOf(sceneName);
        if (index == 0) throw new UserError(option, $"{sceneName}: is the start scene, not a level; pick one of {string.Join(", ", order.Skip(1))}");
        if (index < 0) throw new UserError(option, $"{sceneName}: not a level of the build; pick one of {string.Join(", ", order.Skip(1))}");
        return index;
    }
}
