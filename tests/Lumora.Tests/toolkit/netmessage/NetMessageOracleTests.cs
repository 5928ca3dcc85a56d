/*
 * Feeds the same input to two message implementations, Old and the current one, and requires the
 * same outcome. For reading, example and fuzzed bytes go to AssertReadsAlike, which runs the
 * message, array and value readers at several offsets and compares bytes read and text dumps. For
 * writing, RandomMessage makes a neutral list of entries; Build replays it through Set and Add on
 * either implementation, and Forward writes it with NetMessageWriter. Bytes written successfully
 * are then read back by both. Seeds are fixed, so adding or reordering a Random call changes the
 * inputs that follow.
 */
using System.Text;
using static Lumora.Tests.NetBytes;
using Old = Lumora.Tests.Oracle;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The net-message reader and writer against the implementation they replaced, kept under oracle/ as the
/// reference for the bytes stored files and peers rely on: the same input must give the same bytes read, the same
/// values (kind, every conversion, text form) and the same bytes written, or fail alike.
/// </summary>
public class NetMessageOracleTests
{
    /// <summary>
    /// Each string goes to the message, array and value readers alike, so a body made for one also
    /// tests how the others take foreign bytes.
    /// </summary>
    public static TheoryData<string> Examples =>
    [
        "", "00", "01", "01 00", "01 00 07 01", "01 00 07 01 FF", "01 00 07 05", "02 00 06 03 61 62 63 01 04 00 00 C0 3F",
        "02 03 0B 02 04 09 01 00 00 07 00 00 00", "01 00 0A 02 04 00 00 34 C2 04 00 00 40 3F", "01 00 06 00", "01 00 0C 00",
        "01 40 40 09 01 40 40 00 01 00 00 00", "03 00 FE FF FF FF 0B 41 2C 0C 02 AA BB", "02 00 01 00 00 00",
        "02 00 00 01 00 00 00 00 00 02 00 00 00", "02 02 00 03 00 00 00 00 00 02 00 00 00", "01 00 0D 00", "01 00 00 01 02",
        "01 00 06 05 61 62", "01 00 0C 7F FF 01", "01 00 09 02 00 07 01", "FF FF FF FF", "4005", "80", "0D 00", "00 01 02",
        "01 00 06 03 E2 82", "01 00 06 02 C3 28", "01 00 04 00 00 C0 7F", "01 00 05 01 00 00 00 00 00 F8 7F",
        "01 00 06 04 31 65 33 00", "C0 40 00 00 00", "03 00 05 FF 00 00 00 00 00 E0 C1 08 FF 07 00",
        "01 00 0B FF FF FF FF", "01 01 0A 01 0A 01 09 00", "02 00 0C 01 00 01 06 02 2D 37",
    ];

    [Theory]
    [MemberData(nameof(Examples))]
    public void Examples_of_the_format_read_and_write_alike(string hex) => AssertReadsAlike(Hex(hex));

    [Fact]
    public void Nesting_at_and_past_the_depth_limit_reads_alike()
    {
        foreach (int depth in new[] { 63, 64, 65, 200 })
        {
            var bytes = new List<byte>();
            for (int i = 0; i < depth; i++) bytes.AddRange(i % 2 == 0 ? [0x01, 0x00, 0x09] : [0x01, 0x0A]);
            bytes.Add(0x00);
            AssertReadsAlike(bytes.ToArray());
        }
    }

    /// <summary>Random bytes, truncations, corruptions and splices of random valid bodies; the seed is fixed so a failure repeats.</summary>
    [Fact]
    public void Fuzzed_bytes_read_alike()
    {
        var random = new Random(20261227);
        for (int i = 0; i < 4_000; i++)
        {
            // A build with an out-of-range key or ENUM value cannot be written and comes back
            // empty, so the cases below must also work on zero bytes.
            var valid = Write(RandomMessage(random, 0, out _), out _);
            // Next excludes its upper bound, so the + 1 lets a cut keep the whole body. Bytes
            // added behind a valid body check that both readers stop at the same place.
            byte[] data = (i % 5) switch
            {
                0 => RandomBytes(random),
                1 => valid.AsSpan(0, random.Next(valid.Length + 1)).ToArray(),
                2 => Corrupt(random, valid),
                3 => [.. valid, .. RandomBytes(random)],
                _ => valid,
            };
            AssertReadsAlike(data);
        }
    }

