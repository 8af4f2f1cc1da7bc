using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>
/// The player's abilities, one per ability slot, saved as a list of six ids (the empty text for an empty slot). An
/// archetype with abilities of its own overrides them, as it does weapons.
/// </summary>
public sealed class AbilityEquipmentHandler(SlotsManager slotsManager) : EquipmentHandler(slotsManager)
{
    public const string EquippedAbilitiesKey = "EquippedAbilities";
    public const int AllSlotsCount = AbilityInfo.SlotsCount;

    private List<string> equippedAbilities = Empty();

    public override void PostInject()
    {
        equippedAbilities = Preferences.LoadValue(EquippedAbilitiesKey, Empty());
        // A damaged save may hold a shorter list; every slot must have its entry before one is written.
        if (equippedAbilities.Count < AllSlotsCount)
        {
            equippedAbilities.AddRange(Enumerable.Repeat(string.Empty, AllSlotsCount - equippedAbilities.Count));
            Save();
        }
    }

    public override void Equip(string itemId)
    {
        if (!EquipmentTables.AbilityName.Contains(itemId) || equippedAbilities.Contains(itemId))
            return;
        var ability = Require<AbilityInfo>(itemId);
        // Whatever held the slot is overwritten without an off event: the manager's conflict step took it off.
        equippedAbilities[ability.abilitySlot] = itemId;
        if (!SlotsManagerInstance.GetEquippedArchetype().OverrideAbilities)
            Raise(EquipmentType.Ability, ability, true);
        Save();
    }

    public override void UnEquip(string itemId)
    {
        if (!EquipmentTables.AbilityName.Contains(itemId) || !equippedAbilities.Contains(itemId))
            return;
        var ability = Require<AbilityInfo>(itemId);
        equippedAbilities[ability.abilitySlot] = string.Empty;
        Save();
        if (!SlotsManagerInstance.GetEquippedArchetype().OverrideAbilities)
            Raise(EquipmentType.Ability, ability, false);
    }

    public override bool IsEquipped(string itemId)
    {
        var archetype = SlotsManagerInstance.GetEquippedArchetype();
        return archetype.OverrideAbilities ? archetype.abilities.Contains(itemId) : equippedAbilities.Contains(itemId);
    }

    public override void EquipArchetype(ArchetypeInfo newArchetype, ArchetypeInfo oldArchetype)
    {
        foreach (var id in GetActualEquippedAbilities(oldArchetype))
            Raise(EquipmentType.Ability, Require<AbilityInfo>(id), false);
        foreach (var id in GetActualEquippedAbilities(newArchetype))
            Raise(EquipmentType.Ability, Require<AbilityInfo>(id), true);
    }

    public override List<string> GetEquppedItemsWithoutOverrides() => equippedAbilities.Where(id => !string.IsNullOrEmpty(id)).ToList();

    /// <summary>The archetype's abilities when it has any, else the player's own, empty slots left out.</summary>
    public IReadOnlyCollection<string> GetActualEquippedAbilities(ArchetypeInfo archetype) =>
        archetype.OverrideAbilities ? archetype.abilities : GetEquppedItemsWithoutOverrides();

    /// <summary>The infos of the abilities in force.</summary>
    public HashSet<AbilityInfo> GetAllEquippedAbilities()
    {
        var result = new HashSet<AbilityInfo>();
        foreach (var id in GetActualEquippedAbilities(SlotsManagerInstance.GetEquippedArchetype()))
        {
            if (!string.IsNullOrEmpty(id))
                result.Add(Require<AbilityInfo>(id));
        }

        return result;
    }

    private void Save() => Preferences.SaveValue(EquippedAbilitiesKey, equippedAbilities);

    private static List<string> Empty() => [.. Enumerable.Repeat(string.Empty, AllSlotsCount)];
}
