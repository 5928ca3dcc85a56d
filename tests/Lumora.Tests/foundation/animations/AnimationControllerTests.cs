/*
 * Checks how AnimationController passes triggers to an Animator, delivers state callbacks and
 * looks up clip lengths. The tests build a small popup object with Build and set triggers through
 * the controller. They then either step frames so the animator can change state, or read the
 * trigger flags at once.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class AnimationControllerTests
{
    /// <summary>
    /// The game must exist first, because the object is created on its Runtime. C has no
    /// transition, so setting it changes only its flag.
    /// </summary>
    private static (AnimationController Controller, Animator Animator) Build(GameHost game)
    {
        var c = new AnimatorController()
            .AddParameter("A", AnimatorParameterType.Trigger)
            .AddParameter("B", AnimatorParameterType.Trigger)
            .AddParameter("C", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base Layer");
        layer.AddState("Idle", new AnimationClip("idle", 1f));
        var open = layer.AddState("Open", new AnimationClip("open", 0.4f));
        var close = layer.AddState("Close", new AnimationClip("close", 0.3f));
        var catcher = new AnimationStateCatcher();
        // One catcher instance serves both Open and Close; Idle has none.
        open.Behaviours.Add(catcher);
        close.Behaviours.Add(catcher);
        layer.AnyStateTransitions.Add(new AnimatorTransition("Open").When("A"));
        layer.AnyStateTransitions.Add(new AnimatorTransition("Close").When("B"));
        var obj = game.Runtime.CreateObject("popup");
        var animator = obj.AddComponent(new Animator { Controller = c });
        return (obj.AddComponent<AnimationController>(), animator);
    }

    [Fact]
    public void A_state_callback_runs_once_on_the_frame_after_the_state_is_entered_and_a_newer_one_replaces_it()
    {
        using var game = new GameHost(configure: false);
        var (controller, _) = Build(game);
        game.RunFrames(1);
        var calls = new List<string>();

        controller.SetTrigger("A", "Open", () => calls.Add("first"), []);
        // No frame runs between the two calls, so this registration replaces the first before Open
        // is entered.
        controller.SetTrigger("A", "Open", () => calls.Add("second"), []);
        game.RunFrames(1); // the animator enters Open
        Xunit.Assert.Empty(calls);
        game.RunFrames(1);
        Xunit.Assert.Equal(["second"], calls);

        // Neither trigger carries a callback, so the list must stay at one entry: "second" was
        // used up when it ran.
        controller.SetTrigger("B", []);
        controller.SetTrigger("A", []);
        game.RunFrames(3);
        Xunit.Assert.Equal(["second"], calls);

        // A callback given while the object is inactive is dropped, and does not turn up after
        // reactivation.
        controller.GameObject.SetActive(false);
        controller.SetTrigger("B", "Close", () => calls.Add("lost"), []);
        controller.GameObject.SetActive(true);
        game.RunFrames(3);
        Xunit.Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Triggers_registered_for_reset_are_reset_before_every_trigger_and_clip_lengths_are_found_by_name()
    {
        using var game = new GameHost(configure: false);
        var (controller, animator) = Build(game);
        controller.ResetTheseTriggersAtEverySetTrigger("A", ["B", "C"]);
        animator.SetTrigger("B");
        animator.SetTrigger("C");
        controller.SetTrigger("A", []);
        Xunit.Assert.Equal((true, false, false), (animator.IsTriggerSet("A"), animator.IsTriggerSet("B"), animator.IsTriggerSet("C")));
        // C was registered along with "A", yet setting B clears it too, while A is cleared by the
        // list passed here.
        animator.SetTrigger("C");
        controller.SetTrigger("B", ["A"]);
        Xunit.Assert.Equal((false, true, false), (animator.IsTriggerSet("A"), animator.IsTriggerSet("B"), animator.IsTriggerSet("C")));

        Xunit.Assert.Equal(0.4f, controller.GetAnimationLength("open"));
        Xunit.Assert.Equal(0f, controller.GetAnimationLength("missing"));
        Xunit.Assert.Contains(game.Log.Asserts, a => a.EndsWith("Not found animation clip: missing", StringComparison.Ordinal));
    }
}
