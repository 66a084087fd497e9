using System.Numerics;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;

namespace Softcut.Game.Tools;

/// <summary>The stick's vertical stroke, and its move to the rest position when poking begins.</summary>
public sealed class StickPoking : Component
{
    public Node? stickTransform;
    public Vector3 endPoint;
    public float speed;
    [RuntimeOnly] public float multiplier = 1f;
    [RuntimeOnly] public Vector3 startingPosition;
    [RuntimeOnly] public Vector3 targetPosition;

    protected override void Awake()
    {
        if (stickTransform != null) startingPosition = stickTransform.LocalPosition;
    }

    public void MoveTostartingPosition()
    {
        StopRoutine("PokeStick");
        stickTransform!.DoLocalMove(startingPosition, 0.5f).SetDelay(0.5f).OnComplete(() =>
        {
            targetPosition = endPoint;
            multiplier = 1f;
            var movement = GetComponent<StickMovement>();
            if (movement != null) movement.Enabled = true;
        });
    }
}
