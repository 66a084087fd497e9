using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Where the node paths of one file start. In a scene a path begins with a root node's name
/// ("Level/Knife"); in a template it starts below the template's root, which is ".".
/// </summary>
sealed class NodeScope
{
    readonly IReadOnlyList<Node>? sceneRoots;
    readonly Node? templateRoot;

    NodeScope(IReadOnlyList<Node>? sceneRoots, Node? templateRoot)
    {
        this.sceneRoots = sceneRoots;
        this.templateRoot = templateRoot;
    }

    public static NodeScope Scene(IReadOnlyList<Node> roots) => new(roots, null);
    public static NodeScope Template(Node root) => new(null, root);

    public Node Find(string path, JsonLocation at)
    {
        if (templateRoot != null && path == ".") return templateRoot;
        var names = path.Split('/');
        if (path.Length == 0 || names.Any(n => n.Length == 0))
            throw at.Error($"'{path}' is not a node path: names separated by '/'{(templateRoot != null ? ", or '.' for the template's root" : "")}");
        IReadOnlyList<Node> candidates = sceneRoots ?? templateRoot!.Children;
        Node? current = null;
        for (int i = 0; i < names.Length; i++)
        {
            current = Single(candidates, names[i], string.Join('/', names.Take(i + 1)), at);
            candidates = current.Children;
        }
        return current!;
    }

    static Node Single(IReadOnlyList<Node> candidates, string name, string pathSoFar, JsonLocation at)
    {
        Node? found = null;
        foreach (var node in candidates)
        {
            if (node.Name != name) continue;
            if (found != null) throw at.Error($"node path '{pathSoFar}' is ambiguous: two nodes there are named '{name}'");
            found = node;
        }
        return found ?? throw at.Error($"no node '{pathSoFar}'");
    }

    /// <summary>The one component of the kind on the node; none, or more than one, is a fault.</summary>
    public static Component SingleComponent(Node node, string shown, Type type, JsonLocation at)
    {
        Component? found = null;
        int count = 0;
        foreach (var c in node.Components)
            if (type.IsInstanceOfType(c)) { found ??= c; count++; }
        if (count == 0) throw at.Error($"{shown} has no {type.Name}");
        if (count > 1) throw at.Error($"{shown} has {count} components of kind {type.Name}; a reference needs exactly one");
        return found!;
    }
}
