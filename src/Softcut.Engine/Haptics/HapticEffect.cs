namespace Softcut.Engine.Haptics;

/// <summary>One effect played: an impact, or a pattern (then Impact is its fallback strength).</summary>
public readonly record struct HapticEffect(float Time, ImpactStrength Impact, HapticPattern? Pattern)
{
    public bool IsPattern => Pattern != null;
}
