namespace Softcut.Engine.Haptics;

/// <summary>
/// The game's haptic library. Every effect is kept in a bounded log that tests read, and raised
/// as an event: the window host shows it as a camera shake and a gamepad rumble.
/// </summary>
public sealed class HapticFeedback
{
    const int MaxEffects = 1_000;

    readonly Func<float> clock;
    // Room for more effects than a level plays, so that an effect in play does not grow the list.
    readonly List<HapticEffect> played = new(256);

    public HapticFeedback(Func<float> clock) => this.clock = clock;

    public IReadOnlyList<HapticEffect> Played => played;

    public event Action<HapticEffect>? EffectPlayed;

    public void Impact(ImpactStrength strength) => Record(new HapticEffect(clock(), strength, null));

    public void Pattern(HapticPattern pattern) => Record(new HapticEffect(clock(), pattern.Fallback, pattern));

    public void Clear() => played.Clear();

    void Record(HapticEffect effect)
    {
        if (played.Count >= MaxEffects) played.RemoveRange(0, MaxEffects / 2);
        played.Add(effect);
        EffectPlayed?.Invoke(effect);
    }
}
