using Softcut.Engine.Animation;

namespace Softcut.Game.Ui;

/// <summary>Attached to the last state of the drop animation: reports the end and removes the state machine, so the drop plays once.</summary>
public sealed class AnimationEndCallback : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.GetComponent<EnableDropAnimation>()?.AnimationCompleted();
        animator.Node.RemoveComponent(animator);
    }
}
