/*
 * Drags slide the stick between its limits and a short tap fires one poke, both dispatched by
 * TouchTool's Update. Poke sets pokeActive, which locks input while StickPoking moves the stick
 * model; that component calls back GroundReached at the bottom and SliceCompleted at the top,
 * where the lock opens again. Trigger contacts on the way go through the shared StrokeContact, and
 * a helper marker instead ends the poke where it is.
 */
using System.Collections;
using System.Numerics;
using Softcut.Engine.Events;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Game.Progress;
using Softcut.Game.Shop;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>The poke stick's input and contacts; records where each poke landed.</summary>
public sealed class StickMovement : TouchTool
{
    public float stickSpeed;
    public Vector2 xLimits;
    public Vector2 zLimits;
    public SceneEvent OnPokeCompleted = new();
    public SceneEvent OnGroundReached = new();
    public SceneEvent OnStickCollided = new();
    public SceneEvent OnEnemyHit = new();
    [RuntimeOnly] public List<Vector3> pokePoints = new();
    public CreateHole? createHole;
    public DrawShape? drawShape;
    public bool Needel;
    public bool Heart;
    [RuntimeOnly] public bool pokeActive;
    Node? trans;
    StickPoking? stickPoke;
    Collider? stickCollider;

    protected override void OnEnable()
    {
        // The needle and the heart keep the look they have in the scene.
        if (Needel || Heart) return;
        StartRoutine(GeneratePoke(), nameof(GeneratePoke));
    }

    protected override void Start()
    {
        trans = Node;
        stickPoke = GetComponent<StickPoking>();
        stickCollider = GetComponentInChildren<Collider>();
    }

    protected override bool InputLocked => pokeActive;

    protected override void TouchActive() => MoveStick();

    protected override void Tap() => Poke();

    void MoveStick() => DragMotion.Follow(trans!, CurrentTouch.DeltaPosition, Host.Time.DeltaTime, stickSpeed, xLimits, zLimits);

    void Poke()
    {
        // Locks input and clears the record of contacts before the stroke moves, so EndStroke
        // judges a miss by this poke alone.
        BeginStroke(ref pokeActive);
        stickPoke!.Poke();
    }

    public void GroundReached()
    {
        OnGroundReached.Invoke();
        // StickPoking calls this before it turns back, so the way up runs at multiplier 1.
        stickPoke!.multiplier = 1f;
    }

    public void SliceCompleted() => EndStroke(ref pokeActive, OnPokeCompleted, stickCollider!);

    protected override void OnTriggerEnter(Collider other)
    {
        StrokeContact(other, stickCollider!, stickPoke!, OnEnemyHit);
        // StrokeContact reacts only to "Sliceable" and "Enemy", so FollowHelper has to call
        // StrokeMetBlock itself.
        if (other.CompareTag("Helper")) FollowHelper(other.Node);
    }

    protected override void StrokeMetBlock()
    {
        AudioManager.instance?.PlayPokeSFX();
        // Added before the event fires, so its listeners already find this poke in the list.
        pokePoints.Add(trans!.Position);
        OnStickCollided.Invoke();
    }

    /// <summary>A helper marker stops the stick where it is and draws the line of holes from there.</summary>
    void FollowHelper(Node helper)
    {
        helper.GetComponent<Collider>()!.Enabled = false;
        createHole!.HoleRayCast();
        drawShape!.Draw(trans!);
        EmojiManager.instance?.CreateParticle();
        StrokeMetBlock();
        stickCollider!.Enabled = false;
        // The stroke routine scales each step by this, so at 0 the model stays at its present
        // depth.
        stickPoke!.multiplier = 0f;
        stickPoke.Enabled = false;
        // The held stroke does not reach SliceCompleted, so the lock is released here.
        pokeActive = false;
        Enabled = false;
    }

    IEnumerator GeneratePoke()
    {
        int k = Preferences.PokeCount;
        // -2 applies entry 3 at once, -1 and anything below -2 keep the present material, and 0 or
        // more is itself the index.
        if (k is -1 or -2)
        {
            Host.Log.Write("Setuplater");
            if (k == -2) SetStickMaterial(ProgressStick);
            yield break;
        }
        if (k < 0) yield break;
        yield return Wait.Seconds(0.1f);
        SetStickMaterial(k);
    }

    /// <summary>The progress stick's entry in the catalogue's stick materials.</summary>
    const int ProgressStick = 3;

    // Only the material follows the selection; the stick's model stays as the scene has it.
    void SetStickMaterial(int index) =>
        Node.GetChild(0).GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SharedMaterial = ShopManager.instance!.PokeMaterial[index];
}
