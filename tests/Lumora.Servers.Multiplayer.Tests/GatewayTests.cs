/*
 * Drives the gateway through raw WebSocket clients and checks its answers frame by frame: refused
 * requests, room lists, the relay between two players, time-outs and the frame size limit. The
 * tests share one backend node, its rooms and its fake clock, so each signs in under user ids of
 * its own. Tests that need a game room first pair two clients in lobby_0 with PairInLobbyAsync,
 * then join the room it names. The pairing, Init and Hex helpers serve other test classes too.
 */
using System.Net.WebSockets;
using Lumora.Backend;
using Lumora.Pvp;

namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>What the gateway and the rooms refuse: unchecked sign-ins, rooms not joined, players not paired, claims of the sender.</summary>
public sealed class GatewayTests : IClassFixture<BackendServer>
{
    /// <summary>
    /// xUnit makes a new GatewayTests for each test but one fixture for the class, so time moved
    /// forward by one test stays moved for the next.
    /// </summary>
    private readonly BackendServer _server;

    public GatewayTests(BackendServer server) => _server = server;

    /// <summary>
    /// Each row spoils one part of a valid sign-in. The third sends the key "user", so userId is
    /// missing; the fourth sends userId empty; both must give the same error.
    /// </summary>
    [Theory]
    [InlineData("other-game", "public", "userId", "u1", "Unknown game")]
    [InlineData(BackendServer.GAME_ID, "private", "userId", "u1", "Unknown connection")]
    [InlineData(BackendServer.GAME_ID, "public", "user", "u1", "Sign-in needs a userId of 1 to 128 characters")]
    [InlineData(BackendServer.GAME_ID, "public", "userId", "", "Sign-in needs a userId of 1 to 128 characters")]
    public async Task A_sign_in_must_name_the_game_the_public_connection_and_a_user_id(string gameId, string connectionId, string name, string value, string error)
    {
        await using var client = await RawClient.ConnectAsync(_server.Url);
        var answer = await client.RequestAsync(RawClient.SignIn(gameId, connectionId, name, value));
        Xunit.Assert.Equal(error, answer.GetString(eBackendFrame.ERROR));
        // A refused sign-in leaves the session unsigned: rooms stay closed to it.
        answer = await client.RequestAsync(RawClient.Join("lobby", "lobby_0"));
        Xunit.Assert.Equal("Not signed in", answer.GetString(eBackendFrame.ERROR));
    }

    [Fact]
    public async Task Rooms_take_only_their_players_and_refuse_messages_on_connections_they_do_not_hold()
    {
        await using var a = await RawClient.ConnectAsync(_server.Url);
        await using var b = await RawClient.ConnectAsync(_server.Url);
        await using var intruder = await RawClient.ConnectAsync(_server.Url);
        await a.SignInAsync("gate-a");
        await b.SignInAsync("gate-b");
        await intruder.SignInAsync("gate-c");

        var roomName = await PairAsync(a, b);
        // Three different refusals: a room that exists but was made for others, a known type with
        // an id that does not exist, and a type the backend does not have.
        Xunit.Assert.Equal("Not a player of this room", (await intruder.RequestAsync(RawClient.Join("game", roomName))).GetString(eBackendFrame.ERROR));
        Xunit.Assert.Equal("Room not found", (await intruder.RequestAsync(RawClient.Join("game", "game_nobody"))).GetString(eBackendFrame.ERROR));
        Xunit.Assert.Equal("Unknown room type", (await intruder.RequestAsync(RawClient.Join("arena", "x"))).GetString(eBackendFrame.ERROR));

        // A message on a handle the session was never given reaches no room: the gateway ends that handle.
        await intruder.SendAsync(RawClient.Send(7, new byte[] { 0 }));
        // All the intruder's joins were refused, so it holds no connection and the next frame can
        // only be about handle 7.
        var refused = await intruder.NextAsync();
        Xunit.Assert.Equal(eBackendOp.DISCONNECTED, refused!.GetEnum<eBackendOp>(eBackendFrame.OP));
        Xunit.Assert.Equal((7, "Not joined"), (refused.GetInt(eBackendFrame.CONNECTION), refused.GetString(eBackendFrame.REASON)));
    }

