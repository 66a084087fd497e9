using System.Collections;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>
/// A running timed routine: an iterator advanced once per frame by the host. Owners stop
/// routines by name, never through the routine itself, so the runner uses each one again once
/// it has ended.
/// </summary>
sealed class Routine
{
    // The body and the routines it yields, innermost last; kept between uses, with its room.
    readonly List<IEnumerator> stack = new(2);

    public Component Owner { get; private set; } = null!;
    public string? Name { get; private set; }
    public bool IsDone { get; internal set; }
    internal object? Waiting;
    internal int SuspendedFrame;
    float waitStarted;

    internal void Begin(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        IsDone = false;
        Waiting = null;
        stack.Add(body);
    }

    /// <summary>Lets go of the owner and the body, for the next routine.</summary>
    internal void End()
    {
        IsDone = true;
        Owner = null!;
        Name = null;
        Waiting = null;
        stack.Clear();
    }

    /// <summary>Advances until the routine waits or ends. Returns false when it has ended.</summary>
    internal bool Advance(Runtime.GameHost host)
    {
        while (!IsDone)
        {
            if (Waiting is WaitInstruction w && w.KeepWaiting(host, waitStarted)) return true;
            Waiting = null;
            var top = stack[^1];
            if (!top.MoveNext())
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0) { IsDone = true; return false; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested: stack.Add(nested); break;
                case WaitInstruction wait: Waiting = wait; waitStarted = host.Time.Time; break;
                // Null, or anything else, waits for the next frame.
                default: Waiting = NextFrame.Instance; SuspendedFrame = host.Time.FrameCount; return true;
            }
        }
        return false;
    }

    /// <summary>Marker for "resume next frame"; cleared by the runner before advancing.</summary>
    internal sealed class NextFrame
    {
        public static readonly NextFrame Instance = new();
    }
}
