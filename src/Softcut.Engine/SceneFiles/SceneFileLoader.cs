using System.Text.Json;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Reads a scene file into nodes that are not yet alive: first every node (templates included),
/// then every field, so references may point anywhere in the scene, later nodes too.
/// </summary>
public sealed class SceneFileLoader
{
    readonly ContentFolder content;

    /// <param name="inMemory">Content files held in memory, by their path inside the folder, over those on disk.</param>
    public SceneFileLoader(string contentRoot, IReadOnlyDictionary<string, string>? inMemory = null) =>
        content = new ContentFolder(contentRoot, inMemory);

    /// <summary>
    /// Adds the scene's root nodes to <paramref name="scene"/>, or, when the file has any fault,
    /// adds nothing and throws a <see cref="SceneFileException"/> naming every fault.
    /// </summary>
    public void LoadScene(string sceneName, Scene scene)
    {
        using var session = new LoadSession(content);
        var trees = new TreeBuilder(session);
        var roots = new List<Node>();
        session.Try(() => BuildRoots(sceneName, session, trees, roots));
        var values = new ValueDecoder(session, trees);
        // Templates used as values add fields of their own, so the list grows while it runs.
        for (int i = 0; i < session.Pending.Count; i++)
        {
            var a = session.Pending[i];
            session.Try(() => a.Field.SetValue(a.Target, values.Decode(a.Field.FieldType, a.Value, a.At, a.Scope)));
        }
        var errors = session.Errors.Where(e => e.File != TemplateParameters.Unfilled).Distinct().ToList();
        if (errors.Count > 0) throw new SceneFileException(errors);
        foreach (var root in roots) scene.Add(root);
    }

    void BuildRoots(string sceneName, LoadSession session, TreeBuilder trees, List<Node> roots)
    {
        var path = content.SceneFile(sceneName, JsonLocation.Root(content.DisplayPath(content.BuildList)));
        if (!content.Exists(path)) throw JsonLocation.Root(content.DisplayPath(path)).Error($"no scene file for scene '{sceneName}'");
        var (root, at) = session.ReadFile(path);
        var properties = JsonObjects.Read(root, at, "scene", "nodes");
        var nodes = JsonObjects.Required(properties, "nodes", at, "scene");
        var nodesAt = at.Property("nodes");
        if (nodes.ValueKind != JsonValueKind.Array) throw nodesAt.Error($"expected a list of nodes, found {JsonObjects.Describe(nodes)}");
        var scope = NodeScope.Scene(roots);
        int i = 0;
        foreach (var item in nodes.EnumerateArray())
            if (trees.BuildNode(item, nodesAt.Index(i++), scope) is { } node) roots.Add(node);
    }
}
