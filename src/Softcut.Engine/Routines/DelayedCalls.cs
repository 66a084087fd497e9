using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>Calls a component's operation by name once, a number of game seconds later.</summary>
public sealed class DelayedCalls
{
    readonly GameHost host;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    // Calls that have run or been cancelled, for the next ones: scheduling one in play allocates nothing.
    readonly Stack<Entry> spares = new();

    sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public Action<Component> Call = null!;
        public float DueTime;
        public bool Cancelled;
    }

    internal DelayedCalls(GameHost host) => this.host = host;

    public void Schedule(Component target, string method, float delay)
    {
        var call = MethodCalls.RequireOperation(target, method);
        var entry = spares.Count > 0 ? spares.Pop() : new Entry();
        (entry.Target, entry.Method, entry.Call, entry.DueTime, entry.Cancelled) = (target, method, call, host.Time.Time + Math.Max(0f, delay), false);
        entries.Add(entry);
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
        foreach (var e in due) e.Cancelled = true;
        RemoveCancelled();
        foreach (var e in due)
        {
            // A delayed call on an inactive or destroyed component does not run.
            if (e.Target.Destroyed || !e.Target.Node.ActiveInHierarchy) continue;
            try { e.Call(e.Target); }
            catch (Exception fault) { host.ReportException(e.Target, e.Method, fault); }
        }
        // Only now back to the spares: a call scheduled by one of these must not take an entry still being read.
        foreach (var e in due) Release(e);
        due.Clear();
    }

    void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled) entries[kept++] = e;
            else if (!due.Contains(e)) Release(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    void Release(Entry e)
    {
        (e.Target, e.Call) = (null!, null!);
        spares.Push(e);
    }
}
