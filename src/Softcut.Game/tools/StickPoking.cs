using System.Collections;
using System.Numerics;
using Softcut.Engine.Maths;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Game.Tools;

/// <summary>The stick model's stroke down to a fixed depth and back, and its move to the rest position when poking begins.</summary>
public sealed class StickPoking : Component
{
    [RuntimeOnly] public float multiplier = 1f;
    public Vector3 endPoint;
    public Node? stickTransform;
    public float speed;
    StickMovement? stickMovement;
    Vector3 startingPosition;
    Vector3 targetPosition;

    protected override void Awake() => startingPosition = stickTransform!.LocalPosition;

    protected override void Start()
    {
        multiplier = 1f;
        stickMovement = GetComponent<StickMovement>();
        stickMovement!.Enabled = false;
        targetPosition = endPoint;
        stickTransform!.LocalPosition = new Vector3(0f, 5f, 0f);
    }

    public void MoveTostartingPosition()
    {
        StopRoutine(nameof(PokeStick));
        stickTransform!.DoLocalMove(startingPosition, 0.5f).SetDelay(0.5f).OnComplete(atStartingPosition ??= AtStartingPosition);
    }

    // Made once: the stick comes back after every level's set-up and every replay.
    Action? atStartingPosition;

    void AtStartingPosition()
    {
        targetPosition = endPoint;
        multiplier = 1f;
        (stickMovement ?? GetComponent<StickMovement>())!.Enabled = true;
    }

    public void Poke()
    {
        StopRoutine(nameof(PokeStick));
        StartRoutine(nameof(PokeStick));
    }

    public void PokeEnd() => targetPosition = startingPosition;

    /// <summary>The pace of every step is fixed by the frame time at the tap; a multiplier of 0 holds the stick still.</summary>
    IEnumerator PokeStick()
    {
        float dt0 = Host.Time.DeltaTime;
        while (true)
        {
            yield return Wait.Seconds(dt0);
            var at = stickTransform!.LocalPosition;
            var next = at + (targetPosition - at) * Math.Clamp(MathF.Min(0.03f, dt0) * speed * multiplier, 0f, 1f);
            stickTransform.LocalPosition = next;
            if (Vector3.Distance(next, targetPosition) < 0.02f && ChangeEndPoint()) yield break;
        }
    }

    bool ChangeEndPoint()
    {
        if (VectorMath.ApproximatelyEqual(targetPosition, endPoint))
        {
            stickMovement!.GroundReached();
            targetPosition = startingPosition;
            return false;
        }
        stickMovement!.SliceCompleted();
        targetPosition = endPoint;
        return true;
    }
}
