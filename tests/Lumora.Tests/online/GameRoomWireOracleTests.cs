/*
 * Runs the room and lobby code next to its oracle on the same seeded random input and compares the
 * outcomes. Written messages are compared as hex. For reading, byte arrays are assembled entry by
 * entry from small builders, so that repeated keys, wrong kinds and deep nesting can be placed at
 * any level, and are then damaged by round number. Both readers' results are reduced to the same
 * text or record before the comparison, because the two sides use separate package classes. The
 * builders return either a body (entry count and entries) or a value (tag and payload), and a body
 * needs a message tag in front before it can be a value.
 */
using System.Globalization;
using Lumora.Pvp;
using static Lumora.Tests.OracleFuzz;
using Old = Lumora.Tests.Oracle;
using OldPvp = Lumora.Tests.Oracle.Pvp;

namespace Lumora.Tests;

/// <summary>
/// The game-room and lobby messages and the game packages inside them, written and read by the forward writer and
/// reader, against the same messages over message tables (kept as the oracle): the same bytes for every message
/// written, and the same packages, values and refusals for every message read, damaged and odd ones included.
/// </summary>
public sealed class GameRoomWireOracleTests : IDisposable
{
    private static readonly IGamePackageFactory Factory = new LumoraPackageFactoryCreator().Factory;
    private static readonly OldPvp.GamePackageFactory OldFactory = OldPvp.GameRoomWire.Factory();

