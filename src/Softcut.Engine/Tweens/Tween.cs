namespace Softcut.Engine.Tweens;

/// <summary>
/// One running tween. The start value is read when the tween begins, after its delay, so a
/// node moved meanwhile starts from where it is then.
/// </summary>
public sealed class Tween
{
    internal readonly object? Target;
    readonly Func<float, bool, bool> apply;
    internal Action? Completed;
    internal float Elapsed;
    internal bool Began;

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }

    /// <param name="apply">Called with eased progress; the flag says "first call, take the start value". Returns false when the target is gone.</param>
    internal Tween(object? target, float duration, Func<float, bool, bool> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween OnComplete(Action callback) { Completed = callback; return this; }
    public void Kill() => IsActive = false;

    /// <summary>Advances by dt; true when it finished in this step.</summary>
    internal bool Advance(float dt)
    {
        Elapsed += dt;
        if (Elapsed < Delay) return false;
        float t = Duration <= 0f ? 1f : Math.Min(1f, (Elapsed - Delay) / Duration);
        bool first = !Began;
        Began = true;
        if (!apply(Easing.Evaluate(Ease, t), first)) { IsActive = false; return false; }
        if (t < 1f) return false;
        IsActive = false;
        IsComplete = true;
        return true;
    }
}
