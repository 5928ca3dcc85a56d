using Lumora.Profile;

namespace Lumora.Shop;

/// <summary>One offer of the shop, made from a configured purchase item: what one purchase gives, its discount and store product.</summary>
public sealed class ShopItem
{
    private readonly DIVar<IVirtualGoodsManager> _virtualGoodsManager = new();

    public ShopItem(IConfItem config)
    {
        Resources = new Dictionary<eShopResource, (int amount, eShopPurchase purchase)>(config.Resources);
        Discount = config.Discount;
        StoreId = config.StoreId;
        Name = config.Name;
    }

    public IReadOnlyDictionary<eShopResource, (int amount, eShopPurchase purchase)> Resources { get; }

    public int Discount { get; }

    public string StoreId { get; }

    public string Name { get; }

    /// <summary>The credits one purchase gives, 0 when the item gives none.</summary>
    public int Coins => Resources.TryGetValue(eShopResource.COINS, out var coins) ? coins.amount : 0;

    /// <summary>Gives the player everything the item holds, inside the caller's open transaction.</summary>
    public void Charge(IProfileWritable profile)
    {
        foreach (var (kind, (amount, _)) in Resources) ChargeResource(kind, amount, profile);
    }

    public void ChargeResource(eShopResource resource, int value, IProfileWritable profile)
    {
        switch (resource)
        {
            case eShopResource.COINS:
                var wallet = _virtualGoodsManager.Value;
                if (wallet is null) return;
                wallet.GetWritable(profile).Credits.Value = wallet.Credits.Value + value;
                break;
            default:
                Assert.Check(false, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not found case label {0}", resource));
                break;
        }
    }
}

/// <summary>Gives the shop popup the offer of a configured name.</summary>
public interface IShopManager
{
    /// <summary>A new offer made from the configured purchase item of that name; none when there is no such item.</summary>
    ShopItem? GetShopItem(string name);
}

public sealed class ShopManager : IShopManager
{
    private readonly DIVar<IConf> _conf = new();

    public ShopItem? GetShopItem(string name) => _conf.Value?.Purchases.GetItem(name) is { } item ? new ShopItem(item) : null;
}
