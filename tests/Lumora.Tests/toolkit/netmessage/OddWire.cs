using System.Globalization;
using System.Text;

namespace Lumora.Tests;

/// <summary>
/// Net-message bytes made by hand for differential tests: the form every writer gives, or, one time in
/// <see cref="OddOneIn"/>, a form only hand-made input has (a longer prefix than needed, a BOOL byte above 1, text
/// that is no UTF-8), with fields absent, of another kind or met twice, unknown keys, nesting near the depth limit,
/// and damage (cut, corrupted, extended). Values are whole (tag and payload); bodies are a count and entries.
/// </summary>
internal sealed class OddWire(Random random)
{
    /// <summary>One value in this many takes an odd form; 0 for none.</summary>
    public int OddOneIn { get; set; } = 4;

    public Random Random => random;

    private bool Odd => OddOneIn > 0 && random.Next(OddOneIn) == 0;

    /// <summary>A length prefix: its shortest size, or a longer one when odd.</summary>
    public byte[] Prefix(int value)
    {
        int size = value <= 0x3F ? 1 : value < 0x4000 ? 2 : value < 0x400000 ? 3 : 4;
        if (size < 4 && Odd) size = random.Next(size + 1, 5);
        var bytes = new byte[size];
        for (int i = size - 1, rest = value; i >= 0; i--, rest >>= 8) bytes[i] = (byte)rest;
        bytes[0] = (byte)(((size - 1) << 6) | (bytes[0] & 0x3F));
        return bytes;
    }

    public byte[] Int(int value) => [(byte)eNetValueType.INT, .. BitConverter.GetBytes(value)];

    public byte[] Float(float value) => [(byte)eNetValueType.FLOAT, .. BitConverter.GetBytes(value)];

    public byte[] Bool(bool value) => [(byte)eNetValueType.BOOL, value ? Odd ? OddTrue() : (byte)1 : (byte)0];

    private byte OddTrue() => random.Next(3) switch { 0 => 2, 1 => 0xFF, _ => (byte)random.Next(2, 256) };

    public byte[] Enum(int value) => [(byte)eNetValueType.ENUM, .. Prefix(value)];

