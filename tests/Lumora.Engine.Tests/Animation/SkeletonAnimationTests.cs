/*
 * Tests the timing of skeleton clips on a track and how a renderer turns them into moving sprites.
 * The AnimationState tests need no host: they queue or set clips, advance time with Update and
 * compare the current entry and the order of the Completed and Disposed events. The renderer test
 * runs frames in a HeadlessHost and reads the transforms and sprites of the bone objects. All of
 * them build their own copy of one small skeleton, whose clip lengths the expected numbers depend
 * on.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class SkeletonAnimationTests
{
    /// <summary>A body with an arm; "Fish_Swim" 1 s, "Fish_Tap" 0.5 s, "Fish_Wave" 0.25 s; the arm turns 90° over the swim.</summary>
    private static SkeletonData Fish()
    {
        var data = new SkeletonData("Fish");
        // AddBone returns the value by which the arm names its parent, so the body has to be added
        // first; -1 marks a bone without a parent.
        var body = data.AddBone(new BoneData("body", -1, Vector2.Zero, Sprite: "body", Size: new Vector2(2, 1)));
        var arm = data.AddBone(new BoneData("arm", body, new Vector2(1, 0), Sprite: "arm", Size: new Vector2(1, 0.2f), DrawOrder: 1));
        // Linear keys make the middle of the swim easy to work out: offset 1, angle 45, scale 1.5
        // and alpha 0.75.
        data.AddClip(new SkeletonClip("Fish_Swim", 1f).Keys(arm,
            new BoneKey(0f, Vector2.Zero, 0f, Curve: KeyCurve.Linear),
            new BoneKey(1f, new Vector2(0, 2), 90f, new Vector2(2, 2), 0.5f)));
        data.AddClip(new SkeletonClip("Fish_Tap", 0.5f));
        data.AddClip(new SkeletonClip("Fish_Wave", 0.25f));
        return data;
    }

    /// <summary>
    /// Both events go into one list, so a test can check their order relative to each other.
    /// </summary>
    private sealed class Recorder
    {
        public List<string> Events { get; } = new();

        public Recorder(AnimationState state)
        {
            state.Completed += e => Events.Add("completed " + e.Animation.Name);
            state.Disposed += e => Events.Add("disposed " + e.Animation.Name);
        }
    }

    [Fact]
    public void Queued_clips_follow_their_predecessor_and_report_each_pass_and_each_replacement()
    {
        var state = new AnimationState(Fish());
        var log = new Recorder(state).Events;
        state.SetAnimation(0, "Fish_Tap", loop: false);
        state.AddAnimation(0, "Fish_Swim", loop: true, delay: 0f);

        state.Update(0.4f);
        Assert.Equal("Fish_Tap", state.GetCurrent(0)!.Animation.Name);
        Assert.Empty(log);

        state.Update(0.2f); // the tap ends at 0.5 s; the swim has played 0.1 s
        Assert.Equal(["completed Fish_Tap", "disposed Fish_Tap"], log);
        var swim = state.GetCurrent(0)!;
        Assert.Equal("Fish_Swim", swim.Animation.Name);
        // 0.4 + 0.2 = 0.6 s have passed, and the 0.1 s beyond the end of the tap is carried into
        // the swim rather than lost.
        Assert.Equal(0.1f, swim.TrackTime, 4);

        state.Update(2f); // two passes of the looping swim end in one update
        Assert.Equal(["completed Fish_Tap", "disposed Fish_Tap", "completed Fish_Swim", "completed Fish_Swim"], log);
        // TrackTime would be 2.1 s by now; AnimationTime wraps at the clip's 1 s, which leaves
        // 0.1.
        Assert.Equal(0.1f, swim.AnimationTime, 4);
    }

    [Theory]
    // A positive delay counts from the start of the entry before; behind a loop, zero waits for the end of the running pass.
    [InlineData(false, 0.3f, 0.3f)]
    [InlineData(false, 0f, 0.5f)]
    [InlineData(false, -0.2f, 0.3f)]
    [InlineData(true, 0f, 1f)]
    public void A_queued_clip_starts_at_the_time_its_delay_gives(bool loopFirst, float delay, float expectedStart)
    {
        var state = new AnimationState(Fish());
        state.SetAnimation(0, loopFirst ? "Fish_Swim" : "Fish_Tap", loopFirst);
        var wave = state.AddAnimation(0, "Fish_Wave", false, delay);
        // A negative delay counts back from the end of the entry before: 0.5 - 0.2 = 0.3 s behind
        // the tap.
        Assert.Equal(expectedStart, wave.StartTime, 4);

        // Stops 0.01 s short of the start and then steps 0.01 s past it, so the change is
        // bracketed without relying on exact float equality.
        state.Update(expectedStart - 0.01f);
        Assert.NotSame(wave, state.GetCurrent(0));
        state.Update(0.02f);
        Assert.Same(wave, state.GetCurrent(0));
    }

    [Fact]
    public void A_clip_queued_on_an_empty_track_waits_its_delay_and_clearing_disposes_current_then_queued()
    {
        var state = new AnimationState(Fish());
        var log = new Recorder(state).Events;
        var tap = state.AddAnimation(0, "Fish_Tap", false, 0.25f);
        var wave = state.AddAnimation(0, "Fish_Wave", false, 0f);
        // The entry is current at once, even while its delay is still running.
        Assert.Same(tap, state.GetCurrent(0));

        state.Update(0.5f); // 0.25 s of waiting, then 0.25 s of the tap
        Assert.Equal(0.25f, tap.TrackTime, 4);
        Assert.Empty(log);

        state.ClearTrack(0);
        Assert.Equal(["disposed Fish_Tap", "disposed Fish_Wave"], log);
        Assert.Null(state.GetCurrent(0));
        Assert.Same(wave, tap.Next); // the link stays readable for handlers of the dispose event
    }

    [Fact]
    public void Setting_a_clip_replaces_the_current_and_drops_the_queue_and_handlers_may_change_the_track()
    {
        var state = new AnimationState(Fish());
        var log = new Recorder(state).Events;
        state.SetAnimation(0, "Fish_Tap", false);
        state.AddAnimation(0, "Fish_Wave", false, 0f);
        // The recorder subscribed first, so it logs the completion before this handler replaces
        // the swim and causes its disposal.
        state.Completed += e => { if (e.Animation.Name == "Fish_Swim") state.SetAnimation(0, "Fish_Tap", false); };

        // Replacing disposes the playing entry first and then the queued one, and neither counts
        // as completed.
        state.SetAnimation(0, "Fish_Swim", true);
        Assert.Equal(["disposed Fish_Tap", "disposed Fish_Wave"], log);

        // Just past the 1 s pass, so the swim completes once and the handler calls SetAnimation
        // from inside Update.
        state.Update(1.01f);
        Assert.Equal(["disposed Fish_Tap", "disposed Fish_Wave", "completed Fish_Swim", "disposed Fish_Swim"], log);
        Assert.Equal("Fish_Tap", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void The_renderer_moves_turns_and_scales_the_bone_sprites_and_clips_are_found_by_the_source_prefix()
    {
        using var host = new HeadlessHost();
        var data = Fish();
        Assert.Same(data.FindAnimation("Fish_Tap"), data.FindAnimationBySuffix("_Tap"));
        Assert.Null(data.FindAnimation("Crab_Tap"));

        var renderer = host.Runtime.CreateObject("fish").AddComponent(new SkeletonRenderer
        {
            SkeletonData = data, StartingAnimation = "Fish_Swim", SortingOrder = 10,
        });
        renderer.Initialize(overwrite: false);
        host.RunFrames(30); // half of the swim

        // The arm starts at x = 1, y = 0, so the y read here comes from the keyed offset alone.
        var arm = renderer.BoneObject("arm")!;
        Assert.Equal(1f, arm.Transform.LocalPosition.Y, 2);
        Assert.Equal(45f, arm.Transform.LocalRotationZ, 1);
        Assert.Equal(1.5f, arm.Transform.LocalScale.X, 2);
        var sprite = arm.GetComponent<SpriteRenderer>()!;
        Assert.Equal(0.75f, sprite.Color.A, 2);
        // The renderer's sorting order 10 plus the arm's draw order 1.
        Assert.Equal(11, sprite.SortingOrder);
        Assert.Equal("arm", sprite.Sprite);

        // The arm object was fetched before Clear, so the test can still ask it whether it is
        // active.
        renderer.Clear();
        Assert.False(renderer.IsValid);
        Assert.False(arm.ActiveInHierarchy);
    }
}
