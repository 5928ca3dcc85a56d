using Leaderboards;
using LeaderboardServerTests;
using Lumora.Engine;
using Lumora.Fb;
using Lumora.Profile;

namespace Lumora.Tests;

public sealed class SoftRestartTests
{
    private const string User = HeadlessHost.DeviceIdentifier;

    /// <summary>
    /// The shipped configuration's leaderboard and rewards-server addresses reach the test's real servers; every
    /// other address (archive updates, analytics) stays unanswered, as offline.
    /// </summary>
    private sealed class RoutingHttpClient(string leaderboard, string rewards) : IHttpClient
    {
        private readonly SettlingHttpClient _live = new(_ => false);
        private readonly RecordingHttpClient _offline = new();

        public IHttpRequest Send(string url, byte[]? body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
            Route(url) is { } live ? _live.Send(live, body, headers, maxReplyBytes) : _offline.Send(url, body, headers, maxReplyBytes);

        public IHttpRequest Put(string url, byte[] body, IReadOnlyDictionary<string, string>? headers, int maxReplyBytes = IHttpClient.DefaultMaxReplyBytes) =>
            Route(url) is { } live ? _live.Put(live, body, headers, maxReplyBytes) : _offline.Put(url, body, headers, maxReplyBytes);

        private string? Route(string url)
        {
            if (url.StartsWith("http://127.0.0.1:7301/", StringComparison.Ordinal)) return leaderboard + url["http://127.0.0.1:7301".Length..];
            if (url.StartsWith("http://127.0.0.1:7302/", StringComparison.Ordinal)) return rewards + url["http://127.0.0.1:7302/".Length..];
            return null;
        }
    }

    private static void RunToGame(GameHost game)
    {
        GameSetup.EnterAsGuest(game.Runtime);
        game.RunUntil(() => game.Runtime.Scenes.ActiveScene.Name == GameScene.Name && LeaderboardsManager.Inst is { IsInit: true }, maxFrames: 1500);
    }

    private static void Score(GameHost game, ulong score)
    {
        var done = false;
        LeaderboardsManager.Inst!.UpdateScore(score, () => done = true);
        game.RunUntil(() => done, 600);
    }

    /// <summary>Signs in to the social network through the live account and collects the season reward that sync offers.</summary>
    private static void SignInAndCollect(GameHost game)
    {
        var signedIn = false;
        DI.Get<IFBManager>()!.Login(ok => signedIn = ok);
        game.RunUntil(() => signedIn, 120);
        game.RunUntil(() => game.Runtime.FindObjectOfType<LeaderboardRewardWindow>() is { _rewardText.Text.Length: > 0 }, 900);
        game.Runtime.FindObjectOfType<LeaderboardRewardWindow>()!.OnClickCollectBtn();
    }

    /// <summary>
    /// The shipped build configures no rewards server; this run's configuration names the one the routing sends to
    /// the stand-in, as an operator's archive would.
    /// </summary>
    private static void ConfigureRewards()
    {
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        json["Tables"]!["tapjoy_internal"]!["data"] = new System.Text.Json.Nodes.JsonArray(
            new System.Text.Json.Nodes.JsonArray("internal_url", "http://127.0.0.1:7302/rewards"), new System.Text.Json.Nodes.JsonArray("ppk", "p7Kq2vXe9LmT4sRw8BzN3cYh6JdF5gUa"));
        DI.UnBind<IConf>(null);
        DI.Bind<IConf>(new Conf(json));
    }

    private static void CollectOfferWallReward(GameHost game, RewardsServerStandIn rewards, ulong id)
    {
        ConfigureRewards();
        var wallet = DI.Get<IProfile>()!.ProfileUser.Credits;
        rewards.Hold(User, id, "300");
        game.RunUntil(() => rewards.Held(User) == 0 && DI.Get<IProfile>()!.ProfileUser.Credits != wallet, 60 * 70);
    }

    /// <summary>The profile as the save file holds it, read by a manager of its own.</summary>
    private static IProfile Saved(GameHost game)
    {
        IProfileManager reader = new ProfileManager(game.Host.DataFolder);
        reader.Load(null);
        return reader.Profile;
    }

    [Fact]
    public async Task After_a_soft_restart_rewards_and_sign_ins_go_through_the_new_runs_profile_and_services()
    {
        await using var server = await ServerRun.StartAsync("sqlite", s => s.AesKey = "Vn4tQ8wL2xR7pZ5kJ9mC3bH6yF1dS0gE");
        using var rewards = new RewardsServerStandIn("p7Kq2vXe9LmT4sRw8BzN3cYh6JdF5gUa");
        using var game = new GameHost(httpClient: new RoutingHttpClient(server.BaseAddress, rewards.BaseUrl), keepLog: true);
        GameSetup.Start(game.Runtime);
        RunToGame(game);
        var start = DI.Get<IProfile>()!.ProfileUser.Credits;

        // The first run: a score in season 1, the sign-in that syncs into season 2 and offers season 1's reward, an offer-wall reward.
        Score(game, 100);
        server.Clock.Now += TimeSpan.FromDays(7);
        SignInAndCollect(game);
        CollectOfferWallReward(game, rewards, 7);
        var firstProfile = DI.Get<IProfile>();
        var firstFb = DI.Get<IFBManager>();
        Xunit.Assert.Equal(start + 5300, firstProfile!.ProfileUser.Credits);

        Loading.ReloadGame();
        game.RunFrames(3);
        RunToGame(game);

        // The second run reads the file again and finds what the first one wrote.
        var profile = DI.Get<IProfile>()!;
        Xunit.Assert.NotSame(firstProfile, profile);
        Xunit.Assert.NotSame(firstFb, DI.Get<IFBManager>());
        Xunit.Assert.Equal(start + 5300, profile.ProfileUser.Credits);
        Xunit.Assert.Equal(1u, profile.Leaderboards.WorkedSeason);

        // The same again in the second run: season 2 won, a second offer-wall reward.
        Score(game, 200);
        server.Clock.Now += TimeSpan.FromDays(7);
        SignInAndCollect(game);
        CollectOfferWallReward(game, rewards, 8);

        Xunit.Assert.Equal(start + 10600, profile.ProfileUser.Credits);
        Xunit.Assert.Equal(2u, profile.Leaderboards.WorkedSeason);
        var saved = Saved(game);
        Xunit.Assert.Equal(start + 10600, saved.ProfileUser.Credits);
        Xunit.Assert.Equal(2u, saved.Leaderboards.WorkedSeason);
        Xunit.Assert.Equal(profile.ProfileUser.GameNumber, saved.ProfileUser.GameNumber);
        Xunit.Assert.Empty(game.Log.Asserts);
    }
}
