namespace Lumora;

/// <summary>The device's system language, by its English name, and the language code the string tables use for it.</summary>
public static class SystemLanguages
{
    private static readonly Dictionary<string, string> s_Codes = new(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "af", ["Arabic"] = "ar", ["Basque"] = "eu", ["Belarusian"] = "be", ["Bulgarian"] = "bg",
        ["Catalan"] = "ca", ["Chinese"] = "zh", ["Czech"] = "cs", ["Danish"] = "da", ["Dutch"] = "nl",
        ["English"] = "en", ["Estonian"] = "et", ["Faroese"] = "fo", ["Finnish"] = "fi", ["French"] = "fr",
        ["German"] = "de", ["Greek"] = "el", ["Hebrew"] = "iw", ["Hungarian"] = "hu", ["Icelandic"] = "is",
        ["Indonesian"] = "in", ["Italian"] = "it", ["Japanese"] = "ja", ["Korean"] = "ko", ["Latvian"] = "lv",
        ["Lithuanian"] = "lt", ["Norwegian"] = "no", ["Polish"] = "pl", ["Portuguese"] = "pt", ["Romanian"] = "ro",
        ["Russian"] = "ru", ["Serbo-Croatian"] = "sh", ["Slovak"] = "sk", ["Slovenian"] = "sl", ["Spanish"] = "es",
        ["Swedish"] = "sv", ["Thai"] = "th", ["Turkish"] = "tr", ["Ukrainian"] = "uk", ["Vietnamese"] = "vi",
        ["Chinese Simplified"] = "zh-Hans", ["Chinese Traditional"] = "zh-Hant",
    };

    /// <summary>The English name of the device's language. Tests replace it.</summary>
    private static readonly RunLocal<Func<string>> s_CurrentRun = new(() => FromEnvironment);
    internal static Func<string> Current { get => s_CurrentRun.Value; set => s_CurrentRun.Value = value; }

    /// <summary>The code of a system language; "en" for any language the table does not know.</summary>
    public static string CodeOf(string? language) =>
        language is not null && s_Codes.TryGetValue(language, out var code) ? code : "en";

    internal static void Reset() => Current = FromEnvironment;

    static SystemLanguages() => StaticState.RegisterReset(Reset);

    /// <summary>The desktop's locale ("ru_RU.UTF-8") turned into the language's English name.</summary>
    private static string FromEnvironment()
    {
        var locale = Environment.GetEnvironmentVariable("LC_ALL");
        if (string.IsNullOrEmpty(locale)) locale = Environment.GetEnvironmentVariable("LANG");
        if (string.IsNullOrEmpty(locale) || locale.Length < 2) return "Unknown";
        var iso = locale[..2].ToLowerInvariant();
        return iso switch
        {
            "he" => "Hebrew",
            "id" => "Indonesian",
            "nb" or "nn" => "Norwegian",
            "zh" => locale.Contains("TW", StringComparison.Ordinal) || locale.Contains("HK", StringComparison.Ordinal) ? "Chinese Traditional" : "Chinese Simplified",
            _ => s_Codes.FirstOrDefault(p => p.Value == iso).Key ?? "Unknown",
        };
    }
}
