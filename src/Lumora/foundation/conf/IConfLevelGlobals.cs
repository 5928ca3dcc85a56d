namespace Lumora;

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
