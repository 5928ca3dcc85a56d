/*
 * Fills one credit pack and keeps its price in step with the store. Fill writes the price at once
 * when the purchase manager is initialised, otherwise it shows the loading text and waits for
 * OnInit. _subscribed remembers the manager being waited on, and is cleared when the price is
 * refreshed or the pack is destroyed.
 */
using IAP;
using Lumora.Engine;
using Lumora.Shop;

namespace Lumora;

/// <summary>
/// A credit pack of the shop popup: its credits, its store price ("Loading..." until the store is ready, then the
/// price without reopening), its discount and its popular or best-offer badge. The buy press counts only once the
/// store is ready.
/// </summary>
public sealed class ShopWindowItemGold : Component, IShopWindowItem
{
    public const string LOADING_TEXT = "Loading...";

    public UIText? _goldAmount;
    public UIImage? _icon;
    public UIText? _price;
    public string _itemName = "";
    public GameObject? _discountPanel;
    public UIText? _discountValue;
    public GameObject? _bestOffer;
    public GameObject? _popularOffer;
    private ShopItem? _item;
    private Action<ShopItem>? _clbk;
    private readonly DIVar<IPurchaseManager> _purchaseManager = new();
    private IPurchaseManager? _subscribed;

    string IShopWindowItem.Name => _itemName;

    public ShopItem? Item => _item;

    public void Fill(ShopItem item, Action<ShopItem> clbk)
    {
        _item = item;
        _clbk = clbk;
        if (_goldAmount is not null) _goldAmount.Text = BigNumberFormatter.Format(item.Coins);

        var manager = _purchaseManager.Value;
        if (manager is { IsInit: true }) RefreshPrice();
        else
        {
            if (_price is not null) _price.Text = LOADING_TEXT;
            // The null check on _subscribed keeps a second Fill before the store is ready from
            // adding the handler twice.
            if (manager is not null && _subscribed is null)
            {
                _subscribed = manager;
                manager.OnInit += RefreshPrice;
            }
        }

        if (item.Discount > 0)
        {
            _discountPanel?.SetActive(true);
            if (_discountValue is not null) _discountValue.Text = GameWindow.Text("SW_DISCOUNT", "[discount]", GameWindow.Plain(item.Discount));
        }

        // An item without a COINS entry counts as NONE, which switches both badges off.
        var badge = item.Resources.TryGetValue(eShopResource.COINS, out var coins) ? coins.purchase : eShopPurchase.NONE;
        _popularOffer?.SetActive(badge == eShopPurchase.POPULAR);
        _bestOffer?.SetActive(badge == eShopPurchase.BEST);
    }

    public void OnBuyClick()
    {
        if (_item is null || _purchaseManager.Value is not { IsInit: true }) return;
        _clbk?.Invoke(_item);
    }

    /// <summary>
    /// Reached directly from Fill or through OnInit; it unsubscribes first, so the event is used
    /// once. A product the store does not return leaves the price blank.
    /// </summary>
    private void RefreshPrice()
    {
        Unsubscribe();
        if (_item is null || _price is null) return;
        var product = _purchaseManager.Value?.GetProduct(new Purchase(_item.StoreId));
        _price.Text = product?.LocalizedPriceString ?? "";
    }

    /// <summary>
    /// Removes the handler from the stored manager, the very object it was added to, and does
    /// nothing when there is no subscription.
    /// </summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnInit -= RefreshPrice;
        _subscribed = null;
    }

    /// <summary>
    /// Without this, a popup closed before the store is ready would stay referenced by the
    /// manager's event and be called after its destruction.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();
}
