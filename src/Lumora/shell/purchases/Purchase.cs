namespace IAP;

/// <summary>A store product by its id; two of the same id are equal, so a new one finds the entries of an earlier one.</summary>
public class Purchase
{
    public Purchase(string productId) => ProductID = productId;

    public string ProductID { get; set; }

    public override bool Equals(object? obj) => obj is not null && obj.GetType() == GetType() && string.Equals(((Purchase)obj).ProductID, ProductID, StringComparison.Ordinal);

    public override int GetHashCode() => ProductID.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => ProductID;
}

/// <summary>The products the game knows by name; nothing buys the no-ads product.</summary>
public static class PurchaseConf
{
    public static readonly Purchase NoAds = new("marrowby_android_noads_tier_3");
}

public enum ePurchaseFailReason
{
    CANCEL = 0,
    ERROR = 1,
}

public static class PurchaseFailReason
{
    /// <summary>A player's cancellation is CANCEL; every other reason of the store is ERROR.</summary>
    public static ePurchaseFailReason Convert(Lumora.eStorePurchaseFailure reason) =>
        reason == Lumora.eStorePurchaseFailure.USER_CANCELLED ? ePurchaseFailReason.CANCEL : ePurchaseFailReason.ERROR;
}

/// <summary>Delivers the purchases of the products it is registered for.</summary>
public interface IPurchaseWorker
{
    /// <summary>True when the purchase has been delivered to the player.</summary>
    bool Purchase(IPurchaseProduct product);

    void Fail(IPurchaseProduct product, ePurchaseFailReason reason);
}

/// <summary>A product as the store reports it.</summary>
public interface IPurchaseProduct
{
    Purchase Purchase { get; }
    decimal LocalizedPrice { get; }
    string LocalizedPriceString { get; }
    string Id { get; }
    string Currency { get; }
    string TransactionID { get; }
    string? Receipt { get; }
}

public sealed class PurchaseProduct : IPurchaseProduct
{
    private readonly Lumora.StoreProduct _product;
    private readonly Purchase _purchase;
    private readonly string _transactionId;
    private readonly string? _receipt;

    public PurchaseProduct(Lumora.StoreProduct product)
    {
        _product = product;
        _purchase = new Purchase(product.Id);
        _transactionId = product.TransactionId;
        _receipt = product.Receipt;
    }

    /// <summary>
    /// The store's product as it was delivered: the store keeps one object per product and gives it the transaction
    /// of each later purchase, so a confirmation some frames later names the transaction it was made for.
    /// </summary>
    internal Lumora.StoreProduct Delivered() =>
        new(_product.Id, _product.LocalizedPrice, _product.LocalizedPriceString, _product.IsoCurrencyCode, _product.AvailableToPurchase)
        {
            TransactionId = _transactionId,
            Receipt = _receipt,
        };

    public Purchase Purchase => _purchase;
    public decimal LocalizedPrice => _product.LocalizedPrice;
    public string LocalizedPriceString => _product.LocalizedPriceString;
    public string Id => _product.Id;
    public string Currency => _product.IsoCurrencyCode;
    public string TransactionID => _transactionId;
    public string? Receipt => string.IsNullOrEmpty(_receipt) ? null : _receipt;
}
