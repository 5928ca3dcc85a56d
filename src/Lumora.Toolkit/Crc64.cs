/*
 * Folds bytes into a 64-bit checksum through a 256-entry table built once; strings are hashed as
 * their UTF-8 bytes.
 */
using System.Text;

namespace Lumora;

/// <summary>CRC-64/WE when started from all ones: ECMA-182 polynomial 0x42F0E1EBA9EA3693, not reflected, result inverted.</summary>
public static class Crc64
{
    private static readonly ulong[] m_Crc64Table = BuildTable();

    public static ulong Calculate(byte[] data, ulong crc)
    {
        var table = m_Crc64Table;
        foreach (byte b in data) crc = table[((crc >> 56) ^ b) & 0xFF] ^ (crc << 8);
        // Because of this inversion, continuing over a second chunk needs the complement of the
        // previous result as crc; empty data gives ~crc.
        return ~crc;
    }

    public static ulong Calculate(string data, ulong crc) => Calculate(Encoding.UTF8.GetBytes(data), crc);

    /// <summary>The checksum as 8 bytes, least significant first.</summary>
    public static byte[] CalculateBytes(byte[] data, ulong crc)
    {
        var bytes = new byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(bytes, Calculate(data, crc));
        return bytes;
    }

    public static byte[] CalculateBytes(string data, ulong crc) => CalculateBytes(Encoding.UTF8.GetBytes(data), crc);

    private static ulong[] BuildTable()
    {
        var table = new ulong[256];
        for (ulong i = 0; i < 256; i++)
        {
            ulong c = i << 56;
            // The 64-bit shift drops the top bit, so no mask is needed; entry 1 reaches bit 63
            // after seven shifts and ends as the polynomial itself.
            for (int k = 0; k < 8; k++) c = (c & 0x8000000000000000UL) != 0 ? (c << 1) ^ 0x42F0E1EBA9EA3693UL : c << 1;
            table[i] = c;
        }
        return table;
    }
}
