/*
 * Checks the typed views that Conf offers over its JSON tables: bets, credits, effects, levels,
 * global settings, online settings and the shop. Most tests build a Conf from the small fixture,
 * some after replacing or adding a table, and compare what the views return. They also pin down
 * how each view treats missing or unreadable data, which may be a default value, a report in the
 * log or an exception. LogCapture collects the reports, so where it is opened decides which of
 * them a test sees.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class ConfViewsTests
{
    private static Conf Fixture() => new(ConfFiles.Parse(ConfFiles.Fixture()));

    [Fact]
    public void Bets_are_listed_in_row_order_and_compared_by_name()
    {
        var bets = Fixture().Bets;
        Xunit.Assert.Equal(new[] { "small", "duel" }, bets.Bets.Select(b => b.Name));
        var a = bets.GetBet("small");
        // Each lookup returns a new object, so bets must be compared with Equals and not by
        // reference.
        Xunit.Assert.NotSame(a, bets.GetBet("small"));
        Xunit.Assert.Equal(a, bets.GetBet(0));
        Xunit.Assert.Equal((10, 3), (a.Credits, a.Value));
        Xunit.Assert.True(a.IsGame(eGameType.SOLO));
        Xunit.Assert.True(bets.GetBet(1).IsGame(eGameType.PVP));
        // An unknown name and an index past the two rows both throw; neither gives null.
        Xunit.Assert.ThrowsAny<Exception>(() => bets.GetBet("none"));
        Xunit.Assert.ThrowsAny<Exception>(() => bets.GetBet(2));
    }

    /// <summary>
    /// Rounding halves to even turns 12.5 into 12 and 13.5 into 14, where rounding halves up would
    /// give 13 and 14. Changing the rounding mode would therefore change credits.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(1, 14)]
    [InlineData(2, -2)]
    [InlineData(3, 2)]
    [InlineData(8, -2)]
    public void Bowl_credits_round_halves_to_even_and_a_missing_bowl_gives_minus_two(int bowl, int credits)
    {
        var conf = Fixture();
        Xunit.Assert.Equal(credits, conf.Credits.Value(bowl, conf.Bets.GetBet("small")));
        // Bowl 3 has a value for "small", so the -1 here comes from the null bet alone and stays
        // distinct from the -2 of a missing bowl.
        Xunit.Assert.Equal(-1, conf.Credits.Value(3, null));
    }

    [Fact]
    public void Effects_answer_from_their_tables_with_zero_where_a_row_may_be_missing()
    {
        var conf = Fixture();
        var fx = conf.Effects;
        var small = conf.Bets.GetBet("small");
        var extraball = fx.GetEffect("extraball");
        var grondle = fx.GetEffect("grondle_win");
        var hit = fx.GetEffect("hit");
        var line = fx.GetEffect("line_minor");

        Xunit.Assert.Equal(new[] { "extraball", "grondle_win", "hit", "line_minor" }, fx.Effects.Select(e => e.Name));
        Xunit.Assert.Equal((5, true, true, false, false, true), (extraball.Order, extraball.Enable, extraball.Dynamic, extraball.Unique, extraball.Global, extraball.Analytics));
        // "hit" is not enabled but still appears in the list above: Effects does not filter, so
        // callers must check Enable themselves.
        Xunit.Assert.Equal((false, true), (hit.Enable, hit.Global));
        Xunit.Assert.Equal(0.5f, fx.EffectProbability(small, extraball, 2));
        // A zero probability is a normal answer here, not an error.
        Xunit.Assert.Equal(0f, fx.EffectProbability(small, grondle, 2));
        Xunit.Assert.Equal(1.5f, fx.Value(extraball, small));
        Xunit.Assert.Equal((20, 3), (fx.Score(extraball), fx.ScoreNeed(extraball)));
        // An effect without a score gives 0 for both numbers and does not throw.
        Xunit.Assert.Equal((0, 0), (fx.Score(hit), fx.ScoreNeed(hit)));
        Xunit.Assert.True(fx.EffectIsJackpot(grondle));
        Xunit.Assert.False(fx.EffectIsJackpot(extraball));
        Xunit.Assert.Equal((1000.75f, 2.5f), (fx.JackpotInitValue(grondle, small), fx.JackpotInc(grondle)));
        Xunit.Assert.True(fx.EffectIsXperiences(hit));
        Xunit.Assert.Equal((3, 20), (fx.XperiencesNeed(hit), fx.XperiencesValue(hit)));
        // There is no zero default here, so callers should ask EffectIsXperiences first.
        Xunit.Assert.ThrowsAny<Exception>(() => fx.XperiencesNeed(extraball));
        Xunit.Assert.True(fx.EffectIsCombo(line));
        Xunit.Assert.Equal(new[] { 1, 2, 3 }, fx.ComboBowls(line));
        Xunit.Assert.Equal(2, fx.ComboValue(line));
        Xunit.Assert.False(fx.EffectIsGameType(extraball, eGameType.PVP));
        Xunit.Assert.True(fx.EffectIsGameType(grondle, eGameType.PVP));
    }

    [Fact]
    public void Every_effect_plays_solo_even_without_a_row()
    {
        // The row comes from a table made by hand, outside the fixture, so the effect tables know
        // nothing of "ghost". SOLO is answered without looking for a row, while PVP needs one and
        // throws.
        var table = new Common.Conf.Table.Table("other", System.Text.Json.Nodes.JsonNode.Parse("""
            {"columns": [{"key": "name", "type": "string", "is_unique": true}], "data": [["ghost"]]}
            """)!.AsObject());
        var ghost = new ConfEffect(table[0]);
        var effects = Fixture().Effects;
        Xunit.Assert.True(effects.EffectIsGameType(ghost, eGameType.SOLO));
        Xunit.Assert.ThrowsAny<Exception>(() => effects.EffectIsGameType(ghost, eGameType.PVP));
        Xunit.Assert.Equal(ghost, new ConfEffect(table[0]));
    }

    [Fact]
    public void Level_settings_and_user_levels_truncate_toward_zero()
    {
        var conf = Fixture();
        var g = conf.LevelGlobals;
        Xunit.Assert.Equal(new[] { 3, 1500, 0, 4, 5, 6, 7, 8, 3600 },
            new[] { g.StartLevel, g.InitCredits, g.LevelEnableUI, g.LevelEnableCombo, g.LevelEnableRandom, g.LevelEnablePvp, g.LevelEnableBet, g.LevelEnableWheelMinigame, g.WheelMinigameTimer });
        Xunit.Assert.Equal((100, 50), (conf.UserLevel.NextLevelXperiences(0), conf.UserLevel.CreditFromLevel(0)));
        // For a negative fraction such as -7.5, truncation gives -7 where rounding down would give
        // -8.
        Xunit.Assert.Equal(-7, conf.UserLevel.CreditFromLevel(1));
        // A level past the last row throws; the last row is not repeated.
        Xunit.Assert.ThrowsAny<Exception>(() => conf.UserLevel.NextLevelXperiences(2));
    }

    [Fact]
    public void Global_settings_parse_their_texts()
    {
        var g = Fixture().Global;
        using var log = new LogCapture();
        Xunit.Assert.Equal(12, g.FacebookConnectReward);
        Xunit.Assert.Equal((0.5f, 1.25f), g.LevelClearedStandard);
        Xunit.Assert.Equal((0.1f, 0.2f), g.LevelClearedDecreased);
        Xunit.Assert.Equal(("https://p", "https://t", 40), (g.PrivacyURL, g.TermsURL, g.LevelCount));
        Xunit.Assert.Equal(("http://rewards", "PPK-SECRET-1"), (g.TapjoyInternalUrl, g.TapjoyInternalPpk));
        // Checked before the unknown key is read, because that read adds an assert of its own.
        Xunit.Assert.Empty(log.Asserts);
        // An unknown key gives null and one report, but no exception.
        Xunit.Assert.Null(g.GetValue("nothing"));
        Xunit.Assert.EndsWith("Key not exists.", log.Asserts.Single());
    }

    [Fact]
    public void A_connect_reward_that_is_no_number_reports_and_gives_zero()
    {
        var g = new Conf(ConfFiles.FixtureWith("global", """
            {"columns": [{"key": "key", "type": "string", "is_unique": true}, {"key": "value", "type": "string"}], "data": [["fb_connect_reward", "lots"]]}
            """)).Global;
        using var log = new LogCapture();
        Xunit.Assert.Equal(0, g.FacebookConnectReward);
        Xunit.Assert.EndsWith("Can't parse config connect reward value.", log.Asserts.Single());
        // The replaced table holds only the reward row. A present but unreadable reward falls back
        // to 0, whereas a missing level count throws.
        Xunit.Assert.ThrowsAny<Exception>(() => g.LevelCount);
    }

    [Fact]
    public void Online_settings_bot_and_wheel_read_their_rows()
    {
        var conf = Fixture();
        var c = conf.Leaderboards.Connect;
        Xunit.Assert.Equal(("http://lb", "AES-SECRET-1", "http://auth"), (c.ServerAddress, c.AESKey, c.AuthServerAddress));
        Xunit.Assert.Equal(777, conf.Leaderboards.Reward.Credits);
        Xunit.Assert.Equal((6f, 0.5f, 1.5f), (conf.Bot.UseBotAfterTimeFind_s, conf.Bot.MinTimeToCatch, conf.Bot.MaxTimeToCatch));
        var w = conf.WheelMinigame;
        Xunit.Assert.Equal((0.75f, 20f, 40), (w.BallInterval, w.Time, w.CreditsPerBall));
        // The sign of a ring time is kept, so code using it must expect negative values.
        Xunit.Assert.Equal(-8f, w.GetRingTime(2));
        // Three days stand beside two texts: the view does not demand equal counts.
        // ConfigManagerTests holds the shipped configuration to that rule.
        Xunit.Assert.Equal(new[] { 1, 3, 7 }, conf.Notifications.NotifRetantionDays);
        Xunit.Assert.Equal(new[] { "A", "B" }, conf.Notifications.NotifRetantionTexts);
    }

    [Fact]
    public void Shop_items_keep_row_order_and_report_what_they_cannot_read()
    {
        // The capture is opened before the fixture is built, so that reports made while reading
        // the shop are caught.
        using var log = new LogCapture();
        var shop = Fixture().Purchases;
        // A faulty row costs an item that row or its badge, but the item itself stays in the list.
        Xunit.Assert.Equal(new[] { "pack_a", "pack_b", "pack_c" }, shop.Items.Select(i => i.Name));
        // pack_b skips its "gems" row; pack_c's "best" is no badge text.
        Xunit.Assert.Equal(new[] { "Wrong item type in config.", "Wrong purchase type in config." }, log.Asserts.Select(a => a[(a.LastIndexOf(": ", StringComparison.Ordinal) + 2)..]));
        var b = shop.GetItem("pack_b")!;
        Xunit.Assert.Equal(("store.one", 15, 4.99f), (b.StoreId, b.Discount, b.PriceUsd));
        Xunit.Assert.Equal((600, eShopPurchase.POPULAR), b.Resources.Single(r => r.Key == eShopResource.COINS).Value);
        Xunit.Assert.Equal(eShopPurchase.NONE, shop.GetItem("pack_c")!.Resources[eShopResource.COINS].purchase);
        // pack_b has the same store id, so a duplicate id resolves to the earlier item.
        Xunit.Assert.Equal("pack_a", shop.GetItemByStoreId("store.one")!.Name);
        Xunit.Assert.Null(shop.GetItem("pack_z"));
        Xunit.Assert.Null(shop.GetItemByStoreId("store.z"));
        Xunit.Assert.EndsWith("Item not exists in shop with store id store.z", log.Asserts[^1]);
    }

    /// <summary>
    /// The first table names one resource twice, since "coins" and "COINS" count as the same. The
    /// second repeats a key without marking the column unique, so the view itself must refuse it.
    /// The third has none of the rows the bot settings need. All three fail in the Conf
    /// constructor, before any property is read.
    /// </summary>
    [Theory]
    [InlineData("pack_a", """{"columns": [{"key": "resource_type", "type": "string"}, {"key": "amount", "type": "int"}, {"key": "purchase_type", "type": "string"}], "data": [["coins", 1, "N/A"], ["COINS", 2, "N/A"]]}""")]
    [InlineData("global", """{"columns": [{"key": "key", "type": "string"}, {"key": "value", "type": "string"}], "data": [["a", "1"], ["a", "2"]]}""")]
    [InlineData("pvp_bot", """{"columns": [{"key": "key", "type": "string"}, {"key": "value", "type": "float"}], "data": []}""")]
    public void A_view_that_cannot_be_built_stops_the_configuration(string table, string json)
    {
        Xunit.Assert.ThrowsAny<Exception>(() => new Conf(ConfFiles.FixtureWith(table, json)));
    }

    [Fact]
    public void A_running_test_that_aliases_bets_is_read_from_start_up_on_and_kept_when_it_ends()
    {
        var clock = new Clock { UtcNow = new DateTime(2025, 1, 1) };
        using var game = new GameHost(utcClock: clock);
        var json = ConfFiles.FixtureWith("ab_tests", """
            {"columns": [{"key": "name", "type": "string"}, {"key": "start_time", "type": "datetime"}, {"key": "end_time", "type": "datetime"},
                         {"key": "group_percent", "type": "float"}, {"key": "group_name", "type": "string"}],
             "data": [["bets_test", "2024-01-01", "2025-02-01", 1, "bets_group"]]}
            """);
        // The columns are called "a" and "b" here, so alias tables are read by column position and
        // not by key.
        json["Tables"]!["bets_group"] = System.Text.Json.Nodes.JsonNode.Parse("""{"columns": [{"key": "a", "type": "string"}, {"key": "b", "type": "string"}], "data": [["bets", "bets_alt"]]}""");
        json["Tables"]!["bets_alt"] = System.Text.Json.Nodes.JsonNode.Parse("""{"columns": [{"key": "name", "type": "string", "is_unique": true}, {"key": "credits", "type": "int"}], "data": [["alt", 1]]}""");
        // Conf must be built while the test is running, because the bets table is chosen at this
        // point.
        var conf = new Conf(json);
        Xunit.Assert.Equal("alt", conf.Bets.Bets.Single().Name);
        Xunit.Assert.Equal(new[] { "bets_group" }, conf.ABTestManager.UserGroups);
        // March lies after the end on 1 February. The test is no longer active, yet the bets keep
        // the table chosen at start-up, so they cannot change in the middle of a session.
        clock.UtcNow = new DateTime(2025, 3, 1);
        Xunit.Assert.Equal("alt", conf.Bets.Bets.Single().Name);
        Xunit.Assert.Empty(conf.ABTestManager.ActiveABTests);
    }

    private sealed class Clock : IUtcClock
    {
        public DateTime UtcNow { get; set; }
    }
}
