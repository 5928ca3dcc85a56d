/*
 * Plays the match result popup and the opponent search popup on a WindowFixture, moving time by
 * hand. The first test samples one running animation at successive moments, so its waits add up
 * and their order matters. The second tells a press on the popup, which reports, apart from
 * closing its window, which removes it.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class PvpWindowTests
{
    [Theory]
    [InlineData(300, 200, "$500", "$0", true, false)]
    [InlineData(200, 300, "$0", "$500", false, true)]
    [InlineData(0, 0, "$0", "$0", true, true)]
    public void The_result_counts_the_losers_credits_over_to_the_winner_and_the_ok_button_springs_in_after_it(long user, long opponent, string userAfter, string opponentAfter, bool userWins, bool opponentWins)
    {
        using var f = new WindowFixture();
        var fx = new SpyFx(f.Runtime);
        DI.Bind<IGameFxFactory>(fx);
        var closed = 0;
        PvPGameOverWindow.Create("You", "", user, "Bea", "", opponent, () => closed++);
        // While the popup or its label is missing the comparison with null is false, so the wait
        // goes on. Stopping at the first text catches the starting amounts before the count moves
        // them.
        f.Game.RunUntil(() => f.Popup<PvPGameOverWindow>()?._user.Credits?.Text.Length > 0, 30);
        var popup = f.Popup<PvPGameOverWindow>()!;
        Assert.Equal(("$" + user, "$" + opponent), (popup._user.Credits!.Text, popup._opponent.Credits!.Text));

        // The button must still be hidden here; the later 1.5 s bring the wait to 4 s, when count
        // and button are done.
        f.RunFor(2.5);
        Assert.False(popup._okBtn!.ActiveSelf);
        // Coins burst under the popup's middle only when the own player wins.
        var coins = fx.Calls.Select(c => (c.Fx, c.Position)).ToList();
        Assert.Equal(user > opponent ? [(eGameFx.COINS_3, new System.Numerics.Vector3(0, -40, 0))] : [], coins);
        f.RunFor(1.5);

        Assert.Equal((userAfter, opponentAfter), (popup._user.Credits.Text, popup._opponent.Credits.Text));
        Assert.Equal((userWins, opponentWins), (popup._user.WinnerText!.ActiveSelf, popup._opponent.WinnerText!.ActiveSelf));
        Assert.True(popup._okBtn.ActiveSelf);
        popup.OnCloseClick();
        popup.OnCloseClick();
        Assert.Equal(1, closed);
        // When the opponent wins no effect was played, and the check passes on the empty list.
        f.RunFor(0.5);
        Assert.All(fx.Calls, c => Assert.True(c.Played!.IsDestroyed));
    }

    [Fact]
    public void The_search_popup_reports_every_stop_press_and_goes_only_when_closed()
    {
        using var f = new WindowFixture();
        var presses = 0;
        var window = SearchingWindow.Create(_ => presses++)!;
        f.Settle();
        var popup = f.Popup<SearchingWindow>()!;

        popup.OnCloseClick();
        popup.OnCloseClick();
        f.Settle();
        Assert.Equal(2, presses);
        Assert.NotNull(f.Popup<SearchingWindow>());

        window.Close();
        f.Settle();
        Assert.Null(f.Popup<SearchingWindow>());
    }
}
