using Softcut.Engine.Haptics;
using Softcut.Engine.Input;
using Softcut.Engine.Scenes;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>
/// The touch input every tool shares: a drag moves the tool, and any touch shorter than the tap
/// length fires it, even one that moved it meanwhile. Gestures are measured in canvas pixels, so
/// they act the same in any window. Input waits while the tool is busy.
/// </summary>
public abstract class TouchTool : Component
{
    public float tapDelay;
    float startTime;
    float endTime;
    Touch touch;

    /// <summary>Game time of the last stroke that touched nothing; the window shows a "Miss" over the tool for a moment.</summary>
    public float MissedAt { get; private set; } = float.NegativeInfinity;

    /// <summary>A stroke or burst under way, or the pause panel holding the tool.</summary>
    protected abstract bool InputLocked { get; }

    /// <summary>The touch of this frame; its movement is in canvas pixels.</summary>
    protected Touch CurrentTouch => touch;

    protected abstract void TouchActive();

    protected abstract void Tap();

    protected override void Update()
    {
        var input = Host.Input;
        if (InputLocked || input.TouchCount == 0) return;
        touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began: TouchBegin(); break;
            case TouchPhase.Moved: TouchActive(); break;
            case TouchPhase.Ended: TouchEnded(); break;
        }
    }

    void TouchBegin() => startTime = Host.Time.Time;

    void TouchEnded()
    {
        endTime = Host.Time.Time;
        if (endTime - startTime < tapDelay) Tap();
    }

    /// <summary>A stroke that met nothing gets a small reaction and a light tick, so the level never seems stuck.</summary>
    protected void ReportMiss()
    {
        MissedAt = Host.Time.Time;
        if (UIManager.instance is { vibrationEnabled: true }) Host.Haptics.Impact(ImpactStrength.Light);
    }
}
