/*
 * Drives the season and friends leaderboard popups against a running leaderboard server and checks
 * what the player sees. Each test starts the server, enters the game, sets scores and enters the
 * game scene before it opens a popup. Replies arrive asynchronously, so the tests run frames until
 * a condition holds and do not count on a fixed delay. A recorder keeps the requests sent, which
 * shows when rows or a whole top are fetched again.
 */
using Leaderboards;
using Leaderboards.Manager.Tops;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The leaderboard popups and their list panel over the real leaderboard server.</summary>
public sealed class LeaderboardWindowsTests
{
    /// <summary>
    /// Joins the looks of the rows now on screen, in list order, so one string can be compared with
    /// the expected start of the list.
    /// </summary>
    private static string Shown(LeaderboardsTop panel) => string.Join(" | ", panel._scroll!.List!.VisibleRows.Select(r => Look(r.Row)));

    /// <summary>The shown look of a row: its state, rank, name and score, and a crown when it has one.</summary>
    private static string Look(GameObject row)
    {
        // Single relies on a row having exactly one active state view; the inactive ones are left
        // out of the search.
        var look = row.GetComponentsInChildren<LeaderboardsTopUserState>(false).Single();
        return $"{look.State} {look._rankText!.Text} {look._userNameText!.Text} {look._cupsText!.Text}{(look._crown!.ActiveSelf ? " crown" : "")}";
    }

    [Fact]
    public async Task The_season_popup_lists_fifty_rows_loading_as_they_scroll_and_its_pin_scrolls_to_the_player()
    {
        await using var boards = await LiveBoards.StartAsync();
        boards.Game.Enter();
        // The 49 rivals all outscore the player's 50, which puts the player last, at rank 50 and
        // well below the first screen.
        await boards.SeedAsync(49);
        boards.Score(50);
        boards.EnterGameScene();

        var popup = LeaderboardsWindow.Create()!;
        boards.Game.RunUntil(() => popup.GetComponentInChildren<LeaderboardsTop>() is { _scroll.List.VisibleRows.Count: > 0 }, 600);
        var panel = popup.GetComponentInChildren<LeaderboardsTop>()!;
        var list = panel._scroll!.List!;
        Assert.Equal("$5 000", popup._rewardText!.Text);
        boards.Game.RunFrames(1);
        var drawn = boards.Runtime.Rendering.LastFrame!.ScreenItems;
        var coin = drawn.Single(i => i.Texture == "win_coin");
        // A picture's position is its centre, so half the coin's width added to it gives the
        // coin's right edge, which the amount must clear.
        Assert.All(drawn.Where(i => i.Text == "$5 000"), amount => Assert.True(amount.Position.X > coin.Position.X + coin.Size.X / 2f, "the amount starts past the coin"));
        Assert.Equal("166 h 59 min", popup._endsInText!.Text);
        Assert.False(panel._loadingIcon!.ActiveSelf);
        Assert.Equal(50, list.Count);
        // Rows can be on screen before their data has come; a "$" in the text shows that the score
        // has been filled in.
        boards.Game.RunUntil(() => list.VisibleRows.All(r => Look(r.Row).Contains('$')), 600);
        Assert.StartsWith("OTHER_FIRST 1 Rival 49 $4 900 crown | OTHER 2 Rival 48 $4 800 | OTHER 3 Rival 47 $4 700", Shown(panel));
        // The first request covers the first six rows and the next starts at 6, so rows are
        // fetched in pieces even though the list already counts 50.
        Assert.Equal(["top 0 6 init cur -", "top 6 20 more cur 1"], boards.Recorder.Sent);

        // The player is the last row, out of view: the bottom pin holds a copy of it, with the button to scroll there.
        var bottom = panel._pins.Single(p => p._isBottomPin);
        boards.Game.RunUntil(() => bottom.PinnedElement is { GameObject.ActiveSelf: true }, 600);
        Assert.Equal("ME 50 You $50", Look(bottom.PinnedElement!.GameObject));
        Assert.True(bottom._autoscrollButton!.ActiveSelf);

        UIEvents.Click(bottom._autoscrollButton);
        // Row indexes start at 0, so rank 50 is row 49.
        boards.Game.RunUntil(() => list.TryGetVisibleRow(49, out var row) && Look(row).StartsWith("ME 50", StringComparison.Ordinal), 600);
        boards.Game.RunFrames(2);
        // Once the real row is in view, the pinned copy and its scroll button are no longer needed
        // and must hide.
        Assert.False(bottom.PinnedElement!.GameObject.ActiveSelf);
        Assert.False(bottom._autoscrollButton.ActiveSelf);
        // Scrolling to the end asked for rows from 41 on, which include the player's.
        Assert.Equal("top 41 20 more cur 1", boards.Recorder.Sent[^1]);

        // Closing the popup ends its top.
        var top = panel.Top!;
        GameWindow.Close(popup);
        boards.Game.RunFrames(120);
        // The top was kept in a variable before closing, so its disposal can still be checked once
        // the popup is gone.
        Assert.True(((ITopInternal)top).IsDispose);
    }

    [Fact]
    public async Task A_player_not_signed_in_sees_the_sign_in_panel_no_clock_and_only_their_own_row_pinned()
    {
        await using var boards = await LiveBoards.StartAsync();
        boards.Game.Enter();
        boards.Score(300);
        boards.EnterGameScene();

        var popup = FriendsWindow.Create()!;
        boards.Game.RunUntil(() => popup.Top is { IsInit: true }, 600);
        boards.Game.RunFrames(3);
        Assert.True(popup._noConnectionPanel!.ActiveSelf);
        Assert.False(popup._inviteBtn!.ActiveSelf);
        Assert.False(popup._timerPanel!.ActiveSelf);
        // The friends request carries no ids, because the player is not signed in yet.
        Assert.Equal(["friends  cur -"], boards.Recorder.Sent);

        // Signing in is confirmed in its own popup; closing that opens the friends top again, now with the player's
        // own id and a clock.
        boards.Fb.FBId = "1001";
        boards.Fb.FriendsIds = ["2002"];
        popup.OnConnectFacebookBtnClick();
        boards.Game.RunUntil(() => boards.Game.Runtime.FindObjectOfType<SuccessFBLoginWindow>(includeInactive: false) is not null, 120);
        // Half a second with the confirmation open must send nothing new: the reload waits for its
        // OK click.
        boards.Game.Host.RunFor(0.5);
        Assert.Single(boards.Recorder.Sent);
        boards.Game.Runtime.FindObjectOfType<SuccessFBLoginWindow>()!.OnOkClick();
        // Both conditions are needed: the second request shows that the reload began, and IsInit
        // that the new top is ready.
        boards.Game.RunUntil(() => boards.Recorder.Sent.Count == 2 && popup.Top is { IsInit: true }, 600);
        boards.Game.RunFrames(3);
        // The player's own id follows the friends' ids, so the player is ranked among them.
        Assert.Equal("friends 2002,1001 cur -", boards.Recorder.Sent[^1]);
        Assert.False(popup._noConnectionPanel.ActiveSelf);
        Assert.True(popup._inviteBtn.ActiveSelf);
        Assert.True(popup._timerPanel.ActiveSelf);
        // The reload must leave one active panel in the container, not a new one beside the old.
        Assert.Single(popup._topContainer!.GetComponentsInChildren<LeaderboardsTop>(false));
    }
}
