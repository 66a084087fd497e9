using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Reads one scene file into root nodes that are not yet alive: first every node (templates
/// included), then every field, so references may point anywhere in the scene.
/// </summary>
sealed class SceneFileLoader
{
    readonly ContentFolder content;
    readonly ComponentTypes types;
    readonly AssetDecoders assets;

    public SceneFileLoader(ContentFolder content, ComponentTypes types, AssetDecoders assets)
    {
        this.content = content;
        this.types = types;
        this.assets = assets;
    }

    /// <summary>The scene's root nodes; a <see cref="SceneFileException"/> with every fault when it has any.</summary>
    public List<Node> Load(string sceneName)
    {
        using var session = new LoadSession(content, types, assets);
        var trees = new TreeBuilder(session);
        var roots = new List<Node>();
        session.Try(() =>
        {
            var path = content.SceneFile(sceneName, JsonLocation.Root(content.DisplayPath(content.BuildList)));
            if (!File.Exists(path)) throw JsonLocation.Root(content.DisplayPath(path)).Error($"no scene file for scene \"{sceneName}\"");
            var (root, at) = session.ReadFile(path);
            var properties = JsonObjects.Read(root, at, "a scene", "nodes");
            var nodes = JsonObjects.Required(properties, "nodes", at, "a scene");
            var nodesAt = at.Property("nodes");
            if (nodes.ValueKind != System.Text.Json.JsonValueKind.Array) throw nodesAt.Error($"expected a list of nodes, found {JsonObjects.Describe(nodes)}");
            var scope = NodeScope.Scene(roots);
            int i = 0;
            foreach (var item in nodes.EnumerateArray())
                if (trees.BuildNode(item, nodesAt.Index(i++), scope) is { } node) roots.Add(node);
        });
        var values = new ValueDecoder(session, trees);
        // Template values read here add fields of their own, so the list grows while it runs.
        for (int i = 0; i < session.Pending.Count; i++)
        {
            var a = session.Pending[i];
            session.Try(() => a.Field.SetValue(a.Target, values.Decode(a.Field.FieldType, a.Value, a.At, a.Scope)));
        }
        if (session.Errors.Count > 0) throw new SceneFileException(session.Errors.Distinct().ToList());
        return roots;
    }
}
