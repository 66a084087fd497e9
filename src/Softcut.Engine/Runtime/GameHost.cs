using Softcut.Engine.Input;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Storage;

namespace Softcut.Engine.Runtime;

/// <summary>
/// Runs the game on a fixed time step. One Step is one frame: scene load, time, input, Start,
/// physics, Update, routines, delayed calls, tweens and animation, LateUpdate, destruction,
/// and the frame's preference writes committed together.
/// The window host and the headless host both drive this same loop.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? current;

    /// <summary>
    /// The host running on this thread, for the game's static accessors that have no component at
    /// hand. The engine itself never asks for it; each thread, and so each test, has its own.
    /// </summary>
    public static GameHost? Current => current;

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public DebugLog Log { get; } = new();
    public PlayerNotices Notices { get; }
    public IPreferenceStore Prefs { get; }
    public InputState Input { get; }
    public Screen Screen { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public Haptics.HapticFeedback Haptics { get; }
    public AddressOpener Addresses { get; }
    public Config.RemoteSettings RemoteSettings { get; }
    public Tweens.TweenService Tweens { get; }
    public Engine.Animation.AnimationSystem Animation { get; } = new();
    public Physics.PhysicsWorld Physics { get; } = new();

    /// <summary>Services that are not the engine's own, asked for by type.</summary>
    public ServiceContainer Services { get; }

    /// <summary>The interface layer, once installed (UiSystem.Install).</summary>
    public Ui.UiSystem? Interface { get; internal set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Ticked before Update (physics and contacts).</summary>
    public List<IFrameSystem> BeforeUpdate { get; } = new();

    /// <summary>Ticked after routines and delayed calls (tweens, animation, interface).</summary>
    public List<IFrameSystem> AfterUpdate { get; } = new();

    /// <summary>Errors caught at the loop's boundary; the game goes on after each.</summary>
    public List<Exception> Exceptions { get; } = new();

    /// <summary>The nodes destroyed at the end of a frame; the list is the host's and good only during the call.</summary>
    public event Action<IReadOnlyList<Node>>? NodesDestroyed;

    public bool QuitRequested { get; private set; }

    public GameHost(HostOptions options)
    {
        Time = new GameTime(options.FixedStep);
        Random = new GameRandom(options.Seed);
        Prefs = options.Preferences ?? new MemoryPreferenceStore();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState(Screen);
        Log.EchoToConsole = options.EchoLog;
        Notices = options.Notices ?? new PlayerNotices();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Haptics = new Haptics.HapticFeedback(() => Time.UnscaledTime);
        Addresses = new AddressOpener(Log);
        Scenes = new SceneManager(this, options.Scenes);
        RemoteSettings = options.RemoteSettings ?? new Config.RemoteSettings();
        Tweens = new(Time);
        BeforeUpdate.Add(Physics);
        AfterUpdate.Add(Tweens);
        Services = options.Services ?? new ServiceContainer();
        AfterUpdate.AddRange(Services.FrameSystems);
        AfterUpdate.Add(Animation);
        current = this;
    }

    /// <summary>Loads the start scene (build index 0) and brings it alive.</summary>
    public void Boot(string? sceneName = null)
    {
        current = this;
        Scenes.LoadNow(sceneName ?? Scenes.Source.BuildOrder[0]);
    }

    /// <summary>Starts with a scene built beforehand (<see cref="SceneManager.Prepare"/>), on the thread that runs the game.</summary>
    public void Boot(Scene prepared)
    {
        current = this;
        Scenes.Activate(prepared);
    }

    public void Step()
    {
        current = this;
        Scenes.ApplyPendingLoad();
        Time.Advance();
        Input.BeginFrame(Time.FrameCount, Time.Time);
        Lifecycle.RunPendingStarts();
        foreach (var system in BeforeUpdate) TickSystem(system);
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates(late: false);
        Routines.Tick();
        DelayedCalls.Tick();
        foreach (var system in AfterUpdate) TickSystem(system);
        Lifecycle.RunUpdates(late: true);
        Lifecycle.FlushDestroyed();
        Prefs.Commit();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Time.FixedStep - 1e-4f));

    /// <summary>Steps until the condition holds; false when the frame limit came first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 120)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Copies a node tree (a template or a live node) under a parent, or as a root of the active scene.</summary>
    public Node Instantiate(Node original, Node? parent = null)
    {
        var copy = NodeCloner.Clone(original);
        if (parent != null)
        {
            copy.SetParent(parent, worldPositionStays: false);
            Lifecycle.OnNodeAdded(copy);
        }
        else (Scenes.ActiveScene ?? Scenes.Persistent).Add(copy);
        return copy;
    }

    /// <summary>Destroys a node and everything below it at the end of the frame.</summary>
    public void Destroy(Node node) => Lifecycle.Destroy(node);

    public void Destroy(Component component) => Lifecycle.DestroyComponent(component);

    /// <summary>Runs the quit handlers and saves; the window host calls it when closing.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Lifecycle.Quit();
        Prefs.Commit();
    }

    /// <summary>First active node with the name, active scene first.</summary>
    public Node? Find(string name) => FindActive(Scenes.ActiveScene?.Roots, name) ?? FindActive(Scenes.Persistent.Roots, name);

    // Depth first without iterators: searches that run every few frames allocate nothing.
    static Node? FindActive(IReadOnlyList<Node>? nodes, string name)
    {
        if (nodes == null) return null;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (node.Name == name) return node;
            var found = FindActive(node.Children, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every active node with the tag, in hierarchy order.</summary>
    public List<Node> FindAllWithTag(string tag)
    {
        var result = new List<Node>();
        FindAllWithTag(tag, result);
        return result;
    }

    public void FindAllWithTag(string tag, List<Node> into)
    {
        into.Clear();
        if (Scenes.ActiveScene != null) AddTagged(Scenes.ActiveScene.Roots, tag, into);
        AddTagged(Scenes.Persistent.Roots, tag, into);
    }

    // Depth first without iterators, as FindActive: every knife pass searches twice. Below an
    // inactive or destroyed node nothing is active, so its branch is passed over.
    static void AddTagged(IReadOnlyList<Node> nodes, string tag, List<Node> into)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveSelf || node.IsDestroyed) continue;
            if (node.Tag == tag) into.Add(node);
            AddTagged(node.Children, tag, into);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var scene in Scenes.LoadedScenes())
            foreach (var root in scene.Roots)
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    // The calls are static lambdas with what they need passed in: a frame that wakes components
    // or delivers contacts makes no delegates.
    internal void Guard(Component component, string where, Action<Component> call)
    {
        try { call(component); }
        catch (Exception e) { ReportException(component, where, e); }
    }

    internal void Guard<T>(Component component, string where, T argument, Action<Component, T> call)
    {
        try { call(component, argument); }
        catch (Exception e) { ReportException(component, where, e); }
    }

    void TickSystem(IFrameSystem system)
    {
        try { system.Tick(this); }
        catch (Exception e) { ReportException(null, system.GetType().Name, e); }
    }

    public void ReportException(Component? component, string where, Exception e)
    {
        Exceptions.Add(e);
        var owner = component == null ? "" : $" of {component}";
        Log.Write($"Exception in {where}{owner}: {e.GetType().Name}: {e.Message}");
    }

    internal void NotifyDestroyed(IReadOnlyList<Node> nodes) => NodesDestroyed?.Invoke(nodes);

    public void Dispose()
    {
        Prefs.Dispose();
        Physics.Dispose();
        Services.Dispose();
        if (current == this) current = null;
    }
}
