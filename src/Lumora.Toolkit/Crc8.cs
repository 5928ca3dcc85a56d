/*
 * Folds bytes, or a string's UTF-8 bytes, into an 8-bit checksum by table lookup.
 */
using System.Text;

namespace Lumora;

/// <summary>CRC-8 of polynomial 0x31, reflected (CRC-8/MAXIM-DOW with initial value 0).</summary>
public static class Crc8
{
    private static readonly byte[] m_Crc8Table = BuildTable();

    public static byte Calculate(byte[] data, byte crc)
    {
        var table = m_Crc8Table;
        foreach (byte b in data) crc = table[b ^ crc];
        // Not inverted, so the result can be passed back as crc to continue with the next chunk.
        return crc;
    }

    public static byte Calculate(string data, byte crc) => Calculate(Encoding.UTF8.GetBytes(data), crc);

    private static byte[] BuildTable()
    {
        var table = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            int c = i;
            // 0x8C is 0x31 with its bits reversed, to suit the right shift; entry 0x80 becomes 1
            // after seven shifts, then 0x8C.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? (c >> 1) ^ 0x8C : c >> 1;
            table[i] = (byte)c;
        }
        return table;
    }
}
