/*
 * Pins the CRC helpers to known results, since stored or exchanged checksums stop matching if a
 * table, bit order or start value changes. The second argument is the start value, and the 32 and
 * 64 bit forms also invert their result.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class CrcTests
{
    private const string Check = "123456789";

    [Fact]
    public void Check_values_of_123456789()
    {
        Assert.Equal(0xA1, Crc8.Calculate(Check, 0));
        Assert.Equal(0x0B, Crc8.Calculate(Check, 0xFF));
        Assert.Equal(0x792E, Crc16.Calculate(Check, 0));
        Assert.Equal(0x2918, Crc16.Calculate(Check, 0xFFFF));
        Assert.Equal(0xD202D277u, Crc32.Calculate(Check, 0));
        Assert.Equal(0xCBF43926u, Crc32.Calculate(Check, 0xFFFFFFFF));
        Assert.Equal(0x93BF20A0F4B68CB8UL, Crc64.Calculate(Check, 0));
        Assert.Equal(0x62EC59E3F1A4F00AUL, Crc64.Calculate(Check, ulong.MaxValue));
    }

    [Fact]
    public void Bytes_are_least_significant_first()
    {
        // The number 0xCBF43926 comes out as the bytes 26 39 F4 CB.
        Assert.Equal("2639F4CB", Convert.ToHexString(Crc32.CalculateBytes(Check, 0xFFFFFFFF)));
        Assert.Equal("1829", Convert.ToHexString(Crc16.CalculateBytes(Check, 0xFFFF)));
        Assert.Equal("0AF0A4F1E359EC62", Convert.ToHexString(Crc64.CalculateBytes(Check, ulong.MaxValue)));
    }

    [Fact]
    public void Empty_data_and_continued_blocks()
    {
        Assert.Equal(0x5A, Crc8.Calculate([], 0x5A));
        // No data leaves the start value, and the final inversion turns all ones into 0; Crc8
        // above returns its start value unchanged.
        Assert.Equal(0u, Crc32.Calculate([], 0xFFFFFFFF));
        // To continue a block, the earlier result is inverted back into the running value with ~.
        // Crc16 has no final inversion, so its result is passed on as it is.
        Assert.Equal(Crc32.Calculate(Check, 0xFFFFFFFF), Crc32.Calculate("6789", ~Crc32.Calculate("12345", 0xFFFFFFFF)));
        Assert.Equal(Crc64.Calculate(Check, ulong.MaxValue), Crc64.Calculate("6789", ~Crc64.Calculate("12345", ulong.MaxValue)));
        Assert.Equal(Crc16.Calculate(Check, 0xFFFF), Crc16.Calculate("6789", Crc16.Calculate("12345", 0xFFFF)));
        // Text is hashed as its UTF-8 bytes: é counts as the two bytes C3 A9.
        Assert.Equal(Crc32.Calculate([0xC3, 0xA9], 0xFFFFFFFF), Crc32.Calculate("é", 0xFFFFFFFF));
    }
}
