namespace Softcut.Engine.Runtime;

/// <summary>Game time on a fixed step. Time and DeltaTime are scaled by TimeScale; frames always advance.</summary>
public sealed class GameTime
{
    public float FixedStep { get; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of game time since start-up (scaled).</summary>
    public float Time { get; private set; }

    /// <summary>Seconds of game time in the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    public GameTime(float fixedStep) => FixedStep = fixedStep;

    internal void Advance()
    {
        FrameCount++;
        DeltaTime = FixedStep * TimeScale;
        Time += DeltaTime;
        UnscaledTime += FixedStep;
    }
}
