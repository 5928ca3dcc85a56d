/*
 * Compares BackendRoomFrame with the oracle's message code over seeded random input, in both
 * directions. For writing, one set of drawn values goes through both writers and the bytes are
 * compared as hex. For reading, a generated frame is damaged or left whole, both readers take the
 * same bytes, and one shared formatter turns their results into text, so a plain string comparison
 * decides. The input frames are built with the oracle, so the reader under test is not fed by its
 * own writer. Fixed seeds make a failing round repeat on the next run.
 */
using System.Globalization;
using Lumora.Backend;
using static Lumora.Tests.OracleFuzz;
using Old = Lumora.Tests.Oracle;

namespace Lumora.Tests;

/// <summary>
/// Room message frames written and read forward against the same frames built and read as messages by the message
/// code kept as the oracle: the same bytes, and the same reading of every frame (what the device dispatches and
/// what the gateway passes to the room), odd and damaged ones included.
/// </summary>
public sealed class BackendRoomFrameOracleTests
{
    [Fact]
    public void Room_messages_write_the_same_bytes()
    {
        var random = new Random(4711);
        for (int i = 0; i < 2_000; i++)
        {
            var op = random.Next(2) == 0 ? eBackendOp.SEND : eBackendOp.MESSAGE;
            // A quarter of the connections are negative, down to int.MinValue; the rest lie in 0
            // to 99.
            int connection = random.Next(4) == 0 ? random.Next(int.MinValue, 0) : random.Next(100);
            var type = RandomText(random);
            // ToArray is needed: a lazy query would draw new random bytes at each enumeration, and
            // the two writers would get different values.
            var values = Enumerable.Range(0, random.Next(5)).Select(_ => RandomBytes(random, 300)).ToArray();

            var old = Old.Msg.CreateMessage<eBackendFrame>();
            old.Set(eBackendFrame.OP, (Enum)op);
            old.Set(eBackendFrame.CONNECTION, connection);
            old.Set(eBackendFrame.MESSAGE_TYPE, type);
            var list = old.CreateNetArray(eBackendFrame.VALUES);
            foreach (var value in values) list.Add(value);

            Xunit.Assert.Equal(Convert.ToHexString(old.ToByteArray()), Convert.ToHexString(BackendRoomFrame.Write(op, connection, type, values)));
        }
    }

    /// <summary>Frames with each field absent, of another kind or met twice, values of other kinds, unknown keys, damage; the seed is fixed.</summary>
    [Fact]
    public void Odd_and_damaged_frames_read_alike()
    {
        var random = new Random(9031);
        for (int i = 0; i < 6_000; i++)
        {
            var valid = RandomFrame(random);
            // The first byte of a frame is its number of entries, and a frame goes to Splice only
            // while that is below 32.
            if (random.Next(3) == 0 && valid[0] < 32) valid = Splice(valid, RandomFrame(random));
            // The round number picks the treatment, so each of the five gets 1,200 rounds. The
            // cut's upper bound is exclusive, hence the + 1: it can leave nothing, or the whole
            // frame.
            byte[] data = (i % 5) switch
            {
                0 => RandomBytes(random, 40),
                1 => valid.AsSpan(0, random.Next(valid.Length + 1)).ToArray(),
                2 => Corrupt(random, valid),
                3 => [.. valid, .. RandomBytes(random, 8)],
                _ => valid,
            };
            Xunit.Assert.Equal(OldReading(data), NewReading(data));
        }
    }

    /// <summary>What the device and the gateway took from a frame as messages: the op, then a room message's fields.</summary>
    private static string OldReading(byte[] data)
    {
        var frame = Old.Msg.CreateMessage<eBackendFrame>(data);
        if (frame is null) return "unreadable";
        if (!frame.TryGetEnum(eBackendFrame.OP, out eBackendOp op)) return "no op";
        frame.TryGet(eBackendFrame.VALUES, out Old.Arr? values);
        // Values that are not byte arrays are skipped here but still count for the first value
        // below. For an INT followed by a byte array, one value is dispatched while first is null
        // and prints as "-".
        var dispatched = (values ?? Old.Msg.CreateArray()).Select(v => v.ToByteArray()).Where(b => b is not null).Select(b => Convert.ToHexString(b!));
        var first = values?.FirstOrDefault()?.ToByteArray();
        return Describe(op, frame.Get(eBackendFrame.CONNECTION, 0), frame.Get(eBackendFrame.MESSAGE_TYPE, ""), dispatched, first);
    }

