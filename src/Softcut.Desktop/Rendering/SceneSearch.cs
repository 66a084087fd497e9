using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Desktop.Rendering;

/// <summary>Searches of the loaded scenes that allocate nothing, for code that runs every frame.</summary>
static class SceneSearch
{
    /// <summary>The first active node with the name: active scene first, then the nodes kept across loads.</summary>
    public static Node? FindActive(GameHost host, string name)
    {
        if (host.Scenes.ActiveScene is { } active && FindActive(active.Roots, name) is { } found) return found;
        return FindActive(host.Scenes.Persistent.Roots, name);
    }

    /// <summary>The first active and enabled component of the kind: active scene first, then the nodes kept across loads.</summary>
    public static T? FindFirst<T>(GameHost host) where T : Component
    {
        if (host.Scenes.ActiveScene is { } active && FindFirst<T>(active.Roots) is { } found) return found;
        return FindFirst<T>(host.Scenes.Persistent.Roots);
    }

    /// <summary>Every active node with the tag, in the same order, into the list.</summary>
    public static void FindAllWithTag(GameHost host, string tag, List<Node> into)
    {
        into.Clear();
        if (host.Scenes.ActiveScene is { } active) FindAllWithTag(active.Roots, tag, into);
        FindAllWithTag(host.Scenes.Persistent.Roots, tag, into);
    }

    static void FindAllWithTag(IReadOnlyList<Node> nodes, string tag, List<Node> into)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (node.Tag == tag) into.Add(node);
            FindAllWithTag(node.Children, tag, into);
        }
    }

    static Node? FindActive(IReadOnlyList<Node> nodes, string name)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (node.Name == name) return node;
            if (FindActive(node.Children, name) is { } found) return found;
        }
        return null;
    }

    static T? FindFirst<T>(IReadOnlyList<Node> nodes) where T : Component
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (node.GetComponent<T>() is { Enabled: true } own) return own;
            if (FindFirst<T>(node.Children) is { } found) return found;
        }
        return null;
    }
}
