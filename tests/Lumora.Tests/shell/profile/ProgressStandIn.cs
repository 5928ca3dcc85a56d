/*
 * Stands in for a running level's progress: a test sets the public fields, and the code under test
 * reads them back through IProgressLevel. The interface is implemented explicitly, so the plain
 * names reach the fields and a reader holding the interface gets the mapped values.
 */
using Common.UpdatableValue;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>A running level's progress with the values a test gives it.</summary>
internal sealed class ProgressStandIn : IProgressLevel
{
    public int Credits;
    public int BallCount;
    public bool Finished;
    public bool BallDown;
    public string BetName = "";
    public int[] Triggered = [];
    public int[] Combo = [];
    public int Streak;
    public int Score;
    public int Xperiences;
    public EndGamePrize[] Prizes = [];

    /// <summary>
    /// Each read builds a new UpdatableValueInt, whose lambda looks the field up when it is called.
    /// </summary>
    IUpdatableValue<int> IProgressLevel.Credits => new UpdatableValueInt(() => Credits);
    int IProgressLevel.SpentCredit => 0;
    int IProgressLevel.Xperiences => Xperiences;
    int IProgressLevel.Score => Score;
    IBet IProgressLevel.Bet
    {
        get
        {
            IBet bet = new Bet();
            // Without a name the bet stays as constructed and no IConf is asked for; with one, an
            // IConf holding that bet must be bound first.
            if (BetName != "") bet.SetBet(DI.Get<IConf>()!.Bets.GetBet(BetName));
            return bet;
        }
    }
    int IProgressLevel.BallCount => BallCount;
    bool IProgressLevel.Finished => Finished;
    bool IProgressLevel.BallDown => BallDown;
    IReadOnlyList<int> IProgressLevel.TrigeredIndexBowls => Triggered;
    IReadOnlyList<int> IProgressLevel.ComboIndexBowls => Combo;
    int IProgressLevel.StreakCount => Streak;
    IReadOnlyList<EndGamePrize> IProgressLevel.Prizes => Prizes;

    /// <summary>
    /// The mutators do nothing, so a value changes only when the test writes its field.
    /// </summary>
    void IProgressLevel.Clear() { }
    void IProgressLevel.AddCredit(int value) { }
    void IProgressLevel.RemoveCredit(int value) { }
    void IProgressLevel.AddSpentCredit(int value) { }
    void IProgressLevel.AddPrize(IEndGamePrize prize) { }
    void IProgressLevel.AddXperiences(int value) { }
    void IProgressLevel.AddScore(int value) { }
    void IProgressLevel.AddBall(int value) { }
    void IProgressLevel.RemoveBall(int value) { }
    void IProgressLevel.SetBallDown(bool value) { }
    void IProgressLevel.SetFinished(bool value) { }
}