    private static string NewReading(byte[] data)
    {
        var frame = BackendRoomFrame.Read(data);
        if (frame is null) return "unreadable";
        if (frame.Op is not { } op) return "no op";
        var dispatched = frame.Values.Where(b => b is not null).Select(b => Convert.ToHexString(b!));
        var first = frame.Values.Count > 0 ? frame.Values[0] : null;
        return Describe(op, frame.Connection, frame.MessageType, dispatched, first);
    }

    private static string Describe(eBackendOp op, int connection, string type, IEnumerable<string> dispatched, byte[]? first) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)op} {connection} [{type}] [{string.Join(",", dispatched)}] {(first is null ? "-" : Convert.ToHexString(first))}");

    /// <summary>
    /// Builds the frame through eEmptyNetMessageType so that any key number can be set with any
    /// kind. A room field is left out one time in five, any other key below 19 eleven times in
    /// twelve.
    /// </summary>
    private static byte[] RandomFrame(Random random)
    {
        var frame = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        for (int key = 0; key < 19; key++)
        {
            bool roomField = key is 0 or 12 or 13 or 14;
            if (roomField ? random.Next(5) == 0 : random.Next(12) > 0) continue;
            var kind = (eBackendFrame)key switch
            {
                eBackendFrame.OP => random.Next(4) > 0 ? eNetValueType.ENUM : RandomKind(random),
                eBackendFrame.CONNECTION => random.Next(4) > 0 ? eNetValueType.INT : RandomKind(random),
                eBackendFrame.MESSAGE_TYPE => random.Next(4) > 0 ? eNetValueType.STRING : RandomKind(random),
                eBackendFrame.VALUES => random.Next(4) > 0 ? eNetValueType.NET_ARRAY : RandomKind(random),
                _ => RandomKind(random),
            };
            if (key == (int)eBackendFrame.OP && kind == eNetValueType.ENUM)
            {
                // One time in three the op is any number from 0 to 11; otherwise it is 7 or 4,
                // from 7 minus 0 or 3.
                frame.Set((eEmptyNetMessageType)key, (Enum)(eEmptyNetMessageType)(random.Next(3) == 0 ? random.Next(12) : 7 - random.Next(2) * 3));
                continue;
            }
            if (key == (int)eBackendFrame.VALUES && kind == eNetValueType.NET_ARRAY)
            {
                var list = frame.CreateNetArray((eEmptyNetMessageType)key);
                for (int v = random.Next(5); v > 0; v--) AddValue(random, list, random.Next(3) > 0 ? eNetValueType.BYTE_ARRAY : RandomKind(random), 1);
                continue;
            }
            SetValue(random, frame, key, kind, 0);
        }
        if (random.Next(8) == 0)
        {
            // A chain of messages under an unknown key, ending just inside or just past the depth limit.
            int levels = NetMessageUtils.MaxReadDepth + random.Next(-1, 2);
            var deepest = Old.Msg.CreateMessage<eEmptyNetMessageType>();
            // Starting at 1 counts the innermost message, so the chain holds exactly the drawn
            // number of levels.
            for (int i = 1; i < levels; i++)
            {
                var outer = Old.Msg.CreateMessage<eEmptyNetMessageType>();
                outer.Set((eEmptyNetMessageType)0, deepest);
                deepest = outer;
            }
            // Key 20 lies past the loop's last key, 18, so the chain replaces no field set above.
            frame.Set((eEmptyNetMessageType)20, deepest);
        }
        return frame.ToByteArray();
    }
}
