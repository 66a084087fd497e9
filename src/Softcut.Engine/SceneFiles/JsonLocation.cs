namespace Softcut.Engine.SceneFiles;

/// <summary>A place in a content file: the file as shown to designers, and the JSON path inside it.</summary>
public sealed record JsonLocation(string File, string Path)
{
    public static JsonLocation Root(string file) => new(file, "$");

    public JsonLocation Property(string name) =>
        this with { Path = IsPlainName(name) ? $"{Path}.{name}" : $"{Path}['{name.Replace("'", "\\'")}']" };

    public JsonLocation Index(int index) => this with { Path = $"{Path}[{index}]" };

    public SceneFileException Error(string message) => new(new SceneFileError(File, Path, message));

    public override string ToString() => $"{File}: {Path}";

    static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
