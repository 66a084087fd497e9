using System.Numerics;

namespace Softcut.Engine.Tweens;

sealed class FloatTween(Func<float> get, Action<float> set, float end, object? target, float duration, int frame)
    : Tween(target, duration, frame)
{
    float start;
    private protected override void Begin() => start = get();
    private protected override void Apply(float k) => set(k == 1f ? end : start + (end - start) * k);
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
    private protected override void Apply(float k) => set(k == 1f ? end : Quaternion.Slerp(start, end, k));
}
