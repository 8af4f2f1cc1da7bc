using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The equipment slots: which items are equipped and which are the defaults of their slots.</summary>
public interface ISlotsManager : IBean
{
    /// <summary>Makes the item the default of its equipment slot.</summary>
    void SetItemAsDefault(string itemId);

    /// <summary>Prepares the equipped items for play once the counts are loaded.</summary>
    void PrepareItemsForGame();

    /// <summary>True when the item is in an equipment slot.</summary>
    bool IsItemEquipped(string itemId);

    /// <summary>Puts the item in its slot.</summary>
    void EquipItem(string itemId);

    /// <summary>Takes the item out of its slot.</summary>
    void UnequipItem(string itemId);
}
