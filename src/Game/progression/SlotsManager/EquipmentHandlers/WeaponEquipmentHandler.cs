using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Archetype;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.SlotsManager.EquipmentHandlers;

/// <summary>
/// The player's own weapons. An archetype with weapons of its own overrides them: the player's set is still kept
/// and saved, but only the archetype's weapons count as equipped and raise events.
/// </summary>
public sealed class WeaponEquipmentHandler(SlotsManager slotsManager) : SetEquipmentHandler<WeaponInfo>(slotsManager)
{
    public const string EquippedWeaponsKey = "EquippedWeapons";
    public const string EmptySlotValue = "NULL";

    private bool analyticsMissingLogged;

    protected override string SaveKey => EquippedWeaponsKey;

    protected override IReadOnlySet<string> Table => EquipmentTables.Weapon;

    protected override EquipmentType EventType => EquipmentType.Weapon;

    public override void PostInject()
    {
        base.PostInject();
        // Weapons that left the game are dropped from old saves.
        equippedItems.RemoveWhere(id => Databases.GetInfo<WeaponInfo>(id) is null);
        Save();
    }

    protected override void OnEquip(string itemId, WeaponInfo info)
    {
        equippedItems.Add(info.GetName());
        SendSlotProperty(info, info.GetName());
        Save();
        if (!SlotsManagerInstance.GetEquippedArchetype().OverrideWeapon)
            Raise(EquipmentType.Weapon, info, true);
    }

    protected override void OnUnEquip(string itemId, WeaponInfo info)
    {
        equippedItems.Remove(itemId);
        SendSlotProperty(info, EmptySlotValue);
        Save();
        if (!SlotsManagerInstance.GetEquippedArchetype().OverrideWeapon)
            Raise(EquipmentType.Weapon, info, false);
    }

    // PERF: asked for every catalogue item once a second; the collections' own lookups box no enumerator.
    public override bool IsEquipped(string itemId)
    {
        var archetype = SlotsManagerInstance.GetEquippedArchetype();
        return archetype.OverrideWeapon ? archetype.weapons.Contains(itemId) : equippedItems.Contains(itemId);
    }

    public override void EquipArchetype(ArchetypeInfo newArchetype, ArchetypeInfo oldArchetype)
    {
        foreach (var id in GetActualEquippedWeapons(oldArchetype))
            Raise(EquipmentType.Weapon, Require<WeaponInfo>(id), false);
        foreach (var id in GetActualEquippedWeapons(newArchetype))
            Raise(EquipmentType.Weapon, Require<WeaponInfo>(id), true);
    }

    /// <summary>The archetype's weapons when it has any, else the player's own.</summary>
    public IReadOnlyCollection<string> GetActualEquippedWeapons(ArchetypeInfo archetype) =>
        archetype.OverrideWeapon ? archetype.weapons : equippedItems;

    /// <summary>The first weapon in force whose slot is the given one, or null.</summary>
    public WeaponInfo? GetWeaponInSlot(WeaponSlot slot)
    {
        foreach (var id in GetActualEquippedWeapons(SlotsManagerInstance.GetEquippedArchetype()))
        {
            var weapon = Require<WeaponInfo>(id);
            if (weapon.weaponSlot == slot)
                return weapon;
        }

        return null;
    }

    /// <summary>The analytics user property that tracks a weapon slot; Fist, MachineGun, LaserVision and Throw have none.</summary>
    public static (AnalyticsEventType Type, string Name)? SlotProperty(WeaponSlot slot) => slot switch
    {
        WeaponSlot.Melee => (AnalyticsEventType.Slot1, "slot1_weapon"),
        WeaponSlot.Pistol => (AnalyticsEventType.Slot2, "slot2_weapon"),
        WeaponSlot.SubMachineGun => (AnalyticsEventType.Slot3, "slot3_weapon"),
        WeaponSlot.Shotgun => (AnalyticsEventType.Slot4, "slot4_weapon"),
        WeaponSlot.Rifle => (AnalyticsEventType.Slot5, "slot5_weapon"),
        WeaponSlot.Launcher => (AnalyticsEventType.Slot6, "slot6_weapon"),
        _ => null,
    };

    private void SendSlotProperty(WeaponInfo weapon, string value)
    {
        if (SlotProperty(weapon.weaponSlot) is not { } property)
            return;
        if (analyticsManager is null)
        {
            if (!analyticsMissingLogged)
                EngineLog.Warning("WeaponEquipmentHandler needs IAnalyticsManager for the weapon-slot user properties; the global context has none, so they are not sent.");
            analyticsMissingLogged = true;
            return;
        }

        analyticsManager.SetUserProperty(property.Type, property.Name, value);
    }
}
