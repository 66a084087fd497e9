using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Desktop.Rendering;

/// <summary>The first enabled component of a kind without allocating, for code that runs every frame (the host finds nodes by name and tag the same way).</summary>
static class SceneSearch
{
    /// <summary>The first active and enabled component of the kind: active scene first, then the nodes kept across loads.</summary>
    public static T? FindFirst<T>(GameHost host) where T : Component
    {
        if (host.Scenes.ActiveScene is { } active && FindFirst<T>(active.Roots) is { } found) return found;
        return FindFirst<T>(host.Scenes.Persistent.Roots);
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
