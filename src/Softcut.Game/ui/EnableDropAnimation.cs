using Softcut.Engine.Animation;
using Softcut.Engine.Events;
using Softcut.Engine.Rendering;
using Softcut.Engine.Scenes;

namespace Softcut.Game.Ui;

/// <summary>
/// Waits for the first press of the level, then drops the block through its animator's trigger
/// "Animate". The first press that is not on the interface is the only one taken, whether or not
/// it started the drop; a press while paused only hides the hint and does not use it up.
/// </summary>
public sealed class EnableDropAnimation : Component
{
    Animator? anim;
    Camera? cam;
#pragma warning disable CS0649 // set by scene files
    [SceneField] bool tapGloable;
#pragma warning restore CS0649
    [SceneField] Node[] objectsToActivate = Array.Empty<Node>();
    [SceneField] Node[] objectsToDeactivate = Array.Empty<Node>();
    [SceneField] SceneEvent OnAnimationComplet = new();
    bool animated;
    [RuntimeOnly] public bool isPaused;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        cam = Host.FindComponent<Camera>();
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (animated || !input.GetMouseButtonDown(0) || input.IsPointerOverInterface) return;
        if (tapGloable) Animate();
        else if (cam != null && Host.Physics.Raycast(cam.ScreenPointToRay(input.MousePosition), out var hit) && hit.collider.CompareTag("droppable"))
        {
            Animate();
            hit.collider.Enabled = false;
        }
        if (!isPaused) animated = true;
    }

    void Animate()
    {
        TutorialManager.instance!.TapToCut_Disable();
        if (isPaused) return;
        AudioManager.instance!.PlayShapeExtractionSFX();
        anim!.SetTrigger("Animate");
    }

    public void AnimationCompleted()
    {
        OnAnimationComplet.Invoke();
        foreach (var node in objectsToActivate) node.SetActive(true);
        foreach (var node in objectsToDeactivate) node.SetActive(false);
    }
}
