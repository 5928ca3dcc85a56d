using System.Globalization;
using Lumora.Backend;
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
            int connection = random.Next(4) == 0 ? random.Next(int.MinValue, 0) : random.Next(100);
            var type = RandomText(random);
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
            if (random.Next(3) == 0) valid = Splice(valid, RandomFrame(random));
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
            for (int i = 1; i < levels; i++)
            {
                var outer = Old.Msg.CreateMessage<eEmptyNetMessageType>();
                outer.Set((eEmptyNetMessageType)0, deepest);
                deepest = outer;
            }
            frame.Set((eEmptyNetMessageType)20, deepest);
        }
        return frame.ToByteArray();
    }

    private static eNetValueType RandomKind(Random random) => (eNetValueType)random.Next(13);

    private static void SetValue(Random random, Old.Msg<eEmptyNetMessageType> message, int key, eNetValueType kind, int depth)
    {
        var k = (eEmptyNetMessageType)key;
        switch (kind)
        {
            case eNetValueType.INT: message.Set(k, random.Next(int.MinValue, int.MaxValue)); break;
            case eNetValueType.UINT: message.Set(k, (uint)random.NextInt64(0, uint.MaxValue)); break;
            case eNetValueType.LONG: message.Set(k, random.NextInt64(long.MinValue, long.MaxValue)); break;
            case eNetValueType.ULONG: message.Set(k, (ulong)random.NextInt64() * 2); break;
            case eNetValueType.FLOAT: message.Set(k, random.Next(4) == 0 ? float.NaN : (float)((random.NextDouble() - 0.5) * 1e10)); break;
            case eNetValueType.DOUBLE: message.Set(k, (random.NextDouble() - 0.5) * 1e12); break;
            case eNetValueType.STRING: message.Set(k, RandomText(random)); break;
            case eNetValueType.BOOL: message.Set(k, random.Next(2) == 0); break;
            case eNetValueType.BYTE: message.Set(k, (byte)random.Next(256)); break;
            case eNetValueType.NET_MESSAGE:
                var inner = Old.Msg.CreateMessage<eEmptyNetMessageType>();
                if (depth < 4) SetValue(random, inner, random.Next(3), RandomKind(random), depth + 1);
                message.Set(k, inner);
                break;
            case eNetValueType.NET_ARRAY:
                var list = message.CreateNetArray(k);
                if (depth < 4) AddValue(random, list, RandomKind(random), depth + 1);
                break;
            case eNetValueType.ENUM: message.Set(k, (Enum)(eEmptyNetMessageType)random.Next(0, 70000)); break;
            default: message.Set(k, RandomBytes(random, 20)); break;
        }
    }

    private static void AddValue(Random random, Old.Arr list, eNetValueType kind, int depth)
    {
        var holder = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        SetValue(random, holder, 0, kind, depth);
        list.Add(holder.GetNetValue((eEmptyNetMessageType)0)!);
    }

    /// <summary>One body of the entries of two (counts under 64, one byte each): keys met twice on the wire.</summary>
    private static byte[] Splice(byte[] first, byte[] second) =>
        first[0] + second[0] < 64 ? [(byte)(first[0] + second[0]), .. first.AsSpan(1), .. second.AsSpan(1)] : first;

    private static string RandomText(Random random) => random.Next(4) switch
    {
        0 => "",
        1 => "m",
        2 => "Ёлка ★",
        _ => new string('t', random.Next(60, 200)),
    };

    private static byte[] RandomBytes(Random random, int max)
    {
        var bytes = new byte[random.Next(max + 1)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Corrupt(Random random, byte[] valid)
    {
        if (valid.Length == 0) return valid;
        var bytes = (byte[])valid.Clone();
        for (int i = random.Next(1, 4); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }
}
