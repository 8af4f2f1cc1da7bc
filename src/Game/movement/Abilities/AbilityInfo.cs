using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission;

/// <summary>An ability the player can own and equip; it takes one of the six ability slots.</summary>
public class AbilityInfo : ShopItemInfo
{
    public const int SlotsCount = 6;

    [Required]
    public string abilityName = string.Empty;

    /// <summary>0 to 5; two abilities of one slot cannot be equipped together.</summary>
    public int abilitySlot;

    public override string GetName() => abilityName;

    public override ShopItemType GetShopItemType() => ShopItemType.Ability;

    public int AbilitySlot => abilitySlot;
}
