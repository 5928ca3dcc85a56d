/*
 * Feeds the same random inputs to two implementations, the current leaderboard factories and the
 * Old and OldLb ones, and fails on the first difference. For writing, RandomRequest and
 * RandomAnswer build pairs of equal typed messages from one set of draws, and both packings are
 * compared as hex. For reading, RandomEnvelope builds a wire body from old message tables and
 * spliced entries, the test damages it, and Describe turns the typed message from either side into
 * text that leaves the implementation out. A test shares one seeded Random throughout, so an added
 * or reordered draw changes the inputs after it.
 */
using System.Globalization;
using Leaderboards;
using Leaderboards.ClientToServer;
using Leaderboards.ServerToClient;
using static Lumora.Tests.OracleFuzz;
using Old = Lumora.Tests.Oracle;
using OldLb = Lumora.Tests.Oracle.Leaderboards;
using ConnectionLevel;

namespace Lumora.Tests;

/// <summary>
/// The leaderboard messages written and read by the forward writer and reader against the same messages over
/// message tables (kept as the oracle): the same bytes for every message, and the same typed message (or none)
/// for every input, damaged and odd ones included.
/// </summary>
public sealed class LeaderboardWireOracleTests : IDisposable
{
    private readonly GameHost _game = new(configure: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Random_messages_write_the_same_bytes()
    {
        var random = new Random(7130);
        for (int i = 0; i < 2_000; i++)
        {
            var (request, oldRequest) = RandomRequest(random);
            Xunit.Assert.Equal(Hex(new OldLb.ClientToServerFactory().Pack(oldRequest).ToByteArray()), Hex(new ClientToServerFactory().Pack(request)));
            var (answer, oldAnswer) = RandomAnswer(random);
            var packed = new ServerToClientFactory().Pack(answer);
            var oldPacked = new OldLb.ServerToClientFactory().Pack(oldAnswer);
            Xunit.Assert.Equal(Hex(oldPacked.ToByteArray()), Hex(packed));

            // The two packed answers are then wrapped in the low-level response with a token of 0
            // to 12 bytes, and one time in four without a payload, to cover its null case.
            var token = RandomBytes(random, 12);
            bool withPayload = random.Next(4) > 0;
            Xunit.Assert.Equal(
                Hex(new OldLb.ServerToClientLowLvlResponse(withPayload ? oldPacked : null, token).Serialize().ToByteArray()),
                Hex(new ServerToClientLowLvlResponse(withPayload ? packed : null, token).ToByteArray()));
        }
    }

    /// <summary>
    /// Envelopes built field by field with every field absent, of its kind, of another kind or set twice, unknown
    /// keys (some nested past the depth limit), then truncated, corrupted or extended; the seed is fixed.
    /// </summary>
    [Fact]
    public void Odd_and_damaged_envelopes_read_alike()
    {
        var random = new Random(20261228);
        for (int i = 0; i < 8_000; i++)
        {
            // The low bit picks the message family and i / 2 % 5 the damage, so ten rounds in a
            // row cover all ten pairs: i = 2 and 3 truncate a request and an answer, and i = 12
            // and 13 do so again.
            bool request = i % 2 == 0;
            var valid = RandomEnvelope(random, request);
            byte[] data = (i / 2 % 5) switch
            {
                0 => RandomBytes(random, 40),
                1 => valid.AsSpan(0, random.Next(valid.Length + 1)).ToArray(),
                2 => Corrupt(random, valid),
                3 => [.. valid, .. RandomBytes(random, 8)],
                _ => valid,
            };
            AssertUnpacksAlike(data, request);
            AssertAnswerReadsAlike(data);
            // The envelope inside an answer, as a device receives it, at times with a key twice or of another kind.
            var answer = Holder(random, 1, random.Next(4) > 0 ? eNetValueType.BYTE_ARRAY : RandomKind(random), 0);
            // Writes the entry by hand: a count of 1, key 0, the kind byte, then the data as it
            // stands, because a message table could not carry damaged bytes. No length precedes
            // the nested body, so one that ends early or runs on can shift how the bytes after it
            // are read.
            if (data.Length > 0 && data[0] < 32) answer = Splice(answer, [1, 0, (byte)eNetValueType.NET_MESSAGE, .. data]);
            // In a third of the rounds another entry for key 0 or 1 is appended; when that key is
            // already present, both readers have to settle the repeat alike.
            if (random.Next(3) == 0) answer = Splice(answer, Holder(random, random.Next(2), RandomKind(random), 0));
            AssertAnswerReadsAlike(answer);
        }
    }

    private static void AssertUnpacksAlike(byte[] data, bool request)
    {
        if (request)
        {
            // The old side can give null at two stages, an unreadable table or a factory that
            // finds no message, while the new Unpack takes the raw bytes. Describe prints null as
            // one text, so the stage of a failure is not compared.
            var old = Old.Msg.CreateBaseMessage(data) is { } m ? new OldLb.ClientToServerFactory().Unpack(m) : null;
            Xunit.Assert.Equal(Describe(old), Describe(new ClientToServerFactory().Unpack(data)));
        }
        else
        {
            var old = Old.Msg.CreateBaseMessage(data) is { } m ? new OldLb.ServerToClientFactory().Unpack(m) : null;
            Xunit.Assert.Equal(Describe(old), Describe(new ServerToClientFactory().Unpack(data)));
        }
    }

    private static void AssertAnswerReadsAlike(byte[] data)
    {
        var oldMessage = Old.Msg.CreateBaseMessage(data);
        var old = oldMessage is null ? null : new OldLb.ServerToClientLowLvlResponse(oldMessage);
        var now = ServerToClientLowLvlResponse.Read(data);
        // Agreement on null is asserted before the early return, so a body that just one side
        // accepts still fails the test.
        Xunit.Assert.Equal(old is null, now is null);
        if (old is null || now is null) return;
        Xunit.Assert.Equal(Hex(old.NextToken), Hex(now.NextToken));
        Xunit.Assert.Equal(old.Response is null, now.Response is null);
        // The payloads have different forms, a message table and raw bytes, so they go through
        // their own factories and are compared as typed messages.
        var oldAnswer = old.Response is null ? null : new OldLb.ServerToClientFactory().Unpack(old.Response);
        var answer = now.Response is null ? null : new ServerToClientFactory().Unpack(now.Response);
        Xunit.Assert.Equal(Describe(oldAnswer), Describe(answer));
    }

    // ---- random typed messages, built alike for both ----

    private static (IConnectionObj<eClientToServer>, OldLb.IConnectionObj<eClientToServer>) RandomRequest(Random random)
    {
        // Values are drawn once into locals and handed to both constructors; a draw inside the
        // calls would give the two messages different content.
        uint? season = random.Next(2) == 0 ? null : RandomUInt(random);
        switch (random.Next(4))
        {
            case 0:
                var score = RandomULong(random);
                return (new UpdateScore(score), new OldLb.UpdateScore(score));
            case 1:
                uint offset = RandomUInt(random), rows = RandomUInt(random);
                bool init = random.Next(2) == 0, current = random.Next(2) == 0;
                return (new LoadTop(offset, rows, init, current, season), new OldLb.LoadTop(offset, rows, init, current, season));
            case 2:
                return (new GetSyncInfo(), new OldLb.GetSyncInfo());
            default:
                // ToArray matters: a lazy sequence would draw new texts at each enumeration.
                var users = Enumerable.Range(0, random.Next(5)).Select(_ => RandomText(random)).ToArray();
                bool isCurrent = random.Next(2) == 0;
                return (new LoadFriends(users, isCurrent, season), new OldLb.LoadFriends(users, isCurrent, season));
        }
    }

    private static (IConnectionObj<eServerToClient>, OldLb.IConnectionObj<eServerToClient>) RandomAnswer(Random random)
    {
        uint? rank = random.Next(2) == 0 ? null : RandomUInt(random);
        uint season = RandomUInt(random);
        float seconds = RandomFloat(random);
        switch (random.Next(3))
        {
            case 0: return (new UpdateScoreInfo(rank, season, seconds), new OldLb.UpdateScoreInfo(rank, season, seconds));
            case 1: return (new SyncInfo(rank, season, seconds), new OldLb.SyncInfo(rank, season, seconds));
        }
        int count = random.Next(4);
        var rows = new Top.User[count];
        var oldRows = new OldLb.Top.User[count];
        for (int i = 0; i < count; i++)
        {
            ulong id = RandomULong(random);
            ulong? score = random.Next(2) == 0 ? null : RandomULong(random);
            int place = random.Next(-2, 1000);
            bool isMe = random.Next(2) == 0;
            // Null, one time in three, is a different case from the empty text RandomText can
            // return, and Row prints them differently.
            var texts = Enumerable.Range(0, 4).Select(_ => random.Next(3) == 0 ? null : RandomText(random)).ToArray();
            rows[i] = new Top.User(id, score, place, isMe, texts[0], texts[1], texts[2], texts[3]);
            oldRows[i] = new OldLb.Top.User(id, score, place, isMe, texts[0], texts[1], texts[2], texts[3]);
        }
        float? countdown = random.Next(2) == 0 ? null : seconds;
        uint? all = random.Next(2) == 0 ? null : RandomUInt(random);
        return (new Top(rows, season, countdown, all), new OldLb.Top(oldRows, season, countdown, all));
    }

    // ---- envelopes built field by field ----

    /// <summary>The key kinds of each message kind's fields, in key order; USERS of a top holds rows, of a friends request texts.</summary>
    private static eNetValueType[] Fields(bool request, int kind) => (request, kind) switch
    {
        (true, 0) => [eNetValueType.ULONG],
        (true, 1) => [eNetValueType.UINT, eNetValueType.UINT, eNetValueType.BOOL, eNetValueType.BOOL, eNetValueType.UINT],
        (true, 2) => [],
        (true, 3) => [eNetValueType.NET_ARRAY, eNetValueType.BOOL, eNetValueType.UINT],
        (false, 0) or (false, 2) => [eNetValueType.UINT, eNetValueType.UINT, eNetValueType.FLOAT],
        (false, 1) => [eNetValueType.NET_ARRAY, eNetValueType.UINT, eNetValueType.FLOAT, eNetValueType.UINT],
        _ => [],
    };

    /// <summary>
    /// The index is the wire key that RandomRow writes, so the order matters; the kinds line up
    /// with the arguments of the Top.User constructor.
    /// </summary>
    private static readonly eNetValueType[] RowFields =
    [
        eNetValueType.ULONG, eNetValueType.ULONG, eNetValueType.INT, eNetValueType.BOOL,
        eNetValueType.STRING, eNetValueType.STRING, eNetValueType.STRING, eNetValueType.STRING,
    ];

    /// <summary>
    /// An envelope has the message kind as an enum under key 0 and the payload under key 1. The
    /// steps below build that mostly right and at set odds leave a part out, give it another kind
    /// or repeat it. Repeats are added with Splice on finished bytes, so both entries are present
    /// on the wire.
    /// </summary>
    private static byte[] RandomEnvelope(Random random, bool request)
    {
        // One time in six the kind is drawn from 0 to 11, which takes in numbers that Fields knows
        // no fields for and answers with an empty list. Otherwise it is 0 to 3 for a request and 0
        // to 2 for an answer.
        int kind = random.Next(6) == 0 ? random.Next(0, 12) : random.Next(request ? 4 : 3);
        var fields = Fields(request, kind);
        var payload = RandomPayload(random, request, fields);
        // Keys met twice on the wire: a second run of entries spliced after the first.
        if (random.Next(3) == 0) payload = Splice(payload, RandomPayload(random, request, fields));

        var envelope = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        switch (random.Next(8))
        {
            case 0: break;
            case 1: SetValue(random, envelope, 0, RandomKind(random), 0); break;
            default: envelope.Set((eEmptyNetMessageType)0, (Enum)(eEmptyNetMessageType)kind); break;
        }
        AddUnknown(random, envelope, 2, 0);
        byte[] body = envelope.ToByteArray();
        // Key 1 is absent one time in eight and of a random kind one time in eight. The payload is
        // already bytes, so its entry is written by hand: count 1, key 1, the kind byte, the body.
        switch (random.Next(8))
        {
            case 0: break;
            case 1: body = Splice(body, Holder(random, 1, RandomKind(random), 0)); break;
            default: body = Splice(body, [1, 1, (byte)eNetValueType.NET_MESSAGE, .. payload]); break;
        }
        if (random.Next(4) == 0) body = Splice(body, random.Next(2) == 0 ? Holder(random, 1, RandomKind(random), 0) : Holder(random, 0, RandomKind(random), 0));
        // Here an extra key 0 comes in front of the real kind, where the step above puts its
        // repeat last. With both orders covered, a reader that keeps the first entry and one that
        // keeps the last can be told apart.
        return random.Next(3) == 0 ? Splice(Holder(random, 0, eNetValueType.ENUM, 0), body) : body;
    }

    private static byte[] RandomPayload(Random random, bool request, eNetValueType[] fields)
    {
        var payload = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        for (int key = 0; key < fields.Length; key++)
        {
            // Three times in four an array field gets a proper list of 0 to 3 elements; otherwise
            // it goes through SetField like the rest, and may be absent or of another kind.
            if (fields[key] == eNetValueType.NET_ARRAY && random.Next(4) > 0)
            {
                var list = payload.CreateNetArray((eEmptyNetMessageType)key);
                for (int i = random.Next(4); i > 0; i--)
                {
                    // Depth numbers the nesting for the limits in SetValue and AddUnknown:
                    // envelope entries are 0, payload fields 1, array elements 2 and row fields 3.
                    if (request) AddValue(random, list, random.Next(4) > 0 ? eNetValueType.STRING : RandomKind(random), 2);
                    else if (random.Next(5) == 0) AddValue(random, list, RandomKind(random), 2);
                    else list.Add(RandomRow(random));
                }
                continue;
            }
            SetField(random, payload, key, fields[key], 1);
        }
        AddUnknown(random, payload, fields.Length, 1);
        return payload.ToByteArray();
    }

    /// <summary>A body of one entry: <paramref name="key"/> with a random value of <paramref name="kind"/>.</summary>
    private static byte[] Holder(Random random, int key, eNetValueType kind, int depth)
    {
        var holder = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        SetValue(random, holder, key, kind, depth);
        return holder.ToByteArray();
    }

    private static Old.Msg RandomRow(Random random)
    {
        var row = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        for (int key = 0; key < RowFields.Length; key++) SetField(random, row, key, RowFields[key], 3);
        AddUnknown(random, row, RowFields.Length, 3);
        return row;
    }

    /// <summary>A field absent, of its kind, of another kind, or set twice (the second time of any kind).</summary>
    private static void SetField(Random random, Old.Msg<eEmptyNetMessageType> message, int key, eNetValueType kind, int depth)
    {
        switch (random.Next(6))
        {
            case 0: return;
            case 1: SetValue(random, message, key, RandomKind(random), depth); return;
            case 2:
                SetValue(random, message, key, kind, depth);
                // Half the time the second value goes to the next key instead. The caller's loop
                // reaches that key next and may leave it as it is, so a field can hold a value not
                // drawn for it; after the last field the key is an unknown one.
                SetValue(random, message, random.Next(2) == 0 ? key : key + 1, random.Next(2) == 0 ? kind : RandomKind(random), depth);
                return;
            default: SetValue(random, message, key, kind, depth); return;
        }
    }

    /// <summary>
    /// Two calls in three add nothing. Otherwise one entry goes under firstFree, firstFree + 1 or
    /// firstFree + 2, past the fields listed for the message.
    /// </summary>
    private static void AddUnknown(Random random, Old.Msg<eEmptyNetMessageType> message, int firstFree, int depth)
    {
        if (random.Next(3) > 0) return;
        int key = firstFree + random.Next(3);
        if (random.Next(6) == 0)
        {
            // A chain of messages ending just inside or just past the depth limit.
            int levels = NetMessageUtils.MaxReadDepth - depth + random.Next(-1, 2);
            var deepest = Old.Msg.CreateMessage<eEmptyNetMessageType>();
            deepest.Set((eEmptyNetMessageType)0, 1);
            // The innermost message counts as one level, so the loop wraps it levels - 1 times.
            // With depth 1 and a draw of -1, 0 or 1, the chain has MaxReadDepth - 2, MaxReadDepth
            // - 1 or MaxReadDepth messages.
            for (int i = 1; i < levels; i++)
            {
                var outer = Old.Msg.CreateMessage<eEmptyNetMessageType>();
                outer.Set((eEmptyNetMessageType)0, deepest);
                deepest = outer;
            }
            message.Set((eEmptyNetMessageType)key, deepest);
            return;
        }
        SetValue(random, message, key, RandomKind(random), depth);
    }

    // ---- shared ----

    /// <summary>Every field of a typed message of either implementation, floats by their bits.</summary>
    private static string Describe(object? message) => message switch
    {
        null => "none",
        UpdateScore m => $"score {m.Score}",
        OldLb.UpdateScore m => $"score {m.Score}",
        LoadTop m => $"top {m.Offset} {m.Rows} {m.IsInitData} {m.IsCurrentSeason} {Opt(m.ForcedSeason)}",
        OldLb.LoadTop m => $"top {m.Offset} {m.Rows} {m.IsInitData} {m.IsCurrentSeason} {Opt(m.ForcedSeason)}",
        GetSyncInfo => "sync",
        OldLb.GetSyncInfo => "sync",
        LoadFriends m => $"friends [{string.Join("|", m.Users)}] {m.IsCurrentSeason} {Opt(m.ForcedSeason)}",
        OldLb.LoadFriends m => $"friends [{string.Join("|", m.Users)}] {m.IsCurrentSeason} {Opt(m.ForcedSeason)}",
        UpdateScoreInfo m => $"info {Opt(m.Rank)} {m.Season} {Bits(m.TimeToNextSeason_s)}",
        OldLb.UpdateScoreInfo m => $"info {Opt(m.Rank)} {m.Season} {Bits(m.TimeToNextSeason_s)}",
        SyncInfo m => $"syncinfo {Opt(m.Rank)} {m.LastSeason} {Bits(m.TimeToNextSeason_s)}",
        OldLb.SyncInfo m => $"syncinfo {Opt(m.Rank)} {m.LastSeason} {Bits(m.TimeToNextSeason_s)}",
        Top m => $"rows {m.Season} {(m.TimeToNextSeason_s is { } s ? Bits(s) : "-")} {Opt(m.AllUsersCount)} [" +
                 string.Join(", ", m.Players.Select(p => Row(p.UserId, p.Score, p.Rank, p.IsMe, p.FBID, p.FBUserName, p.AppleId, p.AppleUserName))) + "]",
        OldLb.Top m => $"rows {m.Season} {(m.TimeToNextSeason_s is { } s ? Bits(s) : "-")} {Opt(m.AllUsersCount)} [" +
                 string.Join(", ", m.Players.Select(p => Row(p.UserId, p.Score, p.Rank, p.IsMe, p.FBID, p.FBUserName, p.AppleId, p.AppleUserName))) + "]",
        _ => "unknown " + message.GetType().Name,
    };

    /// <summary>
    /// Null prints as a dash, so a missing text and an empty one differ in the result.
    /// </summary>
    private static string Row(ulong id, ulong? score, int rank, bool me, string? fb, string? fbName, string? apple, string? appleName) =>
        $"{id}:{Opt(score)}:{rank}:{me}:{fb ?? "-"}:{fbName ?? "-"}:{apple ?? "-"}:{appleName ?? "-"}";

    private static string Opt<T>(T? value) where T : struct => value is { } v ? string.Format(CultureInfo.InvariantCulture, "{0}", v) : "-";

    /// <summary>
    /// Printing the number would show any NaN as the same text; the bits keep NaN payloads apart
    /// and tell -0 (80000000) from 0 (00000000).
    /// </summary>
    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);
}
