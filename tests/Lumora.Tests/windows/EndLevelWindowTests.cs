/*
 * Tests the window shown at the end of a level, where prize panels appear one by one while a
 * credit counter runs up, and the results then replace them. The counter starts at the total minus
 * the visible prizes, so that their amounts can be added as the panels arrive. A shared helper
 * opens the window with a stub leaderboard strip that counts its placements, and the tests step
 * through time and compare labels, transparency and the OK button. Each test disposes the fixture
 * the helper returns.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class EndLevelWindowTests
{
    /// <summary>
    /// Two of the three prizes are visible, worth 500 and 200. With a total of 1200 the counter
    /// starts at 1200 - 700 = 500, so the hidden prize's 300 is included from the start.
    /// </summary>
    private static readonly IEndGamePrize[] TwoVisible =
    [
        new EndGamePrize("big_win", 500, 3, 7, true), new EndGamePrize("hit", 300, 0, 9, false), new EndGamePrize("extraball", 200, 1, 5, true),
    ];

    private sealed class Strip : IEndLevelLeaderboardStrip
    {
        public int Placed { get; private set; }

        public void Place(GameObject parent) => Placed++;
    }

    private static (WindowFixture F, Strip Strip, List<string> Reports) Open(IEndGamePrize[] prizes, int credits = 1200)
    {
        var f = new WindowFixture();
        var strip = new Strip();
        // The strip is bound before the window is created, so the window can find it when it comes
        // to show the results.
        DI.Bind<IEndLevelLeaderboardStrip>(strip);
        var reports = new List<string>();
        EndLevelWindow.Create(credits, 9800, 35, 1280, prizes, () => reports.Add("closed"));
        // The window does not open at once; frames run until it is active, so the timings in the
        // tests count from there.
        f.Game.RunUntil(() => f.Popup<EndLevelWindow>()?.GameObject.ActiveSelf == true, 10);
        return (f, strip, reports);
    }

    [Fact]
    public void Prizes_arrive_a_second_apart_count_the_credits_up_and_give_way_to_the_results_at_the_end()
    {
        var (f, strip, reports) = Open(TwoVisible);
        using var _ = f;
        var popup = f.Popup<EndLevelWindow>()!;
        var ok = popup._btnOk!;
        // A delegate and not a value, so each call reads the label as it is at that moment.
        var credits = () => f.Label<EndLevelWindow>("Credits");
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(("500", "Best: 9 800", "+35 XP", "1 280", false), (credits(), f.Label<EndLevelWindow>("Best"), f.Label<EndLevelWindow>("Xp"), f.Label<EndLevelWindow>("Score"), ok.ActiveSelf));
        var panels = popup._prizes!.GetComponentsInChildren<EndLevelWindowPrize>(true);
        Xunit.Assert.Equal(2, panels.Count);
        // The first prize has a multiplier of 3 and shows "X3"; the second has 1 and hides its
        // multiplier.
        Xunit.Assert.Equal(("Big win", true, "X3", "500"), (Text(panels[0], "Name"), panels[0]._multiplier!.ActiveSelf, Text(panels[0], "Value"), Text(panels[0], "Credits")));
        Xunit.Assert.Equal(("Extra ball", false), (Text(panels[1], "Name"), panels[1]._multiplier!.ActiveSelf));

        // The first prize starts counting about half a second in: nothing has moved at 0.45 s, but
        // the number has changed by 0.55 s.
        f.RunFor(0.45);
        Xunit.Assert.Equal("500", credits());
        f.RunFor(0.1);
        Xunit.Assert.NotEqual("500", credits());
        f.RunFor(0.35);
        // At 0.9 s the first panel has already faded to 0.6 and shrunk to 0.9, while the second is
        // still invisible.
        Xunit.Assert.Equal((0.6f, 0.9f, 0f), (panels[0]._canvasGroup!.Alpha, panels[0].Transform.LocalScale.X, panels[1]._canvasGroup!.Alpha));
        f.RunFor(0.4);
        // At 1.3 s the first prize is fully counted, 500 + 500 = 1000, and the second panel is in
        // view.
        Xunit.Assert.Equal(("1 000", 1f), (credits(), panels[1]._canvasGroup!.Alpha));
        f.RunFor(1.4);
        // At 2.7 s the credits are complete, but the results wait a little longer; by 3.1 s the OK
        // button and the strip have replaced the prizes.
        Xunit.Assert.Equal(("1 200", false, 0), (credits(), ok.ActiveSelf, strip.Placed));
        f.RunFor(0.4);
        Xunit.Assert.Equal((true, false, 1), (ok.ActiveSelf, popup._prizes.ActiveSelf, strip.Placed));
        Xunit.Assert.Empty(reports);

        popup.OnOkClick();
        f.Settle();
        // The close callback runs once, and only after the OK click, as the empty list checked
        // before it shows.
        Xunit.Assert.Equal(["closed"], reports);
    }

    [Fact]
    public void Prize_panels_that_fail_to_spawn_are_not_waited_for_and_their_credits_show_at_once()
    {
        var f = new WindowFixture();
        using var _ = f;
        DI.Bind<IEndLevelLeaderboardStrip>(new Strip());
        // A broken template: every spawn makes an object that holds no prize panel.
        f.Game.Runtime.Resources.RegisterTemplate(EndLevelWindowPrize.TEMPLATE, _ => { });
        EndLevelWindow.Create(1200, 9800, 35, 1280, TwoVisible, null);
        f.Game.RunUntil(() => f.Popup<EndLevelWindow>()?.GameObject.ActiveSelf == true, 10);

        // Five seconds is well beyond the normal sequence of about three, so a window still
        // waiting for the missing panels would fail here.
        f.Game.Host.RunFor(5);
        Xunit.Assert.Equal(("1 200", true), (f.Label<EndLevelWindow>("Credits"), f.Popup<EndLevelWindow>()!._btnOk!.ActiveSelf));
    }

    [Fact]
    public void Without_visible_prizes_the_full_credits_and_the_results_show_at_once()
    {
        // The one prize is hidden, so there is nothing to animate and the total shows within two
        // frames.
        var (f, strip, reports) = Open([new EndGamePrize("hit", 300, 0, 9, false)]);
        using var _ = f;
        f.Game.RunFrames(2);
        Xunit.Assert.Equal(("1 200", true, 1), (f.Label<EndLevelWindow>("Credits"), f.Popup<EndLevelWindow>()!._btnOk!.ActiveSelf, strip.Placed));
    }

    [Fact]
    public void A_click_on_a_prize_hurries_every_panel_and_the_credits_still_end_at_the_full_amount()
    {
        var (f, _, _) = Open(TwoVisible);
        using var __ = f;
        f.RunFor(0.1);
        // The click lands on the first panel, yet the second must speed up too. At 1.1 s the
        // counter already shows 1200, where the normal run has 1000 at 1.3 s, and OK is there by
        // 1.9 s instead of around 3 s.
        f.Popup<EndLevelWindow>()!._prizes!.GetComponentsInChildren<EndLevelWindowPrize>(true)[0].OnClickPabel();
        f.RunFor(1.0);
        Xunit.Assert.Equal("1 200", f.Label<EndLevelWindow>("Credits"));
        f.RunFor(0.8);
        Xunit.Assert.True(f.Popup<EndLevelWindow>()!._btnOk!.ActiveSelf);
    }

    /// <summary>
    /// Inactive labels are searched too, so a text can be read while its panel is hidden.
    /// </summary>
    private static string Text(Component panel, string name) => panel.GameObject.GetComponentsInChildren<UIText>(true).First(t => t.Name == name).Text;
}
