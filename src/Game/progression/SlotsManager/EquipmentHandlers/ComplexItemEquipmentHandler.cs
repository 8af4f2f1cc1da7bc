using Brivok.Ulvar.Common.ComplexItem;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>Items made of parts: each part goes on and off through the other handlers, before the item's own event.</summary>
public sealed class ComplexItemEquipmentHandler(SlotsManager slotsManager) : SetEquipmentHandler<ComplexItemInfo>(slotsManager)
{
    public const string EquippedComplexItemsKey = "EquippedComplexItems";

    protected override string SaveKey => EquippedComplexItemsKey;

    protected override IReadOnlySet<string> Table => EquipmentTables.ComplexItem;

    protected override EquipmentType EventType => EquipmentType.Complex;

    protected override void OnEquip(string itemId, ComplexItemInfo info)
    {
        // The id it was called with: it is the one the set answers for.
        equippedItems.Add(itemId);
        Save();
        foreach (var part in info.itemList)
        {
            foreach (var handler in SlotsManagerInstance.Handlers)
            {
                if (handler != this)
                    handler.Equip(part.Name);
            }
        }

        Raise(EquipmentType.Complex, info, true);
    }

    protected override void OnUnEquip(string itemId, ComplexItemInfo info)
    {
        equippedItems.Remove(itemId);
        Save();
        foreach (var part in info.itemList)
        {
            foreach (var handler in SlotsManagerInstance.Handlers)
            {
                if (handler != this)
                    handler.UnEquip(part.Name);
            }
        }

        Raise(EquipmentType.Complex, info, false);
    }
}
