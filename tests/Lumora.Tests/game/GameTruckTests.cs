/*
 * Drives the player's carrier, GameTruck, and the opponent's, NetTruck, through swinging, pausing,
 * releasing a ball, running out and parking. Most tests take a shown truck from MakeTruck, advance
 * the host's clock by exact times, and compare position, state and raised events. On the player's
 * carrier a release passes from MOVE through START_DISMISS, a half-second wait, and DISMISS, the
 * run-out, to STOP at the -25 end. At the default speed of 0.5 a one-way trip over the track from
 * -25 to 25 takes two seconds, and the expected numbers follow from that.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class GameTruckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no clock or scene is shared
    /// between tests.
    /// </summary>
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Returns a carrier whose slide-in is over: it rests at height 40 and has not started to
    /// swing. The speed counts one-way trips per second, so 0.5 gives a four-second round trip.
    /// </summary>
    private GameTruck MakeTruck(float speed = 0.5f)
    {
        GameTruck truck = null!;
        _game.Runtime.Batch(() =>
        {
            var root = _game.Runtime.CreateObject("Truck");
            root.Transform.Position = new Vector3(0, 40, 0);
            var moving = root.CreateChild("Moving");
            var holder = moving.CreateChild("Holder");
            holder.Transform.LocalPosition = new Vector3(0, -2, 0);
            truck = root.AddComponent(new GameTruck { _moving = moving.Transform, _holder = holder.Transform, _speed = speed });
        });
        truck.Show(0.8f);
        _game.Host.RunFor(0.8);
        return truck;
    }

    /// <summary>
    /// World height, so it includes the root's slide as well as the holder's own lift; tests
    /// compare it with a rest value taken after the slide has ended.
    /// </summary>
    private float HolderY(GameTruck truck) => ((IGameHolder)truck).Transform.Position.Y;

    [Fact]
    public void A_moving_carrier_swings_from_the_end_to_the_start_and_back_every_four_seconds()
    {
        var truck = MakeTruck();
        truck.StartMove();
        // A frame of zero length lets the carrier take its starting place without moving the
        // clock, so the first sample is exactly the -25 end.
        _game.Host.RunFrame(0f);
        var seen = new List<float> { truck.MovingPosition };
        foreach (var seconds in new[] { 0.5, 0.5, 1, 1, 1 })
        {
            _game.Host.RunFor(seconds);
            seen.Add(truck.MovingPosition);
        }

        Assert.Equal([-25f, -12.5f, 0f, 25f, 0f, -25f], seen.Select(x => MathF.Round(x, 2)));
        Assert.Equal(eTruckState.MOVE, truck.State);
    }

    /// <summary>
    /// Pause and Stop both end in the STOP state, so only the later positions tell them apart. One
    /// second of swing, a pause and one more second give 25, the two-second position; after Stop,
    /// half a second gives -12.5, as from a fresh start.
    /// </summary>
    [Fact]
    public void Pause_keeps_the_swing_clock_and_stop_resets_it()
    {
        var truck = MakeTruck();
        var changes = 0;
        truck.OnStateChange += () => changes++;
        truck.StartMove();
        _game.Host.RunFor(1);

        truck.Pause();
        _game.Host.RunFor(1);
        Assert.Equal(eTruckState.STOP, truck.State);
        Assert.Equal(0f, truck.MovingPosition, 2);
        truck.Pause();
        truck.StartMove();
        truck.StartMove();
        _game.Host.RunFor(1);
        Assert.Equal(25f, truck.MovingPosition, 2);

        truck.Stop();
        truck.Stop();
        truck.StartMove();
        _game.Host.RunFor(0.5);
        Assert.Equal(-12.5f, truck.MovingPosition, 2);
        // Move, pause, pause again, move, stop, move: the second start and the second stop change nothing.
        Assert.Equal(6, changes);
    }

    [Fact]
    public void A_new_ball_lifts_the_holder_and_the_start_lowers_it_in_half_a_second()
    {
        var truck = MakeTruck();
        var rest = HolderY(truck);
        truck.SetBall(new ScriptedBall(null!));
        Assert.Equal(rest + 6.5f, HolderY(truck), 3);

        truck.StartMove();
        _game.Host.RunFor(0.25);
        // Halfway through the half second the holder is still 3.25 of its 6.5 up, so it comes down
        // at an even pace.
        Assert.InRange(HolderY(truck), rest + 3.2f, rest + 3.3f);
        _game.Host.RunFor(0.25);
        Assert.Equal(rest, HolderY(truck), 3);
    }

    [Fact]
    public void A_release_hands_the_ball_over_waits_half_a_second_and_parks_at_the_end()
    {
        var truck = MakeTruck();
        var ball = new ScriptedBall(null!);
        var released = new List<IGameBall?>();
        truck.OnDismissBall += released.Add;
        truck.SetBall(ball);
        truck.StartMove();
        // After 1.5 seconds the swing stands at 0.75 of the track, away from both ends, so the
        // later parking has a real distance to cover.
        _game.Host.RunFor(1.5);

        truck.DismissBall();
        Assert.Equal(eTruckState.START_DISMISS, truck.State);
        Assert.True(ball.Dismissed);
        Assert.Equal([ball], released);
        Assert.Null(truck.Ball);
        var x = truck.MovingPosition;
        _game.Host.RunFor(0.45);
        // Compared exactly: during the wait the carrier must not move at all.
        Assert.Equal(x, truck.MovingPosition);

        _game.RunUntil(() => truck.State == eTruckState.DISMISS, 10);
        _game.RunUntil(() => truck.State == eTruckState.STOP, 300);
        // The run-out ends on a frame near the bottom, not at an exact time, hence the range of
        // one unit.
        Assert.InRange(truck.MovingPosition, -25f, -24f);
        Assert.Equal(0f, truck.SwingTime);
        Assert.Equal(-1, truck.MultiballCount);
        // The ball has already been handed over, so a further release must raise no second event.
        truck.DismissBall();
        Assert.Single(released);
    }

    [Fact]
    public void During_a_multiball_a_release_leaves_the_carrier_waiting_for_its_next_ball()
    {
        var truck = MakeTruck();
        truck.SetMultiball(3);
        truck.SetBall(new ScriptedBall(null!));
        truck.StartMove();
        _game.Host.RunFor(0.5);

        truck.DismissBall();
        // Two seconds is far beyond the half-second wait. With balls left in the multiball the
        // carrier must not begin its run-out, and only a new ball and a start bring it back to
        // MOVE.
        _game.Host.RunFor(2);

        Assert.Equal(2, truck.MultiballCount);
        Assert.Equal(eTruckState.START_DISMISS, truck.State);
        truck.SetBall(new ScriptedBall(null!));
        truck.StartMove();
        Assert.Equal(eTruckState.MOVE, truck.State);
    }

    // The clock at the release decides the run-out's way: backward when its remainder by 10 is below 5.
    [Theory]
    [InlineData(12.3, true)]
    [InlineData(17.3, false)]
    public void The_run_out_goes_the_way_the_release_time_says_and_parks_at_the_bottom(double releaseAt, bool backward)
    {
        var truck = MakeTruck();
        truck.SetBall(new ScriptedBall(null!));
        truck.StartMove();
        _game.Host.RunFor(releaseAt);
        var clock = truck.SwingTime;
        truck.DismissBall();
        _game.RunUntil(() => truck.State == eTruckState.DISMISS, 40);
        // One frame into the run-out is enough to see whether the clock falls or rises.
        _game.Host.RunFrame();

        Assert.Equal(backward, truck.SwingTime < clock);
        _game.RunUntil(() => truck.State == eTruckState.STOP, 400);
        Assert.InRange(truck.MovingPosition, -25f, -24f);
    }

    [Fact]
    public void A_long_frame_that_steps_over_the_bottom_of_the_run_out_still_parks_the_carrier()
    {
        var truck = MakeTruck(speed: 2f);
        truck.SetBall(new ScriptedBall(null!));
        truck.StartMove();
        // At speed 2, 1.15 seconds make 2.3 trips, which leaves the ping-pong value at 0.3; the
        // remainder 1.15 is below 5, so the run-out goes backward.
        _game.Host.RunFor(1.15);
        truck.DismissBall();
        _game.RunUntil(() => truck.State == eTruckState.DISMISS, 40);

        // Backward from ping-pong 0.3 by a third of a second at speed 2: past the bottom to 0.37 on the other side.
        _game.Host.RunFrame(1f / 3f);

        Assert.Equal(eTruckState.STOP, truck.State);
        // The value after the step, 0.37, is higher than the 0.3 before it, so looking only for a
        // value near zero would miss the bottom. The carrier has to be set exactly on the end.
        Assert.Equal(0f, truck.PingPongValue);
        Assert.Equal(-25f, truck.MovingPosition);
    }

    [Fact]
    public void Showing_slides_the_carrier_in_over_0_8_seconds_whatever_time_is_asked()
    {
        var truck = MakeTruck();
        truck.Hide(0f);
        _game.Host.RunFor(0.85);
        Assert.False(truck.GameObject.ActiveSelf);

        truck.Show(0f);
        _game.Host.RunFor(0.4);
        // Half of the 0.8 seconds has passed, and the carrier is still 100 above its resting
        // height of 40, although a time of zero was asked.
        Assert.Equal(140f, truck.Transform.LocalPosition.Y, 1);
        _game.Host.RunFor(0.4);
        Assert.Equal(40f, truck.Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Setting a ball and starting the swing bring motion of their own, which must not cut off the
    /// slide of the root; otherwise the carrier would hang above its place.
    /// </summary>
    [Fact]
    public void A_start_during_the_show_slide_lets_the_carrier_arrive()
    {
        var truck = MakeTruck();
        truck.Hide(0f);
        _game.Host.RunFor(0.85);

        truck.Show(0.8f);
        truck.SetBall(new ScriptedBall(null!));
        truck.StartMove();
        _game.Host.RunFor(0.85);

        Assert.Equal(40f, truck.Transform.LocalPosition.Y, 3);
        Assert.Equal(eTruckState.MOVE, truck.State);
    }

    [Fact]
    public void Forced_positions_are_held_to_the_track()
    {
        var truck = MakeTruck();
        truck.ForceSetPosition(100);
        Assert.Equal(25f, truck.MovingPosition);

        var net = _game.Runtime.CreateObject("NetTruck").AddComponent<NetTruck>();
        net.ForceSetPosition(100);
        // The opponent's carrier limits only its place, to 45 either side; PingPongValue keeps the
        // number it was given, unlike a position on the track.
        Assert.Equal((45f, 100f), (net.Transform.Position.X, net.PingPongValue));
        net.ForceSetPosition(-100);
        Assert.Equal((-45f, -100f), (net.Transform.Position.X, net.PingPongValue));
    }

    [Fact]
    public void The_opponents_carrier_releases_at_once_and_tells_even_without_a_ball()
    {
        var net = _game.Runtime.CreateObject("NetTruck").AddComponent<NetTruck>();
        var states = new List<eTruckState>();
        var released = new List<IGameBall?>();
        net.OnStateChange += () => states.Add(net.State);
        net.OnDismissBall += released.Add;
        var ball = new ScriptedBall(null!);

        net.SetBall(ball);
        net.StartMove();
        net.DismissBall();
        // No frame runs between these calls, so both steps of a release happen inside DismissBall.
        // The second call has no ball left and still reports, with null, where the player's
        // carrier stays silent.
        net.DismissBall();
        net.Pause();

        Assert.True(ball.Dismissed);
        Assert.Equal([ball, null], released);
        Assert.Equal([eTruckState.MOVE, eTruckState.START_DISMISS, eTruckState.DISMISS, eTruckState.START_DISMISS, eTruckState.DISMISS, eTruckState.STOP], states);
    }
}
