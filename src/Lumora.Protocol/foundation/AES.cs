using System.Security.Cryptography;
using System.Text;

namespace Lumora;

/// <summary>
/// AES-256-CBC with PKCS #7 padding over whole byte arrays, slices and short texts.
/// This is obfuscation, not security: the key is a bare SHA-256 of the pass phrase (no salt, no stretching), the
/// pass-phrase forms always use a zero IV (equal plaintexts give equal ciphertexts) and nothing authenticates the
/// content. Stored files and the server depend on exactly this derivation, so it stays as it is.
/// </summary>
public sealed class AES
{
    private const int BlockSize = 16;

    public static byte[] EncryptBinary(byte[] data, string pass) => EncryptBinary(data, 0, data.Length, pass);

    public static byte[] EncryptBinary(byte[] data, int offset, int count, string pass) =>
        EncryptBinary(data, offset, count, KeyOf(pass), new byte[BlockSize]);

    public static byte[] EncryptBinary(byte[] plainBytes, int offset, int count, byte[] key, byte[] iv)
    {
        using var aes = Create(key);
        return aes.EncryptCbc(plainBytes.AsSpan(offset, count), iv, PaddingMode.PKCS7);
    }

    public static byte[] DecryptBinary(byte[] data, string pass) => DecryptBinary(data, 0, data.Length, pass);

    /// <summary>The slice is decrypted with a zero IV of its own, not chained to the bytes before it.</summary>
    public static byte[] DecryptBinary(byte[] data, int offset, int count, string pass) =>
        DecryptBinary(data, offset, count, KeyOf(pass), new byte[BlockSize]);

    /// <summary>Raises when the slice is not whole blocks or its padding is not valid (a wrong phrase or damaged data, in almost every case).</summary>
    public static byte[] DecryptBinary(byte[] cipherBytes, int offset, int count, byte[] key, byte[] iv)
    {
        using var aes = Create(key);
        return aes.DecryptCbc(cipherBytes.AsSpan(offset, count), iv, PaddingMode.PKCS7);
    }

    /// <summary>Encrypts the ASCII bytes of the text (other characters become "?") and gives standard Base64.</summary>
    public static string EncryptString(string data, string pass) => EncryptString(data, KeyOf(pass), new byte[BlockSize]);

    public static string EncryptString(string plainText, byte[] key, byte[] iv)
    {
        var plain = Encoding.ASCII.GetBytes(plainText);
        return Convert.ToBase64String(EncryptBinary(plain, 0, plain.Length, key, iv));
    }

    public static string DecryptString(string data, string pass) => DecryptString(data, KeyOf(pass), new byte[BlockSize]);

    /// <summary>Base64 in, ASCII text out (bytes above 0x7F become "?").</summary>
    public static string DecryptString(string cipherText, byte[] key, byte[] iv)
    {
        var cipher = Convert.FromBase64String(cipherText);
        return Encoding.ASCII.GetString(DecryptBinary(cipher, 0, cipher.Length, key, iv));
    }

    /// <summary>SHA-256 of the phrase's ASCII bytes; a character outside ASCII counts as "?".</summary>
    private static byte[] KeyOf(string pass) => SHA256.HashData(Encoding.ASCII.GetBytes(pass));

    private static Aes Create(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
