namespace Softcut.Engine.SceneFiles;

/// <summary>
/// The content folder and the only way to turn names from content files into file paths:
/// a name from data may never reach outside the folder.
/// </summary>
public sealed class ContentFolder
{
    public const string EnvironmentVariable = "SOFTCUT_CONTENT";
    const string BuildListName = "build.json";

    public string Root { get; }

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root)) throw new DirectoryNotFoundException($"Content folder '{Root}' does not exist");
    }

    /// <summary>
    /// The folder given, else the environment variable, else content/ next to the executable,
    /// else the first content/ with a build list in the current directory or above it.
    /// </summary>
    public static ContentFolder Locate(string? explicitFolder = null)
    {
        explicitFolder ??= Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(explicitFolder)) return new ContentFolder(explicitFolder);
        var besideExecutable = Path.Combine(AppContext.BaseDirectory, "content");
        if (System.IO.File.Exists(Path.Combine(besideExecutable, BuildListName))) return new ContentFolder(besideExecutable);
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (System.IO.File.Exists(Path.Combine(candidate, BuildListName))) return new ContentFolder(candidate);
        }
        throw new DirectoryNotFoundException(
            $"No content folder: pass --content DIR or set {EnvironmentVariable}, or run from inside the repository");
    }

    public string BuildList => Path.Combine(Root, BuildListName);

    public string SceneFile(string sceneName, JsonLocation at) => Resolve("scenes/", sceneName, ".json", at, "scene");

    public string TemplateFile(string templateName, JsonLocation at) => Resolve("templates/", templateName, ".json", at, "template");

    /// <summary>A file named relative to the content folder, e.g. "meshes/block.obj".</summary>
    public string File(string relativePath, JsonLocation at) => Resolve("", relativePath, "", at, "file");

    /// <summary>How designers see a file: from the content folder's own name, with forward slashes.</summary>
    public string DisplayPath(string fullPath) =>
        Path.Combine(Path.GetFileName(Root), Path.GetRelativePath(Root, fullPath)).Replace('\\', '/');

    string Resolve(string folder, string name, string extension, JsonLocation at, string what)
    {
        foreach (var segment in name.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.Contains('\\') || segment.Contains(':'))
                throw at.Error($"{what} name \"{name}\" must be a relative path inside the content folder, plain names separated by '/'");
        var full = Path.GetFullPath(Path.Combine(Root, folder + name + extension));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw at.Error($"{what} name \"{name}\" leaves the content folder");
        return full;
    }
}
