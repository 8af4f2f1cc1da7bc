using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission;

/// <summary>An ammunition kind, sold in the shop and refilled by an ammunition box.</summary>
public class AmmoInfo : ShopItemInfo
{
    [Required]
    public string ammoName = string.Empty;

    /// <summary>Content id of the ammunition box item that refills this ammunition.</summary>
    [ContentRef(typeof(AmmunitionBoxDatabase))]
    public string ammunitionType = string.Empty;

    public string AmmunitionType => ammunitionType;

    public override string GetName() => ammoName;

    public override ShopItemType GetShopItemType() => ShopItemType.Other;
}