    /// <summary>The same random build on both, with keys set twice and values out of range, writes the same bytes or fails alike.</summary>
    [Fact]
    public void Random_messages_write_alike()
    {
        var random = new Random(1234);
        for (int i = 0; i < 3_000; i++)
        {
            var message = RandomMessage(random, 0, out bool writable);
            var oldBytes = OldWrite(message, out var oldError);
            var newBytes = Write(message, out var newError);
            Assert.Equal(oldError?.GetType(), newError?.GetType());
            // Equal errors alone would also pass if both failed on good input, so the outcome is
            // checked against what RandomMessage predicted.
            Assert.Equal(writable, oldError is null);
            Assert.Equal(Hex(oldBytes), Hex(newBytes));
            if (!writable) continue;
            Assert.Equal(Hex(oldBytes), Hex(Forward(message)));
            AssertReadsAlike(oldBytes);
        }
    }

    private static void AssertReadsAlike(byte[] data)
    {
        // Offsets outside the data are included, and both sides must report the same bytes read
        // for them. With empty data, Length - 1 is also -1 and offset 1 lies past the end.
        foreach (int offset in new[] { 0, 1, data.Length - 1, data.Length, -1 })
        {
            var oldMsg = Old.Msg.CreateMessage<eTestKey>(data, offset, out int oldRead);
            var newMsg = Msg.CreateMessage<eTestKey>(data, offset, out int newRead);
            Assert.Equal(oldRead, newRead);
            // Zero bytes read means failure, so only successful reads have contents to compare.
            if (oldRead > 0) Assert.Equal(DumpMessage(oldMsg), DumpMessage(newMsg));

            var oldArr = Old.Msg.CreateArray(data, offset, out oldRead);
            var newArr = Msg.CreateArray(data, offset, out newRead);
            // Both counters are reused by each pair of calls, so they must be compared before the
            // next pair overwrites them.
            Assert.Equal(oldRead, newRead);
            if (oldRead > 0) Assert.Equal(DumpArray(oldArr), DumpArray(newArr));

            Assert.Equal(Dump(Old.Val.ParseValueFromData(data, offset, out oldRead)), Dump(Val.ParseValueFromData(data, offset, out newRead)));
            Assert.Equal(oldRead, newRead);
            // Here the kind is an argument and the data starts at the payload. 0 to 12 are the
            // known kinds and 13 is one past them, to compare the failure too.
            for (int kind = 0; kind <= 13; kind++)
            {
                var oldVal = Old.Val.ParseValueFromDataByType((Old.eNetValueType)kind, data, offset, out oldRead);
                var newVal = Val.ParseValueFromDataByType((eNetValueType)kind, data, offset, out newRead);
                Assert.Equal(oldRead, newRead);
                Assert.Equal(Dump(oldVal), Dump(newVal));
            }
        }
    }

    // Both implementations have the same public shape under different namespaces; one dump reads either.
    private static string Dump(dynamic? value)
    {
        if (value is null) return "null";
        int kind = (int)value.GetValueType();
        // Kinds 9 and 10 hold other values, so their dumps come back here for each one; the rest
        // are leaves and go through the conversions below.
        if (kind == 9) return "M" + DumpMessage(value.ToMsg<eTestKey>());
        if (kind == 10) return "A" + DumpArray(value.ToNetArray());
        byte[]? bytes = value.ToByteArray();
        byte[]? payload = value.SerializeToByteArray();
        // Both floating-point results are dumped as raw bits, because text would hide differences
        // such as the payload of a NaN.
        float single = value.ToFloat();
        double real = value.ToDouble();
        return string.Join("|", kind, value.ToInt(), value.ToUInt(), value.ToLong(), value.ToULong(),
            BitConverter.SingleToInt32Bits(single), BitConverter.DoubleToInt64Bits(real), value.ToBool(), value.ToByte(),
            value.ToEnumInt(), value.ToString(), bytes is null ? "-" : Hex(bytes), payload is null ? "-" : Hex(payload));
    }

    private static string DumpMessage(dynamic message)
    {
        // The bytes written back are part of the dump, so a read that gives equal values but
        // writes differently still fails. Entries follow in enumeration order, so order counts
        // too.
        var sb = new StringBuilder("{").Append((string)message.ToString()).Append('=').Append(Hex((byte[])message.ToByteArray()));
        foreach (var pair in message) sb.Append(';').Append((int)pair.Key).Append(':').Append(Dump(pair.Value));
        return sb.Append('}').ToString();
    }

