/*
 * Checks that the manager holds at most one running minigame, and that a reported one is stopped
 * and destroyed, first by the test's own callback and then by the screen's mediator.
 */
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class MinigameManagerTests
{
    [Fact]
    public void Starting_a_minigame_stops_the_running_one_and_after_a_report_none_is_running()
    {
        using var s = new MinigameScreen();
        // Registered before the wheel starts, because the fake level manager answers null for a
        // number it does not hold.
        s.Levels.Levels[1001] = MinigameScreen.OneBowlLevel(1001);
        var wheel = s.Play<WheelMinigame>(eMinigame.WHEEL);
        s.Game.Host.RunFor(1);

        var pearl = s.Play<PearlMinigame>(eMinigame.PEARLS, stopOnReport: true);
        s.Game.Host.RunFor(1.1);
        Assert.True(wheel.IsDestroyed);
        Assert.Same(pearl, s.Manager.Current);

        // Three picks finish the game; its report is recorded and, through stopOnReport, stops it.
        foreach (var shell in pearl._shells.Take(3)) shell.OnClick();
        s.Game.Host.RunFor(3);
        Assert.Same(pearl, s.Prizes.Single().Minigame);
        Assert.Null(s.Manager.Current);
        Assert.True(pearl.IsDestroyed);

        s.Manager.Play((eMinigame)7, null);
        Assert.Null(s.Manager.Current);
    }

    [Fact]
    public void The_minigame_screen_stops_a_minigame_once_it_has_reported()
    {
        using var s = new MinigameScreen();
        var mediator = s.Game.Runtime.FindObjectOfType<MinigameMediator>()!;

        // Started through the mediator, so stopping after the report is the screen's work, not the
        // fixture's callback.
        mediator.OnPearlMinigameClick();
        var pearl = (PearlMinigame)s.Manager.Current!;
        foreach (var shell in pearl._shells.Take(3)) shell.OnClick();
        s.Game.Host.RunFor(4);

        Assert.True(pearl.IsDestroyed);
        Assert.Null(s.Manager.Current);
        Assert.Empty(s.Game.Log.Asserts);
    }
}
