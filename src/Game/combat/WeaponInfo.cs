using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon the player can own; its content id is its item id in the store.</summary>
public class WeaponInfo : ShopItemInfo
{
    [Required]
    public string weaponName = string.Empty;

    public WeaponSlot weaponSlot;

    public override string GetName() => weaponName;

    public override ShopItemType GetShopItemType() => ShopItemType.Weapon;

    public WeaponSlot WeaponSlot => weaponSlot;
}
