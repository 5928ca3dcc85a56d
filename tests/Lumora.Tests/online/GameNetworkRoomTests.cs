/*
 * Drives a GameNetworkRoom over a scripted connection: the tests look at the bytes the room sends
 * and raise server messages or an end of the connection by hand. Packages travel in envelopes made
 * by the same kind of factory the room uses, and what the room delivers is gathered in a list by
 * the tests that subscribe to it. xUnit builds a new instance of the class for each test, so the
 * room, the connection and the list start fresh. The cases cover sending, the init exchange,
 * buffering before a listener exists, refusal of bad packages, and the two ways a room ends.
 */
using Lumora.Pvp;

namespace Lumora.Tests;

public class GameNetworkRoomTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly ScriptedRoom _connection = new();
    private readonly GameNetworkRoom _room;
    private readonly IGamePackageFactory _factory = new LumoraPackageFactoryCreator().Factory;
    private readonly List<(bool IsOpponent, IGamePackage Package)> _got = new();

    public GameNetworkRoomTests() => _room = new GameNetworkRoom(_connection, new LumoraPackageFactoryCreator());

    public void Dispose() => _game.Dispose();

    private static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", "", StringComparison.Ordinal));

    /// <summary>
    /// Wraps a package as the server does: the flag that tells whose package it is, and the
    /// serialised envelope as BODY.
    /// </summary>
    private Msg<eGameMessageFromServer> FromServer(bool isOpponent, IGamePackage package)
    {
        var msg = Msg.CreateMessage<eGameMessageFromServer>();
        msg.Set(eGameMessageFromServer.IS_OPPONET, isOpponent);
        msg.Set(eGameMessageFromServer.BODY, _factory.Serialize(package));
        return msg;
    }

    /// <summary>
    /// Read the first request as two entries: key 0 with tag 07 and value 01, then key 2 with tag
    /// 06, length 3 and "abc". The empty id leaves no entry at all. In the second, key 4 holds the
    /// drop's envelope, where -27f is the little-endian 00 00 D8 C1.
    /// </summary>
    [Fact]
    public void The_init_request_and_a_multicast_drop_have_their_fixed_bytes()
    {
        _room.Init("", "abc", null);
        _room.Send(new PackageDropBall(-27f, 5), eSendMode.MULTICAST);
        Xunit.Assert.Equal(Hex("02 00 07 01 02 06 03 61 62 63"), _connection.Sent[0]);
        Xunit.Assert.Equal(Hex("02 03 0B 00 04 09 02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 05 00 00 00"), _connection.Sent[1]);
    }

    /// <summary>
    /// MULTICAST hands the package to the own listener at once, HYSTORY puts it in the history
    /// without telling the listener, and SYSTEM does neither. All three go out on the connection.
    /// </summary>
    [Fact]
    public void Each_send_mode_reaches_the_own_listener_and_the_history_as_it_should()
    {
        _room.OnGotMessage += (o, p) => _got.Add((o, p));
        _room.Send(new PackageDropBall(1f, 2), eSendMode.MULTICAST);
        Xunit.Assert.Equal(new[] { false }, _got.Select(g => g.IsOpponent));
        _room.Send(new PackageTest("kept"), eSendMode.HYSTORY);
        _room.Send(new PackageInitBallsCount(10), eSendMode.SYSTEM);
        Xunit.Assert.Single(_got);
        Xunit.Assert.Equal(eGamePackageType.TEST, Xunit.Assert.Single(_room.History).Type);
        Xunit.Assert.Equal(3, _connection.Sent.Count);

        // The server's copy of an own package, IS_OPPONET false, is dropped; the opponent's is delivered.
        _connection.Raise(FromServer(false, new PackageDropBall(1f, 2)));
        _connection.Raise(FromServer(true, new PackageDropBall(3f, 4)));
        Xunit.Assert.Equal(new[] { false, true }, _got.Select(g => g.IsOpponent));
    }

    [Fact]
    public void An_init_answer_fills_the_history_and_names_the_opponent()
    {
        // Starts as null so that a callback that did not run differs from one that ran with false.
        bool? init = null;
        _room.Init("fb-1", "Given", ok => init = ok);
        var answer = Msg.CreateMessage<eGameMessageFromServer>();
        answer.Set(eGameMessageFromServer.IS_INIT, true);
        var history = answer.CreateNetArray(eGameMessageFromServer.HISTORY_PACKAGES);
        history.Add(_factory.Serialize(new PackageTest("one")));
        history.Add(_factory.Serialize(new PackageDropBall(1f, 1)));
        history.Add(_factory.Serialize(new PackageTest("three")));
        _connection.Raise(answer);

        Xunit.Assert.True(init);
        Xunit.Assert.Equal(new[] { eGamePackageType.TEST, eGamePackageType.DROP_BALL, eGamePackageType.TEST }, _room.History.Select(p => p.Type));
        // The answer carries no opponent fields, so the id reads as null and the name as an empty
        // string. The own player keeps the given id but is named "You", not "Given".
        Xunit.Assert.Equal(((string?)null, "", false), (_room.Opponent!.FbId, _room.Opponent.UserName, _room.Opponent.IsMe));
        Xunit.Assert.Equal(("fb-1", "You", true), (_room.Me!.FbId, _room.Me.UserName, _room.Me.IsMe));
    }

    [Fact]
    public void Opponent_packages_before_any_listener_wait_and_go_in_order_to_the_first_listener()
    {
        _connection.Raise(FromServer(true, new PackageDropBall(1f, 1)));
        _connection.Raise(FromServer(true, new PackageDropBall(2f, 2)));
        var second = new List<IGamePackage>();
        _room.OnGotMessage += (o, p) => _got.Add((o, p));
        // The waiting packages are handed over during the first subscription above, so a listener
        // added after it gets none of them.
        _room.OnGotMessage += (o, p) => second.Add(p);
        Xunit.Assert.Equal(new[] { 1, 2 }, _got.Select(g => g.Package.To<PackageDropBall>()!.AnimIndex));
        Xunit.Assert.Empty(second);
    }

    /// <summary>
    /// Each envelope is a readable message marked as the opponent's, so it is neither the message
    /// reader nor the filter on own copies that stops it. In the last two, 00 00 C0 7F is a float
    /// NaN and FF FF FF FF is the integer -1.
    /// </summary>
    [Theory]
    // Unknown kind, no DATA, a drop without its index, a NaN position, a negative index.
    [InlineData("02 00 0B 07 01 09 01 00 09 01 00 00 0A 00 00 00")]
    [InlineData("01 00 0B 01")]
    [InlineData("02 00 0B 01 01 09 01 00 09 01 00 04 00 00 D8 C1")]
    [InlineData("02 00 0B 01 01 09 01 00 09 02 00 04 00 00 C0 7F 01 00 05 00 00 00")]
    [InlineData("02 00 0B 01 01 09 01 00 09 02 00 04 00 00 D8 C1 01 00 FF FF FF FF")]
    public void A_peer_package_that_is_not_whole_never_reaches_the_game(string envelope)
    {
        _room.OnGotMessage += (o, p) => _got.Add((o, p));
        var msg = Msg.CreateMessage<eGameMessageFromServer>();
        msg.Set(eGameMessageFromServer.IS_OPPONET, true);
        msg.Set(eGameMessageFromServer.BODY, Msg.CreateBaseMessage(Hex(envelope))!);
        _connection.Raise(msg);
        Xunit.Assert.Empty(_got);
    }

    /// <summary>
    /// Disposing answers the pending init with false and disconnects once. The end that then comes
    /// from the connection adds no second answer, and is not reported as a loss because the room
    /// itself closed it.
    /// </summary>
    [Fact]
    public void Dispose_before_the_init_answer_fails_the_init_once_and_ends_the_connection()
    {
        var results = new List<bool>();
        int lost = 0;
        _room.OnConnectionLost += () => lost++;
        _room.Init("", "abc", results.Add);
        _room.Dispose();
        _connection.End();
        Xunit.Assert.Equal(new[] { false }, results);
        Xunit.Assert.Equal(1, _connection.Disconnects);
        Xunit.Assert.Equal(0, lost);
    }

    /// <summary>
    /// Here the connection ends first, so the pending init fails and the loss is reported. The
    /// second End must repeat neither.
    /// </summary>
    [Fact]
    public void A_connection_that_ends_under_the_room_fails_a_pending_init_and_is_reported_once()
    {
        var results = new List<bool>();
        int lost = 0;
        _room.OnConnectionLost += () => lost++;
        _room.Init("", "abc", results.Add);
        _connection.End();
        _connection.End();
        _connection.Raise(FromServer(true, new PackageDropBall(1f, 1)));
        Xunit.Assert.Equal(new[] { false }, results);
        Xunit.Assert.Equal(1, lost);
        Xunit.Assert.Empty(_got);
    }

    [Fact]
    public void Random_bytes_and_mangled_messages_from_the_server_never_throw_and_deliver_only_whole_packages()
    {
        var random = new Random(4102);
        _room.OnGotMessage += (o, p) => _got.Add((o, p));
        // Odd rounds overwrite one to three bytes of this whole message, even rounds send 0 to 63
        // random bytes. An exception out of Raise fails the test.
        var whole = FromServer(true, new PackageDropBall(-27f, 5)).ToByteArray();
        for (int i = 0; i < 20_000; i++)
        {
            byte[] bytes;
            if (i % 2 == 0)
            {
                bytes = new byte[random.Next(0, 64)];
                random.NextBytes(bytes);
            }
            else
            {
                bytes = (byte[])whole.Clone();
                for (int k = random.Next(1, 4); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }
            _connection.Raise(bytes);
        }
        // The list may hold packages: a changed byte in the index, for example, can still give a
        // whole drop. So the check is on what was delivered, not on silence.
        Xunit.Assert.All(_got, g => Xunit.Assert.True(((GamePackage)g.Package).IsWellFormed));
    }
}
