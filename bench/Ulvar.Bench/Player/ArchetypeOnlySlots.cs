/*
 * Answers slot queries from one archetype built with the component, with 100 health, 100 stamina
 * and every quest location allowed. Code that asks for the equipped archetype, subscribes to slot
 * changes or collects worn clothes gets a normal return. The remaining members throw
 * NotSupportedException, so a scene that starts to reach one of them stops there instead of
 * running on an invented answer.
 */
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Player;

/// <summary>Slots that hold only the default archetype, for a player scene without the menu's services.</summary>
internal sealed class ArchetypeOnlySlots : Behaviour, ISlotsManager
{
    // Allowed everywhere: the archetype manager takes a forbidden one off every frame, and this stand-in cannot.
    private readonly ArchetypeInfo archetype = new() { maxHealth = 100, maxStamina = 100, allowedLocations = [.. Enum.GetValues<Brivok.Ulvar.Global.LoadScene.QuestLocationType>()] };

    public ArchetypeInfo GetEquippedArchetype() => archetype;

    /// <summary>
    /// Drops the action, null or not, and raises no event: the equipped archetype cannot change
    /// here, so subscribers must read it through GetEquippedArchetype.
    /// </summary>
    public void AddListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent { }

    /// <summary>
    /// AddListener stores nothing, so removing is harmless even for an action that was not added.
    /// </summary>
    public void RemoveListener<E>(Action<SlotsEquipmentEventParametrs>? action, EventContextType eventContextType) where E : SlotsEquipmentEvent { }

    public void EquipItem(string itemId) => throw new NotSupportedException();

    public void UnequipItem(string itemId) => throw new NotSupportedException();

    public void TryUnequipArchetypeConflictItems(string itemId) => throw new NotSupportedException();

    public bool IsItemEquipped(string itemId) => throw new NotSupportedException();

    public List<IInfo> GetAllEquippedItems(string? itemIdForPreview, bool isModelPreview) => throw new NotSupportedException();

    // The archetype alone wears nothing.
    public void GetAllEquippedClothes(List<ClothesInfo> clothes) { }

    /// <summary>
    /// Throws even though the return type allows null, so callers cannot use it to test for an
    /// empty slot.
    /// </summary>
    public ClothesInfo? GetClothInSlot(ClothesSlot slot) => throw new NotSupportedException();

    public SupportItemInfo? GetSupportItemInSlot(SupportItemSlot slot) => throw new NotSupportedException();

    public ICollection<AbilityInfo> GetAllEquippedAbilities() => throw new NotSupportedException();

    public void SetItemAsDefault(string itemId) => throw new NotSupportedException();

    public void PrepareItemsForGame() => throw new NotSupportedException();

    public ArchetypePackShopInfo GetEquippedArchetypePack() => throw new NotSupportedException();

    public bool CheckItemLock(string itemId, IReadOnlyCollection<string> inaccessibleItems, bool isServerTime) => throw new NotSupportedException();

    public bool GrenadeEquipped() => throw new NotSupportedException();
}
