using System.Text.Json;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>Scenes from content/: build.json lists them in build order, each in scenes/NAME.json.</summary>
public sealed class JsonSceneSource : ISceneSource
{
    readonly string contentRoot;
    readonly List<string> buildOrder;

    public string ContentRoot => contentRoot;
    public IReadOnlyList<string> BuildOrder => buildOrder;

    public JsonSceneSource(string contentRoot)
    {
        this.contentRoot = contentRoot;
        var path = Path.Combine(contentRoot, "build.json");
        if (!File.Exists(path)) throw new SceneFileException("content/build.json", "$", "file not found");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (!doc.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
                throw new SceneFileException("content/build.json", "$", "needs a \"scenes\" array of scene names");
            buildOrder = scenes.EnumerateArray().Select((s, i) => s.ValueKind == JsonValueKind.String
                ? s.GetString()!
                : throw new SceneFileException("content/build.json", $"$.scenes[{i}]", "expected a scene name")).ToList();
        }
        catch (JsonException e)
        {
            throw new SceneFileException("content/build.json", $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
    }

    public void Populate(Scene scene) => new SceneFileLoader(contentRoot).LoadScene(scene.Name, scene);

    /// <summary>content/ beside the executable, or found walking up from the working folder; SOFTCUT_CONTENT overrides.</summary>
    public static string FindContentRoot()
    {
        var overridden = Environment.GetEnvironmentVariable("SOFTCUT_CONTENT");
        if (!string.IsNullOrEmpty(overridden)) return overridden;
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "build.json"))) return candidate;
            }
        throw new DirectoryNotFoundException("No content folder with build.json found beside the game or above the working folder");
    }
}
