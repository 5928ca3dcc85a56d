/*
 * Turns draws from the caller's Random into wire values for tests that compare two message
 * implementations. SetValue is the centre: it puts one value of a chosen kind under a key, fills
 * containers by recursion, and takes many of its scalars from the Random helpers, which lean
 * towards edge values. Splice and Corrupt work on finished byte bodies instead. Nothing here keeps
 * state, so a fixed seed repeats the same inputs, and an added or reordered draw changes those
 * after it.
 */
using System.Globalization;
using Old = Lumora.Tests.Oracle;

namespace Lumora.Tests;

/// <summary>Random values, bodies and damage for the differential tests of typed messages against the message code kept as oracle.</summary>
internal static class OracleFuzz
{
    public static eNetValueType RandomKind(Random random) => (eNetValueType)random.Next(13);

    /// <summary>
    /// The default branch takes any kind not named above it and stores 0 to 6 random bytes. Depth
    /// counts nesting: at 6 a message or array is still created but left empty, which bounds the
    /// recursion.
    /// </summary>
    public static void SetValue(Random random, Old.Msg<eEmptyNetMessageType> message, int key, eNetValueType kind, int depth)
    {
        var k = (eEmptyNetMessageType)key;
        switch (kind)
        {
            case eNetValueType.INT: message.Set(k, random.Next(int.MinValue, int.MaxValue)); break;
            case eNetValueType.UINT: message.Set(k, RandomUInt(random)); break;
            case eNetValueType.LONG: message.Set(k, (long)RandomULong(random)); break;
            case eNetValueType.ULONG: message.Set(k, RandomULong(random)); break;
            case eNetValueType.FLOAT: message.Set(k, RandomFloat(random)); break;
            case eNetValueType.DOUBLE: message.Set(k, random.Next(3) == 0 ? double.NaN : (random.NextDouble() - 0.5) * 1e12); break;
            case eNetValueType.STRING: message.Set(k, RandomText(random)); break;
            case eNetValueType.BOOL: message.Set(k, random.Next(2) == 0); break;
            case eNetValueType.BYTE: message.Set(k, (byte)random.Next(256)); break;
            case eNetValueType.NET_MESSAGE:
                var inner = Old.Msg.CreateMessage<eEmptyNetMessageType>();
                if (depth < 6) SetValue(random, inner, random.Next(3), RandomKind(random), depth + 1);
                message.Set(k, inner);
                break;
            case eNetValueType.NET_ARRAY:
                var list = message.CreateNetArray(k);
                if (depth < 6) AddValue(random, list, RandomKind(random), depth + 1);
                break;
            case eNetValueType.ENUM: message.Set(k, (Enum)(eEmptyNetMessageType)random.Next(0, 70000)); break;
            default: message.Set(k, RandomBytes(random, 6)); break;
        }
    }

    public static void AddValue(Random random, Old.Arr list, eNetValueType kind, int depth)
    {
        // Lets SetValue make the value under key 0 of a throwaway message and passes the result to
        // the list, so array elements cover the same values as message fields.
        var holder = Old.Msg.CreateMessage<eEmptyNetMessageType>();
        SetValue(random, holder, 0, kind, depth);
        list.Add(holder.GetNetValue((eEmptyNetMessageType)0)!);
    }

    /// <summary>One body of the entries of two: the counts added (both under 64, so one byte each), the entries in order.</summary>
    public static byte[] Splice(byte[] first, byte[] second)
    {
        // The sum is checked because it must fit the single count byte too: [1, a] and [2, b, c]
        // give [3, a, b, c].
        Xunit.Assert.True(first[0] + second[0] < 64);
        return [(byte)(first[0] + second[0]), .. first.AsSpan(1), .. second.AsSpan(1)];
    }

    public static uint RandomUInt(Random random) => random.Next(3) switch
    {
        0 => (uint)random.Next(100),
        1 => uint.MaxValue - (uint)random.Next(3),
        _ => (uint)random.NextInt64(0, uint.MaxValue),
    };

    /// <summary>
    /// NextInt64 yields 63 bits; doubling it and adding a random low bit spreads the values over 64
    /// bits without overflow, the largest being (2^63 - 2) * 2 + 1 = 2^64 - 3.
    /// </summary>
    public static ulong RandomULong(Random random) => random.Next(3) == 0 ? (ulong)random.Next(100) : (ulong)random.NextInt64() * 2 + (ulong)random.Next(2);

    public static float RandomFloat(Random random) => random.Next(6) switch
    {
        0 => float.NaN,
        1 => -0f,
        2 => BitConverter.Int32BitsToSingle(random.Next()),
        _ => (float)(random.NextDouble() * 1e6),
    };

    public static string RandomText(Random random) => random.Next(5) switch
    {
        0 => "",
        1 => "Ёлка ★",
        2 => new string('x', random.Next(70, 300)),
        _ => "user" + random.Next(1000).ToString(CultureInfo.InvariantCulture),
    };

    public static byte[] RandomBytes(Random random, int max)
    {
        var bytes = new byte[random.Next(max + 1)];
        random.NextBytes(bytes);
        return bytes;
    }

    public static byte[] Corrupt(Random random, byte[] valid)
    {
        // Next(0) returns 0, so without this an empty array would be indexed out of range below.
        if (valid.Length == 0) return valid;
        var bytes = (byte[])valid.Clone();
        for (int i = random.Next(1, 4); i > 0; i--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        return bytes;
    }
}
