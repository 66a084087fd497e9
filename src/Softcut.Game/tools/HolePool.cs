using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;
using Softcut.Game.Level;

namespace Softcut.Game.Tools;

/// <summary>
/// Hole markers made when the level loads and switched on as holes are placed, so that a frame
/// that places one allocates nothing; once they are used up, a marker is made on the spot. The
/// markers not yet placed wait switched off under the parent.
/// </summary>
public sealed class HolePool
{
    readonly Stack<Node> ready = new();

    /// <summary>Makes the markers, switched off, under the parent they will be placed in.</summary>
    public void Fill(GameHost host, Node? prefab, Node? parent, int count)
    {
        if (prefab == null) return;
        for (int i = 0; i < count; i++)
        {
            var marker = host.Instantiate(prefab, parent);
            marker.SetActive(false);
            ready.Push(marker);
        }
    }

    public Node Take(GameHost host, Node prefab, Node? parent)
    {
        while (ready.Count > 0)
        {
            var marker = ready.Pop();
            if (marker.IsDestroyed) continue;
            // Last among the parent's children, as a marker made now would be.
            marker.SetAsLastSibling();
            marker.SetActive(true);
            return marker;
        }
        return host.Instantiate(prefab, parent);
    }

    /// <summary>The helper markers on the level's block: each draws a line of holes.</summary>
    public static int HelpersIn(GameHost host) => host.FindAllWithTag(HelperTag).Count;

    /// <summary>The pokes the level's steps ask for, each with the stroke that tests its step.</summary>
    public static int PokesIn(GameHost host) => host.FindComponent<LevelManager>()?.pokeCount.Sum(step => step.pointsToPoke + 1) ?? 0;

    const string HelperTag = "Helper";
}
