namespace Brivok.Ulvar.Global.Shop;

/// <summary>How urgently the shop lists an item.</summary>
public enum ShopItemPriority
{
    Minor = 0,
    Discount = 10,
    Critical = 20,
}
