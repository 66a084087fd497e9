using Softcut.Engine.SceneFiles;

namespace Softcut.Tests.Levels;

/// <summary>A throwaway copy of the shipped content folder, to break or change one file of it.</summary>
sealed class ContentCopy : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "softcut-content-" + Guid.NewGuid().ToString("N"), "content");

    public ContentCopy() => CopyFolder(JsonSceneSource.FindContentRoot(), Root);

    public string Scene(string name) => Path.Combine(Root, "scenes", name + ".json");

    /// <summary>Replaces text that must be in the scene file.</summary>
    public void Edit(string scene, string original, string changed)
    {
        var text = File.ReadAllText(Scene(scene));
        Assert.Contains(original, text);
        File.WriteAllText(Scene(scene), text.Replace(original, changed));
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true);

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
