/*
 * Checks timed interpolation and timers frame by frame. The fixture runs a game with a fixed frame
 * length and one interpolator bound to a host component, and its callbacks write "frame, tag,
 * value" entries into a journal. A test starts runs, advances frames and compares the whole
 * journal, which fixes the order of callbacks and the frame of each. The journal also reveals
 * calls that should not have happened, so tests often run more frames than a tween needs.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class CoroutineInterpolatorTests
{
    /// <summary>
    /// Has no behaviour; it exists so that runs have a component to live on and can end with it.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>A run of 0.25 s frames with one interpolator that records its callbacks by frame.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly GameHost Game = new(configure: false);
        public readonly List<string> Journal = new();
        public readonly CoroutineInterpolator Interp;
        public readonly Host HostComponent;

        public Fixture(float frameDelta = 0.25f)
        {
            Game.Host.FrameDelta = frameDelta;
            // Kept equal to the frame length so that fixed time also advances once per frame,
            // which lets all three modes share one expected journal.
            Game.Runtime.Time.FixedDeltaTime = frameDelta;
            HostComponent = Game.Runtime.CreateObject("host").AddComponent(new Host());
            Interp = new CoroutineInterpolator(HostComponent);
        }

        public long Frame => Game.Runtime.Time.FrameCount;

        /// <summary>
        /// An entry such as "1a:0.25" means frame 1, run "a", value 0.25. The invariant culture
        /// keeps the decimal point the same on every machine.
        /// </summary>
        public Action<float> Step(string tag = "") => v => Journal.Add($"{Frame}{tag}:{v.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public Action Done(string tag = "") => () => Journal.Add($"{Frame}{tag}:done");

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData("scaled")]
    [InlineData("unscaled, game paused")]
    [InlineData("fixed")]
    public void A_one_second_tween_steps_once_per_frame_and_ends_exactly_on_the_end_value(string mode)
    {
        using var f = new Fixture();
        if (mode.StartsWith("unscaled", StringComparison.Ordinal))
        {
            f.Interp.SetUnscaledTime();
            // Stops game time, so the tween can advance only if it really uses unscaled time.
            f.Game.Runtime.Time.TimeScale = 0;
        }
        if (mode == "fixed") f.Interp.SetFixedTime();

        f.Interp.Interpolate(0f, 10f, 1f, f.Step(), f.Done(), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        // The start value is delivered inside the Interpolate call, before any frame has run.
        Xunit.Assert.Equal(new[] { "0:0" }, f.Journal);
        // Two frames more than the four needed, to show that nothing follows the completion.
        f.Game.RunFrames(6);
        Xunit.Assert.Equal(new[] { "0:0", "1:2.5", "2:5", "3:7.5", "4:10", "4:done" }, f.Journal);
    }

    [Fact]
    public void Time_scale_8_ends_a_one_second_tween_after_an_eighth_of_a_second_and_0_freezes_it()
    {
        // With scale 8 each frame of 1/32 s counts as 0.25 s, so four frames finish the tween
        // while only 0.125 s of game time pass. These fractions are exact in binary, which keeps
        // the journal values exact.
        using var f = new Fixture(frameDelta: 1f / 32f);
        f.Interp.SetTimeScale(8);
        f.Interp.Interpolate(0f, 1f, 1f, f.Step(), f.Done(), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        f.Game.RunFrames(4);
        Xunit.Assert.Equal(0.125, f.Game.Runtime.Time.TimeSinceStart, 6);
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(new[] { "0:0", "1:0.25", "2:0.5", "3:0.75", "4:1", "4:done" }, f.Journal);

        f.Journal.Clear();
        // With scale 0 the run stays alive: it steps every frame with the start value and does not
        // complete.
        f.Interp.SetTimeScale(0);
        f.Interp.Interpolate(0f, 1f, 1f, f.Step(), f.Done(), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        f.Game.RunFrames(2);
        Xunit.Assert.Equal(new[] { "5:0", "6:0", "7:0" }, f.Journal);
    }

    [Fact]
    public void A_timer_completes_after_its_time_and_a_zero_timer_inside_the_call()
    {
        using var f = new Fixture();
        f.Interp.Timer(0.5f, f.Done("timer"));
        CoroutineInterpolator.TimerUnmanaged(f.HostComponent, 0.75f, f.Done("unmanaged"));
        // Set after the timer has started, yet it still applies: 0.5 s at double speed ends in
        // frame 1. The unmanaged timer is not tied to this interpolator and takes its full 0.75 s,
        // three frames.
        f.Interp.SetTimeScale(2);
        f.Game.RunFrames(4);
        Xunit.Assert.Equal(new[] { "1timer:done", "3unmanaged:done" }, f.Journal);

        new CoroutineInterpolator(f.HostComponent).Timer(0f, f.Done("zero"));
        // No frame has run since the call, so a zero timer completes before Timer returns.
        Xunit.Assert.Equal("4zero:done", f.Journal[^1]);
    }

    [Fact]
    public void A_replaced_or_skipped_run_goes_silent_and_a_forced_one_completes_synchronously()
    {
        using var f = new Fixture();
        var linear = Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR;
        f.Interp.Interpolate(0f, 1f, 1f, f.Step("a"), f.Done("a"), linear);
        f.Game.RunFrames(1);
        // Starting "b" drops "a" without a last step or completion; "a" must not appear again in
        // the journal.
        f.Interp.Interpolate(0f, 4f, 1f, f.Step("b"), f.Done("b"), linear);
        f.Game.RunFrames(1);
        f.Interp.ForcedComplete();
        // The first call delivers the end value 4 and the completion at once; this second one
        // finds nothing running and must add no entry.
        f.Interp.ForcedComplete();
        Xunit.Assert.Equal(new[] { "0a:0", "1a:0.25", "1b:0", "2b:1", "2b:4", "2b:done" }, f.Journal);

        f.Journal.Clear();
        f.Interp.Interpolate(0f, 1f, 1f, f.Step("c"), f.Done("c"), linear);
        // Unlike ForcedComplete, this ends the run with neither an end value nor a completion.
        f.Interp.Skip();
        f.Game.RunFrames(5);
        Xunit.Assert.Equal(new[] { "2c:0" }, f.Journal);
    }

    [Fact]
    public void A_completion_that_starts_a_new_run_on_a_forced_interpolator_keeps_the_new_run()
    {
        using var f = new Fixture();
        var linear = Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR;
        // The completion runs inside ForcedComplete and starts a new run on the same interpolator.
        // If ForcedComplete cleared its state after the callback, it would kill that new run. The
        // null step callback is allowed.
        f.Interp.Interpolate(0f, 1f, 1f, null, () => f.Interp.Interpolate(0f, 1f, 0.5f, f.Step("next"), f.Done("next"), linear), linear);
        f.Interp.ForcedComplete();
        f.Game.RunFrames(2);
        Xunit.Assert.Equal(new[] { "0next:0", "1next:0.5", "2next:1", "2next:done" }, f.Journal);
    }

    [Fact]
    public void Runs_end_silently_with_their_host()
    {
        using var f = new Fixture();
        f.Interp.Interpolate(0f, 1f, 1f, f.Step(), f.Done(), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        CoroutineInterpolator.InterpolateUnmanaged(f.HostComponent, 0f, 1f, 1f, f.Step("u"), f.Done("u"), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        // Destroying the host's object must stop both kinds of run, so only the two start values
        // remain in the journal.
        f.Game.Runtime.DestroyImmediate(f.HostComponent.GameObject);
        f.Game.RunFrames(6);
        Xunit.Assert.Equal(new[] { "0:0", "0u:0" }, f.Journal);
    }
}
