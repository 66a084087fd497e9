using System.Collections;
using System.Numerics;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Game.Progress;

namespace Softcut.Game.Ui;

/// <summary>
/// Rocks a lock icon between +6 and -6 degrees once a second while it is shown; when the
/// new-tool gauge is full it also breathes in size. Each enable picks the variant afresh.
/// </summary>
public sealed class LockAnim : Component
{
    bool StartAnim;
    bool StartClaimAnim;

    protected override void OnEnable()
    {
        if (Preferences.FillCount > 3) StartClaimAnim = true;
        else StartAnim = true;
    }

    // A cycle left running while only the component is off would run beside the one the next
    // enable starts, and every such switch would add another.
    protected override void OnDisable() => StopRoutine(nameof(Rotate));

    protected override void Update()
    {
        if (StartAnim)
        {
            StartAnim = false;
            StartRoutine(Rotate(false), nameof(Rotate));
        }
        else if (StartClaimAnim)
        {
            StartClaimAnim = false;
            StartRoutine(Rotate(true), nameof(Rotate));
        }
    }

    IEnumerator Rotate(bool scale)
    {
        Node.DoRotate(new Vector3(0f, 0f, 6f), 0.5f).SetEase(Ease.Linear);
        if (scale) Node.DoScale(new Vector3(0.9f, 0.9f, 1f), 0.4f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.5f);
        Node.DoRotate(new Vector3(0f, 0f, -6f), 0.5f).SetEase(Ease.Linear);
        if (scale) Node.DoScale(new Vector3(1.05f, 1.05f, 1f), 0.4f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.5f);
        if (scale) StartClaimAnim = true;
        else StartAnim = true;
    }
}
