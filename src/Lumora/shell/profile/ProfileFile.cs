using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;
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
    public static JsonObject? Decode(byte[] data, string key) => Decode(data, key, out _);

    /// <summary>
    /// Whether every text of the tree reads: an escaped lone surrogate ("\ud800") parses, and throws only when its
    /// member is read, in the hands of whichever part of the profile reads it.
    /// </summary>
    private static bool TextsRead(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, member) in obj)
                    if (!TextsRead(member)) return false;
                return true;
            case JsonArray array:
                foreach (var item in array)
                    if (!TextsRead(item)) return false;
                return true;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                try
                {
                    _ = value.GetValue<string>();
                    return true;
                }
                catch (InvalidOperationException)
                {
                    return false;
                }
            default:
                return true;
        }
    }

    /// <summary>As <see cref="Decode(byte[], string)"/>, with the reason of a failure for the log (never the key or the bytes).</summary>
    public static JsonObject? Decode(byte[] data, string key, out string? failure)
    {
        byte[] plain;
        try
        {
            plain = AES.DecryptBinary(data, key);
        }
        catch (CryptographicException)
        {
            failure = data.Length % 16 == 0 ? "its padding is not valid" : "its length is not whole cipher blocks";
            return null;
        }
        if (plain.Length < DigestSize)
        {
            failure = "it is too short to hold its digest";
            return null;
        }
        var text = plain.AsSpan(DigestSize);
        if (!MD5.HashData(text).AsSpan().SequenceEqual(plain.AsSpan(0, DigestSize)))
        {
            failure = "its digest does not match";
            return null;
        }
        // The parsed tree decodes its strings only when they are read; invalid UTF-8 would throw then, in the reader's hands.
        if (!Utf8.IsValid(text))
        {
            failure = "its JSON text is not valid UTF-8";
            return null;
        }
        try
        {
            // A member name given twice is refused here: the parsed tree would otherwise throw on its first look-up.
            var json = JsonNode.Parse(text, documentOptions: ParseOptions) as JsonObject;
            failure = json is null ? "its JSON is not an object" : !TextsRead(json) ? "its JSON holds a text that is not valid UTF-16" : null;
            return failure is null ? json : null;
        }
        catch (JsonException e)
        {
            failure = "its JSON does not parse: " + e.Message;
            return null;
        }
    }

    /// <summary>Replaces the save file atomically (see <see cref="AtomicFile"/>); a failure raises the I/O error.</summary>
    public static void Write(string path, byte[] data) => AtomicFile.Write(path, data);
}
