using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.ShopUIPanel.SpecialRequirements;

namespace Brivok.Ulvar.Global;

/// <summary>A catalogue item with the requirements it names (those the database lacks left out).</summary>
public sealed class ShopItemData(ShopItemInfo info, List<SpecialRequirement> requirements)
{
    public ShopItemInfo Info { get; } = info;

    public List<SpecialRequirement> Requirements { get; } = requirements;
}

/// <summary>An owned event item that is off sale, with the day it stops being usable.</summary>
public sealed record EventItemContainer(string ItemName, DateTime EndEventDate);
