/*
 * Runs the game's own leaderboard client twice against one server and checks that two separate
 * players come out. Play builds a headless game, signs in socially, sends a score and reads the
 * top, pumping frames until the callbacks have answered; Connect gives the client the server's
 * addresses and key. The game keeps its state in statics such as App.Runtime and the DI bindings,
 * so the runs must follow one another, with a reset around each.
 */
using Common.Net.JsonLoader;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using Lumora;
using Lumora.Engine;
using Lumora.Fb;
using Lumora.Tests;

namespace LeaderboardServerTests;

/// <summary>Two installations of the game on one machine, each with its own data folder, against one leaderboard server.</summary>
public sealed class TwoInstallsTests
{
    private sealed class Connect(ServerRun server) : IConfLeaderboardsConnect
    {
        public string ServerAddress => server.RequestAddress;
        public string AESKey => ServerRun.Key;
        public string AuthServerAddress => server.SignInAddress;
    }

    /// <summary>One run on its own data folder: a social sign-in with the shipped stand-in, then a score; gives the top it then reads.</summary>
    private static (string Name, Top Top) Play(ServerRun server, ulong score)
    {
        GameSetup.Reset();
        using var game = new HeadlessHost(httpClient: new SettlingHttpClient(_ => false), ownDeviceIdentifier: true);
        App.Runtime = game.Runtime;
        var account = new FBManager();
        bool? signedIn = null;
        account.Login(ok => signedIn = ok);
        // Login answers through a callback that needs frames to run. The wait also covers the user
        // name, which is returned later and compared with the server's rows.
        game.RunUntil(() => signedIn is not null && account.UserName.Length > 0, 10);
        Assert.True(signedIn);
        DI.Bind<IFBManager>(account);

        LeaderboardsRequest service = null!;
        game.Runtime.Batch(() =>
        {
            var obj = game.Runtime.CreateObject("Leaderboards");
            obj.AddComponent(new WebRequestJsonLoader());
            service = obj.AddComponent(new LeaderboardsRequest());
        });
        game.RunFrames(1);
        ILeaderboardsRequest request = service;
        // The loader is reached through its static Inst, so the components must have been added
        // before this line.
        request.Init(new LeaderboardsAutenticator(WebRequestJsonLoader.Inst!, new Connect(server), () => SignInWithAppleManager.Inst));
        UpdateScoreInfo? info = null;
        Top? top = null;
        request.UpdateScore(new UpdateScore(score), a => info = a);
        request.LoadTop(new LoadTop(0, 6, true, true, null), a => top = a);
        // Only the top is waited for; the score was requested before it, and the caller's expected
        // rows show whether it was counted.
        game.RunUntil(() => top is not null, 600);
        var name = account.UserName;
        GameSetup.Reset();
        return (name, top!);
    }

    [Fact]
    public async Task Two_installations_sign_in_socially_and_appear_as_two_players_named_by_their_own_accounts()
    {
        await using var server = await ServerRun.StartAsync("sqlite");
        {
            // The first top is dropped, as it was read before the second player existed; the
            // second one must show both, with 900 above 500.
            var (first, _) = Play(server, 500);
            var (second, top) = Play(server, 900);

            Assert.NotEqual(first, second);
            Assert.Equal([$"1 900 {second} me", $"2 500 {first} other"],
                top.Players.Select(p => $"{p.Rank} {p.Score} {p.FBUserName} {(p.IsMe ? "me" : "other")}"));
            Assert.DoesNotContain(top.Players, p => p.FBUserName == Environment.UserName);
            Assert.All(top.Players, p => Assert.Matches("^Player [0-9A-F]{4}$", p.FBUserName));
        }
    }
}
