using System.Numerics;
using Softcut.Engine.Input;
using Softcut.Engine.Physics;
using Softcut.Engine.Scenes;
using Softcut.Engine.Tweens;
using Softcut.Game.Progress;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>The sprinkle shaker's input: drags move it over the block, taps release a burst.</summary>
public sealed class SprinkleToolMovement : Component
{
    public Node? sprinkle_Movement;
    public float tapDelay;
    public float stickSpeed;
    public Vector2 xLimits;
    public Vector2 zLimits;
    public CreateSprinkle? createsparkle;
    [RuntimeOnly] public bool sprinkleActive;
    public Node? sprinkleTransform;
    float startTime;
    float endTime;
    Touch touch;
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
        sprinkleTransform!.DoLocalMoveY(1f, 0.5f).SetDelay(0.5f).OnComplete(() => Enabled = true);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (sprinkleActive || input.TouchCount == 0) return;
        touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began: TouchBegin(); break;
            case TouchPhase.Moved: TouchActive(); break;
            case TouchPhase.Ended: TouchEnded(); break;
        }
    }

    void TouchBegin() => startTime = Host.Time.Time;

    void TouchActive() => MoveStick();

    void TouchEnded()
    {
        endTime = Host.Time.Time;
        if (endTime - startTime >= tapDelay) return;
        sprinkle_Movement!.SetActive(true);
        GenerateSprinkles();
    }

    void MoveStick() => DragMotion.Follow(trans!, touch.DeltaPosition, Host.Time.DeltaTime, stickSpeed, xLimits, zLimits);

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
