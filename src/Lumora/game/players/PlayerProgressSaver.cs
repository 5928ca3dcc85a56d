using Lumora.Profile;

namespace Lumora;

/// <summary>What the device's own players share: saving their progress into the profile and their jackpot value.</summary>
internal static class PlayerProgressSaver
{
    public static void Save(IProgressLevel progress)
    {
        using var transaction = DI.Get<IProfileManager>()?.CreateSaveTransaction();
        if (transaction is null) return;
        DI.Get<IProfileLevelManager>()?.GetWritable(transaction).SaveLevelState(progress);
    }

    /// <summary>The jackpot gained so far for the effect plus its configured start value for the bet, truncated.</summary>
    public static long JackpotValue(IConfEffect effect, IProgressLevel progress)
    {
        var gained = DI.Get<IProfile>()?.ProfileUser.GainJackpot(effect) ?? 0L;
        return gained + JackpotStartValue(effect, progress);
    }

    /// <summary>The configured start value of the jackpot for the progress's bet, truncated toward zero.</summary>
    public static long JackpotStartValue(IConfEffect effect, IProgressLevel progress)
    {
        var bet = progress.Bet.ConfBet;
        return bet is not null && DI.Get<IConf>() is { } conf ? (long)conf.Effects.JackpotInitValue(effect, bet) : 0L;
    }
}
