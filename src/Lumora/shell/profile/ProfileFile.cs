using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Lumora.Profile;

/// <summary>
/// The byte form of the save file and its safe replacement. The file is the AES ciphertext (key text, zero IV) of
/// the MD5 digest of the JSON bytes followed by those UTF-8 bytes.
/// </summary>
public static class ProfileFile
{
    private const int DigestSize = 16;

    /// <summary>The suffix of the file a save writes before it takes the place of the save file.</summary>
    public const string TEMP_SUFFIX = AtomicFile.TempSuffix;

    private static readonly JsonDocumentOptions ParseOptions = new() { AllowDuplicateProperties = false };

    public static byte[] Encode(JsonObject json, string key)
    {
        var text = Encoding.UTF8.GetBytes(json.ToJsonString());
        var plain = new byte[DigestSize + text.Length];
        MD5.HashData(text).CopyTo(plain, 0);
        text.CopyTo(plain, DigestSize);
        return AES.EncryptBinary(plain, key);
    }

    /// <summary>The JSON object, or null when the bytes do not decrypt, are too short, fail the digest or hold no object (or one with a member twice).</summary>
    public static JsonObject? Decode(byte[] data, string key)
    {
        byte[] plain;
        try
        {
            plain = AES.DecryptBinary(data, key);
        }
        catch (CryptographicException)
        {
            return null;
        }
        if (plain.Length < DigestSize) return null;
        var text = plain.AsSpan(DigestSize);
        if (!MD5.HashData(text).AsSpan().SequenceEqual(plain.AsSpan(0, DigestSize))) return null;
        try
        {
            // A member name given twice is refused here: the parsed tree would otherwise throw on its first look-up.
            return JsonNode.Parse(text, documentOptions: ParseOptions) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Replaces the save file atomically (see <see cref="AtomicFile"/>); a failure raises the I/O error.</summary>
    public static void Write(string path, byte[] data) => AtomicFile.Write(path, data);
}
