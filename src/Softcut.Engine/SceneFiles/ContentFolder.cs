using System.Text;
using System.Text.Json;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The content folder, and the way names from content files become file paths: a name from
/// data may never reach outside the folder. Files held in memory stand in for those on disk at
/// the same place, or beside them.
/// </summary>
sealed class ContentFolder
{
    readonly Dictionary<string, byte[]> inMemory = new(StringComparer.Ordinal);

    public string Root { get; }

    // "content/" and "content" are one folder: the checks below add the separator themselves.
    /// <param name="inMemory">File texts by their path inside the folder ("scenes/Level_01.json").</param>
    public ContentFolder(string root, IReadOnlyDictionary<string, string>? inMemory = null)
    {
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        if (inMemory == null) return;
        foreach (var (path, text) in inMemory) this.inMemory[Path.GetFullPath(Path.Combine(Root, path))] = Encoding.UTF8.GetBytes(text);
    }

    public bool Exists(string fullPath) => inMemory.ContainsKey(fullPath) || File.Exists(fullPath);

    public JsonDocument ReadJson(string fullPath) => inMemory.TryGetValue(fullPath, out var bytes)
        ? JsonFiles.Parse(bytes, DisplayPath(fullPath))
        : JsonFiles.Read(fullPath, DisplayPath(fullPath));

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
