namespace UDID;

/// <summary>Base 32 of RFC 4648 with its alphabet in lower case, most significant bit first, "=" padding.</summary>
public static class Base32
{
    public const string ALPHABET = "abcdefghijklmnopqrstuvwxyz234567";

    public static string Encode(byte[] data)
    {
        var chars = new char[(data.Length + 4) / 5 * 8];
        var count = 0;
        int buffer = 0, bits = 0;
        foreach (var b in data)
        {
            buffer = (buffer << 8) | b;
            bits += 8;
            while (bits >= 5)
            {
                bits -= 5;
                chars[count++] = ALPHABET[(buffer >> bits) & 31];
            }
        }
        if (bits > 0) chars[count++] = ALPHABET[(buffer << (5 - bits)) & 31];
        while (count < chars.Length) chars[count++] = '=';
        return new string(chars);
    }

    /// <summary>The bytes of a text; trailing "=" are dropped first. Null when a character is outside the alphabet.</summary>
    public static byte[]? Decode(string text)
    {
        text = text.TrimEnd('=');
        var bytes = new byte[text.Length * 5 / 8];
        var count = 0;
        int buffer = 0, bits = 0;
        foreach (var c in text)
        {
            var value = ALPHABET.IndexOf(c, StringComparison.Ordinal);
            if (value < 0) return null;
            buffer = ((buffer << 5) | value) & 0xFFFF;
            bits += 5;
            if (bits >= 8)
            {
                bits -= 8;
                bytes[count++] = (byte)(buffer >> bits);
            }
        }
        return bytes;
    }
}
