using Softcut.Engine.SceneFiles;

namespace Softcut.Tests.Levels;

/// <summary>
/// A throwaway copy of the shipped content folder, for what must be on disk: a folder a command
/// runs on, or a file other than a scene, a template or the build list (a host builder holds those in memory).
/// </summary>
sealed class ContentCopy : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "softcut-content-" + Guid.NewGuid().ToString("N"), "content");

    public ContentCopy() => CopyFolder(JsonSceneSource.FindContentRoot(), Root);

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true);

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
