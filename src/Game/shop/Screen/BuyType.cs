namespace Brivok.Ulvar.Global.Shop;

/// <summary>The purchase a currency shortfall interrupted, to run again once the player has more.</summary>
public enum BuyType
{
    BuyItem = 0,
    BuyAmmo = 1,
    OrderDelivery = 2,
    BuyMaxAmmo = 3,
    BuyMaxItem = 4,
    BuyPack = 5,
}
