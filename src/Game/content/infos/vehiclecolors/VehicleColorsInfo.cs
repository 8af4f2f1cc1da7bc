using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.VehicleColors;

/// <summary>A paint job the player can buy for vehicles.</summary>
public class VehicleColorsInfo : ShopItemInfo
{
    [Required]
    public string vehicleColorsName = string.Empty;

    public VehiclePalette palette;

    public override string GetName() => vehicleColorsName;

    public override ShopItemType GetShopItemType() => ShopItemType.Other;

    /// <summary>A copy of the palette.</summary>
    public VehiclePalette Palette => palette;
}
