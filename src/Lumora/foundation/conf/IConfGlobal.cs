namespace Lumora;

/// <summary>The global settings held as texts, and the offer-wall rewards server.</summary>
public interface IConfGlobal
{
    int FacebookConnectReward { get; }
    (float min, float max) LevelClearedStandard { get; }
    (float min, float max) LevelClearedDecreased { get; }
    string? PrivacyURL { get; }
    string? TermsURL { get; }
    int LevelCount { get; }
    /// <summary>Null (with a report) when the key is missing.</summary>
    string? GetValue(string key);
    string TapjoyInternalUrl { get; }
    string TapjoyInternalPpk { get; }
}
