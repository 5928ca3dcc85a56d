namespace Lumora.Profile;

/// <summary>What happens when the wallet falls short: the shop opens.</summary>
public interface INoMoneyBehaviour
{
    void BuyMoney();
}
