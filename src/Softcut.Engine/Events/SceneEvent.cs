using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Events;

/// <summary>One binding of a scene event: an operation, by name, of a component in the scene.</summary>
public sealed record SceneEventBinding(Component Target, string Method)
{
    /// <summary>The operation, resolved when the binding is made.</summary>
    internal Action<Component> Call { get; init; } = null!;
}

/// <summary>
/// A list of no-argument callbacks attached in the scene; the code only invokes it.
/// A failing callback is reported to the host of the component it belongs to and the others still
/// run, so one fault cannot stall a tool; a callback that belongs to no running component fails
/// the caller instead.
/// </summary>
public sealed class SceneEvent
{
    readonly List<SceneEventBinding> bindings = new();
    readonly List<Action> listeners = new();

    public IReadOnlyList<SceneEventBinding> Bindings => bindings;

    public void AddBinding(Component target, string method)
    {
        bindings.Add(new SceneEventBinding(target, method) { Call = MethodCalls.RequireOperation(target, method) });
    }

    /// <summary>A listener added from code (tests, tools); runs after the scene's bindings.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void Invoke()
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Target.Destroyed) continue;
            try { b.Call(b.Target); }
            catch (Exception e) { if (!Reported(b.Target, b.Method, e)) throw; }
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            try { listener(); }
            catch (Exception e) { if (!Reported(listener.Target as Component, "listener", e)) throw; }
        }
    }

    static bool Reported(Component? owner, string method, Exception e)
    {
        if (owner?.Node?.Scene?.Host is not { } host) return false;
        host.ReportException(owner, method, e);
        return true;
    }

    /// <summary>A copy whose targets are mapped through <paramref name="map"/> (for copies of nodes).</summary>
    internal SceneEvent CloneWith(Func<Component, Component> map)
    {
        var copy = new SceneEvent();
        foreach (var b in bindings) copy.bindings.Add(b with { Target = map(b.Target) });
        return copy;
    }
}
