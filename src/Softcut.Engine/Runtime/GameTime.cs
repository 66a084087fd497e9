namespace Softcut.Engine.Runtime;

/// <summary>Game time on a fixed step. Time and DeltaTime are scaled by TimeScale; frames always advance.</summary>
public sealed class GameTime
{
    public float FixedStep { get; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Waits and delayed calls end this much early, so that a sum of fixed steps that lands a hair
    /// short of a due time (float rounding) does not cost a whole extra frame.
    /// </summary>
    public const float Slack = 1e-4f;

    // Summed in double: a float sum of 1/60 s steps drifts by frames over a long session.
    double time;
    double unscaledTime;

    /// <summary>Seconds of game time since start-up (scaled).</summary>
    public float Time => (float)time;

    /// <summary>Seconds of game time in the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledTime => (float)unscaledTime;
    public int FrameCount { get; private set; }

    public GameTime(float fixedStep) => FixedStep = fixedStep;

    internal void Advance()
    {
        FrameCount++;
        DeltaTime = FixedStep * TimeScale;
        time += (double)FixedStep * TimeScale;
        unscaledTime += FixedStep;
    }
}
