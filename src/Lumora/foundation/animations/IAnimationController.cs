/*
 * Lets callers drive an animator by trigger, parameter and layer names without holding it, while
 * the listener interface brings state entries back to the implementation.
 */
namespace Lumora;

public interface IAnimationController
{
    void SetTrigger(string trigger, string[] triggersForReset);
    /// <summary>
    /// The callback waits for the named state to be entered, not for the trigger to be set.
    /// </summary>
    void SetTrigger(string trigger, string clbkAnimationState, Action? clbk, string[] triggersForReset);
    void SetParam(string param, bool val);
    void SetParam(string param, int val);
    void SetParam(string param, float val);
    void ResetTrigger(string trigger);
    void ResetTheseTriggersAtEverySetTrigger(string trigger, string[] otherTriggers);
    void SetLayerWeight(string layer, float weight);
    bool AnimatorEnable { get; set; }
    float GetAnimationLength(string animationName);
}

/// <summary>Told by the state catcher whenever the animator enters a state that carries it.</summary>
public interface IAnimationStateListener
{
    void OnStateEnter(Lumora.Engine.AnimatorStateInfo stateInfo);
}
