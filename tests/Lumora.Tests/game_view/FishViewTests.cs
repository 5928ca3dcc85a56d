/*
 * Checks how a fish's view goes through its moods: which clips it plays, and in what order it
 * raises start and end events and runs end callbacks. The nested Crab shows a one-bowl level,
 * waits for it to settle and then writes the events and named callbacks into one log. Tests set
 * moods, advance the host's time and compare the whole log, so an extra, missing or misplaced
 * entry fails.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class FishViewTests
{
    /// <summary>The crab of a shown bowl, its moods' starts, ends and end callbacks written to one log.</summary>
    private sealed class Crab : IDisposable
    {
        /// <summary>
        /// The fixture is created by its property initializer before this body runs. Skeletons are
        /// changed before the level is shown, so the fish is built from the changed data, and the
        /// events are hooked after 2 s, so the moods of the show stay out of the log.
        /// </summary>
        public Crab(Action<EnumFishSize>? changeData = null, eFishType? fish = eFishType.CRAB)
        {
            if (changeData is not null) changeData(F.View._fishViewFactory!);
            var level = LevelViewFixture.Level([], [(476f, 672f, 1, eBowlSize.BIG, fish)]);
            F.View.Show(level);
            F.Game.Host.RunFor(2);
            Fish = (FishView)F.View.GetView(level.Bowls[0])!.FishView!;
            Fish.OnStartAnim += (_, m) => Log.Add("start " + m);
            Fish.OnEndAnim += (_, m) => Log.Add("end " + m);
        }

        public LevelViewFixture F { get; } = new();

        public FishView Fish { get; }

        public List<string> Log { get; } = new();

        public Action Callback(string name) => () => Log.Add("callback " + name);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_somersault_cut_off_by_a_happy_mood_ends_with_its_callback_before_the_happy_mood_starts()
    {
        using var crab = new Crab();
        crab.Fish.SetState(eFishAnimate.SALTO, crab.Callback("salto"));
        crab.F.Game.Host.RunFor(0.5);
        crab.Fish.SetState(eFishAnimate.HAPPY, crab.Callback("happy"));
        // The cut-off mood is closed completely, event and then callback, before the next one
        // starts; "callback happy" is absent because that mood is still running.
        Xunit.Assert.Equal(["start SALTO", "end SALTO", "callback salto", "start HAPPY"], crab.Log);
        Xunit.Assert.Equal(eFishAnimate.HAPPY, crab.Fish.State);
    }

    [Fact]
    public void A_somersault_reports_its_end_from_its_timer_and_again_when_its_clip_completes()
    {
        using var crab = new Crab();
        crab.Fish.SetState(eFishAnimate.SALTO, crab.Callback("salto"));
        // 1.1 s passes the end of the 1 s clip. The end event comes twice, but the callback only
        // with the first.
        crab.F.Game.Host.RunFor(1.1);
        // In the frame the 1 s clip completes, the animation update comes before the timer's sequence step.
        Xunit.Assert.Equal(["start SALTO", "end SALTO", "callback salto", "end SALTO"], crab.Log);
    }

    [Fact]
    public void A_tap_ends_when_its_clip_gives_way_to_the_idle_loop_and_the_idle_ends_after_its_first_pass()
    {
        using var crab = new Crab();
        crab.Fish.SetState(eFishAnimate.TAP, crab.Callback("tap"));
        crab.Fish.SetState(eFishAnimate.IDLE, crab.Callback("idle"));
        // IDLE is already the state, so this call is dropped with its callback: no second start,
        // and "ignored" never reaches the log.
        crab.Fish.SetState(eFishAnimate.IDLE, crab.Callback("ignored"));
        Xunit.Assert.Equal(["start TAP", "start IDLE"], crab.Log);

        crab.F.Game.Host.RunFor(0.65); // the 0.6 s tap clip has completed
        // The tap's end is reported as "end IDLE" because the state moved to IDLE when it was set,
        // but the callback run is still the tap's own.
        Xunit.Assert.Equal(["start TAP", "start IDLE", "end IDLE", "callback tap"], crab.Log);
        crab.F.Game.Host.RunFor(2.0); // one 2 s pass of the idle clip
        Xunit.Assert.Equal(["start TAP", "start IDLE", "end IDLE", "callback tap", "end IDLE", "callback idle"], crab.Log);
    }

    [Fact]
    public void A_mood_the_skeleton_has_no_clip_for_ends_at_once_with_its_callback()
    {
        using var crab = new Crab(data =>
        {
            // The skeleton has an idle clip only, so no clip is found for PUZZLED and the mood
            // closes within the SetState call.
            var bare = new SkeletonData("Bare");
            bare.AddClip(new SkeletonClip("Bare_Idle", 1f));
            data._views[eFishType.CRAB] = bare;
        });
        crab.Fish.SetState(eFishAnimate.PUZZLED, crab.Callback("puzzled"));
        Xunit.Assert.Equal(["start PUZZLED", "end PUZZLED", "callback puzzled"], crab.Log);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(eFishType.GOLDIE)]
    public void A_bowl_without_an_animated_fish_calls_back_at_once_and_raises_nothing(eFishType? fish)
    {
        // Taking the skeleton away matters only to the GOLDIE case; with a null fish there is
        // nothing to look up.
        using var crab = new Crab(data => data._views[eFishType.GOLDIE] = null, fish);
        crab.Fish.SetState(eFishAnimate.SALTO, crab.Callback("salto"));
        Xunit.Assert.Equal(["callback salto"], crab.Log);
        Xunit.Assert.False(crab.Fish._render!.GameObject.ActiveSelf);
        // A fish without skeleton shows its still picture; no fish shows nothing.
        Xunit.Assert.Equal(fish is not null, crab.Fish._no_image!.Enabled);
        Xunit.Assert.Equal(fish is null ? "" : "fish_goldie_body", crab.Fish._no_image.Sprite);
    }

    [Fact]
    public void A_jumping_fish_refuses_every_mood_until_its_fish_is_set_again()
    {
        using var crab = new Crab();
        crab.Fish.SetState(eFishAnimate.JUMP, null);
        crab.Fish.SetState(eFishAnimate.HAPPY, crab.Callback("happy"));
        Xunit.Assert.Equal(eFishAnimate.JUMP, crab.Fish.State);
        // Setting even the same fish type again ends the jump and returns to IDLE. The refused
        // HAPPY left no trace, not even its callback.
        crab.Fish.SetFishType(eFishType.CRAB);
        Xunit.Assert.Equal(eFishAnimate.IDLE, crab.Fish.State);
        Xunit.Assert.Equal(["start JUMP", "end JUMP", "start IDLE"], crab.Log);
    }

    [Fact]
    public void Clip_names_are_the_skeletons_source_name_before_each_suffix_of_the_mood()
    {
        using var crab = new Crab();
        // A mood may have several clips, listed in a fixed order: JUMP gives three names and UPSET
        // one.
        Xunit.Assert.Equal(["Crab_Jump", "Crab_Pa", "Crab_Swim"], crab.Fish.GetClipName(eFishAnimate.JUMP, "Crab"));
        Xunit.Assert.Equal(["Moby_Upset"], crab.Fish.GetClipName(eFishAnimate.UPSET, "Moby"));
    }
}
