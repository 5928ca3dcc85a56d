using Lumora.Profile;

namespace Lumora;

/// <summary>What an accepted offer does: the wallet pays and the game's spent credits grow in one save, then the balls come.</summary>
internal static class OfferPurchase
{
    public static void Buy(IGameBall ball, int price, int balls)
    {
        var progress = ball.Player.ProgressLevel;
        if (DI.Get<IProfileManager>()?.CreateSaveTransaction() is { } transaction)
        {
            using (transaction)
            {
                if (DI.Get<IVirtualGoodsManager>() is { } goods)
                {
                    var wallet = goods.GetWritable(transaction).Credits;
                    wallet.Value -= price;
                }
                progress.AddSpentCredit(price);
            }
        }
        progress.AddBall(balls);
    }
}
