/*
 * Shapes a tween's motion. On each frame before the last, Tween.Advance turns elapsed time into
 * linear progress, passes it to Evaluate and hands the result to Apply as the blend factor.
 * Evaluate settles both ends first, then picks a formula by ease; the bounce and flash eases share
 * helpers. Back and elastic curves leave [0, 1] on the way, so whatever takes the result must
 * accept values outside it. Nothing is kept between calls but a name table, filled once and then
 * only read.
 */
namespace Softcut.Engine.Tweens;

/// <summary>The easing curves: progress t in [0, 1] to eased progress, exactly 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;
    /// <summary>
    /// Sets how far the back eases swing past their ends: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float Overshoot = 1.70158f;
    const float Pi = MathF.PI;

    /// <summary>
    /// Lookup is case-sensitive. Two Ease members sharing one value would yield the same name
    /// twice, and ToDictionary would throw.
    /// </summary>
    static readonly Dictionary<string, Ease> byName = Enum.GetValues<Ease>().ToDictionary(e => e.ToString());

    /// <summary>The ease of that exact name, as scene files spell it.</summary>
    public static Ease Parse(string name) =>
        byName.TryGetValue(name, out var ease)
            ? ease
            : throw new FormatException($"Unknown ease \"{name}\"; expected one of {string.Join(", ", byName.Keys)}");

    /// <summary>
    /// Tween can pass a slightly negative t, because its tolerance lets it start just before the
    /// delay is over; that gives 0.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Outside the curve (and at its ends) the result is exact, so a finished tween lands on its end value.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * Pi / 2f);
            case Ease.OutSine: return MathF.Sin(t * Pi / 2f);
            case Ease.InOutSine: return -(MathF.Cos(Pi * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // Both halves meet at 0.5, as in each InOut power ease: here t = 0.5 gives 1 - 1/2,
            // and t = 0.75 gives 1 - 0.25/2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            // Only approaches 0: just after the start it gives about 2^-10, or 0.001.
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            case Ease.InBack: return (Overshoot + 1f) * t * t * t - Overshoot * t * t;
            case Ease.OutBack: { float u = t - 1f; return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u; }
            case Ease.InOutBack:
            {
                // Each half is scaled by 1/2, so the larger constant keeps the dip near 0.1.
                const float c = Overshoot * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c + 1f) * 2f * t - c) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
            }
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * Pi / 3f));
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * Pi / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                // The sine repeats every 4.5/20 = 0.225 of progress; at t = 0.5 it is -1, so both
                // halves give 0.5.
                const float c = 2f * Pi / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash: return Flash(t, t);
            case Ease.InFlash: return Flash(t, Evaluate(Ease.InQuad, t));
            case Ease.OutFlash: return Flash(t, Evaluate(Ease.OutQuad, t));
            case Ease.InOutFlash: return Flash(t, Evaluate(Ease.InOutQuad, t));
            // Reached only for t strictly between 0 and 1; at the ends an undefined ease goes
            // unnoticed.
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, null);
        }
    }

    static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Centres t on the arc's lowest point, 0.75 at t = 1.5/d; half a unit of 1/d either side
        // adds 0.25, so arcs join at 1.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // Flashing: the eased value blinks out to 0 four times (at t = 1/8, 3/8, 5/8, 7/8) and is
    // whole again at each quarter, so the curve still ends at 1.
    static float Flash(float t, float eased)
    {
        // Squared below, since the cosine is -1 at t = 1/4 and would turn the value negative.
        float c = MathF.Cos(4f * Pi * t);
        return eased * c * c;
    }
}
