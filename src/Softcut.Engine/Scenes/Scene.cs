using Softcut.Engine.Runtime;

namespace Softcut.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root nodes.</summary>
public sealed class Scene
{
    readonly List<Node> roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public GameHost? Host { get; internal set; }
    public IReadOnlyList<Node> Roots => roots;

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>Adds a root node (and its subtree) to this scene; in a running scene it comes alive at once.</summary>
    public Node Add(Node node)
    {
        if (node.Parent != null) node.Parent.DetachChild(node);
        node.SetSceneRecursive(this);
        AddRoot(node);
        Host?.Lifecycle.OnNodeAdded(node);
        return node;
    }

    internal void AddRoot(Node node)
    {
        if (!roots.Contains(node)) roots.Add(node);
    }

    internal void RemoveRoot(Node node) => roots.Remove(node);

    public IEnumerable<Node> AllNodes()
    {
        for (int i = 0; i < roots.Count; i++)
            foreach (var n in roots[i].SelfAndDescendants())
                yield return n;
    }

    public override string ToString() => Name;
}
