/*
 * Checks the PvP search against a scripted offline network: the search reports through a callback
 * whether a room was found, and payment is a separate call. Make builds the window fixture, the
 * matchmaking manager and a runner for the search coroutine, and each test disposes the fixture it
 * gets.
 */
using Lumora.Pvp;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class PvpGameFlowTests
{
    private static (WindowFixture F, MatchmakingManager Matchmaking, ScriptedNetwork Network, TestHolder Runner) Make()
    {
        var f = new WindowFixture();
        Trajectories.Player(f.Runtime, Trajectories.Example());
        MatchmakingManager matchmaking = null!;
        TestHolder runner = null!;
        f.Runtime.Batch(() =>
        {
            matchmaking = f.Runtime.CreateObject("Matchmaking").AddComponent<MatchmakingManager>();
            runner = f.Runtime.CreateObject("Screen").AddComponent<TestHolder>();
        });
        var network = new ScriptedNetwork { Offline = true };
        matchmaking.Network = network;
        return (f, matchmaking, network, runner);
    }

    [Fact]
    public void A_found_room_is_told_the_ball_count_held_as_the_match_room_and_only_then_a_paid_match_is_charged()
    {
        var (f, matchmaking, _, runner) = Make();
        using var _f = f;
        f.Wallet = 2000;
        // With the network offline, the forced bot is what lets this search end with a room.
        matchmaking.SetForcedBot("tutoriallucky", "Lucky");
        var bet = f.Conf.Bets.GetBet("bet_pvp");
        // Stays null until the callback runs, so a search that never reports fails the assertion
        // too.
        bool? found = null;

        runner.StartCoroutine(PvpGameFlow.PvPSearching(bet, ok => found = ok));
        f.Settle();
        Assert.True(found);
        Assert.Null(f.Popup<SearchingWindow>());
        Assert.Equal(2000, f.Wallet);
        // The search left all 2000 in the wallet; only this call takes the stake of 500, leaving
        // 1500.
        PvpGameFlow.Charge(bet);

        Assert.Equal(1500, f.Wallet);
        var bot = Assert.IsType<GameBotRoom>(PvpSession.Inst.Room);
        var drops = 0;
        // Counts every message of the bot's room, so a message beyond the five drops would fail
        // the test.
        bot.OnGotMessage += (_, _) => drops++;
        f.RunFor(60);
        Assert.Equal(5, drops);
    }

    [Fact]
    public void Stopping_the_search_from_its_popup_reports_no_room_and_charges_nothing()
    {
        var (f, _, network, runner) = Make();
        using var _f = f;
        f.Wallet = 2000;
        bool? found = null;

        runner.StartCoroutine(PvpGameFlow.PvPSearching(f.Conf.Bets.GetBet("bet_pvp"), ok => found = ok));
        f.Settle();
        f.Popup<SearchingWindow>()!.OnCloseClick();
        f.Settle();

        Assert.False(found);
        Assert.Null(PvpSession.Inst.Room);
        Assert.Null(f.Popup<SearchingWindow>());
        Assert.Equal(2000, f.Wallet);
        // Shows that the search had reached the network before the popup was closed.
        Assert.NotEmpty(network.Requests);
    }
}
