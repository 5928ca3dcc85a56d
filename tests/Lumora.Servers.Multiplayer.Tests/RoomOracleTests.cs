using Lumora.Pvp;
using Lumora.Servers.Multiplayer.Tests.Oracle;
using Lumora.Tests;
using Lumora.Servers.Multiplayer;

namespace Lumora.Servers.Multiplayer.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The rooms' requests read forward, the relay and init answers written forward and the history kept as bytes,
/// against the same rooms over message tables (kept as the oracle): for every request of a match, made as devices
/// make it or by hand in odd forms, damaged or not, the same step, the same bytes relayed, the same history and ball
/// counts, and the same init answers; for every find request, the same refusal, and the same answer bytes.
/// </summary>
public sealed class RoomOracleTests
{
    private const string First = "p1";
    private const string Second = "p2";

    [Fact]
    public void Requests_of_random_matches_relay_keep_and_answer_alike()
    {
        var random = new Random(2026_12_28);
        var wire = new OddWire(random);
        for (int match = 0; match < 300; match++)
        {
            wire.OddOneIn = random.Next(3) == 0 ? 0 : random.Next(2, 40);
            var room = new GameRoomMatch();
            var oracle = new MsgGameRoom();
            for (int i = 0; i < 40; i++)
            {
                var player = random.Next(2) == 0 ? First : Second;
                var request = wire.Damaged(Request(wire), random.Next(3) == 0 ? i : 4);
                AssertTakenAlike(oracle, room, player, request);
            }
            Assert.Equal(oracle.BallCounts.OrderBy(c => c.Key), room.BallCounts.OrderBy(c => c.Key));
        }
    }

    [Fact]
    public void History_past_its_limit_is_kept_and_answered_alike()
    {
        var random = new Random(512);
        var wire = new OddWire(random) { OddOneIn = 10 };
        var room = new GameRoomMatch();
        var oracle = new MsgGameRoom();
        AssertTakenAlike(oracle, room, Second, Init(wire));
        for (int i = 0; i < 600; i++)
            AssertTakenAlike(oracle, room, First, wire.Body([((int)eGameMessageToServer.SEND_MODE, wire.Enum((int)eSendMode.HYSTORY)),
                ((int)eGameMessageToServer.BODY, Drop(wire, i))]), answers: i % 50 == 0);
        Assert.Equal(512, room.History.Count);
        Assert.Equal(Hex(oracle.InitAnswer(Second)), Hex(room.InitAnswer(Second)));
    }

    [Fact]
    public void Find_requests_and_lobby_answers_read_and_write_alike()
    {
        var random = new Random(4711);
        var wire = new OddWire(random);
        for (int i = 0; i < 3_000; i++)
        {
            wire.OddOneIn = random.Next(2, 20);
            var request = wire.Damaged(wire.Body(3, 64,
                wire.Field((int)eLobbyRoomToServer.IS_FIND, () => wire.Bool(random.Next(4) > 0)),
                wire.Field((int)eLobbyRoomToServer.USER_NAME, () => wire.Text(wire.AnyText())),
                wire.Field((int)eLobbyRoomToServer.FB_ID, () => wire.Text(wire.AnyText()))), i);
            Assert.Equal(MsgLobby.IsFindRequest(request), LobbyGrain.IsFindRequest(request));
            var name = random.Next(4) == 0 ? wire.AnyText() : LobbyGrain.GAME_ROOM_PREFIX + Guid.NewGuid().ToString("N");
            Assert.Equal(Hex(MsgLobby.Answer(name)), Hex(LobbyGrain.Answer(name)));
        }
    }

    private static void AssertTakenAlike(MsgGameRoom oracle, GameRoomMatch room, string player, byte[] request, bool answers = true)
    {
        var expected = oracle.Take(player, request);
        var step = room.Take(player, request);
        Assert.Equal(expected.Step, step.Kind.ToString());
        Assert.Equal(Hex(expected.Relay), Hex(step.Relay));
        Assert.Equal(oracle.History.Select(Hex), room.History.Select(b => Hex(b)));
        if (!answers) return;
        foreach (var opponent in new[] { First, Second })
            Assert.Equal(Hex(oracle.InitAnswer(opponent)), Hex(room.InitAnswer(opponent)));
    }

