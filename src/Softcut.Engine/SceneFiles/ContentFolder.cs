namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The content folder, and the way names from content files become file paths: a name from
/// data may never reach outside the folder.
/// </summary>
sealed class ContentFolder
{
    public string Root { get; }

    // "content/" and "content" are one folder: the checks below add the separator themselves.
    public ContentFolder(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string BuildList => Path.Combine(Root, "build.json");

    public string SceneFile(string sceneName, JsonLocation at) => Resolve("scenes", sceneName, at, "scene");

    public string TemplateFile(string templateName, JsonLocation at) => Resolve("templates", templateName, at, "template");

    /// <summary>How designers see a file: from the content folder's own name, with forward slashes.</summary>
    public string DisplayPath(string fullPath) =>
        Path.Combine(Path.GetFileName(Root), Path.GetRelativePath(Root, fullPath)).Replace('\\', '/');

    string Resolve(string folder, string name, JsonLocation at, string what)
    {
        foreach (var segment in name.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.Contains('\\') || segment.Contains(':'))
                throw at.Error($"{what} name '{name}' must be a relative path inside the content folder, plain names separated by '/'");
        var full = Path.GetFullPath(Path.Combine(Root, folder, name + ".json"));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw at.Error($"{what} name '{name}' leaves the content folder");
        return full;
    }
}
