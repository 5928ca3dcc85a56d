namespace Lumora;

/// <summary>
/// The settings of a build: its switches, the data archive's pass phrase and cloud address, the device-id keys, the
/// save file's key and the analytics collector's address and credentials. The switches are constants; each text
/// comes from an environment variable of the same name with the prefix "LUMORA_", or else from its default.
/// The keys are secrets: nothing may write them to a log. This file has no other dependency than
/// <see cref="eEnviroment"/>, because the archive builder compiles it too, so that the game and its archives always
/// share one key.
/// </summary>
public static class CheatsDefine
{
    public const eEnviroment ENVIROMENT = eEnviroment.PROD;
    public const bool USE_EXTERNAL_CONFIG = false;
    public const bool EDITOR_MODE = false;
    public const bool LOAD_GAME_SCENE_FIRST = false;
    public const bool DISABLE_SAVE_PROFILE = false;
    public const bool REMOVE_BROKEN_PRILE = false;
    public const bool USE_ONLY_INBUILD_CONFIG = false;
    public const bool USE_INTERNAL_DATA_SERVER = false;
    public const bool SHOW_ANALYTICS_LOG = false;
    public const bool SHOW_IAP_LOG = false;
    public const bool SHOW_LOADING_LOG = false;
    public const bool SHOW_NOTIFICATIONS_LOG = false;
    public const bool TEST_NOTIF = false;
    public const bool LOG_KARMA = false;
    public const bool CHEATS = false;
    public const bool DISABLE_TUTORIAL = false;
    public const bool ENGINE_DEBUG_LOG = false;
    public const bool SKIP_INTRO = false;
    public const bool DISABLE_APPSFLYER = false;
    public const bool APPSFLYER_DEBUG = false;
    public const bool SHOW_LEADERBOARDS_LOG = false;
    public const bool TAPJOY_LOG = false;

    /// <summary>The offer wall is not started: its start-up command does no work.</summary>
    public const bool TAPJOY_DISABLED = true;

    public const bool SIGN_IN_WITH_APPLE_LOG = false;
    public const bool FORCED_DISABLE_BOT = false;

    /// <summary>The level the level editor opens with.</summary>
    public const int DEFAULT_EDITOR_LEVEL = 1;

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

    /// <summary>
    /// The key text of the profile save file, 16 ASCII characters. Saved profiles can only be read with the key they
    /// were written with, so the default must stay as it is.
    /// </summary>
    public static string PROFILE_MANAGER_KEY => Setting(nameof(PROFILE_MANAGER_KEY), "7pRm4KxWq2LtN9bY");

    /// <summary>The analytics collector: an HTTPS address on port 9001 with the path "/write".</summary>
    public static string TL_ANALYTICS_SERVER_URL => Setting(nameof(TL_ANALYTICS_SERVER_URL), "https://127.0.0.1:9001/write");

    /// <summary>The access token sent with the analytics uploads, 32 ASCII letters and digits.</summary>
    public static string TL_ANALYTICS_TOKEN => Setting(nameof(TL_ANALYTICS_TOKEN), "Hx4Nw9Ld2Qs7Kt1Bv6Zm3Rp8Fy5Jc0Ga");

    /// <summary>The key mixed into the hashes of analytics requests and stored event lines, 32 ASCII letters and digits.</summary>
    public static string TL_ANALYTICS_HASH_PRIVATE_KEY => Setting(nameof(TL_ANALYTICS_HASH_PRIVATE_KEY), "Pe7Vk2Xa9Tm4Gw1Ns6Lh3Dq8Zb5Cy0Rf");

    /// <summary>The application id the analytics client reports: the package identifier.</summary>
    public static string TL_ANALYTICS_APP_ID => Setting(nameof(TL_ANALYTICS_APP_ID), "com.lumora.game");

    /// <summary>The salt of the installation's analytics id, 16 ASCII letters and digits.</summary>
    public static string DISTINCT_ID_PRIVATE_KEY => Setting(nameof(DISTINCT_ID_PRIVATE_KEY), "Rb7Kq2Wz9Lm4Xt6N");

    /// <summary>The product-analytics service's API key, 32 lower-case hexadecimal digits.</summary>
    public static string AMPLITUDE_API_KEY => Setting(nameof(AMPLITUDE_API_KEY), "3f9c1a7e5b2d4068a1c3e5f7092b4d6e");

    /// <summary>The attribution service's developer key.</summary>
    public static string APPSFLYER_DEV_KEY => Setting(nameof(APPSFLYER_DEV_KEY), "Lm8Qw3Zr6Tx1Vn4Kp7Ys2B");

    /// <summary>The multiplayer backend's gateway: a WebSocket address (wss:// anywhere but on loopback).</summary>
    public static string MULTIPLAYER_BACKEND_URL => Setting(nameof(MULTIPLAYER_BACKEND_URL), "ws://127.0.0.1:17900/backend");

    /// <summary>The game id the multiplayer backend knows this game by.</summary>
    public static string MULTIPLAYER_GAME_ID => Setting(nameof(MULTIPLAYER_GAME_ID), "lumora");

    // The addresses of a development set-up; this build has none, and reading one is an error.

    public static string EXTERNAL_CONFIG_PATH => throw new NotImplementedException();

    public static string EXTERNAL_LOAD_LEVELS_PATH => throw new NotImplementedException();

    public static string EXTERNAL_WRITE_LEVELS_PATH => throw new NotImplementedException();

    public static string EXTERNAL_CONFIG_PACKER_PATH => throw new NotImplementedException();

    private static string Setting(string name, string defaultValue) =>
        Environment.GetEnvironmentVariable(SETTING_PREFIX + name) ?? defaultValue;
}
