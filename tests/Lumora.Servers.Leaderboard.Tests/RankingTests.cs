/*
 * Checks ranks, pages, friends tops and seasons by talking to a running server as devices do, once
 * for each of the three stores. Each test starts its own ServerRun, lets PlayersAsync sign in the
 * players and send their first scores, then compares the answers as text through Rows. Where time
 * matters, the test moves the server's TestClock by hand. The store starts fresh, so user ids
 * follow the order of sign-in from 1: p[0] is user 1, and the expected strings depend on that.
 */
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;

namespace LeaderboardServerTests;

/// <summary>Scores, ranks, pages, friends and seasons, against both stores.</summary>
public sealed class RankingTests
{
    /// <summary>"rank user score" per row, "*" after the requester's own row, "-" for no score.</summary>
    private static string Rows(Top top) => string.Join(" | ", top.Players.Select(p =>
        $"{p.Rank} {p.UserId} {(p.Score is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}{(p.IsMe ? "*" : "")}"));

    /// <summary>
    /// Signs in every device before sending a score, so the user id is the array index plus one; a
    /// score of 0 means signed in without a score. Social ids count from 0 instead, so "fb1"
    /// belongs to user 2.
    /// </summary>
    private static async Task<WireClient[]> PlayersAsync(ServerRun server, params ulong[] scores)
    {
        var players = new WireClient[scores.Length];
        for (int i = 0; i < scores.Length; i++)
        {
            players[i] = new WireClient(server, "device-" + i);
            await players[i].SignInAsync(fbId: "fb" + i, fbName: "Name " + i);
        }
        for (int i = 0; i < scores.Length; i++)
            if (scores[i] > 0) await players[i].ScoreAsync(scores[i]);
        return players;
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task Score_updates_rank_from_1_and_keep_each_players_best(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        var p = await PlayersAsync(server, 300, 500, 0);

        // 400 falls between 500 and 300, hence rank 2. The clock stands one hour into a season of
        // seven days: 604800 - 3600 = 601200 seconds are left.
        var first = await p[2].ScoreAsync(400);
        Assert.Equal((2u, 1u, 601200f), (first.Rank!.Value, first.Season, first.TimeToNextSeason_s));
        // A lower score leaves the best one standing; an equal score ranks behind whoever reached it first.
        var lower = await p[1].ScoreAsync(100);
        Assert.Equal(1u, lower.Rank);
        // Without this step both scores of 400 would carry the same time, and the tie would no
        // longer be decided by who came first.
        server.Clock.Now += TimeSpan.FromSeconds(1);
        var tie = await p[0].ScoreAsync(400);
        Assert.Equal(3u, tie.Rank);

        var top = await p[0].TopAsync(0, 6);
        Assert.Equal("1 2 500 | 2 3 400 | 3 1 400*", Rows(top));
        Assert.Equal("fb1", top.Players[0].FBID);
        Assert.Equal("Name 1", top.Players[0].FBUserName);
        Assert.Null(top.Players[0].AppleId);
        Assert.Equal((1u, 601199f, 3u), (top.Season, top.TimeToNextSeason_s!.Value, top.AllUsersCount!.Value));
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task Later_pages_start_after_the_offset_and_carry_no_user_count(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        var p = await PlayersAsync(server, 10, 20, 30, 40, 50);

        // Scores rise with the user id, so user 5 holds rank 1 and user 1 holds rank 5; offset 2
        // skips ranks 1 and 2.
        var page = await p[0].TopAsync(2, 2, isInitData: false, forced: 1);
        Assert.Equal("3 3 30 | 4 2 20", Rows(page));
        Assert.Null(page.AllUsersCount);
        var past = await p[0].TopAsync(4, 20, isInitData: false, forced: 1);
        Assert.Equal("5 1 10*", Rows(past));
        // A first page beyond the ranked users brings only the requester's own row, at its rank.
        var beyond = await p[0].TopAsync(10, 20, isInitData: true);
        Assert.Equal("5 1 10*", Rows(beyond));
        Assert.Equal(5u, beyond.AllUsersCount);
        // With isInitData the requester's own row is added after the page when the page does not
        // reach it; the same two rows without it stop at rank 2.
        Assert.Equal("1 5 50 | 2 4 40 | 5 1 10*", Rows(await p[0].TopAsync(0, 2, isInitData: true)));
        Assert.Equal("1 5 50 | 2 4 40", Rows(await p[0].TopAsync(0, 2, isInitData: false, forced: 1)));
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task Friends_top_ranks_the_given_social_ids_and_the_player(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        var p = await PlayersAsync(server, 10, 0, 30, 40);

        // Unknown ids, duplicates and the empty id are passed over; a friend without a score comes last.
        var friends = await p[0].AskAsync<Top>(new LoadFriends(["fb1", "fb2", "nobody", "fb2", ""], true, null));
        // Ranks count within the list: user 4 has 40 but is not named, so user 3 leads with 30.
        Assert.Equal("1 3 30 | 2 1 10* | 3 2 -", Rows(friends));
        Assert.Equal((1u, 3u), (friends.Season, friends.AllUsersCount!.Value));
        // An empty list still gives the requester, at rank 1 even without a score.
        var alone = await p[1].AskAsync<Top>(new LoadFriends([], true, null));
        Assert.Equal("1 2 -*", Rows(alone));
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task A_social_id_given_up_finds_its_user_no_more_and_the_new_one_does(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        var p = await PlayersAsync(server, 10, 20);
        // The same device signs in with a new social id and keeps user id 2. The sign-in also
        // replaces the token the client holds, which the next score is sent with.
        await p[1].SignInAsync(fbId: "fb-new", fbName: "Renamed");
        await p[1].ScoreAsync(30);

        Assert.Equal("1 1 10*", Rows(await p[0].AskAsync<Top>(new LoadFriends(["fb1"], true, null))));
        var found = await p[0].AskAsync<Top>(new LoadFriends(["fb-new"], true, null));
        Assert.Equal("1 2 30 | 2 1 10*", Rows(found));
        Assert.Equal("Renamed", found.Players[0].FBUserName);
        // The id given up is free for another device to claim (user 4: the second sign-in of device 1 used up id 3).
        using var third = new WireClient(server, "device-3");
        await third.SignInAsync(fbId: "fb1", fbName: "Third");
        Assert.Equal("1 1 10* | 2 4 -", Rows(await p[0].AskAsync<Top>(new LoadFriends(["fb1"], true, null))));
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task A_new_season_starts_empty_and_the_last_one_stays_readable(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        var p = await PlayersAsync(server, 10, 20);
        // No season comes before season 1, so the last season is 0 and there is no rank in it.
        var sync = await p[0].AskAsync<SyncInfo>(new GetSyncInfo());
        Assert.Equal(((uint?)null, 0u, 601200f), (sync.Rank, sync.LastSeason, sync.TimeToNextSeason_s));

        // Thirty seconds into season 2, so 604800 - 30 = 604770 seconds are left.
        server.Clock.Now = ServerRun.SeasonStart + TimeSpan.FromDays(7) + TimeSpan.FromSeconds(30);
        var fresh = await p[0].TopAsync(0, 6);
        Assert.Equal((2u, 0u, 604770f), (fresh.Season, fresh.AllUsersCount!.Value, fresh.TimeToNextSeason_s!.Value));
        // The best score is kept per season: 5 counts here although the same player has 10 in
        // season 1.
        var update = await p[0].ScoreAsync(5);
        Assert.Equal((1u, 2u), (update.Rank!.Value, update.Season));

        var last = await p[0].TopAsync(0, 6, isCurrentSeason: false);
        Assert.Equal("1 2 20 | 2 1 10*", Rows(last));
        Assert.Equal((1u, (float?)null), (last.Season, last.TimeToNextSeason_s));
        // A top that began in season 1 keeps reading season 1 through its forced season.
        var forced = await p[1].TopAsync(1, 20, isInitData: false, forced: 1);
        Assert.Equal("2 1 10", Rows(forced));
        // User 2 has no score in season 2; the rank reported is its place in season 1, the last
        // season.
        var winner = await p[1].AskAsync<SyncInfo>(new GetSyncInfo());
        Assert.Equal((1u, 1u), (winner.Rank!.Value, winner.LastSeason));
    }
}
