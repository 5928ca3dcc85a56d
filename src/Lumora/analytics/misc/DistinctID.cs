using System.Security.Cryptography;
using System.Text;
using Lumora;

namespace Analytics.Misc;

/// <summary>A stable analytics id of the installation and its 32-bit form.</summary>
public interface IDistinctID
{
    string ID { get; }

    uint UserID { get; }
}

/// <summary>
/// The installation's analytics id: MD5 of the device id and a salt in lower-case hex, made once and kept in the
/// preferences; the user id is its standard CRC-32.
/// </summary>
public sealed class DistinctID : IDistinctID
{
    public const string DISTINCT_ID = "DISTINCT_ID";

    private static readonly RunLocal<DistinctID?> s_instRun = new();
    private static DistinctID? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    private readonly string _id;
    private readonly uint _userId;

    static DistinctID() => StaticState.RegisterReset(static () => _inst = null);

    private DistinctID()
    {
        var prefs = App.Runtime?.Preferences;
        _id = prefs?.GetString(DISTINCT_ID, "") ?? "";
        if (_id.Length == 0)
        {
            _id = GenerateID();
            prefs?.SetString(DISTINCT_ID, _id);
            prefs?.Save();
        }
        _userId = Crc32.Calculate(_id, 0xFFFFFFFF);
    }

    public static IDistinctID Inst => _inst ??= new DistinctID();

    /// <summary>The salt, 16 ASCII letters and digits; a setting of the build.</summary>
    public static string PRIVATE_KEY => CheatsDefine.DISTINCT_ID_PRIVATE_KEY;

    public string ID => _id;

    public uint UserID => _userId;

    public static string GenerateID()
    {
        var device = App.Runtime?.DeviceUniqueIdentifier ?? "";
        var hash = MD5.HashData(Encoding.ASCII.GetBytes(device + PRIVATE_KEY));
        return Convert.ToHexStringLower(hash);
    }
}
