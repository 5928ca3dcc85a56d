/*
 * Raises reports through the catcher interfaces and checks which analytics services receive each
 * event, in what order and with which parameter types. Every test gets its own started game from
 * the constructor, and then reads deliveries to the four outside services from the OrderedSdks log
 * and the TL client's own events from its files in the data folder. Start-up sends events of its
 * own, so tests either look events up by name or compare with a count taken beforehand.
 */
using Analytics.Catchers;
using TLAnalyticsSpace;

namespace Lumora.Tests;

public sealed class AnalyticsRoutingTests : IDisposable
{
    private readonly GameHost _game = new(httpClient: new RecordingHttpClient(), keepLog: true);
    private readonly OrderedSdks _sdks;

    public AnalyticsRoutingTests()
    {
        // The device facts and the recording SDKs must be in place before StartUp, because
        // start-up already sends Install and end_load, which the tests read from the log.
        AnalyticsPlatform.Device = AnalyticsFixture.Device(online: false);
        _sdks = OrderedSdks.Install();
        AnalyticsFixture.StartUp(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Resolved at each use, so the lookup runs only after the constructor has started the game.
    /// </summary>
    private static IAnalyticsGameCatcher Game => DI.Get<IAnalyticsGameCatcher>()!;

    private static IAnalyticsPurchaseCatcher Purchase => DI.Get<IAnalyticsPurchaseCatcher>()!;

    /// <summary>
    /// Names come back in file-number order, so the last entries are the newest events.
    /// </summary>
    private List<string> TlNames() => AnalyticsFixture.Events(_game.Host.DataFolder).Select(AnalyticsFixture.Name).ToList();

    [Fact]
    public void Start_up_events_skip_the_product_analytics_service_and_a_game_reaches_all_five_client_first()
    {
        // Install goes to three services, while end_load, also sent during start-up, reaches
        // AMPLITUDE as well.
        Xunit.Assert.Equal(["FB", "FIREBASE", "APPFLYER"], _sdks.DestinationsOf("Install"));
        Xunit.Assert.Equal(["FB", "FIREBASE", "APPFLYER", "AMPLITUDE"], _sdks.DestinationsOf("end_load"));

        var before = TLAnalytics.Inst.EventsCount;
        Game.StartGame([], [], "bet_1", 100);
        Game.EndGame(0, 0, 0, 0, 0);
        Xunit.Assert.Equal(["FB", "FIREBASE", "APPFLYER", "AMPLITUDE"], _sdks.DestinationsOf("game"));
        // An entry's TlEvents must be one above the count taken before the game: the TL client had
        // already counted the event when each other service received it.
        Xunit.Assert.All(_sdks.Log.Where(e => e.Name == "game"), e => Xunit.Assert.Equal(before + 1, e.TlEvents));
        Xunit.Assert.Equal("game", TlNames()[^1]);
    }

    [Theory]
    [InlineData(10, 10, "lose")]
    [InlineData(11, 10, "win")]
    [InlineData(0, 5, "lose")]
    public void The_game_event_lists_its_counters_then_prizes_then_bowls_and_is_won_only_above_its_spending(int credits, int spent, string result)
    {
        // With no StartGame before them, these two calls must send nothing and leave nothing
        // behind: the bowl caught here is missing from the bowl_2 total below, which is 2 and not
        // 3.
        Game.EndGame(1, 1, 1, 1, 1);
        Game.BowlCaught(2);
        Xunit.Assert.Empty(_sdks.DestinationsOf("game"));

        // The lists given here fix which prizes and bowls are reported. The repeated big_win
        // yields one parameter, and bowl 9 and jackpot, which were not announced, are ignored when
        // they occur.
        Game.StartGame(["big_win", "extraball", "big_win"], [2, 5], "bet_2", 250);
        Game.BowlCaught(2);
        Game.BowlCaught(2);
        Game.BowlCaught(9);
        Game.WinPrize("extraball");
        Game.WinPrize("jackpot");
        Game.ExecMadness(true);
        Game.ExecMadness(false);
        Game.ExecBallout(false);
        Game.EndGame(7, credits, credits, spent, 3);

        var parameters = _sdks.Of<FirebaseParameter[]>("FIREBASE", "game");
        Xunit.Assert.Equal(
            ["count", "in_game_time", "ad_views", "ab_tests", "ab_test_groups", "gold_balance", "session",
             "xp", "credits", "spentCredit", "score", "gameResult", "ballCount", "madness", "madnessUsed", "ballout", "balloutUsed", "bet",
             "big_win", "extraball", "bowl_2", "bowl_5"],
            parameters.Select(p => p.Name));
        // The first seven parameters are skipped because they are common fields, not results of
        // this game. Madness was executed twice, once with true, giving 2 and 1; ballout once with
        // false, giving 1 and 0. The announced big_win and bowl_5 never happened, yet are still
        // sent as 0.
        Xunit.Assert.Equal(
            new object[] { 7L, (long)credits, (long)spent, (long)credits, result, 3L, 2L, 1L, 1L, 0L, "bet_2", 0L, 1L, 2L, 0L },
            parameters.Skip(7).Select(p => p.Value));
        Xunit.Assert.Equal(result, _sdks.Of<Dictionary<string, string>>("APPFLYER", "game")["gameResult"]);
    }

    [Fact]
    public void The_game_event_keeps_the_madness_offers_apart_from_the_madness_prizes_in_every_service()
    {
        // A prize called madness would collide with the counter of that name, so it is sent as
        // prize_madness, while big_win keeps its plain name. Three calls, two of them with true,
        // give madness 3 and madnessUsed 2, and the single win gives prize_madness 1.
        Game.StartGame(["madness", "big_win"], [], "bet_1", 100);
        Game.ExecMadness(true);
        Game.ExecMadness(false);
        Game.ExecMadness(true);
        Game.WinPrize("madness");
        Game.EndGame(0, 0, 0, 0, 3);

        var line = AnalyticsFixture.Events(_game.Host.DataFolder).Last(e => AnalyticsFixture.Name(e) == "game");
        Xunit.Assert.Equal((3, 2, 1, 0), (AnalyticsFixture.Value(line, "madness"), AnalyticsFixture.Value(line, "madnessUsed"),
            AnalyticsFixture.Value(line, "prize_madness"), AnalyticsFixture.Value(line, "big_win")));
        // The same numbers arrive as strings at APPFLYER and AMPLITUDE, as ints at FB and as longs
        // at FIREBASE, so the expected types differ on purpose.
        var appsFlyer = _sdks.Of<Dictionary<string, string>>("APPFLYER", "game");
        Xunit.Assert.Equal(("3", "1"), (appsFlyer["madness"], appsFlyer["prize_madness"]));
        var fb = _sdks.Of<Dictionary<string, object>>("FB", "game");
        Xunit.Assert.Equal((3, 1), (fb["madness"], fb["prize_madness"]));
        var amplitude = _sdks.Of<Dictionary<string, object>>("AMPLITUDE", "game");
        Xunit.Assert.Equal(("3", "1"), (amplitude["madness"], amplitude["prize_madness"]));
        var firebase = _sdks.Of<FirebaseParameter[]>("FIREBASE", "game");
        Xunit.Assert.Equal([3L, 1L], firebase.Where(p => p.Name is "madness" or "prize_madness").Select(p => p.Value));
    }

    [Fact]
    public void A_level_up_to_a_milestone_is_counted_but_reaches_no_service_and_every_level_up_sends_level_achieved()
    {
        // Two different counters are watched: EventsCount is the TL client's tally of events it
        // received, and lastCount is the count parameter carried by end_load. A milestone event
        // uses up a count number without reaching the client, so level 12 moves the first by 1 and
        // the second by 2. If end_load carried 4, af_level_achieved carries 6.
        var count = TLAnalytics.Inst.EventsCount;
        var lastCount = int.Parse(_sdks.Of<Dictionary<string, string>>("APPFLYER", "end_load")["count"]);
        Game.LevelUp(12);
        Xunit.Assert.Equal(["FB", "FIREBASE", "APPFLYER", "AMPLITUDE"], _sdks.DestinationsOf("af_level_achieved"));
        Xunit.Assert.DoesNotContain(_sdks.Log, e => e.Name.StartsWith("REACH_LEVEL", StringComparison.Ordinal));
        Xunit.Assert.Equal(count + 1, TLAnalytics.Inst.EventsCount);
        var first = _sdks.Of<Dictionary<string, string>>("APPFLYER", "af_level_achieved");
        Xunit.Assert.Equal("12", first["level"]);
        // The milestone went first and took a number of the event count.
        Xunit.Assert.Equal((lastCount + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), first["count"]);

        // Level 11 is no milestone, so only one more number is taken, which makes lastCount + 3.
        Game.LevelUp(11);
        var second = _sdks.Of<Dictionary<string, string>>("APPFLYER", "af_level_achieved");
        Xunit.Assert.Equal((lastCount + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), second["count"]);
        Xunit.Assert.Equal(["af_level_achieved", "af_level_achieved"], TlNames().TakeLast(2));
    }

    [Fact]
    public void Purchases_send_the_price_to_every_service_and_count_attempts_and_completions()
    {
        // The receipt is JSON nested in strings: Payload is a string holding an object, whose json
        // field is again a string. Parsing must open two layers and hand on the innermost one as
        // text.
        const string receipt = "{\"Payload\":\"{\\\"json\\\":\\\"{\\\\\\\"orderId\\\\\\\":\\\\\\\"GPA.1\\\\\\\"}\\\",\\\"signature\\\":\\\"c2ln\\\"}\"}";
        Purchase.SendOnPurchaseStart();
        // The two prices are kept different to tell their routes apart: the first argument ends up
        // in af_revenue, the last in the revenue record.
        Purchase.SendPurchase(1.99m, "credits_1", "credits", "EUR", "GPA.1", receipt, 2.49m);
        Purchase.SendOnPurchaseStart();
        Purchase.SendPurchaseFailed("credits_2", "no_ads", "EUR", "GPA.2", ePurchaseFailedReason.CANCEL);
        Purchase.SendOnPurchaseStart();
        Purchase.SendPurchase(4.99m, "credits_2", "credits", "EUR", "GPA.3", "not a receipt", 5.99m);

        // Two completed purchases give two rounds of af_purchase but a single af_firstpurchase,
        // and neither goes to AMPLITUDE.
        Xunit.Assert.Equal(["FB", "FIREBASE", "APPFLYER", "FB", "FIREBASE", "APPFLYER"], _sdks.DestinationsOf("af_purchase"));
        Xunit.Assert.Equal(["FB", "FIREBASE", "APPFLYER"], _sdks.DestinationsOf("af_firstpurchase"));
        var appsFlyer = _sdks.Of<Dictionary<string, string>>("APPFLYER", "af_purchase");
        Xunit.Assert.Equal("4.99", appsFlyer["af_revenue"]);
        Xunit.Assert.Equal("GPA.3", appsFlyer["af_order_id"]);
        Xunit.Assert.Equal(4.99, _sdks.Of<Dictionary<string, object>>("FB", "af_purchase")["af_revenue"]);
        Xunit.Assert.Equal(4.99, _sdks.Of<FirebaseParameter[]>("FIREBASE", "af_purchase").Single(p => p.Name == "af_revenue").Value);
        Xunit.Assert.Contains("\"af_revenue\":4.99,", AnalyticsFixture.Lines(_game.Host.DataFolder).Last(l => l.Contains("af_purchase", StringComparison.Ordinal)));
        Xunit.Assert.DoesNotContain(_game.Log.Asserts, a => a.Contains("DECIMAL", StringComparison.Ordinal));

        var failed = _sdks.Of<Dictionary<string, string>>("APPFLYER", "payment_failed");
        // The try value counts started purchases, including the one that completed, so this
        // failure is number 2.
        Xunit.Assert.Equal(("2", "cancel", "no_ads"), (failed["try"], failed["reason"], failed["af_content"]));
        Xunit.Assert.False(failed.ContainsKey("af_order_id"));
        // A receipt that cannot be parsed does not stop the revenue record; it is sent with a null
        // receipt and signature.
        Xunit.Assert.Equal(
            [("credits_1", 1, 2.49, "{\"orderId\":\"GPA.1\"}", "c2ln"), ("credits_2", 1, 5.99, (string?)null, (string?)null)],
            _sdks.Revenues.Select(r => (r.ProductId, r.Quantity, r.Price, r.Receipt, r.Signature)));
    }

    [Fact]
    public void A_sign_in_success_reaches_each_service_in_its_own_form()
    {
        DI.Get<IAnalyticsLoadingCatcher>()!.Login(eLoginType.GUEST, true);

        // FB keeps the bool, FIREBASE gets it as the long 1, APPFLYER and AMPLITUDE get the text
        // "True" with a capital, and the event file holds a JSON true.
        Xunit.Assert.Equal(true, _sdks.Of<Dictionary<string, object>>("FB", "login")["login_success"]);
        Xunit.Assert.Equal(1L, _sdks.Of<FirebaseParameter[]>("FIREBASE", "login").Single(p => p.Name == "login_success").Value);
        Xunit.Assert.Equal("True", _sdks.Of<Dictionary<string, string>>("APPFLYER", "login")["login_success"]);
        Xunit.Assert.Equal("True", _sdks.Of<Dictionary<string, object>>("AMPLITUDE", "login")["login_success"]);
        Xunit.Assert.Equal("guest", _sdks.Of<Dictionary<string, object>>("AMPLITUDE", "login")["login_type"]);
        Xunit.Assert.Contains("\"login_type\":\"guest\",\"login_success\":true}", AnalyticsFixture.Lines(_game.Host.DataFolder)[^1]);
    }

    [Fact]
    public void Losing_focus_closes_the_foreground_period_and_regaining_it_starts_a_new_client_session()
    {
        _game.Host.RunFor(3);
        _game.Runtime.SetFocus(false);
        _game.Runtime.SetFocus(true);

        // Losing focus sends the first two events and regaining it the last two.
        Xunit.Assert.Equal(["custom_app_closed", "session_end", "custom_app_start", "launch"], TlNames().TakeLast(4));
        var closed = _sdks.Of<Dictionary<string, string>>("APPFLYER", "custom_app_closed");
        Xunit.Assert.Equal(closed["session_time"], _sdks.Of<Dictionary<string, string>>("APPFLYER", "session_end")["session_time"]);
        // A lower bound, because time spent during start-up may belong to the same foreground
        // period.
        Xunit.Assert.True(int.Parse(closed["session_time"]) >= 3);
        Xunit.Assert.Equal(2, AnalyticsFixture.Value(AnalyticsFixture.Events(_game.Host.DataFolder)[^1], "session"));
    }
}
