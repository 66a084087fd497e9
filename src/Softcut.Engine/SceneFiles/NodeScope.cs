using Softcut.Engine.Scenes;

namespace Softcut.Engine.SceneFiles;

/// <summary>
/// Where the node paths of one file start: at its root nodes, by the names they have in that
/// file. A template's root keeps its template name here even when an instance renames it.
/// </summary>
sealed class NodeScope
{
    readonly IReadOnlyList<Node> roots;
    readonly string? templateRootName;

    NodeScope(IReadOnlyList<Node> roots, string? templateRootName)
    {
        this.roots = roots;
        this.templateRootName = templateRootName;
    }

    public static NodeScope Scene(IReadOnlyList<Node> roots) => new(roots, null);

    /// <summary>A template file's scope; made when its root is built, before any instance renames it.</summary>
    public static NodeScope Template(Node root) => new([root], root.Name);

    /// <summary>"Root/Child/Grandchild", starting at a root node of the file.</summary>
    public Node Find(string path, JsonLocation at)
    {
        var names = Split(path, at);
        Node? found = null;
        foreach (var root in roots)
        {
            if ((templateRootName ?? root.Name) != names[0]) continue;
            if (found != null) throw at.Error($"node path '{names[0]}' is ambiguous: two nodes there are named '{names[0]}'");
            found = root;
        }
        if (found == null) throw at.Error($"no node '{names[0]}'");
        return Walk(found, names, 1, at);
    }

    /// <summary>"Child/Grandchild" below <paramref name="node"/>.</summary>
    public static Node Below(Node node, string path, JsonLocation at) => Walk(node, Split(path, at), 0, at);

    static string[] Split(string path, JsonLocation at)
    {
        var names = path.Split('/');
        if (names.Any(n => n.Length == 0)) throw at.Error($"'{path}' is not a node path: node names separated by '/'");
        return names;
    }

    static Node Walk(Node node, string[] names, int from, JsonLocation at)
    {
        for (int i = from; i < names.Length; i++)
        {
            Node? next = null;
            foreach (var child in node.Children)
            {
                if (child.Name != names[i]) continue;
                if (next != null) throw at.Error($"node path '{string.Join('/', names.Take(i + 1))}' is ambiguous: two nodes there are named '{names[i]}'");
                next = child;
            }
            node = next ?? throw at.Error($"no node '{string.Join('/', names.Take(i + 1))}'");
        }
        return node;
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
