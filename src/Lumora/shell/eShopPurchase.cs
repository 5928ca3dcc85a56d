namespace Lumora;

/// <summary>The highlight badge of a shop offer.</summary>
public enum eShopPurchase
{
    NONE = 0,
    POPULAR = 1,
    BEST = 2,
}
