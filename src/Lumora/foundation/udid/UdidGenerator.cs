using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Lumora;

namespace UDID;

/// <summary>
/// Derives the device id from the platform's device identifier and keeps it in the preferences. The id is 30 bytes
/// in base 32: a CRC-32 check value over the rest and a key, then the first 26 bytes of a salted SHA-256.
/// </summary>
public sealed class UdidGenerator : IUdidGenerator
{
    public const string PREFS_KEY = "SPECIAL_USER_UDID";

    private const int BODY_LENGTH = 26;
    private const uint CRC_INIT = 0xFFFFFFFF;

    private static readonly RunLocal<UdidGenerator?> s_instRun = new();
    private static UdidGenerator? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    public static IUdidGenerator Inst => _inst ??= new UdidGenerator();

    static UdidGenerator() => StaticState.RegisterReset(static () => _inst = null);

    /// <summary>The salt of the derivation; a setting of the build.</summary>
    public static string UDID_GEN_KEY => CheatsDefine.UDID_GEN_KEY;

    /// <summary>The constant mixed into the check value; a setting of the build.</summary>
    public static string UDID_CRC_KEY => CheatsDefine.UDID_CRC_KEY;

    /// <summary>The stored id when it passes the check; otherwise a freshly derived one, stored and saved at once.</summary>
    public string Udid
    {
        get
        {
            var prefs = App.Runtime?.Preferences;
            var stored = prefs?.GetString(PREFS_KEY, "") ?? "";
            if (stored.Length > 0 && TestUdid(stored)) return stored;
            var udid = Generate();
            if (prefs is not null)
            {
                prefs.SetString(PREFS_KEY, udid);
                prefs.Save();
            }
            return udid;
        }
    }

    /// <summary>Whether the text decodes and its check value matches the rest; it does not derive the id again.</summary>
    public static bool TestUdid(string udid)
    {
        var bytes = Base32.Decode(udid);
        if (bytes is null || bytes.Length < 4) return false;
        var check = BinaryPrimitives.ReadUInt32LittleEndian(bytes);
        return check == CheckValue(bytes.AsSpan(4));
    }

    /// <summary>Derives the id of this device.</summary>
    public static string Generate()
    {
        var device = App.Runtime?.DeviceUniqueIdentifier ?? "";
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes(device + UDID_GEN_KEY));
        var id = new byte[4 + BODY_LENGTH];
        hash.AsSpan(0, BODY_LENGTH).CopyTo(id.AsSpan(4));
        BinaryPrimitives.WriteUInt32LittleEndian(id, CheckValue(id.AsSpan(4)));
        return Base32.Encode(id);
    }

    private static uint CheckValue(ReadOnlySpan<byte> body)
    {
        var key = Encoding.ASCII.GetBytes(UDID_CRC_KEY);
        var data = new byte[body.Length + key.Length];
        body.CopyTo(data);
        key.CopyTo(data.AsSpan(body.Length));
        return Crc32.Calculate(data, CRC_INIT);
    }
}
