namespace Lumora;

/// <summary>
/// The length prefix shared by every reader and writer of the net-message format: 1 to 4 bytes, big-endian,
/// the top two bits of the first byte give the size minus one and the other 6, 14, 22 or 30 bits the value.
/// </summary>
public sealed class NetMessageUtils
{
    /// <summary>The prefix sizes, named after the largest value each carries; the value is the top-two-bit code.</summary>
    public enum eByteCount : byte
    {
        L_0x3F = 0,
        L_0x3FFF = 1,
        L_0x3FFFFF = 2,
        L_0x3FFFFFFF = 3,
    }

    /// <summary>The largest value a prefix carries (keys, counts, lengths, enumeration values).</summary>
    public const int MaxLength = 0x3FFFFFFF;

    /// <summary>
    /// How deep messages and arrays may nest inside one another when read. The format sets no limit, but bytes
    /// from outside must not be able to exhaust the stack; deeper input is a read failure.
    /// </summary>
    public const int MaxReadDepth = 64;

    /// <summary>The shortest prefix for <paramref name="length"/>; null when it is negative or above 0x3FFFFFFF.</summary>
    public static byte[]? WrileLengthToByteArray(int length)
    {
        int size = PrefixSize(length);
        if (size == 0) return null;
        var bytes = new byte[size];
        WritePrefix(bytes, length, size);
        return bytes;
    }

    /// <summary>Reads the prefix at <paramref name="offset"/>; <paramref name="readBytes"/> is its size, or 0 (and the result 0) when it can't be read.</summary>
    public static int ReadLengthFromByteArray(byte[]? data, int offset, out int readBytes)
    {
        readBytes = 0;
        if (data is null || offset < 0 || offset >= data.Length) return 0;
        int first = data[offset];
        int size = (first >> 6) + 1;
        if (data.Length - offset < size) return 0;
        int value = first & 0x3F;
        for (int i = 1; i < size; i++) value = (value << 8) | data[offset + i];
        readBytes = size;
        return value;
    }

    /// <summary>The size of the shortest prefix for <paramref name="length"/>, or 0 when it has none.</summary>
    internal static int PrefixSize(int length)
    {
        if (length < 0) return 0;
        if (length <= 0x3F) return 1;
        if (length < 0x4000) return 2;
        if (length < 0x400000) return 3;
        if (length <= MaxLength) return 4;
        return 0;
    }

    /// <summary>Writes the prefix of <paramref name="length"/> in <paramref name="size"/> bytes from the start of <paramref name="target"/>.</summary>
    internal static void WritePrefix(Span<byte> target, int length, int size)
    {
        for (int i = size - 1; i > 0; i--)
        {
            target[i] = (byte)length;
            length >>= 8;
        }
        target[0] = (byte)(((size - 1) << 6) | length);
    }
}
