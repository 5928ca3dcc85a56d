namespace Lumora;

/// <summary>The kind of goods a shop item gives; configuration cells name it by text in any letter case.</summary>
public enum eShopResource
{
    COINS = 0,
}
