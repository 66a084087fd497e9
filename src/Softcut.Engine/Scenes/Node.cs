using System.Numerics;

namespace Softcut.Engine.Scenes;

/// <summary>
/// A scene node: identity, activity, hierarchy and transform, plus the components attached to it.
/// Matrices use System.Numerics' row-vector convention: world = Vector3.Transform(local, LocalToWorldMatrix).
/// </summary>
public sealed partial class Node
{
    readonly List<Node> children = new();
    readonly List<Component> components = new();
    Node? parent;
    bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene this node belongs to; null until the node is added to one.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public Node(string name = "Node") => Name = name;

    public Node? Parent => parent;
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public Node GetChild(int index) => children[index];
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (parent == null || parent.ActiveInHierarchy) && !IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && Scene?.Host != null) Scene.Host.Lifecycle.OnActivityChanged(this, isActive);
    }

    /// <summary>Reparents the node; keeps its world pose unless told otherwise.</summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Node '{Name}' cannot be parented under its own descendant '{newParent!.Name}'");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (Scene != newParent.Scene) SetSceneRecursive(newParent.Scene);
        }
        else Scene?.AddRoot(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
        }
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive && Scene?.Host != null) Scene.Host.Lifecycle.OnActivityChanged(this, isActive);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Child by name, or by a path of names separated by '/'.</summary>
    public Node? FindChild(string path)
    {
        Node? current = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var c in current!.children)
                if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>This node and every node below it, depth first.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    public override string ToString() => Path;

    /// <summary>Destroys this node at the end of the frame (at once when it is in no running scene).</summary>
    public void Destroy()
    {
        if (Scene?.Host != null) Scene.Host.Destroy(this);
        else
        {
            parent?.DetachChild(this);
            foreach (var n in SelfAndDescendants()) n.IsDestroyed = true;
        }
    }

    internal void AttachComponent(Component component) => components.Add(component);
    internal void DetachComponent(Component component) => components.Remove(component);
    internal void DetachChild(Node child) => children.Remove(child);

    /// <summary>Moves this node to the end of its parent's children, where a new child would go.</summary>
    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }
}
