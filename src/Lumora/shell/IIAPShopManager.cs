namespace Lumora;

/// <summary>The credit shop as the popups reach it: opening it over whatever is open when the wallet falls short.</summary>
public interface IIAPShopManager
{
    /// <summary>Opens the shop popup; <paramref name="clbk"/> hears the shop's closing when one is given.</summary>
    void BuyMoney(Action? clbk);
}
