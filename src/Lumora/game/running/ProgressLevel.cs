using Common.UpdatableValue;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The running state of one player's game: credits won, balls left, experience, score, prizes, the bet and the
/// ball-down and finished flags. Credits raise their change on every write, equal or not; nothing is bounded but the 32-bit range, where sums stop.
/// </summary>
public sealed class ProgressLevel : IProgressLevel
{
    private readonly IObfusVal<int> _creditsValue = new ObfusInt(0);
    private readonly UpdatableValueInt _credits;
    private readonly IObfusVal<int> _ballCount = new ObfusInt(0);
    private readonly List<EndGamePrize> _prizes = new();

    public ProgressLevel() => _credits = new UpdatableValueInt(() => _creditsValue.Value);

    public IUpdatableValue<int> Credits => _credits;
    public int SpentCredit { get; set; }
    public int Xperiences { get; set; }
    public int Score { get; set; }
    public IBet Bet { get; } = new Bet();

    public int BallCount
    {
        get => _ballCount.Value;
        set => _ballCount.Value = value;
    }

    public bool Finished { get; set; }
    public bool BallDown { get; set; }

    /// <summary>Kept for the saved level state; nothing in the game fills it.</summary>
    public IReadOnlyList<int> TrigeredIndexBowls { get; } = Array.Empty<int>();

    /// <summary>Kept for the saved level state; nothing in the game fills it.</summary>
    public IReadOnlyList<int> ComboIndexBowls { get; } = Array.Empty<int>();

    public int StreakCount => 0;
    public IReadOnlyList<EndGamePrize> Prizes => _prizes;

    /// <summary>A handle that stores into the credits and then raises their change.</summary>
    public IUpdatableValueWritable<int> CreditsWritable => _credits.GetWritable(v => _creditsValue.Value = v);

    public void Clear()
    {
        _prizes.Clear();
        CreditsWritable.Value = 0;
        BallCount = 0;
        SpentCredit = 0;
        Xperiences = 0;
        Score = 0;
        Finished = false;
        BallDown = false;
    }

    // The sums are taken in 64 bits and held at the 32-bit ends: a wrapped game total would reach the wallet as a
    // loss of two billion credits.
    public void AddCredit(int value) => CreditsWritable.Value = Saturate((long)_creditsValue.Value + value);
    public void RemoveCredit(int value) => CreditsWritable.Value = Saturate((long)_creditsValue.Value - value);

    private static int Saturate(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    public void AddSpentCredit(int value) => SpentCredit += value;
    public void AddXperiences(int value) => Xperiences += value;
    public void AddScore(int value) => Score += value;
    public void AddBall(int value) => BallCount += value;
    public void RemoveBall(int value) => BallCount -= value;
    public void SetBallDown(bool value) => BallDown = value;
    public void SetFinished(bool value) => Finished = value;

    /// <summary>Keeps a copy of the prize and reports it to analytics when a catcher is bound.</summary>
    public void AddPrize(IEndGamePrize prize)
    {
        if (prize is not EndGamePrize value)
        {
            Assert.Check(false, "A prize of the game must be an EndGamePrize");
            return;
        }
        _prizes.Add(value);
        DI.Get<IAnalyticsGameCatcher>()?.WinPrize(value.Name);
    }
}
