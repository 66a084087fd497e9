using System.Collections;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>Runs every timed routine on the frame loop, after the components' Update.</summary>
public sealed class RoutineRunner
{
    readonly GameHost host;
    // Made with room for more routines at once than any level runs (18 in the levels' saved plays).
    const int Room = 32;

    readonly List<Routine> running = new(Room);
    readonly List<Routine> batch = new(Room);
    // Routines that have ended, for the next ones: a routine started in play allocates no runner state.
    readonly Stack<Routine> spares = new(Room);

    internal RoutineRunner(GameHost host)
    {
        this.host = host;
        for (int i = 0; i < Room; i++) spares.Push(new Routine());
    }

    public int Count => running.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait, as a platform routine does.</summary>
    public void Start(Component owner, IEnumerator body, string? name)
    {
        if (!owner.Node.ActiveInHierarchy)
        {
            host.Log.Write($"Routine {name ?? "(unnamed)"} not started: '{owner.Node.Name}' is inactive");
            return;
        }
        var routine = spares.Count > 0 ? spares.Pop() : new Routine();
        routine.Begin(owner, body, name);
        if (Step(routine)) running.Add(routine);
        else Release(routine);
    }

    public void Stop(Component owner, string name)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void Tick()
    {
        batch.Clear();
        batch.AddRange(running);
        foreach (var r in batch)
        {
            if (r.IsDone) continue;
            // Deactivating a node ends its routines; disabling the component alone does not.
            if (!r.Owner.Node.ActiveInHierarchy) { r.IsDone = true; continue; }
            if (r.Waiting is Routine.NextFrame)
            {
                if (r.SuspendedFrame == host.Time.FrameCount) continue;
                r.Waiting = null;
            }
            Step(r);
        }
        batch.Clear();
        // Ended routines go back only now, so that none started during the pass is stepped twice in it.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) Release(r);
            else running[kept++] = r;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    void Release(Routine routine)
    {
        routine.End();
        spares.Push(routine);
    }

    bool Step(Routine r)
    {
        try
        {
            return r.Advance(host);
        }
        catch (Exception e)
        {
            r.IsDone = true;
            host.ReportException(r.Owner, $"routine {r.Name ?? "(unnamed)"}", e);
            return false;
        }
    }
}
