using Softcut.Engine.Physics;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Tools;

/// <summary>
/// Sprinkles made at level load, switched off under their parent until a burst takes them, so many of
/// each shape. Each comes with its body simulation made and parked, so a burst in play makes nothing.
/// An empty pool makes a new one.
/// </summary>
public sealed class SprinklePool
{
    readonly Node[] templates;
    readonly Stack<Node>[] spare;
    readonly Node? parent;

    public SprinklePool(GameHost host, Node[] templates, Node? parent, int perShape)
    {
        this.templates = templates;
        this.parent = parent;
        spare = new Stack<Node>[templates.Length];
        // All on at once first, so that what the scene keeps of its live objects grows to its most now.
        for (int t = 0; t < templates.Length; t++)
        {
            spare[t] = new Stack<Node>(perShape);
            for (int i = 0; i < perShape; i++) spare[t].Push(host.Instantiate(templates[t], parent));
        }
        foreach (var pool in spare)
            foreach (var item in pool)
                if (item.GetComponent<Rigidbody>() is { } body) host.Physics.Keep(body);
        foreach (var pool in spare)
            foreach (var item in pool) item.SetActive(false);
        host.Physics.RehearseLandings(host.Time.FixedStep);
    }

    /// <summary>A sprinkle of the shape, switched off, for the caller to place and switch on.</summary>
    public Node Take(GameHost host, int shape)
    {
        var pool = spare[shape];
        while (pool.Count > 0)
        {
            var item = pool.Pop();
            if (!item.IsDestroyed) return item;
        }
        var made = host.Instantiate(templates[shape], parent);
        made.SetActive(false);
        return made;
    }
}
