/*
 * Connects the game to the platform's store through a listener: Init hands the manager itself to
 * the store, and the store answers through the explicitly implemented IStoreListener methods. A
 * purchase goes from Buy to the store's controller and comes back in ProcessPurchase or
 * OnPurchaseFailed, where the product id selects the catalogue entry, its worker and the waiting
 * callback. The controller and extensions are static, so they are shared between managers, while
 * the catalogue, workers and callbacks belong to one instance. Init has to succeed before products
 * can be queried or bought, and a worker has to be registered before its product's purchase
 * arrives, or that purchase stays pending.
 */
using Lumora;

namespace IAP;

public interface IPurchaseManager
{
    bool IsInit { get; }

    event Action OnInit;

    /// <summary>Starts the store with the catalogue; <paramref name="clbk"/> comes once it has initialised or failed to.</summary>
    void Init(Action? clbk, Purchase[] purchases);

    /// <summary>Starts a purchase; <paramref name="clbk"/> comes once it completed or failed, or at once when it cannot start.</summary>
    void Buy(Purchase purchase, Action? clbk);

    /// <summary>
    /// The callback gets false at once when the store is not initialised or the platform is not
    /// Apple's; otherwise the store's extension receives it.
    /// </summary>
    void RestorePurchases(Action<bool> clbk);

    /// <summary>
    /// A product has one worker at a time: pushing a second replaces the first, and nothing is
    /// stacked.
    /// </summary>
    void PushWorker(Purchase purchase, IPurchaseWorker worker);

    /// <summary>
    /// Removes whichever worker the product has, so no earlier one comes back; without a worker it
    /// does nothing.
    /// </summary>
    void PopWorker(Purchase purchase);

    bool IsPurchaseAvailable(Purchase purchase);

    IPurchaseProduct? GetProduct(Purchase purchase);

    event Action OnBuyStart;

    /// <summary>Closes at the store a delivered purchase that was answered pending, once its credit is saved.</summary>
    void ConfirmPendingPurchase(IPurchaseProduct product);
}

/// <summary>
/// The game's only contact with the platform's store: it starts the store with the catalogue, starts purchases, and
/// routes each outcome to the worker of its product and to the buyer's callback. The store's controller lives for
/// the whole process, so a manager made after a soft restart finds the store ready.
/// </summary>
public sealed class PurchaseManager : SceneSingleton<PurchaseManager>, IPurchaseManager, IStoreListener
{
    private static readonly RunLocal<IStoreController?> s_storeControllerRun = new();
    private static IStoreController? _storeController { get => s_storeControllerRun.Value; set => s_storeControllerRun.Value = value; }
    private static readonly RunLocal<IStoreExtensions?> s_storeExtensionProviderRun = new();
    private static IStoreExtensions? _storeExtensionProvider { get => s_storeExtensionProviderRun.Value; set => s_storeExtensionProviderRun.Value = value; }

    private Purchase[] _purchases = Array.Empty<Purchase>();
    private readonly Dictionary<Purchase, IPurchaseWorker> _workers = new();
    /// <summary>
    /// Keyed by product id through Purchase's equality, so an equal Purchase built elsewhere
    /// reaches the same entry.
    /// </summary>
    private readonly Dictionary<Purchase, Action?> _onBuyClbk = new();
    private Action? _onInitClbk;
    private event Action? _onInit;
    private event Action? _onBuyStart;

    /// <summary>
    /// Clears both references on a static reset, after which IsInit is false until a store
    /// initialises again.
    /// </summary>
    static PurchaseManager() => StaticState.RegisterReset(static () =>
    {
        _storeController = null;
        _storeExtensionProvider = null;
    });

    public static PurchaseManager? Inst => _inst;

    public bool IsInit => _storeController is not null && _storeExtensionProvider is not null;

    public event Action OnInit
    {
        add => _onInit += value;
        remove => _onInit -= value;
    }

    public event Action OnBuyStart
    {
        add => _onBuyStart += value;
        remove => _onBuyStart -= value;
    }

    public void Init(Action? clbk, Purchase[] purchases)
    {
        if (IsInit)
        {
            clbk?.Invoke();
            return;
        }
        _purchases = purchases;
        _onInitClbk = clbk;
        PlatformSdks.Store.Initialize(purchases.Select(p => p.ProductID).ToArray(), this);
    }

