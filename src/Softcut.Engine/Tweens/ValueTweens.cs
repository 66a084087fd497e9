/*
 * Moves a value from a start, read through the getter in Begin, to a fixed end. Apply writes the
 * blend for fraction k through the setter. TweenService recycles float tweens through a stack,
 * from Take to Drop, and makes the other two kinds anew per call.
 */
using System.Numerics;

namespace Softcut.Engine.Tweens;

/// <summary>A tween of a value read and written through calls; the service reuses it once it has ended.</summary>
sealed class FloatTween : Tween
{
    Func<float>? get;
    Action<float>? set;
    float start, end;

    FloatTween() : base(null, 0f, 0) { }

    internal static FloatTween Spare() => new();

    internal static FloatTween Take(Stack<FloatTween> spares, Func<float> get, Action<float> set, float end, object? target, float duration, int frame)
    {
        var tween = spares.Count > 0 ? spares.Pop() : new FloatTween();
        tween.Restart(target, duration, frame);
        (tween.get, tween.set, tween.end) = (get, set, end);
        return tween;
    }

    /// <summary>
    /// Must run once per ended tween: a second push would let Take hand the same instance to two
    /// callers. Clearing the calls releases what they capture while the spare waits.
    /// </summary>
    internal void Drop(Stack<FloatTween> spares)
    {
        Release();
        (get, set) = (null, null);
        spares.Push(this);
    }

    private protected override void Begin() => start = get!();
    /// <summary>
    /// From 2 to 6, k = 0.25 writes 3; k = 1 writes end itself, free of rounding.
    /// </summary>
    private protected override void Apply(float k) => set!(k == 1f ? end : start + (end - start) * k);
}

sealed class Vector3Tween(Func<Vector3> get, Action<Vector3> set, Vector3 end, object? target, float duration, int frame)
    : Tween(target, duration, frame)
{
    Vector3 start;
    private protected override void Begin() => start = get();
    private protected override void Apply(float k) => set(k == 1f ? end : start + (end - start) * k);
}

/// <summary>Slerp from the start rotation: always the shorter way round.</summary>
sealed class RotationTween(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, object? target, float duration, int frame)
    : Tween(target, duration, frame)
{
    Quaternion start;
    private protected override void Begin() => start = get();
    /// <summary>
    /// At k = 1 Slerp could give end negated, the same rotation with other components.
    /// </summary>
    private protected override void Apply(float k) => set(k == 1f ? end : Quaternion.Slerp(start, end, k));
}
