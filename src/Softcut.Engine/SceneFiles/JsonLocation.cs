namespace Softcut.Engine.SceneFiles;

/// <summary>
/// A place in a content file: the file as shown to designers, and the JSON path inside it.
/// In a template filled in with parameters, the places where a parameter went lead back to
/// where the instance wrote its value, so a fault in it names the designer's file.
/// </summary>
public sealed record JsonLocation(string File, string Path)
{
    /// <summary>Paths of this file whose value came from elsewhere, and where.</summary>
    internal IReadOnlyDictionary<string, JsonLocation>? Filled { get; init; }

    public static JsonLocation Root(string file) => new(file, "$");

    public JsonLocation Property(string name) =>
        Deeper(IsPlainName(name) ? $"{Path}.{name}" : $"{Path}['{name.Replace("'", "\\'")}']");

    public JsonLocation Index(int index) => Deeper($"{Path}[{index}]");

    public SceneFileException Error(string message) => new(new SceneFileError(File, Path, message));

    public override string ToString() => $"{File}: {Path}";

    JsonLocation Deeper(string path) =>
        Filled != null && Filled.TryGetValue(path, out var source) ? source : this with { Path = path };

    static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
