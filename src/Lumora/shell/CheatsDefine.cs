namespace Lumora;

/// <summary>
/// The settings of a build: the data archive's pass phrase and cloud address and the device-id keys.
/// Each comes from an environment variable of the same name with the prefix "LUMORA_", or else from its default.
/// The keys are secrets: nothing may write them to a log. This file has no other dependency, because the
/// archive builder compiles it too, so that the game and its archives always share one key.
/// </summary>
public static class CheatsDefine
{
    /// <summary>The prefix of the environment variables that override the defaults.</summary>
    public const string SETTING_PREFIX = "LUMORA_";

    /// <summary>The pass phrase of the data archive, 32 ASCII letters and digits.</summary>
    public static string DATA_CACHE_MANAGER_KEY => Setting(nameof(DATA_CACHE_MANAGER_KEY), "Qm4Zt7Lw2Xc9Vb5Nh8Rk3Jd6Pf1Gs0Ty");

    /// <summary>The cloud-storage bucket that holds "config/_archivedata.bytes" and its hash table; empty: no cloud copy.</summary>
    public static string DATA_CACHE_MANAGER_DATA_URL => Setting(nameof(DATA_CACHE_MANAGER_DATA_URL), "http://127.0.0.1:17800/lumora-data");

    /// <summary>The salt mixed into the device id, 32 ASCII characters.</summary>
    public static string UDID_GEN_KEY => Setting(nameof(UDID_GEN_KEY), "Wd3Kp8Ya1Fm6Hc4Rt9Lz2Xs7Vb5Nq0Ej");

    /// <summary>The constant mixed into the device id's check value, 32 ASCII characters.</summary>
    public static string UDID_CRC_KEY => Setting(nameof(UDID_CRC_KEY), "Tg6Bn1Mv8Cx3Zq5Lp9Hs2Dk7Fw4Jr0Ya");

    /// <summary>The address of an external configuration of development builds; this build has none.</summary>
    public static string EXTERNAL_CONFIG_PATH => throw new NotImplementedException();

    private static string Setting(string name, string defaultValue) =>
        Environment.GetEnvironmentVariable(SETTING_PREFIX + name) ?? defaultValue;
}
