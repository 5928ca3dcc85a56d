/*
 * Runs a NetworkManager component in a game host against a scripted backend whose sign-ins succeed
 * or fail as listed. The tests advance the game by frames or seconds and then look at the recorded
 * attempts, the log and the callbacks. They fix the back-off between sign-ins, what happens to
 * room requests without a session, and how a room turns backend messages into bytes and back.
 */
using Lumora.Backend;
using Lumora.Pvp;

namespace Lumora.Tests;

public class NetworkManagerTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The outcomes are used one per sign-in, in order. The backend reads the game's own clock, so
    /// the recorded times are game seconds and do not depend on how fast the test runs.
    /// </summary>
    private (INetworkManager Manager, ScriptedBackend Backend) Create(params bool[] outcomes)
    {
        var backend = new ScriptedBackend(() => _game.Runtime.Time.TimeSinceStart, outcomes);
        var manager = _game.Runtime.Scenes.ActiveScene.CreateObject("Net").AddComponent(new NetworkManager { m_Backend = backend, m_GameId = "g" });
        return (manager, backend);
    }

    [Fact]
    public void Failed_sign_ins_are_retried_quietly_after_1_2_4_8_16_30_and_30_seconds_until_one_succeeds()
    {
        var (manager, backend) = Create(false, false, false, false, false, false, false, true);
        manager.Init("device-1", true);
        // The waits add up to 91 seconds, so 6,000 frames, 100 seconds at 60 a second, leave room
        // for the last attempt.
        _game.RunUntil(() => manager.IsConnected, maxFrames: 60 * 100);

        // Pairs each sign-in with the next: eight attempts give seven waits. Rounding absorbs the
        // part of a frame by which an attempt comes late.
        var waits = backend.SignIns.Zip(backend.SignIns.Skip(1), (a, b) => Math.Round(b.At - a.At)).ToArray();
        Xunit.Assert.Equal(new double[] { 1, 2, 4, 8, 16, 30, 30 }, waits);
        Xunit.Assert.All(backend.SignIns, s => Xunit.Assert.Equal(("g", "public", "device-1"), (s.GameId, s.ConnectionId, s.UserId)));
        Xunit.Assert.True(backend.Secure);
        // The absent backend is reported at its first refusal; the retries stay quiet.
        Xunit.Assert.Equal(1, _game.Log.Messages.Count(m => m.Contains("NetworkManager: refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_error_logging_failed_sign_ins_write_nothing()
    {
        var (manager, _) = Create(false, false);
        manager.Init("device-1", false);
        // Four seconds are enough for retries: with waits of 1 and 2 seconds, attempts fall at
        // about 0, 1 and 3.
        _game.Host.RunFor(4);
        Xunit.Assert.DoesNotContain(_game.Log.Messages, m => m.Contains("NetworkManager", StringComparison.Ordinal));
        Xunit.Assert.False(manager.IsConnected);
    }

    [Fact]
    public void Rooms_asked_for_before_the_sign_in_fail_on_a_later_frame()
    {
        var (manager, _) = Create();
        manager.Init("device-1", true);
        var results = new List<string>();
        manager.CreateRoom("lobby", "lobby_0", (ok, room) => results.Add("create " + ok + " " + (room is null)));
        manager.JoinRoom("x", (ok, room) => results.Add("join " + ok));
        manager.ListRooms("game", (ok, rooms) => results.Add("list " + ok + " " + (rooms is null)));
        // No callback may run inside the call that asked for it. The failures come within the next
        // two frames, in the order of the calls, with null for the room or the list.
        Xunit.Assert.Empty(results);
        _game.RunFrames(2);
        Xunit.Assert.Equal(new[] { "create False True", "join False", "list False True" }, results);
    }

    [Fact]
    public void A_second_Init_with_the_same_id_signs_in_once_and_a_lost_session_signs_in_again()
    {
        // The first sign-in succeeds, the one right after the loss fails, and the next succeeds.
        // Repeating Init, both before and after the connection stands, must not use up an outcome.
        var (manager, backend) = Create(true, false, true);
        manager.Init("device-1", true);
        manager.Init("device-1", true);
        _game.RunUntil(() => manager.IsConnected, maxFrames: 10);
        manager.Init("device-1", true);
        _game.RunFrames(5);
        Xunit.Assert.Single(backend.SignIns);

        backend.Clients[0].Lose();
        Xunit.Assert.False(manager.IsConnected);
        _game.RunUntil(() => manager.IsConnected, maxFrames: 200);
        // At once after the loss, then after the first wait of the back-off.
        Xunit.Assert.Equal(3, backend.SignIns.Count);
        Xunit.Assert.Equal(1, Math.Round(backend.SignIns[2].At - backend.SignIns[1].At));
    }

    [Fact]
    public void A_room_carries_one_net_message_per_message_and_reports_its_end_every_time()
    {
        var (manager, backend) = Create(true);
        manager.Init("device-1", true);
        _game.RunUntil(() => manager.IsConnected, maxFrames: 10);
        IRoom? room = null;
        manager.CreateRoom("lobby", "lobby_0", (ok, r) => room = r);
        var connection = backend.Clients[0].Connections.Single();
        var got = new List<string>();
        int ends = 0;
        room!.OnGotMessage += m => got.Add(Msg.CreateBaseMessage(m)?.ToString() ?? "");
        room.OnDisconnected += () => ends++;

        var msg = Msg.CreateMessage<eLobbyRoomFromServer>();
        msg.Set(eLobbyRoomFromServer.IS_SUCCESS, true);
        room.Send(msg.ToByteArray());
        Xunit.Assert.Equal("m", connection.Sent[0].Type);
        // One entry: key 0, tag 07 and value 01, the whole net message as the first value of the
        // backend message.
        Xunit.Assert.Equal(new byte[] { 0x01, 0x00, 0x07, 0x01 }, connection.Sent[0].GetByteArray(0));
        // Any type, first value a net message: delivered. No value, or bytes that are no message: not.
        connection.Raise(new BackendMessage("other").Add(msg.ToByteArray()));
        connection.Raise(new BackendMessage("m"));
        connection.Raise(new BackendMessage("m").Add(new byte[] { 0xFF }));
        Xunit.Assert.Single(got);

        // Disconnect reports the end at once, and the connection's own end reports it again. A
        // listener on a room must therefore stand being called twice; GameNetworkRoom passes on
        // just one loss.
        room.Disconnect();
        Xunit.Assert.Equal((1, 1), (ends, connection.Disconnects));
        connection.End("left");
        Xunit.Assert.Equal(2, ends);
    }
}
