/*
 * Checks how the configuration is loaded, from the archive file through ConfigManagerInternal to
 * the views the game reads. A FakeArchive supplies the bytes, Init builds the Conf and calls back,
 * and a failure shows up as an error in the shared ErrorContext together with a log message. Some
 * tests damage the shipped configuration in one place, one reads it through all the views, and the
 * last two run the start-up with its config command. ErrorContext outlives a single call of Init,
 * so several tests remember the last error before they act.
 */
using System.Text.Json.Nodes;
using System.Text;
using Common.DataCache;
using Lumora.Error;

namespace Lumora.Tests;

public class ConfigManagerTests
{
    [Fact]
    public void A_built_configuration_calls_back_once_and_stays_the_same_object()
    {
        using var game = new GameHost();
        var archive = FakeArchive.WithConf(ConfFiles.Fixture());
        var manager = new ConfigManagerInternal(archive);
        Xunit.Assert.Null(manager.Conf);
        int calls = 0;
        manager.Init(() => calls++);
        // No frame has run since Init, so the callback is made inside the call itself.
        Xunit.Assert.Equal(1, calls);
        Xunit.Assert.Equal(new[] { "conf.json" }, archive.Requests);
        // Reading Conf twice must not build it twice; other code may hold on to the object.
        Xunit.Assert.Same(manager.Conf, manager.Conf);
        Xunit.Assert.NotNull(manager.Conf);
    }

    /// <summary>
    /// Stands in for the network where no request may be made. The short overload passes on to the
    /// long one, so either way a request is counted once and then throws.
    /// </summary>
    private sealed class RecordingJsonLoader : Common.Net.IJsonLoader
    {
        public int Loads { get; private set; }
        public bool IsNetworkError => false;
        public event Action OnNetworkError { add { } remove { } }
        public float TimeFromLastSuccessLoading => 0f;

        public Lumora.Engine.Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<System.Text.Json.Nodes.JsonObject>? clbk) =>
            Load(url, postData, headers, clbk, null);

