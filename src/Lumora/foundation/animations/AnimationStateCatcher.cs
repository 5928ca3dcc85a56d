using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Placed on animator states: forwards each entry of its state to the state listener on the animator's object. A state
/// belongs to a controller that several animators may share, so the listener is kept per animator.
/// </summary>
public sealed class AnimationStateCatcher : StateMachineBehaviour
{
    private readonly Dictionary<Animator, IAnimationStateListener> _listener = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!_listener.TryGetValue(animator, out var listener))
        {
            listener = animator.GetComponent<IAnimationStateListener>();
            if (listener is null) return;
            _listener[animator] = listener;
        }
        listener.OnStateEnter(stateInfo);
    }
}
