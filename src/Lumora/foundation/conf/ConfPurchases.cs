/*
 * Builds the shop's catalogue from "purchases_android" and answers lookups by purchase name or
 * store id. The constructor walks the rows once, and for each one opens the table named after the
 * purchase and lets ConfItem turn that table's rows into resources. After that the lookups use
 * only the built items and read no table. Faults that leave the catalogue ambiguous throw during
 * construction, while an unknown resource or purchase type is reported through Assert.Check.
 */
using Common.Conf.Table;

namespace Lumora;

/// <summary>The shop's purchase items.</summary>
public interface IConfPurchases
{
    IReadOnlyList<IConfItem> Items { get; }
    /// <summary>Null (with a report) for a name no item has.</summary>
    IConfItem? GetItem(string name);
    /// <summary>The first item with that store id; null (with a report) when none has it.</summary>
    IConfItem? GetItemByStoreId(string storeId);
}

/// <summary>One purchase item: what it gives and its store product.</summary>
public interface IConfItem
{
    IReadOnlyDictionary<eShopResource, (int amount, eShopPurchase purchase)> Resources { get; }
    string StoreId { get; }
    int Discount { get; }
    float PriceUsd { get; }
    string Name { get; }
}

/// <summary>The items of "purchases_android", each with its own item table, built once.</summary>
public sealed class ConfPurchases : IConfPurchases
{
    /// <summary>
    /// Keeps insertion order, so Items and the store id search follow the row order of
    /// "purchases_android". Names are matched by exact case.
    /// </summary>
    private readonly OrderedDictionary<string, IConfItem> _items = new(StringComparer.Ordinal);

    /// <summary>A missing item table, a purchase name given twice or a resource given twice in one item throws.</summary>
    public ConfPurchases(ITableManager tableManager)
    {
        foreach (var row in tableManager["purchases_android"])
        {
            var name = row["purchase_name"].Str;
            // The purchase name doubles as the name of the table listing what the item gives, so
            // renaming one requires renaming the other.
            var itemTable = tableManager[name];
            var item = new ConfItem(name, row["store_id"].Str, row["discount"].Int, row["price_usd"].Float, itemTable);
            _items.Add(name, item);
        }
    }

    /// <summary>
    /// Each call copies the values into a new list, so hold the result instead of reading the
    /// property inside a loop.
    /// </summary>
    public IReadOnlyList<IConfItem> Items => _items.Values.ToList();

    public IConfItem? GetItem(string name)
    {
        if (_items.TryGetValue(name, out var item)) return item;
        Assert.Check(false, "Item not exists in shop.");
        return null;
    }

    public IConfItem? GetItemByStoreId(string storeId)
    {
        // Store ids have no index and are not checked for duplicates, hence a scan in row order.
        foreach (var item in _items.Values)
            if (string.Equals(item.StoreId, storeId, StringComparison.Ordinal)) return item;
        Assert.Check(false, "Item not exists in shop with store id " + storeId);
        return null;
    }

    public sealed class ConfItem : IConfItem
    {
        private readonly Dictionary<eShopResource, (int amount, eShopPurchase purchase)> _resources = new();
        private readonly string _storeId;
        private readonly int _discount;
        private readonly float _priceUsd;
        private readonly string _name;

        public ConfItem(string name, string storeId, int discount, float priceUsd, ITable itemTable)
        {
            _name = name;
            _storeId = storeId;
            _discount = discount;
            _priceUsd = priceUsd;
            foreach (var row in itemTable)
            {
                // A row with an unknown resource type is skipped; the item keeps its other
                // resources.
                if (!TryParseResource(row["resource_type"].Str, out var resource))
                {
                    Assert.Check(false, "Wrong item type in config.");
                    continue;
                }
                // TryAdd rather than Add, so that the exception can name both the item and the
                // repeated resource.
                var added = _resources.TryAdd(resource, (row["amount"].Int, ParsePurchase(row["purchase_type"].Str)));
                if (!added) throw new InvalidDataException("Item " + name + " gives " + resource + " twice");
            }
        }

        public IReadOnlyDictionary<eShopResource, (int amount, eShopPurchase purchase)> Resources => _resources;
        public string StoreId => _storeId;
        public int Discount => _discount;
        public float PriceUsd => _priceUsd;
        public string Name => _name;

        /// <summary>A value name in any letter case; numbers are no names.</summary>
        private static bool TryParseResource(string text, out eShopResource resource)
        {
            // Names are compared one by one because Enum.TryParse would also accept a numeric text
            // such as "1".
            foreach (var value in Enum.GetValues<eShopResource>())
            {
                if (!string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
                resource = value;
                return true;
            }
            resource = default;
            return false;
        }

        /// <summary>
        /// Unlike resource types, these texts must match in exact case: "popular" is reported and
        /// becomes NONE, yet its row still counts.
        /// </summary>
        private static eShopPurchase ParsePurchase(string text)
        {
            switch (text)
            {
                case "N/A": return eShopPurchase.NONE;
                case "Popular": return eShopPurchase.POPULAR;
                case "Best": return eShopPurchase.BEST;
                default:
                    Assert.Check(false, "Wrong purchase type in config.");
                    return eShopPurchase.NONE;
            }
        }
    }
}
