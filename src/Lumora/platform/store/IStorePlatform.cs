namespace Lumora;

/// <summary>The platform's in-app store: it starts with the product ids, all consumable, and reports to its listener.</summary>
public interface IStorePlatform
{
    void Initialize(IReadOnlyList<string> consumableProductIds, IStoreListener listener);
}

/// <summary>What the store reports, on the main thread.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(eStoreInitFailure reason);

    /// <summary>A completed purchase; a pending answer leaves it open at the store, which delivers it again later.</summary>
    eStoreProcessResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, eStorePurchaseFailure reason);

    void OnInitialized(IStoreController controller, IStoreExtensions extensions);
}

public interface IStoreController
{
    /// <summary>The store's product of that id, or none.</summary>
    StoreProduct? WithId(string productId);

    void InitiatePurchase(StoreProduct product);

    /// <summary>Closes a purchase that was answered pending once it has been delivered.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}

public interface IStoreExtensions
{
    /// <summary>The store runs on an Apple phone or desktop, where earlier transactions can be restored.</summary>
    bool IsApplePlatform { get; }

    void RestoreTransactions(Action<bool> clbk);
}

public enum eStoreProcessResult
{
    COMPLETE = 0,
    PENDING = 1,
}

public enum eStoreInitFailure
{
    PURCHASING_UNAVAILABLE = 0,
    NO_PRODUCTS_AVAILABLE = 1,
    APP_NOT_KNOWN = 2,
}

public enum eStorePurchaseFailure
{
    PURCHASING_UNAVAILABLE = 0,
    EXISTING_PURCHASE_PENDING = 1,
    PRODUCT_UNAVAILABLE = 2,
    SIGNATURE_INVALID = 3,
    USER_CANCELLED = 4,
    PAYMENT_DECLINED = 5,
    DUPLICATE_TRANSACTION = 6,
    UNKNOWN = 7,
}

/// <summary>One product as the store lists it: its price in the player's currency and, after a purchase, its transaction.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, decimal localizedPrice, string localizedPriceString, string isoCurrencyCode, bool availableToPurchase = true)
    {
        Id = id;
        LocalizedPrice = localizedPrice;
        LocalizedPriceString = localizedPriceString;
        IsoCurrencyCode = isoCurrencyCode;
        AvailableToPurchase = availableToPurchase;
    }

    public string Id { get; }
    public decimal LocalizedPrice { get; }
    public string LocalizedPriceString { get; }
    public string IsoCurrencyCode { get; }
    public bool AvailableToPurchase { get; set; }
    public string TransactionId { get; set; } = "";

    /// <summary>The store's receipt of the last purchase, or none.</summary>
    public string? Receipt { get; set; }
}
