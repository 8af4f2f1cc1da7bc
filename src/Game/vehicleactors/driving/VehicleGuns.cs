namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>The vehicle's guns the player held for a ride.</summary>
public static class VehicleGuns
{
    /// <summary>Each slot's gun off the layer, with its endless ammunition and switch lock undone; the list emptied.</summary>
    public static void Unequip(IPlayerWeaponManager? weapons, List<ShotSlot> slots, SlotLayer layer)
    {
        ArgumentNullException.ThrowIfNull(slots);
        if (weapons is not null)
            for (int i = 0; i < slots.Count; i++)
            {
                weapons.SetInfinityAmmo(false, slots[i]);
                weapons.SetLockSwitch(false, slots[i]);
                weapons.Unequip(slots[i], layer);
            }
        slots.Clear();
    }
}
