/*
 * Opens popups by name through WindowDemo and checks that each appears fully visible, with its
 * texts filled and no assert logged. Two further tests follow the wheel button of the level-start
 * popup, whose countdown compares a stored unlock time with a clock the test moves by hand.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class WindowDemoTests
{
    [Theory]
    [InlineData("StartLevelWindow")]
    [InlineData("EndLevelWindow")]
    [InlineData("BigWinWindow")]
    [InlineData("GrondleWinWindow")]
    [InlineData("MinorPrizeWindow")]
    [InlineData("MajorPrizeWindow")]
    [InlineData("GrandPrizeWindow")]
    [InlineData("MegaPrizeWindow")]
    [InlineData("YouWinWindow")]
    [InlineData("StreakBallPrizeWindow")]
    [InlineData("LevelUpWindow")]
    [InlineData("MadnessWindow")]
    [InlineData("SoCloseWindow")]
    [InlineData("SideMenuWindow")]
    [InlineData("SettingsWindow")]
    [InlineData("GameRulesWindow")]
    [InlineData("GDPRWindow")]
    public void Every_popup_opens_from_its_template_and_fills_its_texts_from_the_tables(string name)
    {
        using var f = new WindowFixture();
        Xunit.Assert.True(WindowDemo.Open(name));
        f.Settle();
        f.RunFor(0.5);

        // The name given to WindowDemo is also the component's class name; Single fails both when
        // the popup is missing and when it opened twice.
        var popup = f.Runtime.FindObjectsOfType<Component>().Single(c => c.GetType().Name == name);
        Xunit.Assert.True(popup.GameObject.ActiveInHierarchy);
        Xunit.Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.Alpha);
        var texts = popup.GameObject.GetComponentsInChildren<UIText>().Select(t => t.Text).ToArray();
        Xunit.Assert.DoesNotContain(texts, t => t.Contains("UNKNOWN") || t.Contains('['));
        Xunit.Assert.Empty(f.Game.Log.Asserts);
    }

    [Fact]
    public void The_wheel_button_shows_from_the_configured_game_number_and_counts_down_to_the_unlock()
    {
        using var f = new WindowFixture();
        var clock = (ManualUtcClock)f.Runtime.UtcClock;
        // The unlock lies 1.5 s ahead, and the label drops the fraction: 0 min 1 s.
        f.Change(t => { t.ProfileUser.SetGameNumber(6); t.WheelMinigame.SetUnlockAfter(clock.UtcNow.AddSeconds(1.5)); });
        StartLevelWindow.Create(1, false, null);
        f.Settle();
        var wheel = f.Popup<StartLevelWindow>()!.GameObject.Find("Internal/Bottom/Wheel")!;
        Xunit.Assert.Equal((true, false, true, "0 min 1 s"), (wheel.ActiveSelf, wheel.Find("Button/Active")!.ActiveSelf, wheel.Find("Button/Wait")!.ActiveSelf, f.Label<StartLevelWindow>("Time")));

        // Two seconds pass the 1.5 s unlock. The popup still needs running time to notice, hence
        // the 1.1 s of frames.
        clock.UtcNow = clock.UtcNow.AddSeconds(2);
        f.RunFor(1.1);
        Xunit.Assert.Equal((true, false), (wheel.Find("Button/Active")!.ActiveSelf, wheel.Find("Button/Wait")!.ActiveSelf));
    }

    [Fact]
    public void The_wheel_countdown_is_never_longer_than_the_configured_lock_when_the_clock_went_back()
    {
        using var f = new WindowFixture();
        var clock = (ManualUtcClock)f.Runtime.UtcClock;
        // An unlock a year ahead is what a clock set back can leave in the profile; the label must
        // cap it at the lock's length.
        f.Change(t => { t.ProfileUser.SetGameNumber(6); t.WheelMinigame.SetUnlockAfter(clock.UtcNow.AddDays(365)); });
        StartLevelWindow.Create(1, false, null);
        f.Settle();
        // The shipped lock is four hours.
        Xunit.Assert.Equal("4 h 0 min", f.Label<StartLevelWindow>("Time"));
    }
}