        public Lumora.Engine.Coroutine Load(string url, byte[]? postData, IDictionary<string, string>? headers, Action<System.Text.Json.Nodes.JsonObject>? clbk, Action<string>? onError)
        {
            Loads++;
            throw new InvalidOperationException("no request is expected");
        }
    }

    [Fact]
    public void The_external_manager_fails_at_once_in_a_build_without_an_external_address()
    {
        var loader = new RecordingJsonLoader();
        var manager = new ConfigManagerExternal(loader);
        bool called = false;
        // The exception leaves Init directly, before any request is made or the callback is run.
        Xunit.Assert.Throws<NotImplementedException>(() => manager.Init(() => called = true));
        Xunit.Assert.Equal(0, loader.Loads);
        Xunit.Assert.False(called);
        Xunit.Assert.Null(manager.Conf);
    }

    /// <summary>
    /// The null case is an archive without the file. The others range from text that is not JSON to
    /// a well-formed file with no tables in it. The test compares only the common start of the
    /// message, so it does not show which fault was met first.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"tables\": {}}")]
    [InlineData("{\"Tables\": {\"bets\": {\"columns\": [{\"key\": \"name\", \"type\": \"Int\"}], \"data\": []}}}")]
    [InlineData("{\"Tables\": {}}")]
    public void A_missing_or_faulty_file_raises_error_103_and_never_calls_back(string? text)
    {
        using var game = new GameHost();
        var archive = text is null ? new FakeArchive() : FakeArchive.WithConf(Encoding.UTF8.GetBytes(text));
        var manager = new ConfigManagerInternal(archive);
        // An earlier error with the same code may still be stored, so checking the code alone
        // would prove nothing. A different object shows that this Init raised a new error.
        var before = Lumora.Error.ErrorContext.Inst.LastError;
        bool called = false;
        manager.Init(() => called = true);
        Xunit.Assert.NotSame(before, Lumora.Error.ErrorContext.Inst.LastError);
        Xunit.Assert.False(called);
        Xunit.Assert.Null(manager.Conf);
        Xunit.Assert.Equal(eErrorCode.LOAD_INTERNAL_CONFIG, Lumora.Error.ErrorContext.Inst.LastError?.Code);
        if (text is not null) Xunit.Assert.Contains(game.Log.Messages, m => m.StartsWith("Config: conf.json cannot be built", StringComparison.Ordinal));
    }

    /// <summary>
    /// Row and col index the JSON arrays, while the message names the column by its key: cell 3 of
    /// bet_1 is reported as col 2. 1e10 is above the 32-bit limit of 2147483647 and 1e39 above the
    /// float limit of about 3.4e38. 3e9 in jackpots passes the type check and is stopped by the
    /// range of its column instead.
    /// </summary>
    [Theory]
    [InlineData("bets", 0, 1, "-100", "Table bets, col credits, row 0: outside 0 to")]
    [InlineData("bets", 0, 1, "1e10", "Table bets, col credits, row 0: the number is beyond the 32-bit range")]
    [InlineData("bet_1", 0, 3, "1e39", "Table bet_1, col 2, row 0: the number is beyond the float range")]
    [InlineData("bet_1", 0, 1, "-3e9", "Table bet_1, col 0, row 0: outside -1000000000 to")]
    [InlineData("level_global", 1, 1, "-2000", "Table level_global, col value, row 1: outside 0 to")]
    [InlineData("jackpots", 1, 2, "3e9", "Table jackpots, col bet_1, row 1: outside 0 to")]
    [InlineData("coins_small", 0, 1, "-1000", "Table coins_small, col amount, row 0: outside 0 to")]
    [InlineData("wheel_minigame", 0, 2, "-50", "Table wheel_minigame, col credits_per_ball, row 0: outside 0 to")]
    public void A_configured_number_out_of_its_range_raises_error_103_naming_its_cell(string table, int row, int col, string number, string cause)
    {
        using var game = new GameHost();
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        // Only one cell of the shipped configuration changes, so the error can be traced to that
        // cell.
        json["Tables"]![table]!["data"]![row]![col] = JsonNode.Parse(number);
        var manager = new ConfigManagerInternal(FakeArchive.WithConf(Encoding.UTF8.GetBytes(json.ToJsonString())));
        // The callback throws because it must not run for a configuration that cannot be built.
        manager.Init(() => throw new InvalidOperationException());
        Xunit.Assert.Null(manager.Conf);
        Xunit.Assert.Equal(eErrorCode.LOAD_INTERNAL_CONFIG, Lumora.Error.ErrorContext.Inst.LastError?.Code);
        Xunit.Assert.Contains(game.Log.Messages, m => m.StartsWith("Config: conf.json cannot be built: " + cause, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_table_of_experience_levels_raises_error_103_naming_it()
    {
        using var game = new GameHost();
        var json = ConfFiles.Parse(ConfFiles.Shipped());
        // The columns stay in place, so the lack of rows is the only fault, and the message is
        // compared in full.
        json["Tables"]!["user_levels"]!["data"] = new JsonArray();
        var manager = new ConfigManagerInternal(FakeArchive.WithConf(Encoding.UTF8.GetBytes(json.ToJsonString())));
        manager.Init(() => throw new InvalidOperationException());
        Xunit.Assert.Equal(eErrorCode.LOAD_INTERNAL_CONFIG, Lumora.Error.ErrorContext.Inst.LastError?.Code);
        Xunit.Assert.Contains(game.Log.Messages, m => m == "Config: conf.json cannot be built: Table user_levels has no rows");
    }

    [Fact]
    public void No_archive_at_all_reads_as_a_missing_file()
    {
        using var game = new GameHost();
        var before = Lumora.Error.ErrorContext.Inst.LastError;
        // A null archive is accepted by the constructor and ends in the same error code as a
        // missing file.
        new ConfigManagerInternal(null).Init(() => throw new InvalidOperationException());
        Xunit.Assert.NotSame(before, Lumora.Error.ErrorContext.Inst.LastError);
        Xunit.Assert.Equal(eErrorCode.LOAD_INTERNAL_CONFIG, Lumora.Error.ErrorContext.Inst.LastError?.Code);
    }

    [Fact]
    public void The_shipped_configuration_answers_every_view_the_game_reads_without_a_fallback()
    {
        using var game = new GameHost();
        var manager = new ConfigManagerInternal(FakeArchive.WithConf(ConfFiles.Shipped()));
        // The callback may be null.
        manager.Init(null);
        var conf = manager.Conf!;
        var fx = conf.Effects;
        var bets = conf.Bets.Bets;
        Xunit.Assert.Contains(bets, b => b.Name == "bet_pvp" && b.IsGame(eGameType.PVP) && !b.IsGame(eGameType.SOLO));
        Xunit.Assert.True(bets[0].IsGame(eGameType.SOLO));
        foreach (var bet in bets)
        {
            Xunit.Assert.True(bet.Credits > 0 && bet.Value > 0);
            for (int bowl = 0; bowl < 10; bowl++)
            {
                Xunit.Assert.True(conf.Credits.Value(bowl, bet) > 0);
                // A single effect may have probability 0 for a bowl, but the enabled dynamic
                // effects together may not, for each bet and for bowls 0 to 9.
                Xunit.Assert.True(fx.Effects.Where(e => e.Dynamic && e.Enable).Sum(e => fx.EffectProbability(bet, e, bowl)) > 0);
            }
            foreach (var effect in fx.Effects)
            {
                // The values are discarded; the point is that reading them throws for no pair of
                // effect and bet.
                _ = (fx.Value(effect, bet), fx.EffectIsGameType(effect, eGameType.PVP), fx.EffectIsGameType(effect, eGameType.SOLO));
                if (fx.EffectIsJackpot(effect)) Xunit.Assert.True(fx.JackpotInitValue(effect, bet) > 0 && fx.JackpotInc(effect) > 0);
            }
            // Buying a lost ball back costs at least what a ball of the bet costs.
            Xunit.Assert.True(fx.Value(fx.GetEffect("bail_out"), bet) >= (float)bet.Credits / bet.Value);
        }
        // These names must exist in the configuration; further effects are allowed.
        var names = fx.Effects.Select(e => e.Name).ToHashSet();
        foreach (var name in new[] { "grondle_win", "big_win", "multiball", "extraball", "static_credit", "credit", "none", "random", "hit", "level_up",
                                     "line_mega", "line_major", "line_grand", "line_minor", "streakball", "madness", "bail_out" })
            Xunit.Assert.Contains(name, names);
        foreach (var effect in fx.Effects)
        {
            _ = (effect.Order, effect.Enable, effect.Dynamic, effect.Unique, effect.Global, effect.Analytics, fx.Score(effect), fx.ScoreNeed(effect));
            // The needs and values are read only behind their Is checks, since asking about an
            // effect of another kind can throw.
            if (fx.EffectIsXperiences(effect)) Xunit.Assert.True(fx.XperiencesNeed(effect) >= 1 && fx.XperiencesValue(effect) > 0);
            if (fx.EffectIsCombo(effect)) Xunit.Assert.True(fx.ComboBowls(effect).Count > 0 && fx.ComboValue(effect) > 1);
        }
        // A level without a row throws, so this also shows that levels 0 to 59 are covered.
        for (int level = 0; level < 60; level++)
            Xunit.Assert.True(conf.UserLevel.NextLevelXperiences(level) > 0 && conf.UserLevel.CreditFromLevel(level) > 0);
        var g = conf.LevelGlobals;
        _ = (g.StartLevel, g.LevelEnableUI, g.LevelEnableCombo, g.LevelEnableRandom, g.LevelEnablePvp, g.LevelEnableBet, g.LevelEnableWheelMinigame, g.WheelMinigameTimer);
        // The starting credits must reach the price of the costliest bet, so raising a bet may
        // mean raising InitCredits too.
        Xunit.Assert.True(g.InitCredits >= bets.Max(b => b.Credits));
        var global = conf.Global;
        _ = (global.LevelClearedStandard, global.LevelClearedDecreased, global.PrivacyURL, global.TermsURL, global.LevelCount, global.TapjoyInternalUrl, global.TapjoyInternalPpk);
        Xunit.Assert.True(global.FacebookConnectReward > 0);
        var lb = conf.Leaderboards;
        _ = (lb.Connect.ServerAddress, lb.Connect.AuthServerAddress, lb.Reward.Credits);
        // 32 characters make a 256-bit AES key when each character is encoded as one byte.
        Xunit.Assert.Equal(32, lb.Connect.AESKey.Length);
        foreach (var item in conf.Purchases.Items)
        {
            // The lookup returns the first item with the id, so this fails if two shipped items
            // share a store id.
            Xunit.Assert.Same(item, conf.Purchases.GetItemByStoreId(item.StoreId));
            Xunit.Assert.True(item.Resources[eShopResource.COINS].amount > 0 && item.PriceUsd > 0);
        }
        Xunit.Assert.NotEmpty(conf.Notifications.NotifRetantionDays);
        // Days and texts are separate lists, and adding a day means adding a text.
        Xunit.Assert.Equal(conf.Notifications.NotifRetantionDays.Count, conf.Notifications.NotifRetantionTexts.Count);
        var bot = conf.Bot;
        Xunit.Assert.True(bot.UseBotAfterTimeFind_s > 0 && bot.MinTimeToCatch < bot.MaxTimeToCatch);
        var wheel = conf.WheelMinigame;
        _ = (wheel.BallInterval, wheel.Time, wheel.CreditsPerBall);
        // Only zero is ruled out, because a ring time may be negative.
        for (int ring = 1; ring <= 4; ring++) Xunit.Assert.NotEqual(0f, wheel.GetRingTime(ring));
        Xunit.Assert.Empty(conf.ABTestManager.ActiveABTests);

        // This comes after all the reads, because a view that falls back to a default reports it
        // in the log and does not throw.
        Xunit.Assert.Empty(game.Log.Asserts);
        // The keys the configuration carries never reach the log.
        Xunit.Assert.DoesNotContain(game.Log.Messages, m => m.Contains(lb.Connect.AESKey, StringComparison.Ordinal) || m.Contains(global.TapjoyInternalPpk, StringComparison.Ordinal));
    }

    [Fact]
    public void The_config_command_binds_the_manager_and_the_configuration()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        game.Host.RunUntil(() => LoadingManagerBase.QueuedCommands.Count > 0, maxFrames: 20);
        // The archive is bound once commands are queued but before the config command needs it.
        DI.Bind<IDataCacheManager>(FakeArchive.WithConf(ConfFiles.Shipped()));
        game.Host.RunUntil(() => DI.Get<IConf>() is not null, maxFrames: 200);
        // The manager and its configuration are bound separately, and both ways must lead to the
        // same object.
        Xunit.Assert.Same(DI.Get<IConfigManager>()!.Conf, DI.Get<IConf>());
    }

    [Fact]
    public void The_config_command_stops_the_start_up_on_a_missing_file()
    {
        using var game = new GameHost();
        GameSetup.Start(game.Runtime);
        // Between taking "Config" and executing it, the archive is swapped for one without "conf.json".
        game.Host.RunUntil(() => GameVersion.Inst?.Text.EndsWith("." + Loading.CommandCode("Config"), StringComparison.Ordinal) == true, maxFrames: 400);
        // The start-up has bound an archive by now, so that binding is removed before the empty
        // one takes its place.
        DI.UnBind<IDataCacheManager>(null);
        DI.Bind<IDataCacheManager>(new FakeArchive());
        // Taken just before the wait, so that only an error raised after the swap ends it.
        var before = Lumora.Error.ErrorContext.Inst.LastError;
        game.Host.RunUntil(() => Lumora.Error.ErrorContext.Inst.LastError != before, maxFrames: 200);
        Xunit.Assert.Equal(eErrorCode.LOAD_INTERNAL_CONFIG, Lumora.Error.ErrorContext.Inst.LastError!.Code);
        // The failure also clears the remaining commands, so no later step runs without a
        // configuration.
        Xunit.Assert.Empty(LoadingManagerBase.QueuedCommands);
        Xunit.Assert.Null(DI.Get<IConf>());
    }
}
