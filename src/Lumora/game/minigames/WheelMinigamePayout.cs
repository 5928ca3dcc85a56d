using Lumora.Profile;

namespace Lumora;

/// <summary>
/// Pays a wheel prize: in one save transaction the credits go into the wallet and the wheel locks until now plus the
/// configured wheel timer. The game screen calls it as soon as the wheel reports, before the result popup shows, so
/// that a game closed while the popup is open neither loses the prize nor unlocks the wheel again.
/// </summary>
public static class WheelMinigamePayout
{
    /// <returns>
    /// False (nothing written) without a profile manager, a configuration or an open-able transaction, and in a
    /// designer's test game, which neither pays into the player's wallet nor locks the player's wheel.
    /// </returns>
    public static bool Pay(sMinigamePrize prize, DateTime utcNow)
    {
        if (Game.Editor.Profile.IEditorProfileLevelManager.IsTestGame) return false;
        if (DI.Get<IConf>() is not { } conf || DI.Get<IVirtualGoodsManager>() is not { } goods) return false;
        using var transaction = DI.Get<IProfileManager>()?.CreateSaveTransaction();
        if (transaction is null) return false;
        var credits = goods.GetWritable(transaction).Credits;
        credits.Value += prize.Credits;
        transaction.WheelMinigame.SetUnlockAfter(utcNow.AddSeconds(conf.LevelGlobals.WheelMinigameTimer));
        return true;
    }
}