    private readonly GameHost _game = new(configure: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Random_packages_and_requests_write_the_same_bytes()
    {
        var random = new Random(1313);
        for (int i = 0; i < 2_000; i++)
        {
            // Both packages come from the same drawn values, so any difference in the bytes comes
            // from the writers.
            var (package, oldPackage) = RandomPackage(random);
            var mode = (eSendMode)random.Next(4);
            Xunit.Assert.Equal(Hex(OldFactory.Serialize(oldPackage).ToByteArray()), Hex(Factory.Serialize(package).ToByteArray()));
            Xunit.Assert.Equal(Hex(OldPvp.GameRoomWire.PackageRequest(OldFactory, oldPackage, mode)),
                Hex(GameNetworkRoom.PackageRequest(Factory, package, mode)));

            // A third of the ids and of the names are empty, to compare how both sides write an
            // absent one.
            var fbId = random.Next(3) == 0 ? "" : RandomText(random);
            var userName = random.Next(3) == 0 ? "" : RandomText(random);
            var sent = new ScriptedRoom();
            new GameNetworkRoom(sent, new LumoraPackageFactoryCreator()).Init(fbId, userName, null);
            Xunit.Assert.Equal(Hex(OldPvp.GameRoomWire.InitRequest(fbId, userName)), Hex(sent.Sent[0]));
            var lobby = new ScriptedRoom();
            // The lobby room sends its find request without a further call, so it can be disposed
            // at once; Sent[0] is the first message it sent.
            new LobbyRoom(lobby, fbId, userName, (_, _) => { }).Dispose();
            Xunit.Assert.Equal(Hex(OldPvp.GameRoomWire.FindRequest(fbId, userName)), Hex(lobby.Sent[0]));
        }
    }

    /// <summary>
    /// Envelopes built field by field at every level (TYPE, DATA, CHILD_DATA, the package's fields): each absent, of
    /// its kind, of another kind or met twice, with unknown keys and message chains near the depth limit, then
    /// truncated, corrupted or extended; read as a message the rooms hold and inside messages from the server.
    /// </summary>
    [Fact]
    public void Odd_and_damaged_envelopes_and_server_messages_read_alike()
    {
        var random = new Random(20261227);
        for (int i = 0; i < 6_000; i++)
        {
            var envelope = Damaged(random, RandomEnvelope(random), i);
            var oldMsg = Old.Msg.CreateBaseMessage(envelope);
            var newMsg = Msg.CreateBaseMessage(envelope);
            // Both sides must agree on whether the bytes are a message at all. A null message is
            // then still passed to both factories, which have to cope with it.
            Xunit.Assert.Equal(oldMsg is null, newMsg is null);
            Xunit.Assert.Equal(Describe(OldFactory.Deserialize(oldMsg)), Describe(Factory.Deserialize(newMsg)));

            // Dividing by 5 steps the message's damage once per five rounds, so all 25 pairs of
            // envelope and message damage occur. Round 7, for example, corrupts the envelope (7 %
            // 5 = 2) and truncates the message (7 / 5 = 1).
            var message = Damaged(random, RandomFromServer(random), i / 5);
            Xunit.Assert.Equal(Describe(OldPvp.GameRoomWire.FromServer(OldFactory, message)), Describe(FromServer(message)));
        }
    }

    [Fact]
    public void Odd_and_damaged_lobby_answers_read_alike()
    {
        var random = new Random(4242);
        for (int i = 0; i < 3_000; i++)
        {
            var answer = Body(random,
                Field(random, (int)eLobbyRoomFromServer.IS_SUCCESS, () => Value(m => m.Set(K0, random.Next(4) > 0))),
                Field(random, (int)eLobbyRoomFromServer.ROOM_NAME, () => Value(m => m.Set(K0, random.Next(4) == 0 ? "" : "game_" + i.ToString(CultureInfo.InvariantCulture)))));
            var bytes = Damaged(random, answer, i);
            // Null stands for bytes that are no message. A readable answer without a usable room
            // name, whether ReadAnswer gives null or an empty string, becomes "".
            string? taken = NetMessageReader.IsMessageBody(bytes) ? LobbyRoom.ReadAnswer(bytes) is { Length: > 0 } name ? name : "" : null;
            Xunit.Assert.Equal(OldPvp.GameRoomWire.LobbyAnswer(bytes), taken);
        }
    }

    /// <summary>
    /// The key under which single values are set before their first two bytes are cut off; Value
    /// depends on it taking one byte.
    /// </summary>
    private const eEmptyNetMessageType K0 = 0;

    /// <summary>What the device takes from a server message: the room's filter, then the game room's reading.</summary>
    private static OldPvp.GameRoomWire.Taken? FromServer(byte[] bytes)
    {
        if (!NetMessageReader.IsMessageBody(bytes)) return null;
        // Bytes that pass the filter should also read. If they do not, the result carries this
        // text in the id's place, so the comparison fails with a telling message instead of
        // passing as a refusal.
        if (GameNetworkRoom.ReadFromServer(Factory, bytes) is not { } read)
            return new OldPvp.GameRoomWire.Taken(false, [], "a whole message that did not read", "", null);
        // An init answer yields the history and the opponent, and its body is ignored. Any other
        // message yields its body if it is the opponent's, and nothing if it is the own copy.
        return read.IsInit
            ? new OldPvp.GameRoomWire.Taken(true, [.. read.History], read.OpponentFbId, read.OpponentUserName, null)
            : new OldPvp.GameRoomWire.Taken(false, [], null, "", read.IsOpponent ? read.Body : null);
    }

    private static string Describe(OldPvp.GameRoomWire.Taken? taken) => taken is null
        ? "none"
        : string.Join(" | ", [
            taken.IsInit.ToString(), string.Join(", ", taken.History.Select(Describe)), taken.OpponentFbId ?? "null",
            taken.OpponentUserName, Describe(taken.Delivered)]);

    /// <summary>
    /// Matching classes of the two sides share a word and a field order, which makes their texts
    /// comparable. A new package kind needs a case for both classes; without them the fallback
    /// prints just the class name and hides differences in the fields.
    /// </summary>
    private static string Describe(object? package) => package switch
    {
        null => "none",
        PackageDropBall p => F("drop", p.IsWellFormed, Bits(p.Position), p.AnimIndex),
        PackageInitBallsCount p => F("count", p.IsWellFormed, p.Count),
        PackageTest p => F("test", p.IsWellFormed, p.Message ?? "null"),
        OldPvp.PackageDropBall p => F("drop", p.IsWellFormed, Bits(p.Position), p.AnimIndex),
        OldPvp.PackageInitBallsCount p => F("count", p.IsWellFormed, p.Count),
        OldPvp.PackageTest p => F("test", p.IsWellFormed, p.Message ?? "null"),
        _ => package.GetType().Name,
    };

    private static string F(params object[] parts) => string.Join(" ", parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Bits tell 0 from -0 and one NaN from another, which printed numbers may not.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static (IGamePackage, OldPvp.IGamePackage) RandomPackage(Random random)
    {
        switch (random.Next(3))
        {
            case 0:
                float position = RandomFloat(random);
                // A quarter of the indexes are 0 or negative, down to -99: the writers must agree
                // on values that a reader would call malformed too.
                int index = random.Next(4) == 0 ? -random.Next(100) : random.Next();
                return (new PackageDropBall(position, index), new OldPvp.PackageDropBall(position, index));
            case 1:
                int count = random.Next(-5, 100);
                return (new PackageInitBallsCount(count), new OldPvp.PackageInitBallsCount(count));
            default:
                var text = RandomText(random);
                return (new PackageTest(text), new OldPvp.PackageTest(text));
        }
    }

    /// <summary>
    /// Built from the inside out: fields, then CHILD_DATA, then DATA beside TYPE. The type is drawn
    /// apart from the fields, so a drop's TYPE can sit on another kind's fields. One type in six is
    /// 3 or more, up to 69,999.
    /// </summary>
    private static byte[] RandomEnvelope(Random random)
    {
        var type = random.Next(6) switch
        {
            0 => random.Next(3, 70000),
            _ => random.Next(3),
        };
        var fields = random.Next(3) switch
        {
            0 => Body(random,
                Field(random, (int)PackageDropBall.eMsg.POSITION, () => Value(m => m.Set(K0, RandomFloat(random)))),
                Field(random, (int)PackageDropBall.eMsg.ANIM_INDEX, () => Value(m => m.Set(K0, random.Next(-3, 1000))))),
            1 => Body(random, Field(random, 0, () => Value(m => m.Set(K0, random.Next(-3, 1000))))),
            _ => Body(random, Field(random, 0, () => Value(m => m.Set(K0, RandomText(random))))),
        };
        // Body returns no tag of its own, so the message tag is put in front to make the fields a
        // value.
        var data = Body(random, Field(random, (int)GamePackage.eMsg.CHILD_DATA, () => [(byte)eNetValueType.NET_MESSAGE, .. fields]));
        return Body(random,
            Field(random, (int)GamePackageFactory.eMsg.TYPE, () => Value(m => m.Set(K0, (Enum)(eEmptyNetMessageType)type))),
            Field(random, (int)GamePackageFactory.eMsg.DATA, () => [(byte)eNetValueType.NET_MESSAGE, .. data]));
    }

    private static byte[] RandomFromServer(Random random)
    {
        byte[] EnvelopeValue() => [(byte)eNetValueType.NET_MESSAGE, .. RandomEnvelope(random)];
        byte[] History()
        {
            var values = new List<byte>();
            int count = random.Next(4);
            // One history item in five is a value of a random kind. The count written below still
            // matches the number of values, so the array stays readable as such.
            for (int i = 0; i < count; i++) values.AddRange(random.Next(5) == 0 ? OtherValue(random) : EnvelopeValue());
            return [(byte)eNetValueType.NET_ARRAY, (byte)count, .. values];
        }
        return Body(random,
            Field(random, (int)eGameMessageFromServer.IS_INIT, () => Value(m => m.Set(K0, random.Next(3) > 0))),
            Field(random, (int)eGameMessageFromServer.HISTORY_PACKAGES, History),
            Field(random, (int)eGameMessageFromServer.OPPONENT_FB_ID, () => Value(m => m.Set(K0, RandomText(random)))),
            Field(random, (int)eGameMessageFromServer.OPPONENT_USER_NAME, () => Value(m => m.Set(K0, RandomText(random)))),
            Field(random, (int)eGameMessageFromServer.BODY, EnvelopeValue),
            Field(random, (int)eGameMessageFromServer.IS_OPPONET, () => Value(m => m.Set(K0, random.Next(4) > 0))));
    }

    /// <summary>The entries of one field: none, one of its kind, one of another kind, or the key twice.</summary>
    private static List<byte[]> Field(Random random, int key, Func<byte[]> value)
    {
        // Lets a doubled key mix a right and a wrong value, in either order, which shows whether
        // both readers pick the same one.
        byte[] Any() => random.Next(3) == 0 ? OtherValue(random) : value();
        // Of ten draws, two leave the field out, five write it properly, two write a random kind
        // and one writes the key twice. The random kind is not told the field's own, so it may
        // happen to be the right one.
        return random.Next(10) switch
        {
            0 or 1 => [],
            7 or 8 => [[(byte)key, .. OtherValue(random)]],
            9 => [[(byte)key, .. Any()], [(byte)key, .. Any()]],
            _ => [[(byte)key, .. value()]],
        };
    }

    /// <summary>A body of the fields' entries, at times with unknown keys among them, in a shuffled order.</summary>
    private static byte[] Body(Random random, params List<byte[]>[] fields)
    {
        var entries = fields.SelectMany(f => f).ToList();
        // One body in three gets one or two extra entries with keys 6 to 39. A quarter of those
        // are chains built with depths 58 to 65, to fall on both sides of the depth limit.
        for (int i = random.Next(3) == 0 ? random.Next(1, 3) : 0; i > 0; i--)
            entries.Add([(byte)random.Next(6, 40), .. random.Next(4) == 0 ? Chain(random.Next(58, 66)) : OtherValue(random)]);
        if (random.Next(3) == 0) entries = entries.OrderBy(_ => random.Next()).ToList();
        // The count fits its single byte: the largest body here has six fields, doubled, plus two
        // extras, which makes 14.
        return [(byte)entries.Count, .. entries.SelectMany(e => e)];
    }

    /// <summary>Messages nested <paramref name="depth"/> deep, the innermost empty.</summary>
    private static byte[] Chain(int depth)
    {
        var bytes = new List<byte>();
        // Each round opens a message with one entry at key 0, whose value is the next message.
        // Chain(2) thus holds three messages: two wrappers and the empty one appended at the end.
        for (int i = 0; i < depth; i++) bytes.AddRange(new byte[] { (byte)eNetValueType.NET_MESSAGE, 1, 0 });
        bytes.AddRange(new byte[] { (byte)eNetValueType.NET_MESSAGE, 0 });
        return [.. bytes];
    }

    /// <summary>One value (tag and payload) set through an oracle message.</summary>
    private static byte[] Value(Action<Old.Msg<eEmptyNetMessageType>> set)
    {
        var holder = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        set(holder);
        // Cuts the entry count and the key off the front. A true at key 0 is 01 00 07 01 as a
        // message, and 07 01 remains. The action must set exactly one entry, or the cut would
        // leave more than a value.
        return holder.ToByteArray()[2..];
    }

    private static byte[] OtherValue(Random random)
    {
        var holder = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        SetValue(random, holder, 0, RandomKind(random), 0);
        return holder.ToByteArray()[2..];
    }

    /// <summary>
    /// The round number, not the random source, picks the damage, so the five treatments come in
    /// equal shares. A truncated array may be empty or still whole.
    /// </summary>
    private static byte[] Damaged(Random random, byte[] valid, int i) => (i % 5) switch
    {
        0 => RandomBytes(random, 40),
        1 => valid.AsSpan(0, random.Next(valid.Length + 1)).ToArray(),
        2 => Corrupt(random, valid),
        3 => [.. valid, .. RandomBytes(random, 8)],
        _ => valid,
    };

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}
