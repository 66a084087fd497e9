using Softcut.Engine.Scenes;
using static Softcut.Engine.Scenes.ComponentLifeStage;

namespace Softcut.Engine.Runtime;

/// <summary>
/// Drives the component lifecycle. Creation and enabling happen at once; Start waits for the
/// next Update pass, so in a freshly loaded scene every Awake runs before any Start.
/// Destruction is deferred to the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    readonly GameHost host;
    readonly List<Component> pendingStart = new();
    readonly List<Component> startBatch = new();
    readonly List<Node> pendingDestroyNodes = new();
    readonly List<Component> pendingDestroyComponents = new();
    readonly List<Component> updateList = new();

    internal Lifecycle(GameHost host)
    {
        this.host = host;
        // One of each ready for play, and a second for a switch made by what the first wakes.
        for (int i = 0; i < 2; i++)
        {
            nodeLists.Push(new List<Node>(NodeRoom));
            componentLists.Push(new List<Component>(ComponentRoom));
        }
    }

    internal void OnSceneLoaded(Scene scene)
    {
        // Snapshot first: Awake may add nodes, which then come alive on their own.
        var nodes = scene.AllNodes().ToList();
        foreach (var node in nodes)
            if (node.ActiveInHierarchy) WakeNodeComponents(node);
    }

    internal void OnNodeAdded(Node node)
    {
        var nodes = Snapshot(node);
        foreach (var n in nodes)
            if (n.ActiveInHierarchy) WakeNodeComponents(n);
        Return(nodes);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.Node.ActiveInHierarchy) Wake(c);
    }

    void WakeNodeComponents(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++) Wake(components[i]);
    }

    // Each stage is taken before its call, so that a call which wakes or puts to sleep the same
    // component again finds it already there.
    void Wake(Component c)
    {
        if (c.LifeStage == Created)
        {
            c.MoveTo(Awake);
            host.Guard(c, "Awake", static c => c.Awake());
        }
        if (c.LifeStage is Awake or Disabled && c.Enabled && c.Node.ActiveInHierarchy)
        {
            bool started = c.LifeStage == Disabled;
            c.MoveTo(started ? Running : Enabled);
            host.Guard(c, "OnEnable", static c => c.OnEnable());
            if (!started && !pendingStart.Contains(c)) pendingStart.Add(c);
        }
    }

    void Sleep(Component c)
    {
        if (c.LifeStage is not (Enabled or Running)) return;
        c.MoveTo(c.LifeStage == Running ? Disabled : Awake);
        host.Guard(c, "OnDisable", static c => c.OnDisable());
    }

    internal void OnActivityChanged(Node node, bool active)
    {
        var nodes = Snapshot(node);
        foreach (var n in nodes)
        {
            if (active && !n.ActiveInHierarchy) continue;
            var components = Snapshot(n.Components);
            foreach (var c in components)
                if (active) Wake(c); else Sleep(c);
            Return(components);
        }
        Return(nodes);
    }

    // Copies taken before the calls, which may change the tree; from pools, as a call may switch
    // other nodes on in turn, so that a node switched on in play allocates nothing here.
    // Each made with room for a whole screen's nodes, so that no screen switched on grows one.
    const int NodeRoom = 512;
    const int ComponentRoom = 16;

    readonly Stack<List<Node>> nodeLists = new();
    readonly Stack<List<Component>> componentLists = new();

    List<Node> Snapshot(Node node)
    {
        var list = nodeLists.Count > 0 ? nodeLists.Pop() : new List<Node>(NodeRoom);
        AddSelfAndDescendants(node, list);
        return list;
    }

    static void AddSelfAndDescendants(Node node, List<Node> into)
    {
        into.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) AddSelfAndDescendants(children[i], into);
    }

    List<Component> Snapshot(IReadOnlyList<Component> components)
    {
        var list = componentLists.Count > 0 ? componentLists.Pop() : new List<Component>(ComponentRoom);
        for (int i = 0; i < components.Count; i++) list.Add(components[i]);
        return list;
    }

    void Return(List<Node> list)
    {
        list.Clear();
        nodeLists.Push(list);
    }

    void Return(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Node.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c); else Sleep(c);
    }

    /// <summary>Runs Start for every component that became alive since the last pass.</summary>
    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                if (c.LifeStage != Enabled || !c.IsActiveAndEnabled) continue;
                c.MoveTo(Running);
                host.Guard(c, "Start", static c => c.Start());
            }
        }
    }

    internal void RunUpdates(bool late)
    {
        CollectUpdatable(updateList);
        for (int i = 0; i < updateList.Count; i++)
        {
            var c = updateList[i];
            if (c.LifeStage != Running || !c.IsActiveAndEnabled) continue;
            // Called directly, not through a delegate: a frame must not allocate.
            try
            {
                if (late) c.LateUpdate();
                else c.Update();
            }
            catch (Exception e) { host.ReportException(c, late ? "LateUpdate" : "Update", e); }
        }
    }

    void CollectUpdatable(List<Component> into)
    {
        into.Clear();
        if (host.Scenes.ActiveScene != null) CollectScene(host.Scenes.ActiveScene, into);
        CollectScene(host.Scenes.Persistent, into);
    }

    static void CollectScene(Scene scene, List<Component> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], into);
    }

    static void Collect(Node node, List<Component> into)
    {
        if (!node.ActiveSelf) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].HasUpdate) into.Add(components[i]);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    internal void Destroy(Node node)
    {
        if (!pendingDestroyNodes.Contains(node)) pendingDestroyNodes.Add(node);
    }

    internal void DestroyComponent(Component c)
    {
        if (!pendingDestroyComponents.Contains(c)) pendingDestroyComponents.Add(c);
    }

    // The batch being destroyed, apart from what its calls destroy in turn: kept, so that a frame
    // that destroys something allocates nothing here.
    readonly List<Component> destroyingComponents = new();
    readonly List<Node> destroyingNodes = new();

    internal void FlushDestroyed()
    {
        while (pendingDestroyComponents.Count > 0 || pendingDestroyNodes.Count > 0)
        {
            destroyingComponents.AddRange(pendingDestroyComponents);
            pendingDestroyComponents.Clear();
            foreach (var c in destroyingComponents) DestroyNow(c);
            destroyingComponents.Clear();
            destroyingNodes.AddRange(pendingDestroyNodes);
            pendingDestroyNodes.Clear();
            foreach (var n in destroyingNodes) DestroyNow(n);
            destroyingNodes.Clear();
        }
    }

    void DestroyNow(Component c)
    {
        if (c.Destroyed) return;
        End(c);
        c.Node.DetachComponent(c);
    }

    // OnDisable and OnDestroy for a component that woke, then nothing of it runs again.
    void End(Component c)
    {
        Sleep(c);
        if (c.LifeStage is not (Created or Destroyed)) host.Guard(c, "OnDestroy", static c => c.OnDestroy());
        if (!c.Destroyed) c.MoveTo(Destroyed);
        host.Routines.StopAll(c);
        host.DelayedCalls.CancelAll(c);
    }

    void DestroyNow(Node node)
    {
        if (node.IsDestroyed) return;
        var all = Snapshot(node);
        foreach (var n in all)
        {
            var components = Snapshot(n.Components);
            foreach (var c in components) End(c);
            Return(components);
        }
        if (node.Parent != null) node.Parent.DetachChild(node);
        else node.Scene?.RemoveRoot(node);
        foreach (var n in all) n.IsDestroyed = true;
        host.NotifyDestroyed(all);
        Return(all);
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToList()) DestroyNow(root);
    }

    internal void Quit()
    {
        foreach (var scene in host.Scenes.LoadedScenes().ToList())
            foreach (var node in scene.AllNodes().ToList())
                foreach (var c in node.Components.ToList())
                    if (c.LifeStage is not (Created or Destroyed)) host.Guard(c, "OnApplicationQuit", static c => c.OnApplicationQuit());
    }
}
