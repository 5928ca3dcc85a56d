/*
 * Computes CRC-32 one byte at a time from a 256-entry table built once, with text turned into
 * UTF-8 bytes before it is summed.
 */
using System.Text;

namespace Lumora;

/// <summary>The standard CRC-32 (zlib, ZIP) when started from 0xFFFFFFFF: reflected polynomial 0xEDB88320, result inverted.</summary>
public static class Crc32
{
    private static readonly uint[] m_Crc32Table = BuildTable();

    /// <summary>
    /// Since the result is inverted, passing ~previous as crc continues a sum over further data;
    /// empty data gives ~crc, so 0xFFFFFFFF gives 0.
    /// </summary>
    public static uint Calculate(byte[] data, uint crc)
    {
        var table = m_Crc32Table;
        foreach (byte b in data) crc = table[(b ^ crc) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    public static uint Calculate(string data, uint crc) => Calculate(Encoding.UTF8.GetBytes(data), crc);

    /// <summary>The checksum as 4 bytes, least significant first.</summary>
    public static byte[] CalculateBytes(byte[] data, uint crc)
    {
        var bytes = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes, Calculate(data, crc));
        return bytes;
    }

    public static byte[] CalculateBytes(string data, uint crc) => CalculateBytes(Encoding.UTF8.GetBytes(data), crc);

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            // Eight shifts, one per bit: 128 shifts down to 1 in seven, and the eighth makes the
            // entry 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? (c >> 1) ^ 0xEDB88320u : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
