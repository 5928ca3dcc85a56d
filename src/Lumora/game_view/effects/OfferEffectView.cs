using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The common part of the two offers that sell balls for credits: they show nothing on catches, move the lamp
/// columns rather than a bowl, and an accepted offer pays from this device's wallet in one save.
/// </summary>
public abstract class OfferEffectView : BowlEffectView
{
    protected override void DoCaught(IBowl? bowl, IGameBall? ball)
    {
    }

    protected override void DoUpdate()
    {
    }

    public void SetSortingLayer(string name, float zOrder) => Lamps?.SetSortingLayer(name, zOrder);

    /// <summary>The wallet pays <paramref name="price"/> and the game's spent credits grow in one save; then the ball's player gets the balls.</summary>
    protected static void Buy(IGameBall ball, int price, int balls)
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
