using Softcut.Engine.Animation;

namespace Softcut.Game.Ui;

/// <summary>Ends the running demonstration when a tutorial animation enters the state this is attached to.</summary>
public sealed class DisableTutorial : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        TutorialManager.instance!.EndAnimation();
}
