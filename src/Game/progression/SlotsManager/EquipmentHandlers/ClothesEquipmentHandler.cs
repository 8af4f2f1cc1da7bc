using Brivok.Ulvar.Common.Clothes;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>The clothes the player wears.</summary>
public sealed class ClothesEquipmentHandler(SlotsManager slotsManager) : SetEquipmentHandler<ClothesInfo>(slotsManager)
{
    public const string EquippedClothesKey = "EquippedClothes";

    protected override string SaveKey => EquippedClothesKey;

    protected override IReadOnlySet<string> Table => EquipmentTables.Clothes;

    protected override EquipmentType EventType => EquipmentType.Cloth;

    /// <summary>In set order, the first equipped clothes item that takes the slot, or null.</summary>
    public ClothesInfo? GetClothesInSlot(ClothesSlot slot)
    {
        foreach (var id in equippedItems)
        {
            var clothes = Require<ClothesInfo>(id);
            if (Array.IndexOf(clothes.occupiedSlots, slot) >= 0)
                return clothes;
        }

        return null;
    }
}
