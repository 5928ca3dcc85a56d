/*
 * Opens each popup that announces a win, checks its amount, and closes it by tap, back key or its
 * own timer, counting reports to prove that the opener hears back exactly once. Extra presses and
 * spare running time after the close are there to expose a second report. The last test covers
 * popups that cannot open, which must still report so that the game does not wait on them.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class PrizeWindowTests
{
    public enum Close { Tap, BackKey, Auto }

    /// <summary>
    /// Keys are the class names, because the test looks the popup up by its base class PrizeWindow
    /// and then compares the name of the concrete type with the key.
    /// </summary>
    private static readonly Dictionary<string, Action<int, Action>> Tiers = new()
    {
        ["BigWinWindow"] = BigWinWindow.Create,
        ["GrondleWinWindow"] = GrondleWinWindow.Create,
        ["MinorPrizeWindow"] = MinorPrizeWindow.Create,
        ["MajorPrizeWindow"] = MajorPrizeWindow.Create,
        ["GrandPrizeWindow"] = GrandPrizeWindow.Create,
        ["MegaPrizeWindow"] = MegaPrizeWindow.Create,
    };

    [Theory]
    [InlineData("BigWinWindow", 1234567, "1 234 567", Close.Tap)]
    [InlineData("GrondleWinWindow", 20000, "20 000", Close.BackKey)]
    [InlineData("MinorPrizeWindow", 500, "500", Close.Auto)]
    [InlineData("MajorPrizeWindow", 1500, "1 500", Close.Tap)]
    [InlineData("GrandPrizeWindow", 5000, "5 000", Close.BackKey)]
    [InlineData("MegaPrizeWindow", 25000, "25 000", Close.Auto)]
    public void A_prize_popup_shows_its_grouped_amount_and_reports_once_however_it_closes(string tier, int credits, string shown, Close close)
    {
        using var f = new WindowFixture();
        var reports = 0;
        Tiers[tier](credits, () => reports++);
        f.Settle();
        Xunit.Assert.Equal(shown, f.Label<PrizeWindow>("Value"));
        Xunit.Assert.Equal(tier, f.Popup<PrizeWindow>()!.GetType().Name);

        switch (close)
        {
            case Close.Tap:
                f.Popup<PrizeWindow>()!.OnClick();
                // The second tap arrives while the popup is already closing and must be ignored.
                f.Popup<PrizeWindow>()!.OnClick();
                break;
            case Close.BackKey:
                f.BackKey();
                break;
            case Close.Auto:
                // The popup must not have reported 3.6 after settling; the next 0.5 carries it
                // past the point where it closes by itself.
                f.RunFor(3.6);
                Xunit.Assert.Equal(0, reports);
                f.RunFor(0.5);
                break;
        }
        // A tap or the back key starts the closing; the report comes once the popup has gone.
        if (close != Close.Auto) Xunit.Assert.Equal(0, reports);
        f.Settle();
        f.BackKey();
        // The back key and the long run after the close would bring out a late or repeated report.
        f.RunFor(5);
        Xunit.Assert.Equal((1, false), (reports, f.Popup<PrizeWindow>() is not null));
    }

    /// <summary>
    /// Bowl 11 puts the panel at -270, while bowls 0, 5 and 10 put it at 261. Credits are grouped,
    /// as in 2 500, but balls get a plus sign and no grouping, as in +12345. The voice does not
    /// follow the prize type: bowl 10 speaks for credits and bowl 0 stays silent.
    /// </summary>
    [Theory]
    [InlineData(10, 2500, YouWinWindow.eType.CREDIT, 261f, "Credits", "2 500", "Wonderful_21232322")]
    [InlineData(11, 2, YouWinWindow.eType.EXTRABALL, -270f, "Balls", "+2", null)]
    [InlineData(0, 1234567, YouWinWindow.eType.CREDIT, 261f, "Credits", "1 234 567", null)]
    [InlineData(5, 12345, YouWinWindow.eType.EXTRABALL, 261f, "Balls", "+12345", "Amazing_21356382")]
    public void The_bowl_win_popup_sits_by_the_bowl_shows_its_prize_speaks_and_reports_once(int bowl, int value, YouWinWindow.eType type, float y, string panel, string shown, string? voice)
    {
        using var f = new WindowFixture();
        var reports = 0;
        YouWinWindow.Create(bowl, value, type, () => reports++);
        f.Settle();
        f.RunFor(0.1);
        var root = f.Popup<YouWinWindow>()!.GameObject;
        Xunit.Assert.Equal(y, root.Find("MainPanel")!.GetComponent<UIRect>()!.AnchoredPosition.Y);
        Xunit.Assert.True(root.Find("MainPanel/" + panel)!.ActiveSelf);
        Xunit.Assert.Equal(shown, root.Find("MainPanel/" + panel + "/Value")!.GetComponent<UIText>()!.Text);
        Xunit.Assert.Equal(voice is null ? [] : new[] { voice }, f.Cutter.Requests);

        // Both ways of closing are used back to back, and the run that follows is long enough for
        // a second report to show.
        f.Popup<YouWinWindow>()!.OnCloseWindowClick();
        f.BackKey();
        f.RunFor(4);
        Xunit.Assert.Equal(1, reports);
    }

    [Fact]
    public void The_streak_popup_shows_the_balls_and_reports_once_when_it_closes_by_itself()
    {
        using var f = new WindowFixture();
        var reports = 0;
        StreakBallPrizeWindow.Create(3, () => reports++);
        f.Settle();
        Xunit.Assert.Equal("+3", f.Label<StreakBallPrizeWindow>("Value"));
        // Self-closing is bracketed: no report at 2.7 after settling, and one by 3.3. The back key
        // then comes too late to matter.
        f.RunFor(2.7);
        Xunit.Assert.Equal(0, reports);
        f.RunFor(0.6);
        f.BackKey();
        Xunit.Assert.Equal((1, false), (reports, f.Popup<StreakBallPrizeWindow>() is not null));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_up_popup_shows_the_level_and_an_ungrouped_reward_and_reports_once(bool byBackKey)
    {
        using var f = new WindowFixture();
        // The catcher has to be bound before the popup is created, because Create itself announces
        // the level: the list already holds 7 before a frame has run.
        var catcher = f.Runtime.Scenes.ActiveScene.CreateObject("GameCatcher").AddComponent(new Analytics.Catchers.AnalyticsGameCatcher());
        DI.Bind<Analytics.Catchers.IAnalyticsGameCatcher>(catcher);
        var levels = new List<int>();
        catcher.OnUserLevelUp += levels.Add;
        var reports = 0;
        LevelUpWindow.Create(7, 1234567, () => reports++);
        Xunit.Assert.Equal([7], levels);
        f.Settle();
        Xunit.Assert.Equal(("7", "$1234567"), (f.Label<LevelUpWindow>("Level"), f.Label<LevelUpWindow>("Credits")));

        // The back key path must give the same single report as the collect button, which is
        // pressed twice to test the repeat.
        if (byBackKey) f.BackKey();
        else
        {
            f.Popup<LevelUpWindow>()!.OnCollectBtnClick();
            // The collect button reports at the press, before the popup has gone.
            Xunit.Assert.Equal(1, reports);
            f.Popup<LevelUpWindow>()!.OnCollectBtnClick();
        }
        f.Settle();
        Xunit.Assert.Equal((1, false), (reports, f.Popup<LevelUpWindow>() is not null));
    }

    [Fact]
    public void A_popup_that_can_never_open_still_reports_so_its_opener_goes_on()
    {
        using var f = new WindowFixture();
        // This template has a rectangle but no window component, so there is nothing to open.
        // Create must report at once, within the call, and leave a log message naming the
        // template.
        f.Runtime.Resources.RegisterTemplate("BigWinWindow", root => root.AddComponent(new UIRect()));
        var reports = new List<string>();
        BigWinWindow.Create(10, () => reports.Add("big win"));
        Xunit.Assert.Equal(["big win"], reports);
        Xunit.Assert.Contains(f.Game.Log.Messages, m => m.Contains("BigWinWindow"));

        // A scene without a window manager: the popups go on their first frame, unopened.
        f.Runtime.Destroy(WindowManager.Inst!.pr_SelfTransform.Parent!.GameObject);
        // One frame runs so that the manager is gone before the next popups are created.
        f.Game.RunFrames(1);
        LevelUpWindow.Create(3, 100, () => reports.Add("level up"));
        MadnessWindow.Create(100, 3, r => reports.Add("madness " + r));
        SoCloseWindow.Create(100, r => reports.Add("so close " + r));
        EndLevelWindow.Create(100, 0, 0, 0, [], () => reports.Add("end level"));
        f.Game.RunFrames(2);
        // The offers answer CANCEL when they cannot open, so no purchase follows, and the reports
        // arrive in the order the popups were created.
        Xunit.Assert.Equal(["big win", "level up", "madness CANCEL", "so close CANCEL", "end level"], reports);
    }
}
