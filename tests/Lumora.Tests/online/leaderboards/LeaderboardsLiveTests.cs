/*
 * Plays the leaderboards end to end: each test starts its own LiveBoards, enters the game, seeds
 * rivals through wire clients and then runs frames until the awaited state is reached. Reading a
 * rank is what makes a top ask for its page, and RecordingRequest keeps the text of what was sent,
 * so the tests check both the rows shown and the requests behind them. Moving the server's clock
 * ends a season, and FakeFb.RaiseUpdate makes the manager sync and learn of it. Scores must be in
 * before the clock moves, or they would count for the next season.
 */
using LeaderboardServerTests;
using Leaderboards;
using Leaderboards.Manager;
using Leaderboards.Manager.Tops;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The leaderboards manager and its tops against the real leaderboard server.</summary>
public sealed class LeaderboardsLiveTests
{
    /// <summary>
    /// A missing score prints as "-" and the player's own row ends in " me", so one string pins
    /// rank, name, score and ownership together.
    /// </summary>
    private static string Row(IUser u) => $"{u.Rank} {u.UserName} {u.Score?.ToString() ?? "-"}{(u.IsMe ? " me" : "")}";

    [Fact]
    public async Task A_global_top_loads_its_first_page_then_pages_of_twenty_from_the_first_rank_asked_for()
    {
        await using var boards = await LiveBoards.StartAsync();
        boards.Game.Enter();
        await boards.SeedAsync(30);
        boards.Score(250);

        var top = boards.Manager.OpenTop(true, eTopSize.NORMAL);
        boards.Game.RunUntil(() => top.IsInit, 600);
        // The thirty rivals and the player make 31, although only the first six rows have been
        // loaded.
        Assert.Equal(31, top.Count);
        // 601,200 seconds is 6 days and 23 hours, one hour short of the seven days that NextSeason
        // adds.
        Assert.Equal(601_200, top.TimeLeft_s);
        Assert.Equal(["1 Rival 30 3000", "2 Rival 29 2900", "6 Rival 25 2500"], new[] { top[1], top[2], top[6] }.Select(Row));

        // Ranks 7 to 40 are asked for at once: one page covers 7 to 26, the next starts at 27.
        for (var rank = 7; rank <= 40; rank++) _ = top[rank];
        // Rank 7 already belongs to a page asked for, so reading it again must not add a fourth
        // request.
        _ = top[7];
        boards.Game.RunUntil(() => top[31].IsInit, 600);
        boards.Game.RunFrames(2);
        // The last field is the forced season: the first request names none, the later ones carry
        // season 1.
        Assert.Equal(["top 0 6 init cur -", "top 6 20 more cur 1", "top 26 20 more cur 1"], boards.Recorder.Sent);
        // Rival n scores 100n, so the player's 250 falls between Rival 3 at rank 28 and Rival 2 at
        // rank 30.
        Assert.Equal(["26 Rival 5 500", "29 Me 250 me", "31 Rival 1 100"], new[] { top[26], top[29], top[31] }.Select(r => Row(r).Replace("You", "Me")));
        Assert.Same(top[29], top.TryGetMe());
        // Rank 32 was inside the last page's range, but only 31 players exist, so its row stays
        // unfilled.
        Assert.False(top[32].IsInit);

        top.Dispose();
        boards.Game.RunFrames(2);
        // Rank 60 lies outside both pages loaded above; the count of three shows that a disposed
        // top sends nothing.
        _ = top[60];
        boards.Game.RunFrames(2);
        Assert.Equal(3, boards.Recorder.Sent.Count(s => s.StartsWith("top", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Later_pages_keep_to_the_season_of_the_first_answer_and_the_previous_season_has_its_own_small_top()
    {
        await using var boards = await LiveBoards.StartAsync();
        boards.Game.Enter();
        await boards.SeedAsync(8);
        var top = boards.Manager.OpenTop(true, eTopSize.SMALL);
        boards.Game.RunUntil(() => top.IsInit, 600);

        // The season ends while the top is open; its next page is still the old season's.
        boards.NextSeason();
        // The newcomer scores only in the new season. If the next page came from that season, rank
        // 6 would not be Rival 3 and the count would not stay at 8.
        using (var early = new WireClient(boards.Server, "new-season"))
        {
            await early.SignInAsync(fbName: "Newcomer");
            await early.ScoreAsync(99_999);
        }
        _ = top[6];
        boards.Game.RunUntil(() => top[6].IsInit, 600);
        Assert.Equal("6 Rival 3 300", Row(top[6]));
        Assert.Equal(8, top.Count);

        var previous = boards.Manager.OpenTop(false, eTopSize.SMALL);
        boards.Game.RunUntil(() => previous.IsInit, 600);
        Assert.Equal(["top 0 5 init cur -", "top 5 20 more cur 1", "top 0 5 init prev -"], boards.Recorder.Sent);
        Assert.Equal("1 Rival 8 800", Row(previous[1]));
        // A past season has no time left, yet IsSeasonComplete stays false for it, so neither
        // value can be worked out from the other.
        Assert.Equal(0, previous.TimeLeft_s);
        Assert.False(previous.IsSeasonComplete);
    }

    [Fact]
    public async Task The_season_winner_is_offered_the_reward_once_and_paid_once_even_after_a_new_sync()
    {
        await using var boards = await LiveBoards.StartAsync();
        boards.Game.Enter();
        await boards.SeedAsync(3);
        boards.Score(5000);
        boards.NextSeason();
        var wallet = boards.Profile.ProfileUser.Credits;

        // Two syncs name the won season before the player reaches the game: it waits once.
        boards.Fb.RaiseUpdate();
        boards.Game.RunUntil(() => boards.Manager.PendingRewards.Count == 1, 600);
        // The reward is still uncollected here, so the second sync reports season 1 again and must
        // find it already queued.
        boards.Fb.RaiseUpdate();
        boards.Game.RunFrames(30);
        Assert.Equal([new LeaderboardsManager.Reward(1, 5000)], boards.Manager.PendingRewards);

        boards.EnterGameScene();
        // Waits for the text as well as the window, because the next check reads the amount.
        boards.Game.RunUntil(() => boards.Runtime.FindObjectOfType<LeaderboardRewardWindow>() is { _rewardText.Text.Length: > 0 }, 600);
        var window = boards.Runtime.FindObjectOfType<LeaderboardRewardWindow>()!;
        Assert.Equal("$5 000", window._rewardText!.Text);
        window.OnClickCollectBtn();
        // The second click must pay nothing: the wallet grows by 5000, not 10,000.
        window.OnClickCollectBtn();
        Assert.Equal(wallet + 5000, boards.Profile.ProfileUser.Credits);
        Assert.Equal(1u, boards.Profile.Leaderboards.WorkedSeason);

        // A later sync names the same season again: nothing more is queued or paid.
        var syncs = boards.Recorder.Syncs;
        boards.Fb.RaiseUpdate();
        // Syncs goes up when a request is sent, not when it is answered, so more frames follow to
        // let the answer take effect.
        boards.Game.RunUntil(() => boards.Recorder.Syncs > syncs, 600);
        boards.Game.RunFrames(60);
        Assert.Empty(boards.Manager.PendingRewards);
        Assert.Null(boards.Runtime.FindObjectOfType<LeaderboardRewardWindow>());
        Assert.Equal(wallet + 5000, boards.Profile.ProfileUser.Credits);
    }

    [Fact]
    public async Task A_season_lost_is_recorded_as_worked_and_never_moves_the_worked_season_back()
    {
        await using var boards = await LiveBoards.StartAsync();
        boards.Game.Enter();
        await boards.SeedAsync(2);
        // 150 loses to Rival 2's 200, so season 1 is marked as worked without a reward.
        boards.Score(150);
        boards.NextSeason();
        boards.Fb.RaiseUpdate();
        boards.Game.RunUntil(() => boards.Profile.Leaderboards.WorkedSeason == 1, 600);
        Assert.Empty(boards.Manager.PendingRewards);

        // The transaction is disposed at the end of this statement, before the next sync. Season 7
        // is ahead of the season 1 the server reports, so a plain overwrite would show as 1.
        using (var transaction = boards.Profiles.CreateSaveTransaction()!) transaction.Leaderboards.SetWorkedSeason(7);
        var syncs = boards.Recorder.Syncs;
        boards.Fb.RaiseUpdate();
        boards.Game.RunUntil(() => boards.Recorder.Syncs > syncs, 600);
        boards.Game.RunFrames(30);
        Assert.Equal(7u, boards.Profile.Leaderboards.WorkedSeason);
    }

    [Theory]
    [InlineData(false, "", "friends 2002 cur -")]
    [InlineData(true, "1001", "friends 2002,1001 cur -")]
    public async Task The_friends_top_adds_the_players_own_id_only_while_signed_in(bool signedIn, string ownId, string sent)
    {
        await using var boards = await LiveBoards.StartAsync();
        boards.Game.Enter();
        boards.Fb.IsLogin = signedIn;
        boards.Fb.FBId = ownId;
        using var rival = new WireClient(boards.Server, "friend");
        await rival.SignInAsync(fbId: "2002", fbName: "Friend");
        await rival.ScoreAsync(700);

        // The id must match the one the rival signed in with. The player has no score, so the
        // friend ranks first in both cases.
        var top = boards.Manager.OpenTopFriends(true, ["2002"]);
        boards.Game.RunUntil(() => top.IsInit, 600);
        Assert.Equal([sent], boards.Recorder.Sent);
        Assert.Equal("1 Friend 700", Row(top[1]));
    }
}
