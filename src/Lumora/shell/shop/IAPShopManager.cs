using Analytics.Catchers;
using IAP;
using Lumora.Profile;
using Lumora.Shop;

namespace Lumora.Managers;

/// <summary>
/// The credit shop: the store catalogue built from the configuration, the shop popup, and, as the purchase worker of
/// every catalogue product, the crediting of completed purchases. From a buy press until the store answers, all
/// input is locked under "IAPShopManager" with a loading icon.
/// </summary>
public sealed class IAPShopManager : IIAPShopManager, INoMoneyBehaviour, IPurchaseWorker
{
    public const string SHOP_MANAGER = "IAPShopManager";

    /// <summary>What the player reads when a purchase cannot start.</summary>
    public const string UNAVAILABLE_TEXT_ID = "SHOP_PURCHASE_UNAVAILABLE";

    private readonly DIVar<IConf> _conf = new();
    private readonly DIVar<IProfileManager> _profileManager = new();
    private readonly DIVar<IPurchaseManager> _purchaseManager = new();
    private readonly DIVar<IAnalyticsPurchaseCatcher> _analyticsPurchaseCatcher = new();
    private readonly Purchase[] _purchases;
    private readonly Dictionary<Purchase, IConfItem> _items = new();

    /// <summary>The purchase started by the last buy press that the store has not answered yet.</summary>
    private Purchase? _awaiting;

    public IAPShopManager()
    {
        var list = new List<Purchase>();
        foreach (var item in _conf.Value?.Purchases.Items ?? Array.Empty<IConfItem>())
        {
            if (string.IsNullOrEmpty(item.StoreId))
            {
                Assert.Check(false, "Not loaded item");
                continue;
            }
            var purchase = new Purchase(item.StoreId);
            if (!_items.TryAdd(purchase, item))
            {
                Assert.Check(false, "Store id " + item.StoreId + " is given to both " + _items[purchase].Name + " and " + item.Name + "; " + item.Name + " is left out");
                continue;
            }
            list.Add(purchase);
        }
        _purchases = list.ToArray();
    }

    public Purchase[] Purchases => _purchases;

    public IPurchaseWorker Worker => this;

    public INoMoneyBehaviour NoMoneyBehaviour => this;

    public void BuyMoney(Action? clbk) => ShopWindow.Create((result, item) =>
    {
        switch (result)
        {
            case ShopWindow.eResult.CLOSE:
                clbk?.Invoke();
                break;
            case ShopWindow.eResult.BUY when item is not null:
                StartPurchase(item);
                break;
        }
    });

    void INoMoneyBehaviour.BuyMoney() => BuyMoney(null);

    private void StartPurchase(ShopItem item)
    {
        _analyticsPurchaseCatcher.Value?.SendOnPurchaseStart();
        var purchase = new Purchase(item.StoreId);
        InputLock.LockAll(SHOP_MANAGER, InputLock.eBackground.BACKGROUND_LOADING_ICON);
        var manager = _purchaseManager.Value;
        if (manager is null)
        {
            CannotStart(purchase);
            return;
        }
        _awaiting = purchase;
        manager.Buy(purchase, () =>
        {
            // The store answers a purchase through Purchase or Fail before this callback; when neither came, the
            // purchase never started.
            if (Equals(_awaiting, purchase)) CannotStart(purchase);
        });
    }

    private void CannotStart(Purchase purchase)
    {
        _awaiting = null;
        InputLock.UnLockAll(SHOP_MANAGER);
        App.Log.Warning("IAPShopManager: the purchase of " + purchase.ProductID + " could not start.");
        ShopWindow.ShowNotice(GameWindowText(UNAVAILABLE_TEXT_ID));
    }

    /// <summary>
    /// Credits a delivered purchase and answers true only when the credits and the transaction's id are in the save
    /// file already: the store then forgets the purchase. The file is written off the frame, so the answer is
    /// usually false (pending) and the purchase is confirmed to the store once the write lands. A purchase whose save
    /// fails stays pending, so the store delivers it again; that delivery finds its id already in the profile,
    /// credits nothing, and only retries the save.
    /// </summary>
    bool IPurchaseWorker.Purchase(IPurchaseProduct product)
    {
        InputLock.UnLockAll(SHOP_MANAGER);
        if (Equals(_awaiting, product.Purchase)) _awaiting = null;
        if (!_items.TryGetValue(product.Purchase, out var config)) return false;
        var profiles = _profileManager.Value;
        if (profiles is null) return false;
        var transactionId = product.TransactionID;
        if (transactionId.Length > 0 && profiles.Profile.StorePurchases.IsCredited(transactionId))
        {
            var again = profiles.CreateSaveTransaction();
            if (again is null) return false;
            again.Dispose();
            return ConfirmWhenSaved(again, product);
        }

        var item = new ShopItem(config);
        var transaction = profiles.CreateSaveTransaction();
        // Without a transaction nothing is credited; the purchase stays open at the store and comes again.
        if (transaction is null) return false;
        using (transaction)
        {
            transaction.MarkAsPayer();
            item.Charge(transaction);
            transaction.StorePurchases.AddCredited(transactionId);
        }

        if (WindowManager.Inst is not null) GetResourcesWindow.Create(item, null);
        _analyticsPurchaseCatcher.Value?.SendPurchase(product.LocalizedPrice, product.Id, "credits", product.Currency, product.TransactionID,
            product.Receipt!, (decimal)config.PriceUsd);
        return ConfirmWhenSaved(transaction, product);
    }

    /// <summary>True when the closed transaction is on the disk; else false, and the store is told once it lands.</summary>
    private bool ConfirmWhenSaved(IProfileTransaction transaction, IPurchaseProduct product)
    {
        if (transaction.IsSaved) return true;
        var store = _purchaseManager.Value;
        transaction.WhenSaved(saved =>
        {
            if (saved) store?.ConfirmPendingPurchase(product);
            else App.Log.Warning("IAPShopManager: the purchase " + product.TransactionID + " is credited but not saved; it stays open at the store.");
        });
        return false;
    }

    void IPurchaseWorker.Fail(IPurchaseProduct product, ePurchaseFailReason reason)
    {
        InputLock.UnLockAll(SHOP_MANAGER);
        if (Equals(_awaiting, product.Purchase)) _awaiting = null;
        _analyticsPurchaseCatcher.Value?.SendPurchaseFailed(product.Id, "no_ads", product.Currency, product.TransactionID, Reson(reason));
    }

    /// <summary>The purchase report's reason: CANCEL for a cancellation, else ERROR.</summary>
    public static ePurchaseFailedReason Reson(ePurchaseFailReason reason) =>
        reason == ePurchaseFailReason.CANCEL ? ePurchaseFailedReason.CANCEL : ePurchaseFailedReason.ERROR;

    private static string GameWindowText(string id) => StringManager.Inst.GetString(id);
}
