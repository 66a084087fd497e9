using System.Collections.Concurrent;

namespace Softcut.Engine.Routines;

/// <summary>What a timed routine may yield. Yielding null waits until the next frame.</summary>
public abstract class WaitInstruction
{
    /// <param name="since">The game time at which the routine began this wait.</param>
    internal abstract bool KeepWaiting(Runtime.GameHost host, float since);
}

/// <summary>
/// A wait of so many seconds of game time. It keeps no state of its own (the routine keeps when
/// it began), so one instance serves any number of waits.
/// </summary>
public sealed class WaitSeconds : WaitInstruction
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override bool KeepWaiting(Runtime.GameHost host, float since) => host.Time.Time < since + Seconds - Runtime.GameTime.Slack;
}

/// <summary>
/// A wait of so many seconds of game time that one routine body keeps and sets anew before each
/// yield: for waits of random length, which <see cref="Wait.Seconds"/> does not keep.
/// </summary>
public sealed class OwnedWait : WaitInstruction
{
    public float Seconds { get; set; }

    internal override bool KeepWaiting(Runtime.GameHost host, float since) => host.Time.Time < since + Seconds - Runtime.GameTime.Slack;
}

public sealed class WaitUntil : WaitInstruction
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting(Runtime.GameHost host, float since) => !condition();
}

public static class Wait
{
    // Routines wait the same few durations again and again: each is made once, so that a routine
    // waiting in a loop allocates nothing. Durations drawn at random stop being kept past the limit.
    const int MostKept = 256;
    static readonly ConcurrentDictionary<float, WaitSeconds> Kept = new();

    public static WaitSeconds Seconds(float seconds)
    {
        if (Kept.TryGetValue(seconds, out var kept)) return kept;
        var wait = new WaitSeconds(seconds);
        if (Kept.Count < MostKept) Kept.TryAdd(seconds, wait);
        return wait;
    }

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
