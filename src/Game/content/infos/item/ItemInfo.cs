using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Item;

/// <summary>A consumable counted in the item store, such as a medkit.</summary>
public class ItemInfo : ShopItemInfo
{
    [Required]
    public string itemName = string.Empty;

    public int maxCount;

    /// <summary>Stat whose value raises <see cref="maxCount"/>; empty or "Stat/None" for none.</summary>
    [ContentRef(typeof(StatTypeDatabase))]
    public string maxCountStat = string.Empty;

    public int MaxCount => maxCount;

    public string MaxCountStat => maxCountStat;

    public override string GetName() => itemName;

    public override ShopItemType GetShopItemType() => ShopItemType.Item;

    /// <summary>The most the player can hold with the stat values given.</summary>
    public int GetEffectiveMaxCount(Func<string, float> currentStatValue) =>
        ItemCountLimit.Effective(maxCount, maxCountStat, currentStatValue);
}