    /// <summary>The text's UTF-8, with bytes that are no UTF-8 put in when odd.</summary>
    public byte[] Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text).ToList();
        if (Odd)
        {
            byte[][] broken = [[0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xE2, 0x82], [0x80]];
            bytes.InsertRange(random.Next(bytes.Count + 1), broken[random.Next(broken.Length)]);
        }
        return [(byte)eNetValueType.STRING, .. Prefix(bytes.Count), .. bytes];
    }

    public byte[] Message(IReadOnlyList<(int Key, byte[] Value)> entries) =>
        [(byte)eNetValueType.NET_MESSAGE, .. Body(entries)];

    public byte[] Body(IReadOnlyList<(int Key, byte[] Value)> entries) =>
        [.. Prefix(entries.Count), .. entries.SelectMany(e => Prefix(e.Key).Concat(e.Value))];

    public byte[] Array(IReadOnlyList<byte[]> values) => [(byte)eNetValueType.NET_ARRAY, .. Prefix(values.Count), .. values.SelectMany(v => v)];

    /// <summary>Messages nested <paramref name="depth"/> deep under key 0, the innermost empty.</summary>
    public byte[] Chain(int depth)
    {
        byte[] value = [(byte)eNetValueType.NET_MESSAGE, 0];
        for (int i = 0; i < depth; i++) value = Message([(0, value)]);
        return value;
    }

    /// <summary>A value of any kind; messages and arrays hold up to three such values, nested up to three deep.</summary>
    public byte[] AnyValue(int depth = 0)
    {
        int kind = random.Next(depth < 3 ? 13 : 11);
        return kind switch
        {
            0 => Int(random.Next(int.MinValue, int.MaxValue)),
            1 => [(byte)eNetValueType.UINT, .. BitConverter.GetBytes((uint)random.NextInt64(0, uint.MaxValue))],
            2 => [(byte)eNetValueType.LONG, .. BitConverter.GetBytes(random.NextInt64())],
            3 => [(byte)eNetValueType.ULONG, .. BitConverter.GetBytes(random.NextInt64())],
            4 => Float(AnyFloat()),
            5 => [(byte)eNetValueType.DOUBLE, .. BitConverter.GetBytes(random.Next(3) == 0 ? double.NaN : random.NextDouble() * 1e9)],
            6 => Text(AnyText()),
            7 => Bool(random.Next(2) == 0),
            8 => [(byte)eNetValueType.BYTE, (byte)random.Next(256)],
            9 => Enum(random.Next(4) == 0 ? random.Next(0x40, 0x3FFFFFFF) : random.Next(0x40)),
            10 => Bytes(),
            11 => Message(Enumerable.Range(0, random.Next(4)).Select(_ => (AnyKey(), AnyValue(depth + 1))).ToList()),
            _ => Array(Enumerable.Range(0, random.Next(4)).Select(_ => AnyValue(depth + 1)).ToList()),
        };
    }

    public int AnyKey() => random.Next(5) == 0 ? random.Next(0x40, 0x5000) : random.Next(6);

    public float AnyFloat() => random.Next(6) switch
    {
        0 => float.NaN,
        1 => -0f,
        2 => BitConverter.Int32BitsToSingle(random.Next()),
        _ => (float)((random.NextDouble() - 0.5) * 1e3),
    };

    /// <summary>Empty, short, non-ASCII, long (past 64 characters, at times with a surrogate pair across the 64th).</summary>
    public string AnyText() => random.Next(6) switch
    {
        0 => "",
        1 => "Ёлка ★",
        2 => new string('x', random.Next(60, 300)),
        3 => new string('y', 63) + "😀" + "tail",
        _ => "user" + random.Next(1000).ToString(CultureInfo.InvariantCulture),
    };

    private byte[] Bytes()
    {
        var bytes = new byte[random.Next(7)];
        random.NextBytes(bytes);
        return [(byte)eNetValueType.BYTE_ARRAY, .. Prefix(bytes.Length), .. bytes];
    }

    /// <summary>The entries of one field: none, one of its kind, one of another kind, or the key twice.</summary>
    public List<(int, byte[])> Field(int key, Func<byte[]> value)
    {
        byte[] Any() => random.Next(3) == 0 ? AnyValue() : value();
        return random.Next(10) switch
        {
            0 or 1 => [],
            7 or 8 => [(key, AnyValue())],
            9 => [(key, Any()), (key, Any())],
            _ => [(key, value())],
        };
    }

    /// <summary>A body of the fields' entries, at times with unknown keys (some holding deep chains), in a shuffled order.</summary>
    public byte[] Body(int firstUnknownKey, int chainDepth, params List<(int, byte[])>[] fields)
    {
        var entries = fields.SelectMany(f => f).ToList();
        for (int i = random.Next(3) == 0 ? random.Next(1, 3) : 0; i > 0; i--)
            entries.Add((random.Next(firstUnknownKey, 40), random.Next(4) == 0 ? Chain(random.Next(chainDepth - 4, chainDepth + 4)) : AnyValue()));
        if (random.Next(3) == 0) entries = entries.OrderBy(_ => random.Next()).ToList();
        return Body(entries);
    }

    /// <summary>By <paramref name="i"/> mod 5: random bytes, cut, corrupted, extended, or as made.</summary>
    public byte[] Damaged(byte[] valid, int i)
    {
        switch (i % 5)
        {
            case 0:
                var noise = new byte[random.Next(41)];
                random.NextBytes(noise);
                return noise;
            case 1: return valid.AsSpan(0, random.Next(valid.Length + 1)).ToArray();
            case 2:
                if (valid.Length == 0) return valid;
                var bytes = (byte[])valid.Clone();
                for (int n = random.Next(1, 4); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                return bytes;
            case 3:
                var extra = new byte[random.Next(1, 9)];
                random.NextBytes(extra);
                return [.. valid, .. extra];
            default: return valid;
        }
    }
}
