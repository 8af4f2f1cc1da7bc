using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Clothes;

/// <summary>A piece of clothing or an accessory the player wears.</summary>
public class ClothesInfo : ShopItemInfo, IHaveStats
{
    [Required]
    public string clothesName = string.Empty;

    /// <summary>Clothes that cannot be worn together with this one.</summary>
    [ContentRef(typeof(ClothesDatabase))]
    public List<string> undesirableNames = [];

    public ClothesType clothesType;

    /// <summary>Asset name of the rigged model put on the character.</summary>
    public string riggedModelPrefab = string.Empty;

    public StatsUpgrade[] statsUpgrade = [];
    public bool isCloak;
    public bool showAccessoryOnMannequinOnlyAsPreview;
    public ClothesSlot[] occupiedSlots = [];
    public BonesUsedForClothesSlot[] bonesUsedForClothesSlots = [];

    public override string GetName() => clothesName;

    public override ShopItemType GetShopItemType() =>
        clothesType == ClothesType.Accessory ? ShopItemType.Accessory : ShopItemType.Clothes;

    public IReadOnlyList<string> UndesirableNames => undesirableNames.AsReadOnly();

    public ClothesType ClothesType => clothesType;

    public IReadOnlyList<ClothesSlot> OccupiedSlots => occupiedSlots;

    public string RiggedModelPrefab => riggedModelPrefab;

    public IReadOnlyList<StatsUpgrade> StatsUpgrade => statsUpgrade;

    public bool IsCloak => isCloak;

    public bool ShowAccessoryOnMannequinOnlyAsPreview => showAccessoryOnMannequinOnlyAsPreview;

    public IReadOnlyList<BonesUsedForClothesSlot> BonesUsedForClothesSlots => bonesUsedForClothesSlots;

    public List<StatsUpgrade> GetStats() => [.. statsUpgrade];

    /// <summary>True when the two cannot be worn together: a shared slot, or either names the other as undesirable.</summary>
    public bool ConflictsWith(ClothesInfo other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (undesirableNames.Contains(other.clothesName) || other.undesirableNames.Contains(clothesName))
            return true;
        foreach (var slot in occupiedSlots)
        {
            if (Array.IndexOf(other.occupiedSlots, slot) >= 0)
                return true;
        }

        return false;
    }
}
