using IAP;
using Lumora.Profile;

namespace Lumora;

/// <summary>The credit shop: its store catalogue, the purchase worker of every product, and the opening of the shop popup.</summary>
public interface IIAPShopManager
{
    Purchase[] Purchases { get; }

    IPurchaseWorker Worker { get; }

    INoMoneyBehaviour NoMoneyBehaviour { get; }

    /// <summary>Opens the shop popup; <paramref name="clbk"/> hears the shop's closing when one is given.</summary>
    void BuyMoney(Action? clbk);
}
