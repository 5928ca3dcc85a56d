using System.Globalization;

namespace Lumora;

/// <summary>
/// The in-app store on a desktop: it lists the products it has a price for (the game's packs in US dollars unless a
/// test gives others), asks the player to confirm each purchase on its own sheet, which says that no money is taken
/// in this build, and completes a confirmed one at once without charging anything. Scriptable: initialisation may
/// fail; the next purchase succeeds, is cancelled or fails; a delivery may be repeated, as a store does with a purchase
/// it was not told was completed. Every call is recorded.
/// </summary>
public sealed class StoreStandIn : IStorePlatform, IStoreController, IStoreExtensions
{
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private IStoreListener? _listener;
    private int _transactions;
    private readonly Dictionary<string, string> _productOfTransaction = new(StringComparer.Ordinal);

    public List<string> Calls { get; } = new();

    /// <summary>The prices the store knows, by product id.</summary>
    public Dictionary<string, decimal> Prices { get; } = new(StringComparer.Ordinal)
    {
        ["lumora.coins.small"] = 0.99m, ["lumora.coins.medium"] = 4.99m, ["lumora.coins.large"] = 9.99m,
        ["lumora.coins.huge"] = 19.99m, ["lumora.coins.mega"] = 49.99m,
    };

    public bool InitSucceeds { get; set; } = true;

    public eStandInOutcome NextPurchase { get; set; } = eStandInOutcome.SUCCEED;

    /// <summary>How many times the store delivers the next successful purchase.</summary>
    public int Deliveries { get; set; } = 1;

    /// <summary>The purchases the game answered pending, by transaction id.</summary>
    public List<string> Pending { get; } = new();

    /// <summary>The purchases the game answered complete, by transaction id.</summary>
    public List<string> Completed { get; } = new();

    public bool IsApplePlatform => false;

    public void Initialize(IReadOnlyList<string> consumableProductIds, IStoreListener listener)
    {
        Calls.Add("Initialize " + string.Join(",", consumableProductIds));
        _listener = listener;
        _products.Clear();
        foreach (var id in consumableProductIds)
        {
            if (!Prices.TryGetValue(id, out var price)) continue;
            _products[id] = new StoreProduct(id, price, "$" + price.ToString("0.00", CultureInfo.InvariantCulture), "USD");
        }
        var ok = InitSucceeds;
        PlatformAnswer.Later(() =>
        {
            if (ok) listener.OnInitialized(this, this);
            else listener.OnInitializeFailed(eStoreInitFailure.PURCHASING_UNAVAILABLE);
        });
    }

    public StoreProduct? WithId(string productId) => _products.GetValueOrDefault(productId);

    public void InitiatePurchase(StoreProduct product)
    {
        Calls.Add("Purchase " + product.Id);
        var listener = _listener!;
        var outcome = NextPurchase;
        var deliveries = Deliveries;
        if (!StoreConfirmSheet.Show(App.Runtime, product, buy =>
            {
                if (buy) Complete(product, listener, outcome, deliveries);
                else listener.OnPurchaseFailed(product, eStorePurchaseFailure.USER_CANCELLED);
            }))
            PlatformAnswer.Later(() => listener.OnPurchaseFailed(product, eStorePurchaseFailure.PURCHASING_UNAVAILABLE));
    }

    private void Complete(StoreProduct product, IStoreListener listener, eStandInOutcome outcome, int deliveries)
    {
        PlatformAnswer.Later(() =>
        {
            switch (outcome)
            {
                case eStandInOutcome.SUCCEED:
                    product.TransactionId = "T" + (++_transactions).ToString(CultureInfo.InvariantCulture);
                    product.Receipt = "{\"Store\":\"desktop\",\"TransactionID\":\"" + product.TransactionId + "\"}";
                    _productOfTransaction[product.TransactionId] = product.Id;
                    for (var i = 0; i < deliveries; i++) Record(product, listener.ProcessPurchase(product));
                    break;
                case eStandInOutcome.CANCEL:
                    listener.OnPurchaseFailed(product, eStorePurchaseFailure.USER_CANCELLED);
                    break;
                default:
                    listener.OnPurchaseFailed(product, eStorePurchaseFailure.PAYMENT_DECLINED);
                    break;
            }
        });
    }

    /// <summary>
    /// Delivers every purchase answered pending once more, as a store does at its next start: each transaction keeps
    /// its id and receipt.
    /// </summary>
    public void DeliverPending()
    {
        var listener = _listener!;
        foreach (var transactionId in Pending.ToArray())
        {
            var product = _products[_productOfTransaction[transactionId]];
            product.TransactionId = transactionId;
            product.Receipt = "{\"Store\":\"desktop\",\"TransactionID\":\"" + transactionId + "\"}";
            Record(product, listener.ProcessPurchase(product));
        }
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        Calls.Add("Confirm " + product.TransactionId);
        if (Pending.Remove(product.TransactionId)) Completed.Add(product.TransactionId);
    }

    public void RestoreTransactions(Action<bool> clbk)
    {
        Calls.Add("Restore");
        PlatformAnswer.Later(() => clbk(false));
    }

    private void Record(StoreProduct product, eStoreProcessResult result)
    {
        var list = result == eStoreProcessResult.COMPLETE ? Completed : Pending;
        if (result == eStoreProcessResult.COMPLETE) Pending.Remove(product.TransactionId);
        if (!list.Contains(product.TransactionId)) list.Add(product.TransactionId);
    }
}
