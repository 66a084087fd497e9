using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>Calls a component's operation by name once, a number of game seconds later.</summary>
public sealed class DelayedCalls
{
    readonly GameHost host;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();

    sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public required Action<Component> Call;
        public required float DueTime;
        public bool Cancelled;
    }

    internal DelayedCalls(GameHost host) => this.host = host;

    public void Schedule(Component target, string method, float delay)
    {
        var call = MethodCalls.RequireOperation(target, method);
        entries.Add(new Entry { Target = target, Method = method, Call = call, DueTime = host.Time.Time + Math.Max(0f, delay) });
    }

    public void Cancel(Component target, string method)
    {
        foreach (var e in entries)
            if (e.Target == target && e.Method == method) e.Cancelled = true;
    }

    internal void CancelAll(Component target)
    {
        foreach (var e in entries)
            if (e.Target == target) e.Cancelled = true;
    }

    public bool IsScheduled(Component target, string method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void Tick()
    {
        due.Clear();
        foreach (var e in entries)
            if (!e.Cancelled && e.DueTime <= host.Time.Time + GameTime.Slack) due.Add(e);
        if (due.Count == 0) { entries.RemoveAll(e => e.Cancelled); return; }
        foreach (var e in due) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
        foreach (var e in due)
        {
            // A delayed call on an inactive or destroyed component does not run.
            if (e.Target.Destroyed || !e.Target.Node.ActiveInHierarchy) continue;
            try { e.Call(e.Target); }
            catch (Exception fault) { host.ReportException(e.Target, e.Method, fault); }
        }
    }
}
