/*
 * Runs the game's leaderboard client inside a headless engine against a started server, once for
 * each store. A `WireClient` rival is stored first, so that the game's player has someone to be
 * ranked against. The game's service then signs in through the addresses and key given by
 * `Connect`, and its callbacks fill local variables while the host runs frames. `App.Runtime` is
 * process-wide, so `GameSetup.Reset` is called before the run and again in the `finally`.
 */
using Common.Net.JsonLoader;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using Lumora.Engine;
using Lumora.Tests;

namespace LeaderboardServerTests;

/// <summary>The game's own leaderboard stack (sign-in source, request service, framed client) against the real server.</summary>
public sealed class DeviceTests
{
    private sealed class Connect(ServerRun server) : IConfLeaderboardsConnect
    {
        public string ServerAddress => server.RequestAddress;
        public string AESKey => ServerRun.Key;
        public string AuthServerAddress => server.SignInAddress;
    }

    [Theory, InlineData("sqlite"), InlineData("postgres"), InlineData("postgres+redis")]
    public async Task The_game_signs_in_submits_a_score_and_reads_its_tops(string store)
    {
        await using var server = await ServerRun.StartAsync(store);
        using var rival = new WireClient(server, "rival");
        // Signing in first makes the rival user 1 and the game's player user 2, which the rows and
        // `UserId` below count on.
        await rival.SignInAsync(fbId: "fb-rival", fbName: "Rival");
        await rival.ScoreAsync(900);

        GameSetup.Reset();
        using var host = new HeadlessHost(httpClient: new SettlingHttpClient(_ => false));
        App.Runtime = host.Runtime;
        try
        {
            LeaderboardsRequest service = null!;
            host.Runtime.Batch(() =>
            {
                var obj = host.Runtime.CreateObject("Leaderboards");
                obj.AddComponent(new WebRequestJsonLoader());
                service = obj.AddComponent(new LeaderboardsRequest());
            });
            // A frame runs before `Init`, which needs `WebRequestJsonLoader.Inst` to be set.
            host.RunFrames(1);
            ILeaderboardsRequest request = service;
            request.Init(new LeaderboardsAutenticator(WebRequestJsonLoader.Inst!, new Connect(server)));

            UpdateScoreInfo? info = null;
            Top? top = null, friends = null;
            SyncInfo? sync = null;
            request.UpdateScore(new UpdateScore(500), a => info = a);
            request.LoadTop(new LoadTop(0, 6, true, true, null), a => top = a);
            request.LoadFriends(new LoadFriends(["fb-rival"], true, null), a => friends = a);
            request.GetSyncInfo(new GetSyncInfo(), a => sync = a);
            // Waits for the last of the four answers only. The asserts below then read the other
            // three, so they rely on the service answering in the order it was asked.
            host.RunUntil(() => sync is not null, 600);

            // 500 is below the rival's 900, hence rank 2; the 1000 sent later passes it and gives
            // rank 1.
            Assert.Equal((2u, 1u), (info!.Rank!.Value, info.Season));
            Assert.Equal(["1 1 900 Rival", "2 2 500 me"], Rows(top!));
            Assert.Equal(2u, top!.AllUsersCount);
            Assert.Equal(["1 1 900 Rival", "2 2 500 me"], Rows(friends!));
            Assert.Equal(0u, sync!.LastSeason);
            Assert.Equal(2ul, request.UserId);

            // A forgotten token means a new sign-in; the service goes on as the same user.
            request.ResetToken();
            UpdateScoreInfo? again = null;
            request.UpdateScore(new UpdateScore(1000), a => again = a);
            host.RunUntil(() => again is not null, 600);
            Assert.Equal(1u, again!.Rank);
            Assert.Equal(2ul, request.UserId);
        }
        finally
        {
            GameSetup.Reset();
        }
    }

    /// <summary>
    /// Gives "rank user score name" for each player. The player's own row shows "me" in place of a
    /// name, so a wrong `IsMe` fails the comparison too.
    /// </summary>
    private static string[] Rows(Top top) =>
        top.Players.Select(p => $"{p.Rank} {p.UserId} {p.Score} {(p.IsMe ? "me" : p.FBUserName)}").ToArray();
}
