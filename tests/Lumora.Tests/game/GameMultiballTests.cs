/*
 * Tests the multiball extension inside a running level: arming it, releasing its balls as a timed
 * series and paying once they are all down. The constructor attaches the component to the
 * fixture's runtime and records its start and finish events, plus the frame of each release by the
 * player's truck. The tests then arm it with SetBallCount after starting the level, because a
 * start resets it.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class GameMultiballTests : IDisposable
{
    private readonly GameFixture _f = new();
    private readonly ILevel _level = GameFixture.LevelWithBowls(1);
    private readonly FakePlayer _player = new();
    private readonly GameMultiball _multiball;
    private readonly List<string> _events = new();
    private readonly List<long> _releaseFrames = new();

    public GameMultiballTests()
    {
        _multiball = _f.Game.Runtime.CreateObject("Multiball").AddComponent(new GameMultiball());
        _multiball.OnStart += () => _events.Add("start");
        _multiball.OnFinish += () => _events.Add("finish");
        _level.Bowls[0].Put("static_credit");
        _player.Truck!.OnDismissBall += _ => _releaseFrames.Add(_f.Game.Runtime.Time.FrameCount);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void An_armed_multiball_releases_its_balls_on_the_next_tap_0_6_s_apart_for_free_and_pays_after_the_last_landing()
    {
        _f.Start(_level, _player);
        var held = _player.LastBall;

        _multiball.SetBallCount(3);

        Assert.Same(_multiball, _f.Extensions.Get<IGameMultiball>());
        Assert.Equal((1, true, false), (held.Destroyed, _multiball.IsActive, _multiball.InProgress));
        Assert.Equal(["start"], _events);
        // Arming destroys the ball already waiting on the truck and puts a fresh one there, which
        // the next tap releases as the first of the series.
        Assert.NotSame(held, _player.Truck!.Ball);

        var tapped = _f.Game.Runtime.Time.FrameCount;
        _player.Tap();
        _f.RunFor(2);

        // 0.6 s at 60 frames a second, plus the one frame after each release.
        Assert.Equal([tapped, tapped + 37, tapped + 74], _releaseFrames);
        Assert.Equal(3, _player.Progress.BallCount);
        // Balls[0] is the one destroyed by arming, so the series begins at index 1.
        var released = _player.Balls.Skip(1).ToList();
        released[0].Land(_level.Bowls[0]);
        released[1].Land(null);
        _f.RunFor(1);
        // Two of three balls are down and one second has passed, yet nothing is paid: the series
        // holds every payout until its last ball lands.
        Assert.Equal(0, _player.Progress.Credits.Value);

        released[2].Land(_level.Bowls[0]);
        _f.RunFor(1);

        // Bowl 1 pays 5 for the bet at its first payment and 1.25 times that (6) afterwards.
        Assert.Equal(["start", "finish"], _events);
        Assert.Equal(11, _player.Progress.Credits.Value);
        Assert.Equal((false, false), (_multiball.IsActive, _multiball.InProgress));
    }

    [Fact]
    public void Preparing_the_next_game_stops_a_running_series_without_finishing_it()
    {
        _f.Start(_level, _player);
        _multiball.SetBallCount(3);
        _player.Tap();
        // Shorter than the 0.6 s gap, so just the first ball is out when the next start interrupts
        // the series.
        _f.RunFor(0.1);

        _f.Start(_level, _player);
        _f.RunFor(2);
        // A ball of the stopped series lands late; it must not raise the finish event or revive
        // the series.
        _player.Balls[1].Land(_level.Bowls[0]);

        Assert.Single(_releaseFrames);
        Assert.Equal(["start"], _events);
        Assert.Equal((0, false, false), (_multiball.BallCount, _multiball.IsActive, _multiball.InProgress));
    }

    [Theory]
    [InlineData(0, eGameType.SOLO)]
    [InlineData(-2, eGameType.SOLO)]
    [InlineData(3, eGameType.PVP)]
    public void A_count_below_one_or_a_match_arms_nothing(int count, eGameType type)
    {
        _f.Start(_level, _player, _f.Bet(type == eGameType.PVP ? "bet_pvp" : "bet_1"), type, type == eGameType.PVP ? [new FakePlayer()] : []);
        // Arming would swap the ball on the truck, so an unchanged call count shows that the
        // refused request left the truck alone.
        var calls = _player.Truck!.Calls.Count;

        _multiball.SetBallCount(count);

        Assert.False(_multiball.IsActive);
        Assert.Empty(_events);
        Assert.Equal(calls, _player.Truck.Calls.Count);
    }
}