    [Fact]
    public async Task Open_rooms_are_listed_by_type_and_joined_by_id_alone()
    {
        await using var a = await RawClient.ConnectAsync(_server.Url);
        await using var b = await RawClient.ConnectAsync(_server.Url);
        await a.SignInAsync("list-a");
        await b.SignInAsync("list-b");
        // Neither player joins the game room before the list is read, so the pairing alone must
        // have made it visible.
        var roomName = await PairAsync(a, b);

        var list = RawClient.Frame(eBackendOp.LIST_ROOMS);
        list.Set(eBackendFrame.ROOM_TYPE, "game");
        list.Set(eBackendFrame.LIMIT, 100);
        var games = (await a.RequestAsync(list)).GetNetArray(eBackendFrame.ROOMS)!.Select(r => r.ToString()).ToArray();
        Xunit.Assert.Contains(roomName, games);
        // The same frame is sent again with another type. lobby_0 is still listed because
        // PairAsync leaves both lobby connections open; a lobby that empties leaves the list.
        list.Set(eBackendFrame.ROOM_TYPE, "lobby");
        Xunit.Assert.Contains("lobby_0", (await a.RequestAsync(list)).GetNetArray(eBackendFrame.ROOMS)!.Select(r => r.ToString()));

        // No ROOM_TYPE is set, so the id alone must find the room. b was paired for it and is let
        // in; success shows as an answer without an ERROR key.
        var join = RawClient.Frame(eBackendOp.JOIN_ROOM);
        join.Set(eBackendFrame.ROOM_ID, roomName);
        Xunit.Assert.False((await b.RequestAsync(join)).IsKeyExist(eBackendFrame.ERROR));
        join.Set(eBackendFrame.ROOM_ID, "game_nobody");
        Xunit.Assert.Equal("Room not found", (await b.RequestAsync(join)).GetString(eBackendFrame.ERROR));
    }

    [Fact]
    public async Task The_relay_carries_only_what_the_server_sets_whatever_the_sender_adds()
    {
        await using var a = await RawClient.ConnectAsync(_server.Url);
        await using var b = await RawClient.ConnectAsync(_server.Url);
        await a.SignInAsync("relay-a");
        await b.SignInAsync("relay-b");
        var roomName = await PairAsync(a, b);
        int roomA = await a.JoinAsync("game", roomName);
        int roomB = await b.JoinAsync("game", roomName);
        // Both inits go out before either answer is read, since each answer carries the other
        // player's name. Both searched the lobby as "abc", so "Bea" in a's answer can only come
        // from b's init.
        await a.SendAsync(RawClient.Send(roomA, Init("abc")));
        await b.SendAsync(RawClient.Send(roomB, Init("Bea")));
        // Each init answer: IS_INIT true, an empty history and the opponent's name.
        Xunit.Assert.Equal(Hex("03 00 07 01 01 0A 00 03 06 03 42 65 61"), await a.NextMessageAsync());
        Xunit.Assert.Equal(Hex("03 00 07 01 01 0A 00 03 06 03 61 62 63"), await b.NextMessageAsync());

        // A MULTICAST drop of -27 with index 5, with an IS_OPPONET-like key 5 = false slipped in by the sender.
        var request = Hex("03 03 0B 00 04 09 02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00 05 07 00");
        await a.SendAsync(RawClient.Send(roomA, request));
        // b must see 05 07 01 although the sender appended 05 07 00: the value comes from the
        // server, and the sender's own entry is gone.
        Xunit.Assert.Equal(Hex("02 05 07 01 04 09 02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00"), await b.NextMessageAsync());
    }

    [Fact]
    public async Task A_session_waits_in_one_lobby_search_at_a_time_and_an_emptied_lobby_closes()
    {
        await using var a = await RawClient.ConnectAsync(_server.Url);
        await a.SignInAsync("one-search");
        int search = await a.JoinAsync("lobby", "lobby_0");

        // The limit counts searches, not lobbies: the lobby already joined and a different one are
        // refused alike.
        foreach (var lobby in new[] { "lobby_0", "lobby_made_up" })
            Xunit.Assert.Equal("One lobby search at a time", (await a.RequestAsync(RawClient.Join("lobby", lobby))).GetString(eBackendFrame.ERROR));

        var leave = RawClient.Frame(eBackendOp.LEAVE);
        leave.Set(eBackendFrame.CONNECTION, search);
        await a.SendAsync(leave);
        // Waiting for DISCONNECTED shows that the leave has been handled; a join sent after it
        // finds the session free to search again.
        Xunit.Assert.Equal(eBackendOp.DISCONNECTED, (await a.NextAsync())!.GetEnum<eBackendOp>(eBackendFrame.OP));
        int madeUp = await a.JoinAsync("lobby", "lobby_made_up");
        var list = RawClient.Frame(eBackendOp.LIST_ROOMS);
        list.Set(eBackendFrame.ROOM_TYPE, "lobby");
        Xunit.Assert.Contains("lobby_made_up", (await a.RequestAsync(list)).GetNetArray(eBackendFrame.ROOMS)!.Select(r => r.ToString()));

        // a is the only one in lobby_made_up, so this leave empties it and the list read
        // afterwards must no longer name it.
        leave.Set(eBackendFrame.CONNECTION, madeUp);
        await a.SendAsync(leave);
        Xunit.Assert.Equal(eBackendOp.DISCONNECTED, (await a.NextAsync())!.GetEnum<eBackendOp>(eBackendFrame.OP));
        Xunit.Assert.DoesNotContain("lobby_made_up", (await a.RequestAsync(list)).GetNetArray(eBackendFrame.ROOMS)!.Select(r => r.ToString()));
    }

