/*
 * Runs real physics on a GameHost to check when a GameBall reports landing, when it counts as
 * lost, and when it freezes. Each test builds its own host and a PlayField on that host's runtime,
 * so no state passes between runs. Hold gives a ball fixed to the holder and the list its reports
 * go to: a bowl index, or null for a lost ball. Dismiss lets the ball go, and from then on it
 * moves only while the test runs frames or seconds. Places passed to Hold are in level units,
 * where x 476 is world 0 and y grows downwards.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class GameBallTests
{
    /// <summary>Drops one ball at each level x in turn, each after the last has landed; the bowls and final places.</summary>
    private static (List<int?> Bowls, List<Vector3> Places) DropAll(params float[] xs)
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        var landed = new List<int?>();
        var balls = new List<GameBall>();
        foreach (var x in xs)
        {
            // Each ball has its own list of reports, so the wait below ends with this ball's
            // landing and not an earlier one's.
            var (ball, downs) = field.Hold(x);
            game.RunFrames(2);
            ball.Dismiss();
            game.RunUntil(() => downs.Count > 0, 1200);
            landed.AddRange(downs);
            balls.Add(ball);
        }
        // Gives the last ball time to come to its final place, well past the four seconds after
        // which a landed ball is frozen.
        game.RunFrames(300);
        // ToList reads the positions here, while the game is still open; a lazy query would read
        // them after its disposal.
        return (landed, balls.Select(b => b.Transform.Position).ToList());
    }

    [Fact]
    public void Balls_dropped_through_the_needles_land_in_the_bowls_their_drop_places_lead_to_the_same_way_every_run()
    {
        var first = DropAll(100, 300, 400, 750);
        var second = DropAll(100, 300, 400, 750);

        // The fixed bowls catch a change that shifts both runs alike. The two comparisons below
        // have no tolerance, so the slightest drift between runs fails.
        Assert.Equal(new int?[] { 1, 2, 2, 2 }, first.Bowls);
        Assert.Equal(first.Bowls, second.Bowls);
        Assert.Equal(first.Places, second.Places);
    }

    [Fact]
    public void A_ball_entering_a_bowl_reports_it_at_once_exactly_once_and_is_frozen_four_seconds_later()
    {
        using var game = new GameHost();
        // Without needles the ball drops straight and reaches the bowl at full speed, which the
        // velocity check relies on.
        var field = new PlayField(game.Runtime, needles: false);
        var (ball, downs) = field.Hold(158);
        var body = ball.GetComponent<Rigidbody>()!;
        ball.Dismiss();

        game.RunUntil(() => downs.Count > 0, 600);
        Assert.Equal(new int?[] { 1 }, downs);
        // The speed shows that the report comes on entry and does not wait for the ball to settle.
        Assert.True(body.Velocity.Y < -10f, $"still falling fast, {body.Velocity.Y}");

        // The two waits bracket the freeze: at 3.9 seconds after the report the body still moves
        // freely, at 4.1 it is kinematic and its collider is off.
        game.Host.RunFor(3.9);
        Assert.False(body.IsKinematic);
        game.Host.RunFor(0.2);
        Assert.True(body.IsKinematic);
        Assert.False(ball.GetComponent<SphereCollider>()!.Enabled);

        // Destroying a ball that has already reported must not add a null for a lost one.
        ball.Destroy();
        game.RunFrames(1);
        Assert.Equal(new int?[] { 1 }, downs);
        Assert.True(ball.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_ball_meeting_the_kill_zone_is_lost_once_and_the_destroy_that_follows_adds_nothing()
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        // Level y 1500 is world (672 - 1500) / 200 = -4.14, so the ball starts below the needles
        // and falls to the kill zone at about -7.
        var (ball, downs) = field.Hold(476, y: 1500);
        var heightAtLoss = 0f;
        // Takes the height at the moment of the report, since the ball may have moved on by the
        // time RunUntil returns.
        ball.OnDown += (b, _) => heightAtLoss = ball.Transform.Position.Y;
        ball.Dismiss();

        game.RunUntil(() => downs.Count > 0, 600);
        ball.Destroy();
        game.RunFrames(1);

        Assert.Equal(new int?[] { null }, downs);
        Assert.True(ball.GameObject.IsDestroyed);
        Assert.InRange(heightAtLoss, -7.2f, -6.8f);
    }

    // World height (672 - y) / 200: level y 30672 is world -150, 30772 is -150.5.
    [Theory]
    [InlineData(30772f, true)]
    [InlineData(30672f, false)]
    public void A_ball_below_the_loss_line_is_lost_on_the_next_step(float levelY, bool lost)
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        var (ball, downs) = field.Hold(476, levelY);
        ball.Dismiss();
        // Without gravity the start height alone decides. One step of falling would carry the ball
        // at exactly -150 below the line, and that ball must stay in play.
        ball.GetComponent<Rigidbody>()!.UseGravity = false;

        game.RunFrames(1);

        Assert.Equal(lost ? new int?[] { null } : [], downs);
    }

    /// <summary>
    /// At x 476 the ball comes down centred on a needle and nothing pushes it sideways, so X stays
    /// exactly 0. The final height of 1.2 to 2 is far above the kill zone, so only lying at rest
    /// can have lost it.
    /// </summary>
    [Fact]
    public void A_ball_balanced_on_a_needle_is_lost_after_half_a_second_at_rest_inside_the_field()
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        var (ball, downs) = field.Hold(476);
        ball.Dismiss();

        game.RunUntil(() => downs.Count > 0, 1200);

        Assert.Equal(new int?[] { null }, downs);
        Assert.Equal(0f, ball.Transform.Position.X);
        Assert.InRange(ball.Transform.Position.Y, 1.2f, 2f);
    }

    [Fact]
    public void Rest_is_half_a_second_of_steps_below_the_threshold()
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime, needles: false);
        var shelf = game.Runtime.CreateObject("Shelf");
        shelf.Transform.Position = new Vector3(0, -4.8f, 0);
        shelf.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 0.16f, 0.8f) });
        // The shelf's top is at -4.8 + 0.08 = -4.72, and the centre is placed one radius above it,
        // so the ball starts touching the shelf instead of dropping onto it.
        var (ball, downs) = field.Hold(476, y: 672 + 200 * (4.8f - 0.08f - GameArea.BALL_RADIUS));
        ball.Dismiss();
        // Placed on the shelf, the ball sinks into its contact in the first steps and lies still from the third frame.
        game.RunFrames(3);

        // Counting from the third frame, the ball has been still for 29 steps here and for 31
        // after the next two frames, so the limit of 30 lies between the checks.
        game.RunFrames(28);
        Assert.Empty(downs);
        game.RunFrames(2);
        Assert.Equal(new int?[] { null }, downs);
    }

    [Theory]
    [InlineData(-9.81f, 0.00716f)]
    [InlineData(-20f, 0.0369f)]
    public void The_rest_threshold_follows_the_gravity_at_the_release(float gravity, float threshold)
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        // Set after the field is built but before the release, so a threshold fixed when the field
        // is made would fail the second case.
        game.Runtime.Physics.Gravity = new Vector3(0, gravity, 0);
        var (ball, _) = field.Hold(476);

        ball.Dismiss();

        Assert.Equal(threshold, ball.SleepThreshold, 4);
    }

    /// <summary>
    /// A ball that was never released still owes its listeners one report, and the second Destroy
    /// must not repeat it.
    /// </summary>
    [Fact]
    public void Destroying_a_held_ball_tells_its_listeners_it_is_lost()
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        var (ball, downs) = field.Hold(476);

        ball.Destroy();
        ball.Destroy();
        game.RunFrames(1);

        Assert.Equal(new int?[] { null }, downs);
        Assert.True(ball.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_ball_held_and_released_again_after_landing_reports_its_new_fall()
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime, needles: false);
        var (ball, downs) = field.Hold(158);
        ball.Dismiss();
        game.RunUntil(() => downs.Count > 0, 600);
        // Waits past the four-second freeze, so the ball is kinematic with its collider off when
        // it is held again.
        game.Host.RunFor(4.5);

        field.Holder.Transform.Position = new Vector3(1.6f, 2.4f, 0);
        ball.Fixate();
        // The freeze turned the collider off, and without it the second fall could not be
        // detected.
        ball.GetComponent<SphereCollider>()!.Enabled = true;
        game.RunFrames(10);
        Assert.Equal(new Vector3(1.6f, 2.4f, 0), ball.Transform.Position);
        ball.Dismiss();
        // The list still holds the first landing, so the new fall is its second entry.
        game.RunUntil(() => downs.Count > 1, 600);

        Assert.Equal(new int?[] { 1, 3 }, downs);
    }

    [Fact]
    public void A_copy_is_made_in_its_holder_for_its_player_and_sized_in_level_units()
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        var (ball, _) = field.Hold(476);

        Assert.Same(field.Holder.Transform, ball.Transform.Parent);
        Assert.Equal(Vector3.Zero, ball.Transform.LocalPosition);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsKinematic);
        // A size of 43.5 level units gives a scale of 0.5 on each axis.
        ball.SetSize(43.5f);
        Assert.Equal(new Vector3(0.5f), ball.Transform.LocalScale);
        ball.SetSortingLayer("game", 3f);
        Assert.Equal(3f, ball.Transform.Position.Z);
        Assert.Equal("game", ball.GetComponent<ShapeRenderer>()!.SortingLayer);
    }

    /// <summary>
    /// Halfway through the fade the alpha is near 0.5; the object stays active until the fade ends,
    /// just before the second check at 0.55 seconds.
    /// </summary>
    [Fact]
    public void Hiding_fades_the_picture_out_and_then_deactivates_the_ball()
    {
        using var game = new GameHost();
        var field = new PlayField(game.Runtime);
        var (ball, _) = field.Hold(476);
        var picture = ball.GetComponent<ShapeRenderer>()!;

        ball.Hide(0.5f);
        game.Host.RunFor(0.25);
        Assert.InRange(picture.Color.A, 0.45f, 0.55f);
        game.Host.RunFor(0.3);
        Assert.False(ball.GameObject.ActiveSelf);
    }
}
