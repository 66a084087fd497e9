using System.Numerics;
using Softcut.Engine.Tweens;

namespace Softcut.Engine.Animation;

/// <summary>The keys of one property of one node, the node named by its path below the animated node ("" for itself).</summary>
public sealed class AnimationTrack
{
    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>Sorted by time; at least one.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    readonly Keyframe[] keys;

    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path;
        Property = property;
        this.keys = TimeOrder.Sorted(keys, k => k.Time);
        if (this.keys.Length == 0) throw new ArgumentException("a track needs at least one key");
    }

    /// <summary>Properties that jump from key to key instead of blending.</summary>
    public bool IsStepped => Property is AnimatedProperty.Active or AnimatedProperty.Text;

    /// <summary>The last key at or before the time (the first key before it starts).</summary>
    public Keyframe KeyAt(float time)
    {
        int i = IndexAfter(time);
        return keys[Math.Max(0, i - 1)];
    }

    public Vector4 Evaluate(float time)
    {
        int next = IndexAfter(time);
        if (next == 0) return keys[0].Value;
        if (next == keys.Length || IsStepped) return keys[next - 1].Value;
        var a = keys[next - 1];
        var b = keys[next];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        return Vector4.Lerp(a.Value, b.Value, Easing.Evaluate(b.Ease, t));
    }

    // Index of the first key later than the time.
    int IndexAfter(float time)
    {
        int i = 0;
        while (i < keys.Length && keys[i].Time <= time) i++;
        return i;
    }
}
