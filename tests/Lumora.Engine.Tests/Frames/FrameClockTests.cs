namespace Lumora.Engine.Tests;

public class FrameClockTests
{
    /// <summary>
    /// A 0.9 s wait ends on the first frame whose unscaled time reaches it, however the frames split the time and
    /// whatever the time scale; how long the machine took between frames does not enter.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 54)]
    [InlineData(1f / 60f, 0f, 54)]
    [InlineData(0.25f, 1f, 4)]
    [InlineData(0.5f, 2f, 2)]
    public void A_wait_ends_on_the_frame_in_which_its_unscaled_time_has_come(float delta, float timeScale, int frames)
    {
        using var host = new HeadlessHost(frameDelta: delta);
        host.Runtime.Time.TimeScale = timeScale;
        var delay = Task.Delay(TimeSpan.FromMilliseconds(900), host.Runtime.FrameClock);
        host.RunFrames(frames - 1);
        Assert.False(delay.IsCompleted);
        host.RunFrame();
        Assert.True(delay.IsCompleted);
    }

    /// <summary>The game clock counts scaled time: a 0.9 s wait stands still while the scale is 0 and ends 0.9 s of game time on.</summary>
    [Fact]
    public void A_wait_on_the_game_clock_stands_still_while_time_is_stopped_and_ends_after_its_game_time()
    {
        using var host = new HeadlessHost(frameDelta: 1f / 60f);
        var delay = Task.Delay(TimeSpan.FromMilliseconds(900), host.Runtime.GameClock);
        host.RunFrames(30);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(600);
        Assert.False(delay.IsCompleted);
        host.Runtime.Time.TimeScale = 1f;
        host.RunFrames(23);
        Assert.False(delay.IsCompleted);
        host.RunFrame();
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void A_timer_stopped_by_one_that_fires_before_it_in_the_same_frame_stays_silent_and_a_periodic_one_repeats()
    {
        using var host = new HeadlessHost();
        var clock = host.Runtime.FrameClock;
        var fired = new List<string>();
        ITimer? second = null;
        using var first = clock.CreateTimer(_ => { fired.Add("first"); second!.Dispose(); }, null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);
        second = clock.CreateTimer(_ => fired.Add("second"), null, TimeSpan.FromSeconds(0.5), Timeout.InfiniteTimeSpan);
        using var periodic = clock.CreateTimer(_ => fired.Add("tick"), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        host.RunFor(3.01);
        Assert.Equal(["first", "tick", "tick", "tick"], fired);
        Assert.Equal(1, clock.Pending);
    }
}
