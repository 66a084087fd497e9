using Softcut.Engine.Runtime;

namespace Softcut.Engine.Scenes;

/// <summary>
/// Loads scenes by build index or name. A load replaces the active scene at the start of the
/// next frame; nodes kept across loads live in a scene of their own and survive.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost host;
    string? pendingLoad;
    Scene? prepared;

    public ISceneSource Source { get; set; }

    /// <summary>Holds nodes marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    internal SceneManager(GameHost host, ISceneSource source)
    {
        this.host = host;
        Source = source;
        Persistent = new Scene("DontDestroyOnLoad") { Host = host };
    }

    public int SceneCount => Source.BuildOrder.Count;

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Source.BuildOrder.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}; the build has {Source.BuildOrder.Count} scenes");
        pendingLoad = Source.BuildOrder[buildIndex];
    }

    public void LoadScene(string name)
    {
        if (IndexOf(name) < 0)
            throw new ArgumentException($"No scene named '{name}' in the build", nameof(name));
        pendingLoad = name;
    }

    public int IndexOf(string name) => IndexIn(Source.BuildOrder, name);

    static int IndexIn(IReadOnlyList<string> order, string name)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] == name) return i;
        return -1;
    }

    public bool HasPendingLoad => pendingLoad != null;

    /// <summary>
    /// A scene that could not be loaded while the game runs: its name and the fault. The active
    /// scene stays; what the player sees next is the game's to choose.
    /// </summary>
    public event Action<string, Exception>? LoadFailed;

    /// <summary>
    /// Loads at once, replacing the active scene (used at start-up and by the frame loop). The new
    /// scene is read before the old one goes, so a broken file leaves the game where it was; at
    /// start-up, with no scene yet, the fault goes to the caller.
    /// </summary>
    internal void LoadNow(string name)
    {
        pendingLoad = null;
        if (prepared is { } ready && ready.Name == name)
        {
            prepared = null;
            Activate(ready);
            return;
        }
        var scene = new Scene(name, IndexOf(name));
        try { Source.Populate(scene); }
        catch (Exception e) when (ActiveScene != null)
        {
            if (e is SceneFiles.SceneFileException fault) host.Log.Write($"Scene {name} could not be loaded: {fault.Errors[0]}");
            else host.ReportException(null, $"loading scene {name}", e);
            LoadFailed?.Invoke(name, e);
            return;
        }
        Activate(scene);
    }

    /// <summary>
    /// Builds a scene's nodes without bringing them to life, on any thread: reading the files is
    /// most of a load, and a start-up can do it while the window opens.
    /// </summary>
    public Scene Prepare(string name) => Prepare(Source, name);

    /// <summary>The same from a source of the same build, before there is a host to load it.</summary>
    public static Scene Prepare(ISceneSource source, string name)
    {
        var scene = new Scene(name, IndexIn(source.BuildOrder, name));
        source.Populate(scene);
        StartTrace.Mark("prepared " + name);
        return scene;
    }

    /// <summary>A scene built beforehand (<see cref="Prepare"/>): the next load of its name brings it to life instead of reading its files again.</summary>
    public void KeepPrepared(Scene scene) => prepared = scene;

    /// <summary>Replaces the active scene with one already built, and brings it to life.</summary>
    internal void Activate(Scene scene)
    {
        if (ActiveScene != null) host.Lifecycle.UnloadScene(ActiveScene);
        scene.Host = host;
        ActiveScene = scene;
        host.Log.Write($"Scene loaded: {scene.Name}");
        host.Lifecycle.OnSceneLoaded(scene);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad != null) LoadNow(pendingLoad);
    }

    /// <summary>Moves a root node out of its scene so that it survives scene loads.</summary>
    public void KeepAcrossLoads(Node node)
    {
        var root = node;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == Persistent) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>The active scene first, then the persistent one: the order searches visit nodes.</summary>
    public IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene != null) yield return ActiveScene;
        yield return Persistent;
    }
}
