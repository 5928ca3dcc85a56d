/*
 * Plays the wheel minigame from tap to payout: a tap drops the waiting ball, a catch pays 50
 * credits with a coin burst, and the end of the countdown reports the sum. `row[1]` sets the
 * countdown's seconds and must be changed through the `MinigameScreen` constructor, before `Play`
 * reads it. Level 1001 has to be registered before `Play` too. Tests that need a certain catch
 * destroy the pins first, so that nothing deflects the ball.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class WheelMinigameTests
{
    [Fact]
    public void Seven_caught_balls_at_50_credits_pay_350_after_a_countdown_that_starts_at_01_30_on_the_first_tap()
    {
        // The half second matters: one frame after the tap about 90.48 s are left, which still
        // shows as 01:30, while a plain 90 would already read 01:29.
        using var s = new MinigameScreen(row => row[1] = 90.5);
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var fx = new List<string>();
        DI.Bind<IGameFxFactory>(new RecordingFx(fx));
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL);
        // Without the wheel's pins every ball falls straight into the bowl under the carrier.
        foreach (var pin in wheel._wheel!.Needles) s.Game.Runtime.Destroy(pin.GameObject);

        // Idle time must not count: after 5 s the timer is still full and the wheel runs at its
        // waiting multiplier of 0.5.
        s.Game.Host.RunFor(5);
        Assert.False(wheel.IsGameStarted);
        Assert.Equal(0.5f, wheel._wheel.SpeedMultiplier);
        Assert.Equal("01:30", wheel.TimerText);

        for (var i = 0; i < 7; i++)
        {
            // A tap without a ball in place drops nothing, so each round waits for the next ball
            // to get all seven down.
            s.Game.RunUntil(() => wheel.IsBallAvailable, 600);
            wheel.OnTap();
            if (i == 0)
            {
                s.Game.RunFrames(1);
                Assert.Equal("01:30", wheel.TimerText);
                Assert.Equal(4f, wheel._wheel.SpeedMultiplier);
            }
        }
        // At 60 frames a second a 90.5 s countdown takes 5430 frames, which fits in this limit of
        // 6000.
        s.Game.RunUntil(() => s.Prizes.Count > 0, 60 * 100);

        Assert.Equal(7, wheel.BallsCaught);
        // The recorder writes floats at full precision, so this compares the exact position of
        // each burst; the test below rounds to four decimals instead.
        Assert.Equal(Enumerable.Repeat("fx COINS at -0.17999999 -2.8899999", 7), fx);
        Assert.Equal([350], s.Prizes.Select(p => p.Credits));
        s.Game.Host.RunFor(1);
        Assert.Equal("350", s.CounterText);
        Assert.Null(s.Manager.Current);
    }

    [Fact]
    public void The_minigame_screen_bursts_its_own_coins_over_the_bowl_of_a_catch()
    {
        using var s = new MinigameScreen();
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var factory = Assert.IsType<GameFxFactory>(DI.Get<IGameFxFactory>());
        // Counted before play, so that `Skip(templates)` later leaves just the children added by
        // the catch.
        var templates = factory.Transform.ChildCount;
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL);
        foreach (var pin in wheel._wheel!.Needles) s.Game.Runtime.Destroy(pin.GameObject);

        s.Game.RunUntil(() => wheel.IsBallAvailable, 600);
        wheel.OnTap();
        s.Game.RunUntil(() => wheel.BallsCaught == 1, 600);

        var burst = Assert.Single(factory.Transform.Children.Skip(templates)).GameObject;
        Assert.Equal(("COINS", true), (burst.Name, burst.ActiveInHierarchy));
        Assert.Equal((-0.18f, -2.89f), (MathF.Round(burst.Transform.Position.X, 4), MathF.Round(burst.Transform.Position.Y, 4)));
    }

    [Fact]
    public void Without_a_tap_the_countdown_never_runs_and_a_tap_without_a_ball_only_starts_it()
    {
        using var s = new MinigameScreen(row => row[1] = 2.0);
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL);
        foreach (var pin in wheel._wheel!.Needles) s.Game.Runtime.Destroy(pin.GameObject);

        s.Game.Host.RunFor(30);
        Assert.Equal("00:02", wheel.TimerText);
        Assert.Empty(s.Prizes);

        // The waiting ball was dropped by the first tap; the next one is not droppable before the interval.
        wheel.OnTap();
        wheel.OnTap();
        // One ball was caught before the 2 s ran out, so the report is 1 × 50.
        s.Game.RunUntil(() => s.Prizes.Count > 0, 60 * 30);
        Assert.Equal(1, wheel.BallsCaught);
        Assert.Equal([50], s.Prizes.Select(p => p.Credits));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.99 gives 00:59 and not 01:00.
    /// </summary>
    [Theory]
    [InlineData(90.5f, "01:30")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0f, "00:00")]
    public void The_timer_shows_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, WheelMinigame.FormatTime(seconds));

    [Fact]
    public void Stopping_hides_the_wheel_and_destroys_the_minigame_a_second_later()
    {
        using var s = new MinigameScreen();
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL);
        s.Game.Host.RunFor(2);

        ((IMinigame)wheel).Stop();
        // The checks at 0.9 s and 1.1 s bracket the one-second delay; a stopped game is removed
        // without reporting a prize.
        s.Game.Host.RunFor(0.9);
        Assert.False(wheel.IsDestroyed);
        s.Game.Host.RunFor(0.2);
        Assert.True(wheel.IsDestroyed);
        Assert.Empty(s.Prizes);
    }
}
