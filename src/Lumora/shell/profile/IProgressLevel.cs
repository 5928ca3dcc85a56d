using Common.UpdatableValue;

namespace Lumora.Profile;

/// <summary>The running state of one player's game, which the profile copies into its saved level state.</summary>
public interface IProgressLevel
{
    IUpdatableValue<int> Credits { get; }

    /// <summary>Wallet credits the player spent during this game.</summary>
    int SpentCredit { get; }

    int Xperiences { get; }
    int Score { get; }
    IBet Bet { get; }

    /// <summary>Balls left to the player.</summary>
    int BallCount { get; }

    bool Finished { get; }
    bool BallDown { get; }
    IReadOnlyList<int> TrigeredIndexBowls { get; }
    IReadOnlyList<int> ComboIndexBowls { get; }
    int StreakCount { get; }
    IReadOnlyList<EndGamePrize> Prizes { get; }

    void Clear();
    void AddCredit(int value);
    void RemoveCredit(int value);
    void AddSpentCredit(int value);
    void AddPrize(IEndGamePrize prize);
    void AddXperiences(int value);
    void AddScore(int value);
    void AddBall(int value);
    void RemoveBall(int value);
    void SetBallDown(bool value);
    void SetFinished(bool value);
}
