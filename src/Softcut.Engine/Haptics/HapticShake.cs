using System.Numerics;

namespace Softcut.Engine.Haptics;

/// <summary>
/// Turns haptic effects into a strength over time, so a window without a vibration motor can show
/// them as a camera shake (and a gamepad can rumble with them). An impact is one decaying pulse
/// of its strength; a pattern is one flat pulse per sounding segment of its waveform, played once.
/// Pulses live in a fixed ring, so shaking allocates nothing.
/// </summary>
public sealed class HapticShake
{
    /// <summary>Strength 0 to 1 and length in seconds of each impact as felt on screen.</summary>
    public static readonly IReadOnlyDictionary<ImpactStrength, (float Strength, float Seconds)> ImpactFeel =
        new Dictionary<ImpactStrength, (float, float)>
        {
            [ImpactStrength.Light] = (0.25f, 0.06f),
            [ImpactStrength.Medium] = (0.5f, 0.1f),
            [ImpactStrength.Heavy] = (1f, 0.18f),
            [ImpactStrength.Soft] = (0.3f, 0.14f),
        };

    const int Capacity = 32;
    readonly Pulse[] pulses = new Pulse[Capacity];
    int next;

    struct Pulse
    {
        public float Start, End, Strength;
        public bool Decays;
    }

    public void Add(HapticEffect effect)
    {
        if (effect.Pattern is { } pattern && pattern.Timings.Length > 0)
        {
            AddWaveform(effect.Time, pattern.Timings, pattern.Amplitudes);
            return;
        }
        var (strength, seconds) = ImpactFeel[effect.Impact];
        Push(effect.Time, effect.Time + seconds, strength, decays: true);
    }

    void AddWaveform(float start, long[] timings, int[] amplitudes)
    {
        float t = start;
        for (int i = 0; i < timings.Length; i++)
        {
            float seconds = timings[i] / 1000f;
            int amplitude = i < amplitudes.Length ? amplitudes[i] : 0;
            if (amplitude > 0 && seconds > 0f) Push(t, t + seconds, Math.Clamp(amplitude / 255f, 0f, 1f), decays: false);
            t += seconds;
        }
    }

    void Push(float start, float end, float strength, bool decays)
    {
        pulses[next] = new Pulse { Start = start, End = end, Strength = strength, Decays = decays };
        next = (next + 1) % Capacity;
    }

    /// <summary>The strongest pulse sounding at this time, 0 when none.</summary>
    public float Strength(float time)
    {
        float strongest = 0f;
        foreach (ref readonly var p in pulses.AsSpan())
        {
            if (time < p.Start || time >= p.End) continue;
            float s = p.Decays ? p.Strength * (1f - (time - p.Start) / (p.End - p.Start)) : p.Strength;
            if (s > strongest) strongest = s;
        }
        return strongest;
    }

    /// <summary>A jitter of the camera, in units of the given reach, for this time.</summary>
    public Vector2 Offset(float time, float reach)
    {
        float s = Strength(time) * reach;
        if (s == 0f) return Vector2.Zero;
        return new Vector2(MathF.Sin(time * 97f), MathF.Cos(time * 73f)) * s;
    }
}
