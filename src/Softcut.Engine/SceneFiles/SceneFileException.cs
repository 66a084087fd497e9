namespace Softcut.Engine.SceneFiles;

/// <summary>A scene or template file that cannot be loaded, with the file and the JSON path of the fault.</summary>
public sealed class SceneFileException : Exception
{
    public string File { get; }
    public string JsonPath { get; }

    public SceneFileException(string file, string jsonPath, string message)
        : base($"{file}: {jsonPath}: {message}")
    {
        File = file;
        JsonPath = jsonPath;
    }
}
