/*
 * Attaches components to a node, finds them by type and removes them. When the node's scene has a
 * host, additions and removals are also passed to its lifecycle; otherwise only the component list
 * changes. Lookups scan that list in the order of attachment and skip components already in the
 * Destroyed stage, even if they are still listed.
 */
namespace Softcut.Engine.Scenes;

public sealed partial class Node
{
    /// <summary>Attaches a new component; in a running scene it is created (and enabled) at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Node != null && component.Node != this)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.Node.Name}'");
        // The node is set and the component listed before the lifecycle hears of it, so code run
        // from there can use Node and GetComponent.
        component.Node = this;
        AttachComponent(component);
        Scene?.Host?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.Destroyed) result.Add(t);
        return result;
    }

    /// <summary>First component of the kind on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive node is active in the hierarchy, so the whole subtree can be
        // skipped.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var n in SelfAndDescendants())
        {
            // Descendants of an inactive node are still visited, but fail this same test.
            if (!includeInactive && !n.ActiveInHierarchy) continue;
            foreach (var c in n.components)
                if (c is T t && !c.Destroyed) result.Add(t);
        }
        return result;
    }

    /// <summary>Removes a component at the end of the frame, as destroying it would.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Node != this) return;
        // Without a host the component leaves the list at once, with no lifecycle calls.
        if (Scene?.Host != null) Scene.Host.Lifecycle.DestroyComponent(component);
        else DetachComponent(component);
    }
}
