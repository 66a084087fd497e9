namespace Softcut.Engine.Routines;

/// <summary>What a timed routine may yield. Yielding null waits until the next frame.</summary>
public abstract class WaitInstruction
{
    internal abstract bool KeepWaiting(Runtime.GameHost host);
}

public sealed class WaitSeconds : WaitInstruction
{
    readonly float seconds;
    float? until;

    public WaitSeconds(float seconds) => this.seconds = seconds;

    internal override bool KeepWaiting(Runtime.GameHost host)
    {
        until ??= host.Time.Time + seconds;
        return host.Time.Time < until.Value - Runtime.GameTime.Slack;
    }
}

public sealed class WaitUntil : WaitInstruction
{
    readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool KeepWaiting(Runtime.GameHost host) => !condition();
}

public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
