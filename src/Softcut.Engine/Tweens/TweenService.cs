using System.Numerics;
using Softcut.Engine.Runtime;

namespace Softcut.Engine.Tweens;

/// <summary>Advances every tween with scaled game time on the frame loop and runs completion callbacks there.</summary>
public sealed class TweenService : IFrameSystem
{
    readonly List<Tween> running = new();
    readonly List<Tween> batch = new();

    public int Count => running.Count;

    public Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null)
    {
        float start = 0f;
        return Add(new Tween(target, duration, (k, first) =>
        {
            if (first) start = getter();
            setter(start + (end - start) * k);
            return true;
        }));
    }

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null)
    {
        var start = Vector3.Zero;
        return Add(new Tween(target, duration, (k, first) =>
        {
            if (first) start = getter();
            setter(start + (end - start) * k);
            return true;
        }));
    }

    public void Kill(object target)
    {
        foreach (var t in running)
            if (ReferenceEquals(t.Target, target)) t.IsActive = false;
    }

    public void Tick(GameHost host)
    {
        float dt = host.Time.DeltaTime;
        batch.Clear();
        batch.AddRange(running);
        foreach (var tween in batch)
        {
            if (!tween.IsActive) continue;
            if (tween.Target is Scenes.Node { IsDestroyed: true }) { tween.IsActive = false; continue; }
            bool finished;
            try { finished = tween.Advance(dt); }
            catch (Exception e) { tween.IsActive = false; host.ReportException(null, "tween", e); continue; }
            if (finished && tween.Completed != null)
            {
                try { tween.Completed(); }
                catch (Exception e) { host.ReportException(null, "tween completion", e); }
            }
        }
        running.RemoveAll(t => !t.IsActive);
    }
}
