/*
 * Tests a clock component that raises an event when the UTC second changes and offers the epoch
 * time in whole seconds. The tests move the host's UTC clock, by running frames or by setting it
 * directly, and count events through a handler attached in the constructor.
 */
using Common.RealTimeSystem;

namespace Lumora.Tests;

public sealed class RealTimeSystemTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly RealTimeSystemSimple _clock;
    private int _ticks;

    public RealTimeSystemTests()
    {
        RealTimeSystemSimple clock = null!;
        _game.Runtime.Batch(() => clock = _game.Runtime.CreateObject("Clock").AddComponent(new RealTimeSystemSimple()));
        _clock = clock;
        _clock.OnUpdateSec += () => _ticks++;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_event_fires_once_per_utc_second_in_the_first_frame_of_that_second()
    {
        // Frames of 16 ms give many frames per second, so an event raised per frame would far
        // exceed the expected three.
        _game.Host.FrameDelta = 0.016f;
        var seconds = new List<long>();
        _clock.OnUpdateSec += () => seconds.Add(RealTimeSystemSimple.EpochLong);
        _game.Host.RunFor(3.5);

        Xunit.Assert.Equal(3, _ticks);
        // Works back from the end: three whole seconds have begun during the run, so the starting
        // second is the current one minus 3.
        var start = (long)(_game.Host.UtcClock.UtcNow - DateTime.UnixEpoch).TotalSeconds - 3;
        Xunit.Assert.Equal(new[] { start + 1, start + 2, start + 3 }, seconds);
    }

    /// <summary>
    /// A second has 10,000,000 ticks. The first row is one tick short of the next second and is cut
    /// down, the second lands on it. Half a second before the epoch gives 0, where rounding down
    /// would give -1.
    /// </summary>
    [Theory]
    [InlineData(17_000_000_009_999_999L, 1_700_000_000L)]
    [InlineData(17_000_000_010_000_000L, 1_700_000_001L)]
    [InlineData(-5_000_000L, 0L)]
    public void Epoch_seconds_drop_the_fraction_toward_zero(long ticksSinceEpoch, long expected)
    {
        _game.Host.UtcClock.UtcNow = DateTime.UnixEpoch.AddTicks(ticksSinceEpoch);
        Xunit.Assert.Equal(expected, RealTimeSystemSimple.EpochLong);
    }

    /// <summary>
    /// A jump of 10 seconds gives one event, not ten. After the clock goes back an hour, TimeUtc
    /// follows at once, but 60 seconds of running stay below the latest second seen, so the count
    /// does not move.
    /// </summary>
    [Fact]
    public void After_a_pause_it_fires_once_and_while_the_clock_is_set_back_not_at_all()
    {
        _game.RunFrames(1);
        _game.Host.UtcClock.Advance(10);
        _game.RunFrames(2);
        Xunit.Assert.Equal(1, _ticks);

        _game.Host.UtcClock.Advance(-3600);
        Xunit.Assert.Equal(_game.Host.UtcClock.UtcNow, _clock.TimeUtc);
        _game.Host.RunFor(60);
        Xunit.Assert.Equal(1, _ticks);
    }
}
