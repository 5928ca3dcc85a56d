using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The end of a match: the player with more level credits takes all of the other's; a draw moves nothing. The sums
/// are taken in 64 bits; a winner's total beyond the largest level credit value is held at that value. The result
/// depends only on the two final credit values, which both devices reach from the same drops and recorded falls,
/// so the two devices settle the same match the same way, whatever order the landings arrived in.
/// A broken match (the opponent's drops stopped coming before it was whole: the connection lost, a turn run out) is
/// settled on what both devices can count on: nobody takes anything, since the other device may never give it; a
/// player behind the opponent's credits as they stood when the drops stopped gives up its credits, as a loser does,
/// so that breaking the connection saves no loser. The gains of the two devices so add up to zero or less.
/// </summary>
public static class PvpSettlement
{
    /// <summary>
    /// Settles <paramref name="own"/> against <paramref name="opponent"/>: a broken match (<paramref name="brokenAtCredits"/>
    /// set, the opponent's credits when its drops stopped) on that rule, any other match as usual.
    /// </summary>
    public static long Settle(IProgressLevel own, IProgressLevel opponent, long? brokenAtCredits)
    {
        if (brokenAtCredits is not { } theirs) return Settle(own, opponent);
        long m = own.Credits.Value;
        if (m >= theirs) return 0;
        SetCredits(own, 0);
        return m;
    }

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
