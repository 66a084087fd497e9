using Softcut.Engine.Haptics;
using Softcut.Engine.Events;
using Softcut.Engine.Input;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>
/// The touch input every tool shares: a drag moves the tool, and any touch shorter than the tap
/// length fires it, even one that moved it meanwhile. Gestures are measured in canvas pixels, so
/// they act the same in any window. Input waits while the tool is busy, and a touch that begins on
/// the interface (a button, the panels, the banner) belongs to it, not to the tool. The knife and the stick
/// also share their stroke: how it starts, what it meets and how it ends.
/// </summary>
public abstract class TouchTool : Component
{
    public float tapDelay;
    float startTime;
    float endTime;
    Touch touch;
    bool touchOnInterface;
    bool strokeMetSomething;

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
        if (input.TouchCount == 0) return;
        touch = input.GetTouch(0);
        // Read even while busy: a touch that began on the pause button stays the button's after the pause.
        if (touch.Phase == TouchPhase.Began) touchOnInterface = input.IsPointerOverInterface;
        if (InputLocked || touchOnInterface) return;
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

    /// <summary>What the tool does the moment its stroke first meets the block: its sound, its pace, its record.</summary>
    protected virtual void StrokeMetBlock() { }

    /// <summary>A tap fires a stroke: input waits until it is back at the top.</summary>
    protected void BeginStroke(ref bool active)
    {
        active = true;
        strokeMetSomething = false;
    }

    /// <summary>The stroke is back at the top: input is free, the collider on again, and a stroke that met nothing is a miss.</summary>
    protected void EndStroke(ref bool active, SceneEvent completed, Collider toolCollider)
    {
        active = false;
        completed.Invoke();
        toolCollider.Enabled = true;
        if (!strokeMetSomething) ReportMiss();
    }

    /// <summary>
    /// A stroke's contact: the block gets the tool's reaction and turns the collider off until the
    /// stroke ends, so a stroke meets it once; an obstacle stops the stroke component and is reported.
    /// </summary>
    protected void StrokeContact(Collider other, Collider toolCollider, Component stroke, SceneEvent enemyHit)
    {
        bool block = other.CompareTag("Sliceable"), enemy = other.CompareTag("Enemy");
        if (block || enemy) strokeMetSomething = true;
        if (block)
        {
            EmojiManager.instance?.CreateParticle();
            StrokeMetBlock();
            toolCollider.Enabled = false;
            UIManager.instance?.Vibrate();
        }
        if (enemy)
        {
            stroke.Enabled = false;
            toolCollider.Enabled = false;
            enemyHit.Invoke();
        }
    }

    /// <summary>A stroke that met nothing gets a small reaction and a light tick, so the level never seems stuck.</summary>
    void ReportMiss()
    {
        MissedAt = Host.Time.Time;
        if (UIManager.instance is { vibrationEnabled: true }) Host.Haptics.Impact(ImpactStrength.Light);
    }
}
