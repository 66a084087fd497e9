using System.Numerics;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Game.Progress;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>The sprinkle shaker's input: drags move it over the block, taps release a burst.</summary>
public sealed class SprinkleToolMovement : TouchTool
{
    public Node? sprinkle_Movement;
    public float stickSpeed;
    public Vector2 xLimits;
    public Vector2 zLimits;
    public CreateSprinkle? createsparkle;
    [RuntimeOnly] public bool sprinkleActive;
    public Node? sprinkleTransform;
    [RuntimeOnly] public Node? trans;
    StickPoking? stickPoke;
    Collider? stickCollider;

    protected override void OnEnable()
    {
        if (GameManager.instance?.scene?.Name == "Level_36") TutorialManager.instance?.TapToSprinkle_Enable();
    }

    protected override void Start()
    {
        trans = Node;
        stickPoke = GetComponent<StickPoking>();
        stickCollider = GetComponentInChildren<Collider>();
        sprinkle_Movement!.SetActive(false);
        Enabled = false;
        sprinkleTransform!.LocalPosition = new Vector3(0f, 5f, 0f);
    }

    public void MoveTostartingPosition()
    {
        // The block's collision copy is made while the shaker comes in, once the pieces hold still:
        // not earlier, where every cut and turn would make or move it again.
        Host.Physics.ExpectMovingBodies(Node.Scene!);
        sprinkleTransform!.DoLocalMoveY(1f, 0.5f).SetDelay(0.5f).OnComplete(() => Enabled = true);
    }

    protected override bool InputLocked => sprinkleActive;

    protected override void TouchActive() => MoveStick();

    protected override void Tap()
    {
        // The first shake does what "Tap To Sprinkle" asked; the hint would otherwise stay to the end.
        TutorialManager.instance?.TapToCut_Disable();
        sprinkle_Movement!.SetActive(true);
        GenerateSprinkles();
    }

    void MoveStick() => DragMotion.Follow(trans!, CurrentTouch.DeltaPosition, Host.Time.DeltaTime, stickSpeed, xLimits, zLimits);

    void GenerateSprinkles()
    {
        sprinkleActive = true;
        createsparkle!.CreateSprinkleItems();
    }

    public void GroundReached()
    {
        if (stickPoke != null) stickPoke.multiplier = 1f;
    }

    public void SliceCompleted()
    {
        sprinkleActive = false;
        if (stickCollider != null) stickCollider.Enabled = true;
    }
}
