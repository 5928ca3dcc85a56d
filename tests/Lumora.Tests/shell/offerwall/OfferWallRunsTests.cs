using System.Text.Json.Nodes;
using Common.Net.JsonLoader;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Tapjoy;

namespace Lumora.Tests;

/// <summary>The offer wall over runs of the game on one data folder, with the shipped configuration or a rewards server.</summary>
public sealed class OfferWallRunsTests : IDisposable
{
    /// <summary>
    /// The server is built with this value and a Run sends it by default; the failing-server test
    /// passes another one to be refused.
    /// </summary>
    private const string Token = "p7Kq2vXe9LmT4sRw8BzN3cYh6JdF5gUa";
    /// <summary>
    /// Rewards are held on the server under the device identifier, which is the user the game asks
    /// for.
    /// </summary>
    private const string User = HeadlessHost.DeviceIdentifier;

    private readonly RewardsServerStandIn _server = new(Token);
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-offerwall-").FullName;

    /// <summary>
    /// The tests dispose their runs themselves, so no game is using the folder when it is deleted
    /// here.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>One run: the configuration (the shipped one, or pointed at the stand-in with a token), the profile of the folder, the offer wall.</summary>
    private sealed class Run : IDisposable
    {
        public Run(string folder, string? rewardsUrl, string token = Token)
        {
            Http = new SettlingHttpClient(_ => false);
            Game = new GameHost(httpClient: Http, dataFolder: folder);
            var json = ConfFiles.Parse(ConfFiles.Shipped());
            // Without a URL the table keeps its shipped rows; otherwise they are replaced by just
            // the address and the token.
            if (rewardsUrl is not null)
                json["Tables"]!["tapjoy_internal"]!["data"] = new JsonArray(new JsonArray("internal_url", rewardsUrl), new JsonArray("ppk", token));
            DI.Bind<IConf>(new Conf(json));
            Profiles = new ProfileManager(folder);
            Profiles.Load(null);
            DI.Bind(Profiles);
            DI.Bind(Profiles.Profile);
            DI.Bind(Wallet);
            // The components come last, so the configuration, profile and wallet can be resolved
            // as soon as they start.
            var services = Game.Runtime.Scenes.ActiveScene.CreateObject("Services");
            services.AddComponent<WebRequestJsonLoader>();
            services.AddComponent<TapjoyInternalManager>();
            services.AddComponent<TapjoyManager>();
        }

        public SettlingHttpClient Http { get; }
        public GameHost Game { get; }
        public IProfileManager Profiles { get; }
        /// <summary>
        /// Property initialisers run before the constructor body, so the wallet exists before the
        /// configuration and the profile are bound.
        /// </summary>
        public IVirtualGoodsManager Wallet { get; } = new VirtualGoodsManager();

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_shipped_build_has_no_rewards_server_and_asks_none()
    {
        using var run = new Run(_folder, rewardsUrl: null);
        run.Game.Host.RunFor(130);

        // Requests to the rewards server carry "method=" in the URL, which tells them from other
        // traffic.
        Xunit.Assert.DoesNotContain(run.Http.Sent, url => url.Contains("method=", StringComparison.Ordinal));
        Xunit.Assert.DoesNotContain(run.Game.Log.Messages, m => m.Contains("rewards", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_failing_rewards_server_is_logged_once_and_asked_again_only_after_an_hour()
    {
        using var run = new Run(_folder, _server.BaseUrl + "rewards", token: "not the token");
        run.Game.Host.RunFor(10);
        Xunit.Assert.Single(_server.Requests);
        // Brings the total to 3010 seconds, still inside the hour; the 700 after it make 3710,
        // past the 3600 at which a second request is due.
        run.Game.Host.RunFor(3000);
        Xunit.Assert.Single(_server.Requests);
        run.Game.Host.RunFor(700);
        Xunit.Assert.Equal(2, _server.Requests.Count);
        // Two requests have failed by now, yet the log holds a single message about it.
        Xunit.Assert.Single(run.Game.Log.Messages, m => m.Contains("TapjoyManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_found_while_the_profile_is_busy_survives_a_kill_and_is_paid_once_on_the_next_run()
    {
        _server.Hold(User, 7, "300");
        long start;
        using (var first = new Run(_folder, _server.BaseUrl + "rewards"))
        {
            start = first.Wallet.Credits.Value;
            // Another part of the game holds the save transaction while the poll's rewards are handled.
            var busy = first.Profiles.CreateSaveTransaction()!;
            // The reward arrives while the transaction is held, so it cannot be paid on the spot.
            first.Game.Host.RunFor(5);
            busy.Dispose();
            // The reward was fetched but the balance is unchanged, so it has to be kept in the
            // saved profile to survive.
            Xunit.Assert.Single(_server.Requests, r => r.Method == "load");
            Xunit.Assert.Equal(start, first.Wallet.Credits.Value);
            // Killed here: nothing else is saved.
        }

        using var second = new Run(_folder, _server.BaseUrl + "rewards");
        // The same folder brings back the profile of the first run; the wait ends as soon as the
        // balance moves.
        second.Game.RunUntil(() => second.Wallet.Credits.Value != start, maxFrames: 60);
        // Another minute gives a repeated payment the chance to show: the balance must still be
        // start plus 300, not plus 600.
        second.Game.Host.RunFor(61);
        Xunit.Assert.Equal(start + 300, second.Wallet.Credits.Value);
        Xunit.Assert.Equal(0, _server.Held(User));
        // With nothing held on the server and nothing pending in the profile, no trace is left
        // from which a later run could pay again.
        Xunit.Assert.Empty(second.Profiles.Profile.OfferWall.Pending);
    }
}
