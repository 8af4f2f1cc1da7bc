using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Item;

/// <summary>Worn support gear, such as a glider.</summary>
public class SupportItemInfo : ShopItemInfo
{
    [Required]
    public string itemName = string.Empty;

    public SupportItemSlot[] itemsSlots = [];

    /// <summary>The item is not consumed and has no count.</summary>
    public bool infinityCount;

    /// <summary>The clothes worn with the item.</summary>
    [ContentRef(typeof(ClothesDatabase))]
    public string clothesName = string.Empty;

    public int maxCount;
    [ContentRef(typeof(StatTypeDatabase))]
    public string maxCountStat = string.Empty;

    public bool IsInfinityItem => infinityCount;

    public IReadOnlyList<SupportItemSlot> ItemSlots => itemsSlots;

    public int MaxCount => maxCount;

    public string MaxCountStat => maxCountStat;

    public string GetClothName() => clothesName;

    public override string GetName() => itemName;

    public override ShopItemType GetShopItemType() => ShopItemType.Support;

    /// <summary>The most the player can hold with the stat values given.</summary>
    public int GetEffectiveMaxCount(Func<string, float> currentStatValue) =>
        ItemCountLimit.Effective(maxCount, maxCountStat, currentStatValue);
}
