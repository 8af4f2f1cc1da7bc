using Brivok.Ulvar.Common.ComplexItem;
using Brivok.Ulvar.Common.Item;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>
/// Which equipped items hang on an item about to come off: the complex items that have it as a part and the
/// support items whose clothes item it is. Followed one level only.
/// </summary>
public sealed class LinkedItemsFinder(SlotsManager slotsManagerInstance)
{
    /// <summary>The complex ids, then the support ids, then the item itself.</summary>
    public List<string> GetEqippedItemsLinkedWith(string itemID)
    {
        var databases = slotsManagerInstance.Databases;
        var result = new List<string>();
        foreach (var complexId in slotsManagerInstance.ComplexHandler.GetEquppedItemsWithoutOverrides())
        {
            var complex = databases.GetInfo<ComplexItemInfo>(complexId)
                ?? throw new InvalidOperationException($"LinkedItemsFinder: no ComplexItemInfo '{complexId}' in the databases.");
            foreach (var part in complex.itemList)
            {
                if (string.Equals(part.Name, itemID, StringComparison.Ordinal))
                    result.Add(complexId);
            }
        }

        foreach (var supportId in slotsManagerInstance.SupportHandler.GetEquppedItemsWithoutOverrides())
        {
            var support = databases.GetInfo<SupportItemInfo>(supportId)
                ?? throw new InvalidOperationException($"LinkedItemsFinder: no SupportItemInfo '{supportId}' in the databases.");
            if (string.Equals(support.clothesName, itemID, StringComparison.Ordinal))
                result.Add(supportId);
        }

        result.Add(itemID);
        return result;
    }
}
