using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The end of a match: the player with more level credits takes all of the other's; a draw moves nothing. The sums
/// are taken in 64 bits; a winner's total beyond the largest level credit value is held at that value. The result
/// depends only on the two final credit values, which both devices reach from the same drops and recorded falls,
/// so the two devices settle the same match the same way, whatever order the landings arrived in.
/// </summary>
public static class PvpSettlement
{
    /// <summary>Moves the credits between <paramref name="own"/> and <paramref name="opponent"/>; gives the amount taken by the winner.</summary>
    public static long Settle(IProgressLevel own, IProgressLevel opponent)
    {
        long m = own.Credits.Value;
        long t = opponent.Credits.Value;
        if (m == t) return 0;
        var (winner, loser, amount) = m > t ? (own, opponent, t) : (opponent, own, m);
        SetCredits(winner, winner.Credits.Value + amount);
        SetCredits(loser, loser.Credits.Value - amount);
        return amount;
    }

    /// <summary>Settles, marks both progresses finished and writes them, own first (writing the opponent's does nothing).</summary>
    public static void Finish(IPlayer own, IPlayer opponent)
    {
        Settle(own.ProgressLevel, opponent.ProgressLevel);
        own.ProgressLevel.SetFinished(true);
        opponent.ProgressLevel.SetFinished(true);
        own.SaveProgress();
        opponent.SaveProgress();
    }

    private static void SetCredits(IProgressLevel progress, long value)
    {
        var target = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        for (var delta = (long)target - progress.Credits.Value; delta != 0; delta = (long)target - progress.Credits.Value)
        {
            if (delta > 0) progress.AddCredit((int)Math.Min(delta, int.MaxValue));
            else progress.RemoveCredit((int)Math.Min(-delta, int.MaxValue));
        }
    }
}
