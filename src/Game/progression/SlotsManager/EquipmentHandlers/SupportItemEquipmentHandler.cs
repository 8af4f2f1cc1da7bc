using Brivok.Ulvar.Common.Item;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>Support items; each is shown on the body by a clothes item of its own, put on and taken off with it.</summary>
public sealed class SupportItemEquipmentHandler(SlotsManager slotsManager) : SetEquipmentHandler<SupportItemInfo>(slotsManager)
{
    public const string EquippedSupportItemsKey = "EquippedSupportItems";

    protected override string SaveKey => EquippedSupportItemsKey;

    protected override IReadOnlySet<string> Table => EquipmentTables.SupportItem;

    protected override EquipmentType EventType => EquipmentType.Support;

    protected override void OnEquip(string itemId, SupportItemInfo info)
    {
        equippedItems.Add(info.GetName());
        SlotsManagerInstance.ClothesHandler.Equip(info.clothesName);
        Save();
        Raise(EquipmentType.Support, info, true);
    }

    protected override void OnUnEquip(string itemId, SupportItemInfo info)
    {
        equippedItems.Remove(itemId);
        SlotsManagerInstance.ClothesHandler.UnEquip(info.clothesName);
        Save();
        Raise(EquipmentType.Support, info, false);
    }

    /// <summary>In set order, the first equipped support item that takes the slot, or null.</summary>
    public SupportItemInfo? GetSupportItemInSlot(SupportItemSlot slot)
    {
        foreach (var id in equippedItems)
        {
            var support = Require<SupportItemInfo>(id);
            if (Array.IndexOf(support.itemsSlots, slot) >= 0)
                return support;
        }

        return null;
    }
}