    public void Buy(Purchase purchase, Action? clbk)
    {
        // Raised before any check, so listeners also hear of a purchase that then cannot start.
        _onBuyStart?.Invoke();
        if (IsInit)
        {
            var product = _storeController!.WithId(purchase.ProductID);
            if (product is { AvailableToPurchase: true })
            {
                // Stored before the store is called, so that an outcome reported during that call
                // already finds its callback.
                _onBuyClbk[purchase] = clbk;
                _storeController.InitiatePurchase(product);
                return;
            }
            Assert.Check(false, "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        }
        else
        {
            Assert.Check(false, "BuyProductID FAIL. Not initialized.");
        }
        clbk?.Invoke();
    }

    public void RestorePurchases(Action<bool> clbk)
    {
        if (IsInit && _storeExtensionProvider!.IsApplePlatform) _storeExtensionProvider.RestoreTransactions(clbk);
        else clbk(false);
    }

    public void PushWorker(Purchase purchase, IPurchaseWorker worker) => _workers[purchase] = worker;

    public void PopWorker(Purchase purchase) => _workers.Remove(purchase);

    public bool IsPurchaseAvailable(Purchase purchase)
    {
        if (!IsInit)
        {
            Assert.Check(false, "IsPurchaseAvailable FAIL. Not initialized.");
            return false;
        }
        return _storeController!.WithId(purchase.ProductID) is { AvailableToPurchase: true };
    }

    public IPurchaseProduct? GetProduct(Purchase purchase)
    {
        if (!IsInit)
        {
            Assert.Check(false, "GetProduct FAIL. Not initialized.");
            return null;
        }
        var product = _storeController!.WithId(purchase.ProductID);
        if (product is null)
        {
            Assert.Check(false, string.Format(System.Globalization.CultureInfo.InvariantCulture, "GetProduct FAIL. Not found purchase {0}", purchase.ProductID));
            return null;
        }
        return new PurchaseProduct(product);
    }

    public void ConfirmPendingPurchase(IPurchaseProduct product)
    {
        if (!IsInit)
        {
            Assert.Check(false, "ConfirmPendingPurchase FAIL. Not initialized.");
            return;
        }
        // The product is rebuilt with the transaction id and receipt captured at delivery, because
        // the store's own object may carry a later transaction by now. Other implementations of
        // IPurchaseProduct are ignored.
        if (product is PurchaseProduct delivered) _storeController!.ConfirmPendingPurchase(delivered.Delivered());
    }

    void IStoreListener.OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        // Both references are set before anyone is told, so the callback and the OnInit
        // subscribers already see IsInit as true.
        _storeController = controller;
        _storeExtensionProvider = extensions;
        TakeInitClbk()?.Invoke();
        _onInit?.Invoke();
    }

    void IStoreListener.OnInitializeFailed(eStoreInitFailure reason)
    {
        App.Log.Warning("PurchaseManager: the store did not initialise: " + reason);
        // The callback carries no result and OnInit is not raised here, so the caller has to read
        // IsInit to tell failure from success.
        TakeInitClbk()?.Invoke();
    }

    /// <summary>
    /// Answers COMPLETE only when a worker is registered and returns true. For example, a purchase
    /// that arrives with no worker is answered PENDING, as is one whose worker returns false to
    /// save the credit first and confirm it later through ConfirmPendingPurchase.
    /// </summary>
    eStoreProcessResult IStoreListener.ProcessPurchase(StoreProduct product)
    {
        var purchase = Find(product.Id);
        if (purchase is null) return eStoreProcessResult.PENDING;
        // Taken out before the worker runs, so a callback registered by a new Buy of the same
        // product inside the worker is kept for its own outcome.
        var clbk = TakeBuyClbk(purchase);
        var delivered = _workers.TryGetValue(purchase, out var worker) && worker.Purchase(new PurchaseProduct(product));
        // Runs after the worker, so the buyer's code sees what the worker has done, and runs
        // whether or not the purchase was delivered.
        clbk?.Invoke();
        return delivered ? eStoreProcessResult.COMPLETE : eStoreProcessResult.PENDING;
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, eStorePurchaseFailure reason)
    {
        var purchase = Find(product.Id);
        if (purchase is null) return;
        var clbk = TakeBuyClbk(purchase);
        // Without a worker the failure still reaches the buyer's callback.
        if (_workers.TryGetValue(purchase, out var worker)) worker.Fail(new PurchaseProduct(product), PurchaseFailReason.Convert(reason));
        clbk?.Invoke();
    }

    /// <summary>
    /// Returns the first catalogue entry whose id matches exactly, including case, or null when the
    /// store names a product outside the catalogue.
    /// </summary>
    private Purchase? Find(string productId)
    {
        foreach (var p in _purchases)
            if (string.Equals(p.ProductID, productId, StringComparison.Ordinal)) return p;
        Assert.Check(false, "Not found purchase: " + productId);
        return null;
    }

    private Action? TakeBuyClbk(Purchase purchase) => _onBuyClbk.Remove(purchase, out var clbk) ? clbk : null;

    /// <summary>
    /// Clears the field before the caller invokes the callback, so it runs once and one set by a
    /// nested Init is not wiped.
    /// </summary>
    private Action? TakeInitClbk()
    {
        var clbk = _onInitClbk;
        _onInitClbk = null;
        return clbk;
    }
}
