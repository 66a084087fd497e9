namespace Softcut.Engine.Tweens;

/// <summary>
/// A handle on one tween. It waits its delay, then reads its start value (so whatever moved the
/// target meanwhile is respected), runs for its duration and ends exactly on its end value.
/// </summary>
public abstract class Tween
{
    // Absorbs float drift of the summed frame steps, far below one frame.
    const float TimeTolerance = 1e-4f;

    int createdFrame;
    float elapsed;
    bool began;

    internal object? Target { get; private set; }
    internal Action? Completed { get; private set; }

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>True while waiting or running; false once complete, killed or its target is gone.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsComplete { get; private set; }

    private protected Tween(object? target, float duration, int createdFrame) => Restart(target, duration, createdFrame);

    /// <summary>As new, for a tween taken from the service's spares.</summary>
    private protected void Restart(object? target, float duration, int createdFrame)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.createdFrame = createdFrame;
        elapsed = 0f;
        began = false;
        Completed = null;
        Delay = 0f;
        Ease = Easing.Default;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Lets go of the target and the callback, once the service has dropped the tween.</summary>
    private protected void Release()
    {
        Target = null;
        Completed = null;
    }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween OnComplete(Action callback) { Completed = callback; return this; }

    /// <summary>Stops where it is; the completion callback does not run.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Reads the start value from the target.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased progress k; k = 1 writes the end value exactly.</summary>
    private protected abstract void Apply(float k);

    /// <summary>Advances by one frame's game time; true when it finished in this frame.</summary>
    internal bool Advance(float dt, int frame)
    {
        // The frame it was created in has already happened for it.
        if (frame == createdFrame) return false;
        elapsed += dt;
        if (elapsed < Delay - TimeTolerance) return false;
        if (!began)
        {
            began = true;
            Begin();
        }
        bool finished = elapsed >= Delay + Duration - TimeTolerance;
        Apply(finished ? 1f : Easing.Evaluate(Ease, (elapsed - Delay) / Duration));
        if (!finished) return false;
        IsActive = false;
        IsComplete = true;
        return true;
    }
}
