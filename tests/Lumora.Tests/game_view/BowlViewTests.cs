/*
 * Checks one bowl's view on a level view fixture: taps, counted lights, flashes, redraws, sorting
 * layers, its effect view, and showing and hiding. Most tests start from ShownBowl, which shows a
 * one-bowl level and lets it settle; a test that must act during the show, or needs an effect on
 * the bowl beforehand, builds its level itself. The test then calls the view, advances the host by
 * frames or seconds, and reads the view's fields. Each test disposes its own fixture, but
 * RecordingEffectView.Calls is static and has to be cleared before use.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class BowlViewTests
{
    /// <summary>One middle bowl with a crab at the centre of the area, shown and settled.</summary>
    private static (BowlView View, IBowl Bowl) ShownBowl(LevelViewFixture f, eFishType? fish = eFishType.CRAB)
    {
        var level = LevelViewFixture.Level([], [(476f, 672f, 3, eBowlSize.MIDDLE, fish)]);
        f.View.Show(level);
        f.Game.Host.RunFor(2);
        return ((BowlView)f.View.GetView(level.Bowls[0])!, level.Bowls[0]);
    }

    /// <summary>
    /// Stands for something lying over the bowl: it ranks by Order among the receivers hit and
    /// counts the clicks it wins.
    /// </summary>
    private sealed class TapTarget : Component, IEventObjectBehaviourClick
    {
        public int Order;
        public int Clicks;
        public int SortingOrder => Order;
        public Transform transform => Transform;
        public void OnMeClick() => Clicks++;
    }

    /// <summary>
    /// The orders -1 and 1 lie on either side of the bowl's own, so the first cover loses to the
    /// bowl and the second beats it.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void A_tap_on_the_bowl_reaches_it_through_the_hits_under_the_pointer_unless_a_higher_order_receiver_is_hit(int otherOrder, bool bowlWins)
    {
        using var f = new LevelViewFixture();
        var (view, _) = ShownBowl(f);
        var other = f.Game.Runtime.CreateObject("cover");
        other.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        var cover = other.AddComponent(new TapTarget { Order = otherOrder });
        f.Input.RegisterClick(cover);
        var moods = new List<eFishAnimate>();
        view.FishView!.OnStartAnim += (_, m) => moods.Add(m);

        // The bowl's catching area lies a little below its centre, the area's centre being the screen's.
        f.Game.Host.Input.Tap(new Vector2(500, 505));
        f.Game.RunFrames(1);

        // A tap starts TAP and, within the same frame, IDLE as the mood to follow it; when the
        // cover wins, the bowl's fish starts nothing.
        Xunit.Assert.Equal(bowlWins ? [eFishAnimate.TAP, eFishAnimate.IDLE] : [], moods);
        Xunit.Assert.Equal(bowlWins ? 0 : 1, cover.Clicks);
    }

    /// <summary>
    /// The third case shows that the count may go below zero: false makes it -1 and true brings it
    /// back to 0, so the bowl stays dark. A count held at zero would end at 1 and lit.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false }, true, 1)]
    [InlineData(new[] { true, true, false, false }, false, 0)]
    [InlineData(new[] { false, true }, false, 0)]
    public void Lighting_is_counted_and_the_bowl_goes_dark_with_the_last_false(bool[] calls, bool lit, int count)
    {
        using var f = new LevelViewFixture();
        var (view, _) = ShownBowl(f);
        foreach (var on in calls) view.SetLight(on);
        Xunit.Assert.Equal(count, view.LightCount);
        Xunit.Assert.All(view._lights, l => Xunit.Assert.Equal(lit, l.ActiveSelf));
    }

    [Fact]
    public void Lighting_a_bowl_during_its_show_leaves_the_show_running_to_full_size()
    {
        // ShownBowl would wait until the show is over, so the level is built here and the bowl is
        // lit after only 20 frames.
        using var f = new LevelViewFixture();
        var level = LevelViewFixture.Level([], [(476f, 672f, 3, eBowlSize.MIDDLE, eFishType.CRAB)]);
        f.View.Show(level);
        var view = (BowlView)f.View.GetView(level.Bowls[0])!;
        f.Game.RunFrames(20);
        view.SetLight(true);
        f.Game.Host.RunFor(1.5);
        Xunit.Assert.Equal(1f, view.Transform.LocalScale.X, 3);
        Xunit.Assert.True(view._lights[0].ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_flash_lights_the_bowl_for_07_seconds_and_then_follows_the_count(int lights, bool litAfter)
    {
        using var f = new LevelViewFixture();
        var (view, _) = ShownBowl(f);
        for (var i = 0; i < lights; i++) view.SetLight(true);
        view.Flash();
        // 0.5 s is inside the 0.7 s flash; the further 0.3 s makes 0.8 s, past its end, where a
        // count of 0 is dark and 1 stays lit.
        f.Game.Host.RunFor(0.5);
        Xunit.Assert.True(view._lights[0].ActiveSelf);
        f.Game.Host.RunFor(0.3);
        Xunit.Assert.Equal(litAfter, view._lights[0].ActiveSelf);
        // Alpha must be back at 1 even on a dark light, or the next lighting would show it faded.
        Xunit.Assert.Equal(1f, view._lights[0].GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void A_content_change_redraws_the_bowl_and_restarts_the_fish_only_when_the_fish_changes()
    {
        using var f = new LevelViewFixture();
        var (view, bowl) = ShownBowl(f);
        var starts = new List<eFishAnimate>();
        // HAPPY is set before listening, so its own start is not recorded and a restart would show
        // up as an entry.
        view.FishView!.SetState(eFishAnimate.HAPPY, null);
        view.FishView.OnStartAnim += (_, m) => starts.Add(m);
        // Reading a bowl again raises its content change, as the editor's changes do.
        void Read(string fish) => bowl.Deserialize(new System.Text.Json.Nodes.JsonObject
        {
            ["x"] = 476f, ["y"] = 672f, ["index"] = 3, ["size"] = "MIDDLE", ["fish"] = fish,
        });

        Read("CRAB");
        Xunit.Assert.Empty(starts);
        Read("MOBY");
        Xunit.Assert.Equal([eFishAnimate.IDLE], starts);
        Xunit.Assert.Equal("Moby", view._fishView!._render!.SkeletonData!.Name);
    }

    [Fact]
    public void The_index_shows_once_when_asked_to_hide_and_the_sorting_layer_moves_every_drawing_and_the_depth()
    {
        using var f = new LevelViewFixture();
        var (view, _) = ShownBowl(f);
        var index = view._nameplate!._index!;
        view.SetVisibleIndex(false);
        Xunit.Assert.Equal(("3", true), (index.Text, index.GameObject.ActiveSelf));

        view.SetSortingLayer("main ui", -10f);
        Xunit.Assert.Equal(-10f, view.Transform.Position.Z);
        // Inactive renderers are checked too, since one left on the old layer would show only once
        // it is activated.
        Xunit.Assert.All(view.GetComponentsInChildren<Renderer2D>(includeInactive: true), r => Xunit.Assert.Equal("main ui", r.SortingLayer));
        Xunit.Assert.Equal("main ui", view.Canvas!.SortingLayer);
        view.SetSortingLayer("game", 0f);
        Xunit.Assert.Equal("game", view._fishView!._render!.SortingLayer);
    }

    [Fact]
    public void The_bowls_effect_view_is_made_at_init_redrawn_with_the_bowl_and_finished_with_it()
    {
        RecordingEffectView.Calls.Clear();
        using var f = new LevelViewFixture();
        using var views = LevelFactory.RegisterEffectViewForTest("static_credit", () => new RecordingEffectView());
        var level = LevelViewFixture.Level([], [(476f, 672f, 3, eBowlSize.NANO, null)]);
        // The effect has to be on the bowl before the level is shown, because the bowl's view
        // makes its effect view while it is initialised.
        level.Bowls[0].Effect = new ConfiguredEffect("static_credit", false);
        f.View.Show(level);
        Xunit.Assert.Equal(["init static_credit", "update"], RecordingEffectView.Calls);
        f.View.Clear();
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(["init static_credit", "update", "done"], RecordingEffectView.Calls);
    }

    [Fact]
    public void Experience_rises_above_the_bowl_as_its_hint()
    {
        using var f = new LevelViewFixture();
        var (view, _) = ShownBowl(f);
        view.ShowXperiences(25);
        Xunit.Assert.Equal(("XP 25", true), (view._hint!._text!.Text, view._hint.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_show_during_the_hide_replaces_its_fade_and_brings_the_colours_back()
    {
        using var f = new LevelViewFixture();
        var (view, _) = ShownBowl(f);
        var back = view.GameObject.Find("Back")!.GetComponent<SpriteRenderer>()!;
        view.Hide(0.8f);
        // Half of the 0.8 s fade has passed; the wide range around 0.5 leaves room for easing and
        // frame steps.
        f.Game.Host.RunFor(0.4);
        Xunit.Assert.InRange(back.Color.A, 0.3f, 0.7f);

        // The hide still has 0.4 s to go here. Left running, it would go on fading the back while
        // the show brings it up, so the final alpha of 1 proves it was replaced.
        view.Show(0.8f);
        f.Game.Host.RunFor(1.5);
        Xunit.Assert.Equal((true, 1f, 1f), (view.GameObject.ActiveSelf, back.Color.A, view.Transform.LocalScale.X));
    }
}
