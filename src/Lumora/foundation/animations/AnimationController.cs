/*
 * Fires animator triggers by name and runs a one-off callback once a chosen state has been
 * entered. SetTrigger_w clears old triggers, stores the callback as a pending Trigger and only
 * then fires. When the animator enters a state carrying an AnimationStateCatcher, the catcher
 * calls OnStateEnter, which matches the pending entry and starts its coroutine. A callback waiting
 * for a state without a catcher is therefore not run.
 */
using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Drives the animator on its object through one small interface, with two additions: triggers reset before every
/// trigger is fired, and a callback run on the frame after the animator has entered a named state after a trigger.
/// </summary>
public sealed class AnimationController : Component, IAnimationController, IAnimationStateListener
{
    public readonly record struct Trigger
    {
        /// <summary>
        /// Compared by hash with the entered state, so it may hold the state's short name or its
        /// path.
        /// </summary>
        public readonly string _clbkAnimationState;
        public readonly Action? _clbk;
        public readonly Component _baseBehaviour;

        public Trigger(string clbkAnimationState, Action? clbk, Component baseBehaviouir)
        {
            _clbkAnimationState = clbkAnimationState;
            _clbk = clbk;
            _baseBehaviour = baseBehaviouir;
        }

        public bool TryToExecute(AnimatorStateInfo stateInfo)
        {
            var hash = Animator.StringToHash(_clbkAnimationState);
            if (hash != stateInfo.FullPathHash && hash != stateInfo.ShortNameHash && hash != stateInfo.PathHash) return false;
            // The coroutine runs on the stored component, and its one-frame wait keeps the
            // callback from changing _triggers while OnStateEnter is still looping over it.
            _baseBehaviour.StartCoroutine(CallNextFrame(_clbk));
            return true;
        }

        private static IEnumerator CallNextFrame(Action? clbk)
        {
            yield return null;
            clbk?.Invoke();
        }
    }

    private readonly List<string> _resetTriggers = new();
    /// <summary>
    /// Collects matches during the loop in OnStateEnter, because removing from _triggers while
    /// enumerating it would throw.
    /// </summary>
    private readonly List<Trigger> _triggersForRemove = new();
    /// <summary>
    /// Holds at most one entry, since SetTrigger_w clears it before adding.
    /// </summary>
    private readonly List<Trigger> _triggers = new();
    private Animator? _animator;

    private Animator? Anim => _animator ??= GetComponent<Animator>();

    public bool AnimatorEnable
    {
        get => Anim?.Enabled ?? false;
        set
        {
            if (Anim is { } a) a.Enabled = value;
        }
    }

    public void SetTrigger(string trigger, string[] triggersForReset) => SetTrigger_w(trigger, "", null, triggersForReset);

    public void SetTrigger(string trigger, string clbkAnimationState, Action? clbk, string[] triggersForReset) =>
        SetTrigger_w(trigger, clbkAnimationState, clbk, triggersForReset);

    public void SetParam(string param, bool val) => Anim?.SetBool(param, val);

    public void SetParam(string param, int val) => Anim?.SetInteger(param, val);

    public void SetParam(string param, float val) => Anim?.SetFloat(param, val);

    public void ResetTrigger(string trigger) => Anim?.ResetTrigger(trigger);

    /// <summary>
    /// The names accumulate over calls and are not taken out again.
    /// </summary>
    public void ResetTheseTriggersAtEverySetTrigger(string trigger, string[] otherTriggers)
    {
        _resetTriggers.Add(trigger);
        _resetTriggers.AddRange(otherTriggers);
    }

    public void SetLayerWeight(string layer, float weight)
    {
        if (Anim is { } a) a.SetLayerWeight(a.GetLayerIndex(layer), weight);
    }

    public float GetAnimationLength(string animationName)
    {
        var clip = Anim?.Controller?.AnimationClips.FirstOrDefault(c => c.Name == animationName);
        if (clip is not null) return clip.Length;
        Assert.Check(false, "Not found animation clip: " + animationName);
        return 0f;
    }

    public void OnStateEnter(AnimatorStateInfo stateInfo)
    {
        foreach (var t in _triggers)
            if (t.TryToExecute(stateInfo)) _triggersForRemove.Add(t);
        // Remove finds the entry by the record struct's value equality over its three fields.
        foreach (var t in _triggersForRemove) _triggers.Remove(t);
        _triggersForRemove.Clear();
    }

    private void SetTrigger_w(string trigger, string clbkAnimationState, Action? clbk, string[] triggersForReset)
    {
        // On an inactive object the whole request is dropped, callback included; nothing is queued
        // for later.
        if (!GameObject.ActiveInHierarchy) return;
        var a = Anim;
        foreach (var t in triggersForReset) a?.ResetTrigger(t);
        foreach (var t in _resetTriggers) a?.ResetTrigger(t);
        // A call without a state name leaves an earlier pending callback waiting, while a call
        // with one replaces it uncalled.
        if (!string.IsNullOrEmpty(clbkAnimationState))
        {
            _triggers.Clear();
            _triggers.Add(new Trigger(clbkAnimationState, clbk, this));
        }
        // Fired after the resets, so a trigger that is also in a reset list still takes effect.
        a?.SetTrigger(trigger);
    }
}
