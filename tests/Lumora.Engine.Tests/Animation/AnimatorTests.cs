/*
 * Drives an Animator frame by frame through a HeadlessHost and checks which state each layer is
 * in. A shared two-layer controller supplies the states, transitions and parameters. Parameters
 * set between frames take effect in the next RunFrame, so each test sets a value, runs a frame and
 * then reads the state. State entries are observed both through the animator's event and through a
 * behaviour attached to one state.
 */
namespace Lumora.Engine.Tests;

public class AnimatorTests
{
    private sealed class EnterRecorder : StateMachineBehaviour
    {
        public List<string> Entered { get; } = new();

        /// <summary>
        /// Layer and hash go into one string, so a single list comparison checks the layer, the
        /// state and the number of entries.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            Entered.Add(layerIndex + ":" + stateInfo.ShortNameHash.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Idle leaves for Open on a trigger, or for Fast when speed is above 2 and level equals 3.
    /// Open leaves for Done without a condition once its clip has played through. Only Idle and
    /// Open carry clips.
    /// </summary>
    private static AnimatorController Controller(out EnterRecorder onOpen)
    {
        var c = new AnimatorController()
            .AddParameter("open", AnimatorParameterType.Trigger)
            .AddParameter("big", AnimatorParameterType.Bool)
            .AddParameter("level", AnimatorParameterType.Int)
            .AddParameter("speed", AnimatorParameterType.Float);
        var layer = c.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("idle", 1f, Loop: true));
        var open = layer.AddState("Open", new AnimationClip("open", 0.5f));
        layer.AddState("Done");
        layer.AddState("Fast");
        idle.AddTransition("Open").When("open");
        idle.AddTransition("Fast").When("speed", AnimatorConditionMode.Greater, 2f).When("level", AnimatorConditionMode.Equals, 3);
        open.AddTransition("Done", hasExitTime: true, exitTime: 1f);
        onOpen = new EnterRecorder();
        open.Behaviours.Add(onOpen);
        var overlay = c.AddLayer("Overlay");
        overlay.DefaultWeight = 0.25f;
        overlay.AddState("Glow");
        overlay.AnyStateTransitions.Add(new AnimatorTransition("Glow").When("big"));
        return c;
    }

    /// <summary>
    /// First throws when no listed name matches, so a state added to the controller must be added
    /// here too.
    /// </summary>
    private static string State(Animator a, int layer = 0) =>
        new[] { "Idle", "Open", "Done", "Fast", "Glow" }.First(n => a.GetCurrentAnimatorStateInfo(layer).IsName(n));

    [Fact]
    public void Triggers_move_between_states_are_used_up_and_exit_times_wait_for_the_clip()
    {
        using var host = new HeadlessHost();
        var animator = host.Runtime.CreateObject("a").AddComponent(new Animator { Controller = Controller(out var onOpen) });
        var entered = new List<(int Hash, int Layer)>();
        animator.StateEntered += (info, layer) => entered.Add((info.FullPathHash, layer));
        // The first frame enters the starting state of each layer, and the event reports these
        // entries like later ones.
        host.RunFrame();
        Assert.Equal("Idle", State(animator));
        Assert.Equal([(Animator.StringToHash("Base Layer.Idle"), 0), (Animator.StringToHash("Overlay.Glow"), 1)], entered);

        animator.SetTrigger("open");
        host.RunFrame();
        Assert.Equal("Open", State(animator));
        Assert.False(animator.IsTriggerSet("open"));
        Assert.Equal(["0:" + Animator.StringToHash("Open").ToString(System.Globalization.CultureInfo.InvariantCulture)], onOpen.Entered);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).Length);

        host.RunFrames(29); // 29/60 s of a 0.5 s clip
        Assert.Equal("Open", State(animator));
        // The 30th frame brings the state to 30/60 = 0.5 s, the full clip, which is what an exit
        // time of 1 waits for.
        host.RunFrame();
        Assert.Equal("Done", State(animator));
    }

    [Fact]
    public void Conditions_on_numbers_must_all_hold_and_layers_keep_their_weights()
    {
        using var host = new HeadlessHost();
        var animator = host.Runtime.CreateObject("a").AddComponent(new Animator { Controller = Controller(out _) });
        host.RunFrame();
        // 2.5 passes the condition on speed, but level is not yet 3, so the animator must stay in
        // Idle.
        animator.SetFloat("speed", 2.5f);
        host.RunFrame();
        Assert.Equal("Idle", State(animator));
        animator.SetInteger("level", 3);
        host.RunFrame();
        Assert.Equal("Fast", State(animator));

        Assert.Equal(1, animator.GetLayerIndex("Overlay"));
        Assert.Equal(0.25f, animator.GetLayerWeight(1));
        animator.SetLayerWeight(1, 0.75f);
        Assert.Equal(0.75f, animator.GetLayerWeight(1));
        // Done, Fast and Glow have no clip and so add nothing to the list.
        Assert.Equal(["idle", "open"], animator.Controller!.AnimationClips.Select(c => c.Name));
    }
}
