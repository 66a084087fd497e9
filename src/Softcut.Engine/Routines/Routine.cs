using System.Collections;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Routines;

/// <summary>A running timed routine: an iterator advanced once per frame by the host.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; internal set; }
    internal object? Waiting;
    internal int SuspendedFrame;
    float waitStarted;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    /// <summary>Advances until the routine waits or ends. Returns false when it has ended.</summary>
    internal bool Advance(Runtime.GameHost host)
    {
        while (!IsDone)
        {
            switch (Waiting)
            {
                case WaitInstruction w when w.KeepWaiting(host, waitStarted): return true;
                case Routine r when !r.IsDone: return true;
            }
            Waiting = null;
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return false; }
                continue;
            }
            switch (top.Current)
            {
                case null: Waiting = NextFrame.Instance; SuspendedFrame = host.Time.FrameCount; return true;
                case IEnumerator nested: stack.Push(nested); break;
                case WaitInstruction or Routine: Waiting = top.Current; waitStarted = host.Time.Time; break;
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
