using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Scenes from the content folder: build.json lists them in build order, each in scenes/NAME.json.
/// The game registers its component assembly with <see cref="ComponentTypes"/> before the first load.
/// </summary>
public sealed class JsonSceneSource : ISceneSource
{
    public const string ContentVariable = "SOFTCUT_CONTENT";

    readonly List<string> buildOrder;

    /// <summary>Reads the build list; a <see cref="SceneFileException"/> when it is broken.</summary>
    public JsonSceneSource(string contentRoot)
    {
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        buildOrder = BuildList.Read(new ContentFolder(ContentRoot));
    }

    public string ContentRoot { get; }
    public IReadOnlyList<string> BuildOrder => buildOrder;

    public void Populate(Scene scene) => new SceneFileLoader(ContentRoot).LoadScene(scene.Name, scene);

    /// <summary>
    /// The folder named by SOFTCUT_CONTENT, else the first content/ with a build list at or above
    /// the executable's folder, else at or above the working folder.
    /// </summary>
    public static string FindContentRoot()
    {
        var overridden = Environment.GetEnvironmentVariable(ContentVariable);
        if (!string.IsNullOrEmpty(overridden)) return Path.GetFullPath(overridden);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "build.json"))) return candidate;
            }
        throw new DirectoryNotFoundException($"No content folder with build.json beside the game or above the working folder; set {ContentVariable}");
    }
}
