/*
 * Runs the offer wall components in a headless game against a local rewards server and checks what
 * reaches the wallet. The constructor must come before StartOfferWall: it puts the server's
 * address and token into the configuration and binds that, a loaded profile and a wallet of 200
 * credits. The tests place rewards on the server, run frames or game seconds, and compare the
 * wallet with the requests the server recorded. The theory at the end calls ReadRewards on JSON
 * texts directly, without any polling.
 */
using System.Text.Json.Nodes;
using Common.Net.JsonLoader;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Tapjoy;

namespace Lumora.Tests;

public sealed class OfferWallTests : IDisposable
{
    /// <summary>
    /// Holds characters with a meaning in a query string, so it reaches the server intact only when
    /// it is escaped.
    /// </summary>
    private const string Token = "p&k=1 x/y#";
    private const string User = HeadlessHost.DeviceIdentifier;
    /// <summary>
    /// 2^60 + 1 lies beyond 2^53, so a pass through a double would round it to 2^60 and the remove
    /// would name another id.
    /// </summary>
    private const ulong BigId = (1UL << 60) + 1;

    private readonly RewardsServerStandIn _server = new(Token);
    private readonly GameHost _game = new(httpClient: new SettlingHttpClient(_ => false));
    private readonly IVirtualGoodsManager _wallet = new VirtualGoodsManager();

    public OfferWallTests()
    {
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        json["Tables"]!["tapjoy_internal"]!["data"] = new JsonArray(new JsonArray("internal_url", _server.BaseUrl + "rewards"), new JsonArray("ppk", Token));
        DI.Bind<IConf>(new Conf(json));
        Directory.CreateDirectory(_game.Host.DataFolder);
        IProfileManager profiles = new ProfileManager(_game.Host.DataFolder);
        profiles.Load(null);
        DI.Bind(profiles);
        DI.Bind(profiles.Profile);
        DI.Bind(_wallet);
        using (var t = profiles.CreateSaveTransaction()!) _wallet.GetWritable(t).Credits.Value = 200;
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    private void StartOfferWall()
    {
        var services = _game.Runtime.Scenes.ActiveScene.CreateObject("Services");
        services.AddComponent<WebRequestJsonLoader>();
        services.AddComponent<TapjoyInternalManager>();
        services.AddComponent<TapjoyManager>();
    }

    private int Polls => _server.Requests.Count(r => r.Method == "load");

    [Fact]
    public void Rewards_found_by_a_poll_are_paid_once_each_after_the_server_removed_them()
    {
        _server.Hold(User, 7, "300");
        _server.Hold(User, BigId, "200.9");
        _server.Hold(User, 9, "-5");
        StartOfferWall();
        // An empty server alone is not enough to stop on, because the game may not have handled
        // the last answer yet.
        _game.RunUntil(() => _server.Held(User) == 0 && _wallet.Credits.Value != 200, maxFrames: 60);

        // 300 + 200; the negative reward is removed and pays nothing.
        Xunit.Assert.Equal(700, _wallet.Credits.Value);
        var removes = _server.Requests.Where(r => r.Method == "remove").Select(r => r.Body).ToArray();
        // One request per reward, in the order held; the big id travels as a decimal text, the
        // small ones as numbers.
        Xunit.Assert.Equal(
            ["{\"user_id\":\"headless-device\",\"ids\":[7]}", "{\"user_id\":\"headless-device\",\"ids\":[\"1152921504606846977\"]}", "{\"user_id\":\"headless-device\",\"ids\":[9]}"],
            removes);
        Xunit.Assert.All(_server.Requests, r => Xunit.Assert.Equal(Token, r.Token));

        // The next poll a minute later finds nothing more to pay.
        _game.Host.RunFor(61);
        Xunit.Assert.Equal(2, Polls);
        Xunit.Assert.Equal(700, _wallet.Credits.Value);
        Xunit.Assert.DoesNotContain(_game.Log.Messages, m => m.Contains("p&k", StringComparison.Ordinal) || m.Contains("p%26k", StringComparison.Ordinal));
        Xunit.Assert.Equal(["Connect", "SetUserId headless-device"], ((OfferWallStandIn)PlatformSdks.OfferWall).Calls.Take(2));
    }

    [Fact]
    public void A_reward_whose_removal_failed_pays_nothing_until_a_later_poll_takes_it_off_the_server()
    {
        _server.FailRemove = true;
        _server.Hold(User, 7, "300");
        StartOfferWall();
        _game.RunUntil(() => _server.Requests.Any(r => r.Method == "remove"), maxFrames: 60);
        // The request is recorded before it is answered, so these frames let the failure reach the
        // game.
        _game.RunFrames(5);
        Xunit.Assert.Equal(200, _wallet.Credits.Value);
        Xunit.Assert.Equal(1, _server.Held(User));

        _server.FailRemove = false;
        // The second poll loads the same reward again and its removal now succeeds: 200 + 300 =
        // 500.
        _game.Host.RunFor(61);
        Xunit.Assert.Equal(500, _wallet.Credits.Value);
        Xunit.Assert.Equal(0, _server.Held(User));
    }

    /// <summary>
    /// 12.7 gives 12, and an id of -1 wraps to 2^64 - 1. An empty list is a valid answer, while a
    /// reward without credits or an answer without data gives null for the whole.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"id":5,"credits":12.7},{"id":"18446744073709551615","credits":-3}]}""", "5:12,18446744073709551615:-3")]
    [InlineData("""{"data":[{"id":-1,"credits":9223372036854775807}]}""", "18446744073709551615:9223372036854775807")]
    [InlineData("""{"data":[]}""", "")]
    [InlineData("""{"data":[{"id":5}]}""", null)]
    [InlineData("""{"status":"ok"}""", null)]
    public void A_load_answer_keeps_ids_and_credits_in_their_full_range_and_credits_are_cut_toward_zero(string answer, string? expected)
    {
        var rewards = TapjoyInternalManager.ReadRewards(JsonNode.Parse(answer)!.AsObject());
        Xunit.Assert.Equal(expected, rewards is null ? null : string.Join(",", rewards.Select(r => r.Id + ":" + r.Credits)));
    }
}