    private static string DumpArray(dynamic array)
    {
        var sb = new StringBuilder("[").Append((string)array.ToString()).Append('=').Append(Hex((byte[])array.ToByteArray()));
        foreach (var value in array) sb.Append(';').Append(Dump(value));
        return sb.Append(']').ToString();
    }

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(48)];
        // A third of the draws stay in 0 to 13, the range of kind bytes and small counts, so
        // random data gets past the first checks more often.
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = random.Next(3) == 0 ? (byte)random.Next(14) : (byte)random.Next(256);
        return bytes;
    }

    private static byte[] Corrupt(Random random, byte[] valid)
    {
        var data = (byte[])valid.Clone();
        for (int n = random.Next(1, 4); n > 0 && data.Length > 0; n--) data[random.Next(data.Length)] = (byte)random.Next(256);
        return data;
    }

    // A random build: a list of set operations (a key may come twice) whose values may nest. Values are the
    // typed objects handed to Set and Add; a message is a list of entries, an array a list of values.
    private sealed record Entry(int Key, object Value);

    /// <summary>
    /// Wraps the number so the type switches can tell an ENUM from an INT.
    /// </summary>
    private sealed record EnumValue(int Value);

    private static List<Entry> RandomMessage(Random random, int depth, out bool writable)
    {
        writable = true;
        var entries = new List<Entry>();
        for (int n = random.Next(depth == 0 ? 9 : 4); n > 0; n--)
        {
            int key = RandomLength(random);
            entries.Add(new Entry(key, RandomValue(random, depth, out bool ok)));
            // An unwritable key or value at any depth makes the whole build unwritable, since the
            // result travels up through the out parameters.
            writable &= ok && Writable(key);
        }
        return entries;
    }

    private static object RandomValue(Random random, int depth, out bool writable)
    {
        writable = true;
        // From depth 3 on, the draw stops at 10, so cases 11 and 12, the ones that recurse, are
        // out of reach and nesting ends.
        switch (random.Next(depth < 3 ? 13 : 11))
        {
            case 11: return RandomMessage(random, depth + 1, out writable);
            case 12:
                var values = new List<object>();
                for (int n = random.Next(5); n > 0; n--)
                {
                    values.Add(RandomValue(random, depth + 1, out bool ok));
                    writable &= ok;
                }
                return values;
            case 10:
                int value = RandomLength(random);
                writable = Writable(value);
                return new EnumValue(value);
            case 0: return random.Next(int.MinValue, int.MaxValue);
            case 1: return (uint)random.NextInt64(0, uint.MaxValue + 1L);
            case 2: return random.NextInt64(long.MinValue, long.MaxValue);
            case 3: return (ulong)random.NextInt64(long.MinValue, long.MaxValue);
            // One draw in four takes random bits instead of a plain number, which can give NaN,
            // infinity or tiny values.
            case 4: return random.Next(4) == 0 ? BitConverter.Int32BitsToSingle(random.Next()) : (float)(random.NextDouble() * 2000 - 1000);
            case 5: return random.Next(4) == 0 ? BitConverter.Int64BitsToDouble(random.NextInt64()) : random.NextDouble() * 1e6 - 5e5;
            case 6: return RandomText(random);
            case 7: return random.Next(2) == 0;
            case 8: return (byte)random.Next(256);
            default: return RandomBytes(random);
        }
    }

    /// <summary>
    /// Prefixes hold 30 bits: 0x3FFFFFFF can be written, 0x40000000 and -1 cannot.
    /// </summary>
    private static bool Writable(int length) => length is >= 0 and <= NetMessageUtils.MaxLength;

    /// <summary>A key or ENUM value: mostly small, some on each prefix size's edges, a few with no form on the wire.</summary>
    private static int RandomLength(Random random) => random.Next(40) switch
    {
        0 => -1,
        1 => 0x40000000,
        < 6 => new[] { 0x3F, 0x40, 0x3FFF, 0x4000, 0x3FFFFF, 0x400000, 0x3FFFFFFF }[random.Next(7)],
        _ => random.Next(70),
    };

    /// <summary>
    /// Lone surrogates have no UTF-8 form, so both writers must handle them alike. The separate
    /// case for 7 makes text that converts to a number more likely.
    /// </summary>
    private static string RandomText(Random random)
    {
        var sb = new StringBuilder();
        // One text in eight may have up to 99 pieces, the rest up to 11. A piece takes at most 4
        // bytes in UTF-8, so short texts stay within 44 bytes and a one-byte length, while long
        // ones can pass 63 and need two.
        for (int n = random.Next(random.Next(8) == 0 ? 100 : 12); n > 0; n--)
            sb.Append(random.Next(6) switch
            {
                0 => ((char)random.Next(0x80, 0x800)).ToString(),
                1 => ((char)random.Next(0xD800, 0xE000)).ToString(),
                2 => "\U0001F600",
                3 => "7",
                _ => ((char)random.Next(0x20, 0x7F)).ToString(),
            });
        return sb.ToString();
    }

    private static byte[] Write(List<Entry> entries, out Exception? error) =>
        Capture(() => Build(entries, Msg.CreateMessage<eTestKey>, Msg.CreateArray).ToByteArray(), out error);

    private static byte[] OldWrite(List<Entry> entries, out Exception? error) =>
        Capture(() => Build(entries, Old.Msg.CreateMessage<eTestKey>, Old.Msg.CreateArray).ToByteArray(), out error);

    /// <summary>
    /// Building happens inside the delegate, so an exception from Set or Add counts as a write
    /// failure too. The empty array cannot pass for a written message, as even one without entries
    /// is written as 00.
    /// </summary>
    private static byte[] Capture(Func<dynamic> write, out Exception? error)
    {
        error = null;
        try
        {
            return (byte[])write();
        }
        catch (Exception e)
        {
            error = e;
            return [];
        }
    }

    // Either implementation's Set and Add, picked by the value's type at run time.
    private static dynamic Build(List<Entry> entries, Func<object> newMessage, Func<object> newArray)
    {
        dynamic msg = newMessage();
        foreach (var (key, value) in entries)
        {
            var k = (eTestKey)key;
            switch (value)
            {
                case List<Entry> inner: msg.Set(k, Build(inner, newMessage, newArray)); break;
                case List<object> values: msg.Set(k, BuildArray(values, newMessage, newArray)); break;
                case EnumValue e: msg.Set(k, (Enum)(eTestKey)e.Value); break;
                // The value is declared as object; casting it to dynamic makes the call bind by
                // its run-time type, such as uint for a boxed uint.
                default: msg.Set(k, (dynamic)value); break;
            }
        }
        return msg;
    }

    private static dynamic BuildArray(List<object> values, Func<object> newMessage, Func<object> newArray)
    {
        dynamic arr = newArray();
        foreach (var value in values)
        {
            switch (value)
            {
                case List<Entry> inner: arr.Add(Build(inner, newMessage, newArray)); break;
                case List<object> nested: arr.Add(BuildArray(nested, newMessage, newArray)); break;
                case EnumValue e: arr.AddEnum((Enum)(eTestKey)e.Value); break;
                default: arr.Add((dynamic)value); break;
            }
        }
        return arr;
    }

    /// <summary>The same build written by the forward writer: each key once, in first-set order, with its last value.</summary>
    private static byte[] Forward(List<Entry> entries)
    {
        // WriteBody takes the writer by ref, which C# forbids for a using variable, so a finally
        // disposes it.
        var writer = NetMessageWriter.Create();
        try
        {
            WriteBody(ref writer, entries, nested: false);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    private static void WriteBody(ref NetMessageWriter writer, List<Entry> entries, bool nested)
    {
        // The count goes out before the entries, so repeated keys must be settled first. Keys 5,
        // 2, 5 give the order 5, 2 and a count of 2, and 5 keeps its later value.
        var order = new List<int>();
        var last = new Dictionary<int, object>();
        foreach (var (key, value) in entries)
        {
            if (!last.ContainsKey(key)) order.Add(key);
            last[key] = value;
        }
        // A nested message needs its kind byte before the count; the outermost body starts with
        // the count itself.
        if (nested) writer.BeginMessage(order.Count);
        else writer.WriteCount(order.Count);
        foreach (int key in order)
        {
            writer.WriteKey(key);
            WriteValue(ref writer, last[key]);
        }
    }

    private static void WriteValue(ref NetMessageWriter writer, object value)
    {
        // There is no default case, so a type added to RandomValue must be added here as well, or
        // its key is written with no value after it.
        switch (value)
        {
            case int v: writer.WriteInt(v); break;
            case uint v: writer.WriteUInt(v); break;
            case long v: writer.WriteLong(v); break;
            case ulong v: writer.WriteULong(v); break;
            case float v: writer.WriteFloat(v); break;
            case double v: writer.WriteDouble(v); break;
            case string v: writer.WriteString(v); break;
            case bool v: writer.WriteBool(v); break;
            case byte v: writer.WriteByte(v); break;
            case EnumValue v: writer.WriteEnum(v.Value); break;
            case byte[] v: writer.WriteByteArray(v); break;
            case List<Entry> v: WriteBody(ref writer, v, nested: true); break;
            case List<object> v:
                writer.BeginArray(v.Count);
                foreach (var item in v) WriteValue(ref writer, item);
                break;
        }
    }
}
