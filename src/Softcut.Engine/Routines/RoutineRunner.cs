using System.Collections;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>Runs every timed routine on the frame loop, after the components' Update.</summary>
public sealed class RoutineRunner
{
    readonly GameHost host;
    readonly List<Routine> running = new();
    readonly List<Routine> batch = new();

    internal RoutineRunner(GameHost host) => this.host = host;

    public int Count => running.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait, as a platform routine does.</summary>
    public Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name);
        if (!owner.Node.ActiveInHierarchy)
        {
            host.Log.Write($"Routine {name ?? "(unnamed)"} not started: '{owner.Node.Name}' is inactive");
            routine.IsDone = true;
            return routine;
        }
        if (Step(routine)) running.Add(routine);
        return routine;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.IsDone = true;
    }

    public void Stop(Routine routine) => routine.IsDone = true;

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
        running.RemoveAll(r => r.IsDone);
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
