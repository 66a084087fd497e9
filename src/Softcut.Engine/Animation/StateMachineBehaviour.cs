namespace Softcut.Engine.Animation;

/// <summary>
/// A callback a controller attaches to a state. Each animator has its own instances, made with
/// the animator; they are plain objects, not components.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
