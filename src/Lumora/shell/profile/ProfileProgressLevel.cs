/*
 * Keeps a snapshot of the level in play inside the profile, so that its credits, bet, balls, bowl
 * indexes, streak and prizes can be read back later. Readers go through IProfileProgressLevel,
 * which unwraps the value holders, while changes come only through the nested Writable, whose
 * SaveProgress replaces the whole snapshot in one call. Both sides work on the same holders, which
 * the constructor registers by name with the ProfileSerialize base. Credits alone has an
 * observable on top of its holder.
 */
using Common.UpdatableValue;

namespace Lumora.Profile;

/// <summary>The state of the level in play as last saved.</summary>
public interface IProfileProgressLevel
{
    /// <summary>Credits won so far in the level, observable.</summary>
    IUpdatableValue<int> Credits { get; }

    int Xperiences { get; }
    int Score { get; }
    IBet Bet { get; }
    int BallCount { get; }
    bool Finished { get; }
    bool BallDown { get; }

    /// <summary>A new list at each call.</summary>
    IReadOnlyList<int> TrigeredIndexBowls { get; }

    /// <summary>A new list at each call.</summary>
    IReadOnlyList<int> ComboIndexBowls { get; }

    int StreakCount { get; }

    /// <summary>A new list at each call.</summary>
    IReadOnlyList<EndGamePrize> Prizes { get; }
}

public interface IProfileProgressLevelWritable
{
    /// <summary>Copies a running level into the saved state; a finished level leaves it over and empty.</summary>
    void SaveProgress(IProgressLevel completeLevel);
}

/// <summary>The saved level state: a finished level with no bet until a game saves its progress.</summary>
public sealed class ProfileProgressLevel : ProfileSerialize, IProfileProgressLevel
{
    private readonly IObfusVal<int> _creditsValue = new ObfusInt();
    private readonly IObfusVal<int> _xperiences = new ObfusInt();
    private readonly IObfusVal<int> _score = new ObfusInt();
    private readonly Bet _bet = new();
    private readonly IObfusVal<int> _ballCount = new ObfusInt();
    /// <summary>
    /// Starts true, as does _ballDown, matching what SaveProgress stores for a finished level, so a
    /// fresh profile offers no level to resume.
    /// </summary>
    private readonly IObfusVal<bool> _finished = new ObfusBool(true);
    private readonly IObfusVal<bool> _ballDown = new ObfusBool(true);
    private readonly ObfusArr<IObfusVal<int>> _triggeredIndex = new(() => new ObfusInt(0));
    private readonly ObfusArr<IObfusVal<int>> _comboIndex = new(() => new ObfusInt(0));
    private readonly IObfusVal<int> _streakCount = new ObfusInt();
    private readonly ObfusArr<IObfusVal<EndGamePrize>> _prizes = new(() => new ObfusSerializeObject<EndGamePrize>(new EndGamePrize()));
    private readonly UpdatableValueInt _credits;

    public ProfileProgressLevel()
    {
        // The lambda looks the number up in _creditsValue when called, so _credits holds no second
        // copy to register below.
        _credits = new UpdatableValueInt(() => _creditsValue.Value);
        Ins("_creditsValue", _creditsValue);
        Ins("_xperiences", _xperiences);
        Ins("_score", _score);
        Ins("_bet", _bet);
        Ins("_ballCount", _ballCount);
        Ins("_finished", _finished);
        Ins("_ballDown", _ballDown);
        Ins("_triggeredIndex", _triggeredIndex);
        Ins("_comboIndex", _comboIndex);
        Ins("_streakCount", _streakCount);
        Ins("_prizes", _prizes);
    }

    IUpdatableValue<int> IProfileProgressLevel.Credits => _credits;
    int IProfileProgressLevel.Xperiences => _xperiences.Value;
    int IProfileProgressLevel.Score => _score.Value;
    IBet IProfileProgressLevel.Bet => _bet;
    int IProfileProgressLevel.BallCount => _ballCount.Value;
    bool IProfileProgressLevel.Finished => _finished.Value;
    bool IProfileProgressLevel.BallDown => _ballDown.Value;
    /// <summary>
    /// Copying the numbers out keeps a caller's list intact when a later SaveProgress clears the
    /// holders.
    /// </summary>
    IReadOnlyList<int> IProfileProgressLevel.TrigeredIndexBowls => _triggeredIndex.Select(v => v.Value).ToList();
    IReadOnlyList<int> IProfileProgressLevel.ComboIndexBowls => _comboIndex.Select(v => v.Value).ToList();
    int IProfileProgressLevel.StreakCount => _streakCount.Value;
    IReadOnlyList<EndGamePrize> IProfileProgressLevel.Prizes => _prizes.Select(v => v.Value).ToList();

    public sealed class Writable : WritableProfileBase<ProfileProgressLevel>, IProfileProgressLevelWritable
    {
        public Writable(ProfileProgressLevel profile) : base(profile) { }

        void IProfileProgressLevelWritable.SaveProgress(IProgressLevel completeLevel)
        {
            // Profile is null once the writable is no longer usable, and the call then throws
            // before anything is changed.
            var p = Profile ?? throw new ObjectDisposedException(nameof(ProfileProgressLevel.Writable));
            var finished = completeLevel.Finished;
            // Credits go through the observable's writable, not straight into the holder, so that
            // observers can learn of the change. This comes first, so a listener run during the
            // write would still read the other members from the previous snapshot.
            p._credits.GetWritable(v => p._creditsValue.Value = v).Value = finished ? 0 : completeLevel.Credits.Value;
            ((IBet)p._bet).SetBet(completeLevel.Bet.ConfBet);
            p._ballCount.Value = finished ? 0 : completeLevel.BallCount;
            // A finished level counts as ball down whatever it reports: with 3 balls and 250
            // credits left it is stored as 0 balls, 0 credits and ball down.
            p._ballDown.Value = finished || completeLevel.BallDown;
            p._finished.Value = finished;
            // Emptied on both paths, because the loops below append: saving 2, 5, 7 over 2, 5
            // would otherwise leave 2, 5, 2, 5, 7.
            p._triggeredIndex.Clear();
            p._comboIndex.Clear();
            p._prizes.Clear();
            p._streakCount.Value = 0;
            p._score.Value = 0;
            p._xperiences.Value = 0;
            // For a finished level the resets above are the final state; only its bet has been
            // carried over.
            if (finished) return;

            foreach (var index in completeLevel.TrigeredIndexBowls) p._triggeredIndex.Add(new ObfusInt(index));
            foreach (var index in completeLevel.ComboIndexBowls) p._comboIndex.Add(new ObfusInt(index));
            p._streakCount.Value = completeLevel.StreakCount;
            p._score.Value = completeLevel.Score;
            p._xperiences.Value = completeLevel.Xperiences;
            // Each prize is rebuilt from its five values, so the snapshot does not share the
            // running level's prize objects.
            foreach (var prize in completeLevel.Prizes)
                p._prizes.Add(new ObfusSerializeObject<EndGamePrize>(new EndGamePrize(prize.Name, prize.Value, prize.Multiplier, prize.Order, prize.Visible)));
        }
    }
}
