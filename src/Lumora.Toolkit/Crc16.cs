using System.Text;

namespace Lumora;

/// <summary>A 16-bit checksum peculiar to this system: the most-significant-bit-first table of polynomial 0x1189 driven by the reflected step, no final XOR. Stored values depend on exactly this mix.</summary>
public static class Crc16
{
    private static readonly ushort[] m_Crc16Table = BuildTable();

    public static ushort Calculate(byte[] data, ushort crc)
    {
        var table = m_Crc16Table;
        foreach (byte b in data) crc = (ushort)(table[(b ^ crc) & 0xFF] ^ (crc >> 8));
        return crc;
    }

    public static ushort Calculate(string data, ushort crc) => Calculate(Encoding.UTF8.GetBytes(data), crc);

    /// <summary>The checksum as 2 bytes, least significant first.</summary>
    public static byte[] CalculateBytes(byte[] data, ushort crc)
    {
        var bytes = new byte[2];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(bytes, Calculate(data, crc));
        return bytes;
    }

    public static byte[] CalculateBytes(string data, ushort crc) => CalculateBytes(Encoding.UTF8.GetBytes(data), crc);

    private static ushort[] BuildTable()
    {
        var table = new ushort[256];
        for (int i = 0; i < 256; i++)
        {
            int c = i << 8;
            for (int k = 0; k < 8; k++) c = (c & 0x8000) != 0 ? ((c << 1) ^ 0x1189) & 0xFFFF : (c << 1) & 0xFFFF;
            table[i] = (ushort)c;
        }
        return table;
    }
}
