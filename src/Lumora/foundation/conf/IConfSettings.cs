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

/// <summary>Feature thresholds and level settings of "level_global", whole numbers truncated toward zero.</summary>
public interface IConfLevelGlobals
{
    int StartLevel { get; }
    int InitCredits { get; }
    int LevelEnableUI { get; }
    int LevelEnableCombo { get; }
    int LevelEnableRandom { get; }
    int LevelEnablePvp { get; }
    int LevelEnableBet { get; }
    int LevelEnableWheelMinigame { get; }
    int WheelMinigameTimer { get; }
}

/// <summary>The experience levels: one row per level, counted from 0.</summary>
public interface IConfUserLevel
{
    int NextLevelXperiences(int level);
    int CreditFromLevel(int level);
}

/// <summary>The retention notifications.</summary>
public interface IConfNotification
{
    IReadOnlyList<int> NotifRetantionDays { get; }
    IReadOnlyList<string> NotifRetantionTexts { get; }
}

/// <summary>The timings of the player-against-player bot, in seconds.</summary>
public interface IConfBot
{
    float UseBotAfterTimeFind_s { get; }
    float MinTimeToCatch { get; }
    float MaxTimeToCatch { get; }
}

/// <summary>The wheel minigame.</summary>
public interface IConfWheelMinigame
{
    float BallInterval { get; }
    float Time { get; }
    int CreditsPerBall { get; }
    /// <summary>The turning time of a ring; its sign gives the direction.</summary>
    float GetRingTime(int index);
}
