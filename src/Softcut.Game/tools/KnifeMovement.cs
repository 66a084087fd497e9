/*
 * Turns drags into sideways knife moves and a tap into one stroke, and passes the stroke's stages
 * on as scene events. The tap goes through `cutActive` to `KnifeSlice`, whose routine moves the
 * model and calls back `GroundReached` at the lowest point and `SliceCompleted` once the knife is
 * back up. `KnifeSlice` also switches this component off in its own `Start` and on again when the
 * knife has slid into place, so no drag or tap should be expected before then.
 */
using System.Collections;
using Softcut.Engine.Events;
using Softcut.Engine.Physics;
using Softcut.Engine.Rendering;
using Softcut.Engine.Routines;
using Softcut.Engine.Scenes;
using Softcut.Game.Progress;
using Softcut.Game.Shop;
using Softcut.Game.Ui;

namespace Softcut.Game.Tools;

/// <summary>The knife's input and contacts: drags move it sideways, taps start a stroke.</summary>
public sealed class KnifeMovement : TouchTool
{
    const int ProgressKnife = 8;
    const float BladeInBlockPace = 0.375f;

    public float xMin;
    public float xMax;
    public SceneEvent OnSliceCompleted = new();
    public SceneEvent OnGroundReached = new();
    public SceneEvent OnSliceCollided = new();
    public SceneEvent OnEnemyHit = new();
    [RuntimeOnly] public bool cutActive;
    Node? trans;
    KnifeSlice? knifeSlice;
    Collider? knifeCollider;

    protected override void OnEnable() => StartRoutine(GenerateKnife(), nameof(GenerateKnife));

    protected override void Start()
    {
        trans = Node;
        knifeSlice = GetComponent<KnifeSlice>();
        knifeCollider = GetComponentInChildren<Collider>();
    }

    protected override bool InputLocked => cutActive;

    protected override void TouchActive() => MoveKnife();

    protected override void Tap() => Slice();

    void MoveKnife()
    {
        // Moves under 1 either way are dropped as jitter, and larger ones are capped at 5: a delta
        // of 20 in a 0.02 s frame shifts the knife 5 * 0.005 = 0.025 units.
        float dx = CurrentTouch.DeltaPosition.X;
        if (dx > -1f && dx < 1f) return;
        dx = Math.Clamp(dx, -5f, 5f);
        var position = trans!.Position;
        position.X += dx * Math.Clamp(Host.Time.DeltaTime * 0.25f, 0f, 1f);
        position.X = Math.Clamp(position.X, xMin, xMax);
        trans.Position = position;
    }

    void Slice()
    {
        BeginStroke(ref cutActive);
        knifeSlice!.Slice();
    }

    public void GroundReached()
    {
        OnGroundReached.Invoke();
        // The slower pace set at the block would otherwise last through the way up and into the
        // next stroke.
        knifeSlice!.multiplier = 1f;
    }

    public void SliceCompleted() => EndStroke(ref cutActive, OnSliceCompleted, knifeCollider!);

    protected override void OnTriggerEnter(Collider other) => StrokeContact(other, knifeCollider!, knifeSlice!, OnEnemyHit);

    protected override void StrokeMetBlock()
    {
        AudioManager.instance?.PlayCuttingSFX();
        // `KnifeSlice` reads this at each step, so the running stroke slows at once.
        knifeSlice!.multiplier = BladeInBlockPace;
        OnSliceCollided.Invoke();
    }

    IEnumerator GenerateKnife()
    {
        // Zero and up picks a shop entry, -2 the progress knife, and other negatives keep the
        // model's own look.
        int k = Preferences.KnifeCount;
        if (k is -1 or -2)
        {
            Host.Log.Write("Setuplater");
            if (k == -2)
            {
                SetKnifeMesh(ProgressKnife);
                SetKnifeMaterial(ProgressKnife);
            }
            yield break;
        }
        if (k < 0) yield break;
        SetKnifeMesh(k);
        yield return Wait.Seconds(0.1f);
        SetKnifeMaterial(k);
    }

    void SetKnifeMesh(int index) =>
        Node.GetChild(0).GetComponent<MeshFilter>()!.SharedMesh = ShopManager.instance!.KnifeToolMeshes[index];

    void SetKnifeMaterial(int index) =>
        GetComponentInChildren<MeshRenderer>()!.SharedMaterial = ShopManager.instance!.KnifeHandleMaterial[index];
}
