using System.Text.Json;
using Softcut.Engine.Scenes;
using Softcut.Engine.SceneFiles;

namespace Softcut.Tests.SceneFiles;

/// <summary>A content folder in a temporary directory, written by the test.</summary>
sealed class ContentFixture : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "softcut-scenes-" + Guid.NewGuid().ToString("N"));
    readonly List<string> scenes = new();

    public ContentFixture() => Directory.CreateDirectory(Root);

    public string Root => Path.Combine(folder, "content");

    public ContentFixture Scene(string name, string json)
    {
        scenes.Add(name);
        return File($"scenes/{name}.json", json);
    }

    public ContentFixture Template(string name, string json) => File($"templates/{name}.json", json);

    public ContentFixture File(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        return this;
    }

    /// <summary>Writes the build list of the scenes added so far and opens it, with the tests' components and clips.</summary>
    public JsonSceneSource Source()
    {
        RegisterFixtures();
        if (scenes.Count > 0) File("build.json", JsonSerializer.Serialize(new { scenes }));
        return new JsonSceneSource(Root);
    }

    /// <summary>A build of one scene "Test" with these root nodes, loaded.</summary>
    public IReadOnlyList<Node> Load(string nodesJson)
    {
        Scene("Test", $$"""{ "nodes": {{nodesJson}} }""");
        var scene = new Scene("Test", 0);
        Source().Populate(scene);
        return scene.Roots;
    }

    static void RegisterFixtures()
    {
        ComponentTypes.Register(typeof(ContentFixture).Assembly);
        AssetDecoders.Register(typeof(FixtureClip), (value, context) =>
        {
            if (value.ValueKind != JsonValueKind.String) throw context.Fail("expected a clip's content path");
            context.ContentPath(value.GetString()!);
            return new FixtureClip(value.GetString()!);
        });
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
