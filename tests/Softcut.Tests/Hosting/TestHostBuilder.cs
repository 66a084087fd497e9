using System.Text.Json;
using Softcut.Engine.Runtime;
using Softcut.Engine.SceneFiles;
using Softcut.Engine.Storage;
using Softcut.Game;
using Softcut.Game.Level;
using Softcut.Game.Level.Design;

namespace Softcut.Tests.Hosting;

/// <summary>
/// A headless game for a test, put together step by step: the shipped content, with the scenes,
/// templates or build list the test changes held in memory over it, so that the test need not copy the
/// content folder; the preferences and data folder the test needs.
/// </summary>
sealed class TestHostBuilder
{
    readonly string content = JsonSceneSource.FindContentRoot();
    readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    IPreferenceStore? prefs;
    string? dataFolder;

    /// <summary>A scene of the test's own, by name; it still has to be in the build order to be played.</summary>
    public TestHostBuilder WithScene(string name, string json)
    {
        files[$"scenes/{name}.json"] = json;
        return this;
    }

    /// <summary>A shipped scene with text that must be in it replaced.</summary>
    public TestHostBuilder WithSceneEdited(string name, string original, string changed)
    {
        var text = SceneText(name);
        Assert.Contains(original, text);
        files[$"scenes/{name}.json"] = text.Replace(original, changed);
        return this;
    }

    /// <summary>A scene's text as this builder holds it: its own change, else the shipped file.</summary>
    public string SceneText(string name)
    {
        var path = $"scenes/{name}.json";
        return files.TryGetValue(path, out var held) ? held : File.ReadAllText(Path.Combine(content, path));
    }

    /// <summary>Adds an override ("\"Path:Type.field\": value") to a shipped level file's one instance.</summary>
    public TestHostBuilder WithOverride(string name, string entry)
    {
        const string end = "\n} } ] }";
        var text = SceneText(name).TrimEnd();
        Assert.EndsWith(end, text);
        files[$"scenes/{name}.json"] = text[..^end.Length] + "\n}, \"overrides\": { " + entry + " } } ] }\n";
        return this;
    }

    /// <summary>The build list: the start scene first, then the levels by their index.</summary>
    public TestHostBuilder WithBuildOrder(params string[] scenes)
    {
        files["build.json"] = JsonSerializer.Serialize(new { scenes });
        return this;
    }

    public TestHostBuilder WithPreferences(IPreferenceStore store)
    {
        prefs = store;
        return this;
    }

    /// <summary>Where the event log is written; without one it stays in memory.</summary>
    public TestHostBuilder WithDataFolder(string folder)
    {
        dataFolder = folder;
        return this;
    }

    public GameHost Build() =>
        SoftcutGame.CreateHost(content, prefs ?? new MemoryPreferenceStore(), playerDataFolder: dataFolder, inMemoryContent: files);

    /// <summary>The validator's lines for the content as this builder holds it.</summary>
    public List<string> Validate() => LevelValidator.Validate(content, files);

    /// <summary>A level's reference picture as this builder's content draws it.</summary>
    public ReferencePictures.Made ReferencePicture(string scene) => ReferencePictures.Make(content, scene, files);

    /// <summary>Builds the host and loads its start scene.</summary>
    public GameHost Boot()
    {
        var host = Build();
        host.Boot();
        return host;
    }
}
