using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Scenes from the content folder: build.json lists them in build order, each in scenes/NAME.json.
/// Files held in memory (a test's own scene or build list) stand in for those on disk.
/// The game registers its component assembly with <see cref="ComponentTypes"/> before the first load.
/// </summary>
public sealed class JsonSceneSource : ISceneSource
{
    public const string ContentVariable = "SOFTCUT_CONTENT";

    readonly List<string> buildOrder;
    readonly IReadOnlyDictionary<string, string>? inMemory;

    /// <summary>Reads the build list; a <see cref="SceneFileException"/> when it is broken.</summary>
    /// <param name="inMemory">Content files by their path inside the folder ("build.json", "scenes/NAME.json", "templates/...").</param>
    public JsonSceneSource(string contentRoot, IReadOnlyDictionary<string, string>? inMemory = null)
    {
        ContentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        this.inMemory = inMemory;
        buildOrder = BuildList.Read(new ContentFolder(ContentRoot, inMemory));
    }

    public string ContentRoot { get; }
    public IReadOnlyList<string> BuildOrder => buildOrder;

    public void Populate(Scene scene) => new SceneFileLoader(ContentRoot, inMemory).LoadScene(scene.Name, scene);

    /// <summary>
    /// Makes the tables the JSON reader builds on its first read of a text, a few milliseconds'
    /// work, so that a worker can do it while a start-up looks for the content folder.
    /// </summary>
    public static void PrepareReader() => JsonFiles.Parse("{\"scenes\": [\"Start\"]}"u8.ToArray(), "").Dispose();

    /// <summary>A scene's file as designers see it, from the content folder's own name: "content/scenes/Level_01.json".</summary>
    public static string SceneDisplayPath(string contentRoot, string sceneName)
    {
        var content = new ContentFolder(contentRoot);
        return content.DisplayPath(Path.Combine(content.Root, "scenes", sceneName + ".json"));
    }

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
