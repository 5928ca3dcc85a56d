/*
 * Drives the match search through a MatchmakingManager whose network is a ScriptedNetwork, so a
 * test decides when rooms open and what they say. Make builds the fixture; a search test then
 * calls Find, lets time pass with RunFor, opens requested rooms with Answer and feeds them
 * messages with Raise. Answer serves only requests already pending, so the time run between these
 * calls is part of the script. The last tests check the default name, the lobby request's bytes
 * and the room's disposal without running a search.
 */
using Lumora.Engine;
using Lumora.Pvp;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

public sealed class MatchmakingTests
{
    /// <summary>
    /// The caller owns the fixture and disposes it. The network is set before returning, so it is
    /// in place when a test calls Find.
    /// </summary>
    private static (GameFixture F, MatchmakingManager Manager, ScriptedNetwork Network) Make()
    {
        var f = new GameFixture();
        var network = new ScriptedNetwork();
        MatchmakingManager manager = null!;
        // Batch has to run the action before it returns, because the next line uses the manager
        // assigned inside it.
        f.Game.Runtime.Batch(() => manager = f.Game.Runtime.CreateObject("Matchmaking").AddComponent<MatchmakingManager>());
        manager.Network = network;
        return (f, manager, network);
    }

    [Fact]
    public void With_the_backend_down_a_bot_comes_once_the_search_has_run_for_the_configured_time()
    {
        var (f, manager, network) = Make();
        using var _ = f;
        network.Offline = true;

        var finder = manager.Find();
        f.RunFor(7.9);
        Assert.False(finder.IsComplete);
        // While offline, the network records a request and fails it within the same call, so a
        // count over 100 shows that the manager keeps asking after a failure.
        Assert.True(network.Requests.Count > 100, "lobby attempts: " + network.Requests.Count);
        f.RunFor(0.2);

        Assert.True(finder.IsComplete);
        var bot = Assert.IsType<GameBotRoom>(finder.GameRoom);
        Assert.StartsWith("Player", bot.Opponent!.UserName, StringComparison.Ordinal);
    }

    [Fact]
    public void A_silent_lobby_gets_the_request_every_five_seconds_until_the_bot_comes_and_is_then_left()
    {
        var (f, manager, network) = Make();
        using var _ = f;

        var finder = manager.Find();
        network.Answer();
        // Runs past the 8 second search but short of 10 seconds, so the request goes out at 0 and
        // 5 seconds and not a third time.
        f.RunFor(8.1);

        var lobby = Assert.Single(network.Rooms);
        Assert.Equal(["lobby/lobby_0"], network.Requests);
        Assert.Equal(2, lobby.Sent.Count);
        Assert.Equal(1, lobby.Disconnects);
        Assert.IsType<GameBotRoom>(finder.GameRoom);
    }

    [Fact]
    public void A_lobby_answer_leads_to_its_game_room_and_an_init_answer_in_time_completes_the_search_even_after_a_skip()
    {
        var (f, manager, network) = Make();
        using var _ = f;

        var finder = manager.Find();
        network.Answer();
        f.RunFor(1);
        var answer = Msg.CreateMessage<eLobbyRoomFromServer>();
        answer.Set(eLobbyRoomFromServer.IS_SUCCESS, true);
        answer.Set(eLobbyRoomFromServer.ROOM_NAME, "game_1");
        network.Rooms[0].Raise(answer);
        // Answer needs the game_1 request to be pending, so the manager first gets time to act on
        // the lobby's answer.
        f.RunFor(0.1);
        network.Answer();
        Assert.True(finder.IsSkipImpossible);
        // The game room is already open, so this skip must change nothing: the init answer below
        // still completes the search.
        finder.TrySkip();
        f.RunFor(1);
        var init = Msg.CreateMessage<eGameMessageFromServer>();
        init.Set(eGameMessageFromServer.IS_INIT, true);
        init.Set(eGameMessageFromServer.OPPONENT_USER_NAME, "Bea");
        network.Rooms[1].Raise(init);
        f.RunFor(0.1);

        Assert.Equal(["lobby/lobby_0", "game/game_1"], network.Requests);
        Assert.True(finder.IsComplete);
        Assert.Equal("Bea", Assert.IsType<GameNetworkRoom>(finder.GameRoom).Opponent!.UserName);
    }

    [Fact]
    public void A_skip_while_the_lobby_waits_leaves_the_lobby_and_ends_without_a_room()
    {
        var (f, manager, network) = Make();
        using var _ = f;

        var finder = manager.Find();
        network.Answer();
        f.RunFor(1);
        finder.TrySkip();
        f.RunFor(0.1);

        Assert.True(finder.IsComplete);
        Assert.Null(finder.GameRoom);
        Assert.Equal(1, network.Rooms[0].Disconnects);
    }

    [Fact]
    public void A_forced_bot_completes_the_next_search_at_once_and_only_that_one()
    {
        var (f, manager, network) = Make();
        using var _ = f;

        manager.SetForcedBot("tutoriallucky", "Lucky");
        var first = manager.Find();
        // No time runs between the calls: the first search completes inside Find, and the single
        // lobby request belongs to the second.
        var second = manager.Find();

        Assert.True(first.IsComplete);
        var bot = Assert.IsType<GameBotRoom>(first.GameRoom);
        Assert.Equal(("tutoriallucky", "Lucky"), (bot.Opponent!.FbId, bot.Opponent.UserName));
        Assert.False(second.IsComplete);
        Assert.Equal(["lobby/lobby_0"], network.Requests);
    }

    [Fact]
    public void Without_social_or_apple_names_the_player_searches_under_the_default_text_with_a_number()
    {
        using var f = new GameFixture();
        // Pins the random source so that the number in the name is the same on each run.
        GameLevelUtils.Random01 = () => 0.5f;

        Assert.Equal("Player 4999", MatchmakingManager.UserName);
    }

    [Theory]
    [InlineData("", "abc", "02 00 07 01 01 06 03 61 62 63")]
    [InlineData("123", "abc", "03 00 07 01 02 06 03 31 32 33 01 06 03 61 62 63")]
    public void The_lobby_request_carries_the_find_flag_then_the_social_id_and_name_when_given(string fbId, string name, string hex)
    {
        var room = new ScriptedRoom();
        // The constructor itself sends the request, so the room object is not needed. With an id
        // the first byte goes from 02 to 03, and 31 32 33 ("123") stands before 61 62 63 ("abc").
        _ = new LobbyRoom(room, fbId, name, (_, _) => { });

        Assert.Equal(hex, Convert.ToHexString(room.Sent[0]).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
    }

    [Fact]
    public void Ending_the_match_disposes_the_held_room_once()
    {
        var room = new CountingRoom();
        // The session is a shared instance; EndGame clears its room, which is why the second call
        // has nothing left to dispose.
        PvpSession.Inst.PushRoom(room);

        PvpSession.Inst.EndGame();
        PvpSession.Inst.EndGame();

        Assert.Equal(1, room.Disposed);
        Assert.Null(PvpSession.Inst.Room);
    }

    private sealed class CountingRoom : GameRoom
    {
        public int Disposed;
        /// <summary>
        /// Empty accessors satisfy the override without keeping handlers, as nothing here raises
        /// the event.
        /// </summary>
        public override event dOnGotPackage? OnGotMessage { add { } remove { } }
        public override void Send(IGamePackage package, eSendMode sendMode) { }
        public override void Init(string fbId, string userName, Action<bool>? clbk) { }
        public override void Dispose() => Disposed++;
    }
}