    /// <summary>An init request, a package request, or a mixture, with each field absent, odd, of another kind or twice.</summary>
    private static byte[] Request(OddWire wire)
    {
        var random = wire.Random;
        bool init = random.Next(3) == 0, package = !init || random.Next(4) == 0;
        return wire.Body(5, 64,
            init || random.Next(5) == 0 ? wire.Field((int)eGameMessageToServer.IS_INIT, () => wire.Bool(init && random.Next(5) > 0)) : [],
            init ? wire.Field((int)eGameMessageToServer.FB_ID, () => wire.Text(wire.AnyText())) : [],
            init ? wire.Field((int)eGameMessageToServer.USER_NAME, () => wire.Text(wire.AnyText())) : [],
            package ? wire.Field((int)eGameMessageToServer.SEND_MODE, () => wire.Enum(random.Next(6) == 0 ? random.Next(3, 70000) : random.Next(3))) : [],
            package ? wire.Field((int)eGameMessageToServer.BODY, () => Envelope(wire)) : []);
    }

    private static byte[] Init(OddWire wire) => wire.Body([
        ((int)eGameMessageToServer.IS_INIT, wire.Bool(true)),
        ((int)eGameMessageToServer.FB_ID, wire.Text(wire.AnyText())),
        ((int)eGameMessageToServer.USER_NAME, wire.Text(wire.AnyText())),
    ]);

    /// <summary>A package envelope as a NET_MESSAGE value: TYPE, DATA, CHILD_DATA and the package's fields, at every level odd at times.</summary>
    private static byte[] Envelope(OddWire wire)
    {
        var random = wire.Random;
        int type = random.Next(8) == 0 ? random.Next(3, 70000) : random.Next(3);
        var fields = random.Next(3) switch
        {
            0 => wire.Body(2, 60,
                wire.Field((int)PackageDropBall.eMsg.POSITION, () => wire.Float(wire.AnyFloat())),
                wire.Field((int)PackageDropBall.eMsg.ANIM_INDEX, () => wire.Int(random.Next(-3, 1000)))),
            1 => wire.Body(1, 60, wire.Field((int)PackageInitBallsCount.eMsg.COUNT, () => wire.Int(random.Next(-3, 1000)))),
            _ => wire.Body(1, 60, wire.Field(0, () => wire.Text(wire.AnyText()))),
        };
        var data = wire.Body(1, 61, wire.Field((int)GamePackage.eMsg.CHILD_DATA, () => [(byte)eNetValueType.NET_MESSAGE, .. fields]));
        return [(byte)eNetValueType.NET_MESSAGE, .. wire.Body(2, 62,
            wire.Field((int)GamePackageFactory.eMsg.TYPE, () => wire.Enum(type)),
            wire.Field((int)GamePackageFactory.eMsg.DATA, () => [(byte)eNetValueType.NET_MESSAGE, .. data]))];
    }

    /// <summary>A drop's envelope with every field present, in odd forms at times.</summary>
    private static byte[] Drop(OddWire wire, int index) => wire.Message([
        ((int)GamePackageFactory.eMsg.TYPE, wire.Enum((int)eGamePackageType.DROP_BALL)),
        ((int)GamePackageFactory.eMsg.DATA, wire.Message([((int)GamePackage.eMsg.CHILD_DATA, wire.Message([
            ((int)PackageDropBall.eMsg.POSITION, wire.Float(wire.AnyFloat())),
            ((int)PackageDropBall.eMsg.ANIM_INDEX, wire.Int(index)),
        ]))])),
    ]);

    private static string Hex(byte[]? bytes) => bytes is null ? "null" : Convert.ToHexString(bytes);
}
