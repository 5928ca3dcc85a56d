/*
 * Pins the output format of the AES helpers, so that data encrypted earlier stays readable: CBC, a
 * key hashed from the phrase, a zero IV and padding to 16-byte blocks. Expected bytes come from
 * the platform's own cryptography or from a round trip.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class AESTests
{
    private const string Pass = "phrase";

    /// <summary>
    /// Padding is added even to full blocks: 16 bytes become 32, and empty input still gives one
    /// block of 16.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    public void Ciphertext_rounds_up_to_whole_blocks_and_decrypts_back(int length, int cipherLength)
    {
        var plain = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        var cipher = AES.EncryptBinary(plain, Pass);
        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, AES.DecryptBinary(cipher, Pass));
        // With a fixed IV, equal input and phrase give equal ciphertext.
        Assert.Equal(cipher, AES.EncryptBinary(plain, Pass));
    }

    [Fact]
    public void Key_is_sha256_of_the_phrase_and_iv_is_zero()
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        // The phrase passes through ASCII, which turns "ä" into "?", so "päss" has the key of
        // "p?ss".
        aes.Key = System.Security.Cryptography.SHA256.HashData("p?ss"u8);
        var expected = aes.EncryptCbc("hello"u8, new byte[16]);
        Assert.Equal(expected, AES.EncryptBinary("hello"u8.ToArray(), "päss"));
    }

    [Fact]
    public void A_slice_decrypts_with_its_own_zero_iv()
    {
        var head = AES.EncryptBinary([1, 2, 3], Pass);
        var tail = AES.EncryptBinary([4, 5, 6, 7], Pass);
        // Three bytes pad to one block, so the second ciphertext starts at offset 16.
        Assert.Equal([4, 5, 6, 7], AES.DecryptBinary([.. head, .. tail], 16, tail.Length, Pass));
    }

    [Fact]
    public void Bad_lengths_and_wrong_phrases_raise()
    {
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => AES.DecryptBinary(new byte[15], Pass));
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => AES.DecryptBinary(new byte[17], Pass));
        // Key and IV are fixed, so this padding failure repeats identically on each run.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => AES.DecryptBinary(AES.EncryptBinary(new byte[5], Pass), "other"));
    }

    [Fact]
    public void Strings_go_through_ascii_and_base64()
    {
        var cipher = AES.EncryptString("crème", Pass);
        Assert.Equal(Convert.ToBase64String(AES.EncryptBinary("cr?me"u8.ToArray(), Pass)), cipher);
        Assert.Equal("cr?me", AES.DecryptString(cipher, Pass));
    }
}
