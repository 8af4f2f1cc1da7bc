using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;

namespace Brivok.Ulvar.Global.SlotsManager;

/// <summary>
/// What the player wears and carries, and the body they play in. Every change raises
/// <see cref="SlotsEquipmentEvent"/> synchronously, inside the call that made it.
/// </summary>
public interface ISlotsManager : IBean, IEventController<SlotsEquipmentEvent, SlotsEquipmentEventParametrs>
{
    /// <summary>Equips the item, taking off what conflicts with it; an item the archetype blocks is refused.</summary>
    void EquipItem(string itemId);

    /// <summary>Takes the item off with what hangs on it; any archetype or pack id resets to the default archetype.</summary>
    void UnequipItem(string itemId);

    /// <summary>Clears the way before an archetype or a worn item is given to the player.</summary>
    void TryUnequipArchetypeConflictItems(string itemId);

    /// <summary>True when the item is equipped, counting the archetype's own weapons and abilities, the archetype and the pack.</summary>
    bool IsItemEquipped(string itemId);

    /// <summary>Every equipped item, with the preview item tried on and what it displaces left out.</summary>
    List<IInfo> GetAllEquippedItems(string? itemIdForPreview, bool isModelPreview);

    /// <summary>Appends every equipped clothes item, in registry order.</summary>
    void GetAllEquippedClothes(List<ClothesInfo> clothes);

    /// <summary>The first equipped clothes item that takes the slot, or null.</summary>
    ClothesInfo? GetClothInSlot(ClothesSlot slot);

    /// <summary>The first equipped support item that takes the slot, or null.</summary>
    SupportItemInfo? GetSupportItemInSlot(SupportItemSlot slot);

    /// <summary>The abilities in force: the archetype's own when it has any, else the player's.</summary>
    ICollection<AbilityInfo> GetAllEquippedAbilities();

    /// <summary>Makes the item a default: it comes back whenever its place is free.</summary>
    void SetItemAsDefault(string itemId);

    /// <summary>Puts the default items into the places that are free.</summary>
    void PrepareItemsForGame();

    /// <summary>The body the player plays in now.</summary>
    ArchetypeInfo GetEquippedArchetype();

    /// <summary>The pack the current archetype came with; an archetype equipped on its own leaves the pack as it was.</summary>
    ArchetypePackShopInfo GetEquippedArchetypePack();

    /// <summary>True when the event item is locked for good, or is inaccessible now; a locked item is taken off.</summary>
    bool CheckItemLock(string itemId, IReadOnlyCollection<string> inaccessibleItems, bool isServerTime);

    /// <summary>True when any grenade is equipped.</summary>
    bool GrenadeEquipped();
}
