namespace Softcut.Engine.SceneFiles;

/// <summary>One fault in a content file; Path is the JSON path, or a line and column for malformed JSON.</summary>
public sealed record SceneFileError
{
    public SceneFileError(string file, string path, string message)
    {
        File = file;
        Path = QuotedValues.Shorten(path);
        Message = QuotedValues.Shorten(message);
    }

    public string File { get; }
    public string Path { get; }
    public string Message { get; }

    public override string ToString() => $"{File}: {Path}: {Message}";
}

/// <summary>A scene, template or build list that cannot be loaded; carries every fault found, one per line.</summary>
public sealed class SceneFileException : Exception
{
    public IReadOnlyList<SceneFileError> Errors { get; }

    public SceneFileException(IReadOnlyList<SceneFileError> errors)
        : base(string.Join(Environment.NewLine, errors)) => Errors = errors;

    public SceneFileException(SceneFileError error) : this(new[] { error }) { }

    /// <summary>The file of the first fault.</summary>
    public string File => Errors[0].File;

    /// <summary>The JSON path of the first fault.</summary>
    public string JsonPath => Errors[0].Path;
}