    [Fact]
    public async Task A_socket_that_does_not_sign_in_within_10_seconds_is_dropped()
    {
        await using var client = await RawClient.ConnectAsync(_server.Url);
        // Answered, so the session is reading and its deadline runs.
        Xunit.Assert.Equal("Not signed in", (await client.RequestAsync(RawClient.Frame(eBackendOp.LIST_ROOMS))).GetString(eBackendFrame.ERROR));
        // The clock stands at 9 s of the 10 allowed, and the answer awaited below proves the
        // socket is still open. That frame must not extend the deadline: one more second makes 10
        // and ends the socket.
        _server.Time.Advance(TimeSpan.FromSeconds(9));
        await client.SendAsync(RawClient.Frame(eBackendOp.LIST_ROOMS));
        Xunit.Assert.NotNull(await client.NextAsync());
        _server.Time.Advance(TimeSpan.FromSeconds(1));
        Xunit.Assert.True(await client.ClosedAsync());
    }

    [Fact]
    public async Task A_signed_in_socket_that_sends_nothing_for_120_seconds_is_dropped()
    {
        await using var client = await RawClient.ConnectAsync(_server.Url);
        await client.SignInAsync("silent");
        _server.Time.Advance(TimeSpan.FromSeconds(119));
        // Awaiting the answer makes sure the gateway has read the frame before the clock moves
        // again; otherwise the next 119 s could be added to the first and pass 120.
        Xunit.Assert.Equal(eBackendOp.RESULT, (await client.RequestAsync(RawClient.Frame(eBackendOp.LIST_ROOMS))).GetEnum<eBackendOp>(eBackendFrame.OP));
        // Each frame starts the time again: 119 s after the last one the socket still stands.
        _server.Time.Advance(TimeSpan.FromSeconds(119));
        Xunit.Assert.Equal(eBackendOp.RESULT, (await client.RequestAsync(RawClient.Frame(eBackendOp.LIST_ROOMS))).GetEnum<eBackendOp>(eBackendFrame.OP));
        _server.Time.Advance(TimeSpan.FromSeconds(120));
        Xunit.Assert.True(await client.ClosedAsync());
    }

    [Fact]
    public async Task A_frame_larger_than_64_KiB_ends_the_socket()
    {
        await using var client = await RawClient.ConnectAsync(_server.Url);
        await client.SignInAsync("big");
        // 65,537 bytes, one more than 64 KiB (65,536), so the size alone decides, before the
        // content could matter.
        await client.SendAsync(new byte[64 * 1024 + 1]);
        Xunit.Assert.True(await client.ClosedAsync());
        // Read only after ClosedAsync, once the close has arrived.
        Xunit.Assert.Equal(WebSocketCloseStatus.MessageTooBig, client.CloseStatus);
    }

    /// <summary>
    /// The lobby connections are dropped from the result but not closed, so neither client can
    /// start another lobby search on this session. Callers that need to leave the lobby use
    /// PairInLobbyAsync for the handles.
    /// </summary>
    internal static async Task<string> PairAsync(RawClient a, RawClient b) => (await PairInLobbyAsync(a, b)).RoomName;

    /// <summary>Pairs the two in the lobby; gives the game room's id and both lobby connections, still open.</summary>
    internal static async Task<(string RoomName, int LobbyA, int LobbyB)> PairInLobbyAsync(RawClient a, RawClient b)
    {
        // Both clients must be signed in and in no other lobby search, or the join is refused.
        int lobbyA = await a.JoinAsync("lobby", "lobby_0");
        int lobbyB = await b.JoinAsync("lobby", "lobby_0");
        // The find request of a player without a social id named abc, as the device writes it.
        await a.SendAsync(RawClient.Send(lobbyA, Hex("02 00 07 01 01 06 03 61 62 63")));
        // Both requests are sent before either answer is awaited, because a player is answered
        // only when there is an opponent to name a room with.
        await b.SendAsync(RawClient.Send(lobbyB, Hex("02 00 07 01 01 06 03 61 62 63")));
        var answerA = Msg.CreateMessage<eLobbyRoomFromServer>(await a.NextMessageAsync())!;
        var answerB = Msg.CreateMessage<eLobbyRoomFromServer>(await b.NextMessageAsync())!;
        Xunit.Assert.True(answerA.GetBool(eLobbyRoomFromServer.IS_SUCCESS));
        // Equal names prove that the two were paired with each other and not with someone else
        // waiting in lobby_0.
        Xunit.Assert.Equal(answerA.GetString(eLobbyRoomFromServer.ROOM_NAME), answerB.GetString(eLobbyRoomFromServer.ROOM_NAME));
        return (answerA.GetString(eLobbyRoomFromServer.ROOM_NAME), lobbyA, lobbyB);
    }

    /// <summary>
    /// Builds the first message a player sends in a game room; the name given here is what the
    /// opponent receives in the answer to its own init.
    /// </summary>
    internal static byte[] Init(string userName)
    {
        var init = Msg.CreateMessage<eGameMessageToServer>();
        init.Set(eGameMessageToServer.IS_INIT, true);
        init.Set(eGameMessageToServer.USER_NAME, userName);
        return init.ToByteArray();
    }

    /// <summary>
    /// Convert.FromHexString accepts no spaces, so they are removed first: "03 00 07" becomes the
    /// three bytes 3, 0, 7. An odd number of digits throws a FormatException.
    /// </summary>
    internal static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));
}
