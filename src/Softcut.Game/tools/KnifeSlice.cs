using System.Collections;
using System.Numerics;
using Softcut.Engine.Events;
using Softcut.Engine.Maths;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Game.Tools;

/// <summary>The knife model's stroke down to a fixed point and back, and its slide into place.</summary>
public sealed class KnifeSlice : Component
{
    public SceneEvent OnStartPosition = new();
    [RuntimeOnly] public float multiplier = 1f;
    public Vector3 endPosition;
    public Node? knifeTransform;
    public float speed;
    KnifeMovement? knifeMovement;
    Vector3 startingPosition;
    Vector3 targetPosition;

    protected override void Awake() => startingPosition = knifeTransform!.LocalPosition;

    protected override void Start()
    {
        knifeMovement = GetComponent<KnifeMovement>();
        knifeMovement!.Enabled = false;
        targetPosition = endPosition;
        knifeTransform!.LocalPosition = new Vector3(2.5f, 0f, 0f);
    }

    public void MoveToStartPosition()
    {
        knifeTransform!.DoLocalMove(startingPosition, 0.5f).SetDelay(0.5f).OnComplete(() =>
        {
            knifeMovement!.Enabled = true;
            OnStartPosition.Invoke();
        });
    }

    public void Slice()
    {
        StopRoutine(nameof(SliceKnife));
        StartRoutine(nameof(SliceKnife));
    }

    /// <summary>Closes a fixed fraction of the gap each step; the pace is fixed by the frame time at the tap.</summary>
    IEnumerator SliceKnife()
    {
        float dt = Host.Time.DeltaTime;
        yield return Wait.Seconds(dt);
        while (true)
        {
            var at = knifeTransform!.LocalPosition;
            float f = Math.Clamp(MathF.Min(0.03f, dt) * speed * multiplier, 0f, 1f);
            var next = at + (targetPosition - at) * f;
            knifeTransform.LocalPosition = next;
            if (Vector3.Distance(next, targetPosition) < 0.02f && ChangeEndPoint()) yield break;
            yield return Wait.Seconds(dt);
        }
    }

    bool ChangeEndPoint()
    {
        if (VectorMath.ApproximatelyEqual(targetPosition, endPosition))
        {
            knifeMovement!.GroundReached();
            targetPosition = startingPosition;
            return false;
        }
        knifeMovement!.SliceCompleted();
        targetPosition = endPosition;
        return true;
    }
}
