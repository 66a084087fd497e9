using System.Numerics;
using Softcut.Engine.Runtime;
using Softcut.Engine.Scenes;

namespace Softcut.Engine.Tweens;

/// <summary>
/// Advances every tween with scaled game time on the frame loop and runs completion callbacks
/// there, each guarded. A tween whose target node or component is destroyed stops silently.
/// </summary>
public sealed class TweenService : IFrameSystem
{
    // Made with room for more tweens at once than any level runs (the levels' saved plays reach
    // 75: 27 of nodes, 66 of values), so that the first busy moment of a level allocates nothing.
    const int Room = 128;
    const int NodeRoom = 48;
    const int ValueRoom = 96;

    readonly GameTime time;
    readonly List<Tween> tweens = new(Room);
    // Tweens that have ended, for the next ones: nothing holds a tween's handle past its end.
    readonly Stack<NodeTween> spares = new(Room);
    readonly Stack<FloatTween> floatSpares = new(Room);

    internal TweenService(GameTime time)
    {
        this.time = time;
        for (int i = 0; i < NodeRoom; i++) spares.Push(NodeTween.Spare());
        for (int i = 0; i < ValueRoom; i++) floatSpares.Push(FloatTween.Spare());
    }

    /// <param name="target">What the tween works on: Kill(target) stops it, and its destruction ends it.</param>
    /// <remarks>The handle is reused once the tween has ended; calls kept by the caller make it allocate nothing.</remarks>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Add(FloatTween.Take(floatSpares, getter, setter, end, target, duration, time.FrameCount));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Add(new Vector3Tween(getter, setter, end, target, duration, time.FrameCount));

    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Add(new RotationTween(getter, setter, end, target, duration, time.FrameCount));

    internal Tween Node(Node node, NodeTween.Part part, Vector3 end, Quaternion endTurn, float duration) =>
        Add(NodeTween.Take(spares, node, part, end, endTurn, duration, time.FrameCount));

    /// <summary>Stops every tween of the target where it is, without completion callbacks.</summary>
    public void Kill(object target)
    {
        foreach (var tween in tweens)
            if (ReferenceEquals(tween.Target, target)) tween.Kill();
    }

    public void Tick(GameHost host)
    {
        // Tweens started by a callback of this frame begin with the next one.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive) continue;
            if (IsGone(tween.Target)) { tween.Kill(); continue; }
            bool finished;
            try { finished = tween.Advance(host.Time.DeltaTime, host.Time.FrameCount); }
            catch (Exception e)
            {
                tween.Kill();
                host.ReportException(null, "tween", e);
                continue;
            }
            if (!finished || tween.Completed == null) continue;
            try { tween.Completed(); }
            catch (Exception e) { host.ReportException(null, "tween completion", e); }
        }
        RemoveInactive();
    }

    Tween Add(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    void RemoveInactive()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive) tweens[kept++] = tween;
            else if (tween is NodeTween spare) spare.Drop(spares);
            else if (tween is FloatTween value) value.Drop(floatSpares);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    static bool IsGone(object? target) => target switch
    {
        Node node => node.IsDestroyed,
        Component component => component.Destroyed || component.Node.IsDestroyed,
        _ => false,
    };
}
