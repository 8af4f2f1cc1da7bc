using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The player's weapons: owned list, the controls in three shot slots of three layers, switching, input gates and the weapon events.</summary>
public interface IPlayerWeaponManager : IBean, IEventController<PlayerWeaponEvent, PlayerWeaponEventParameters>
{
    void Equip(IPlayerWeapon weapon, ShotSlot slot, SlotLayer layer, IWeaponAmmo? ammo, Transform[]? muzzles, bool isAimed);

    /// <summary>Equips on the slot's highest occupied layer, or on Hands when the slot is empty.</summary>
    void EquipToTopLayer(IPlayerWeapon weapon, ShotSlot slot, IWeaponAmmo? ammo, Transform[]? muzzles, bool isAimed);

    void Add(IPlayerWeapon weapon);

    void Unequip(SlotLayer layer);

    void Unequip(ShotSlot slot, SlotLayer layer);

    /// <summary>Cycles the slot's Hands layer to the next or previous owned weapon the current actor can hold.</summary>
    void SwitchWeapon(ShotSlot slot, bool forward);

    /// <summary>The definition of the slot's current weapon, or null.</summary>
    IPlayerWeapon? GetEquippedWeaponConfig(ShotSlot slot);

    IWeaponTypeControl? GetEquippedWeaponControl(ShotSlot slot);

    IWeaponTypeControl? GetEquippedWeaponControl(ShotSlot slot, SlotLayer layer);

    List<IPlayerWeapon> GetWeapons(ShotSlot slot, Func<IPlayerWeapon, bool> predicate);

    void RemoveWeapons(ShotSlot slot, Func<IPlayerWeapon, bool> predicate);

    bool IsSwitchLock(ShotSlot slot);

    void SetLockSwitch(bool lockSwitch, ShotSlot slot);

    bool IsInfinityAmmo(ShotSlot slot);

    void SetCheatUberDamage(bool value);

    /// <summary>The developer switch for unlimited damage.</summary>
    bool IsCheatUberDamage { get; }

    void SetInfinityAmmo(bool value, ShotSlot slot);

    void SetAllInfinityAmmo(bool value);

    /// <summary>True while any shot slot is shooting.</summary>
    bool IsShooting();

    bool IsSlotEquipped(ShotSlot slot);

    bool IsSlotEquipped(ShotSlot slot, SlotLayer layer);

    bool IsSlotShooting(ShotSlot slot);

    void SetModificator(IWeaponModificator? modificator);

    void SetIgnoreInput(ShotSlot slot, InputAllowState state, object holder);

    bool IsIgnoreInput(ShotSlot slot);

    /// <summary>The HUD shows a lock on the slot's button.</summary>
    bool IsShowLockInput(ShotSlot slot);

    IWeaponTypeControl? GetLastUsedControl();

    void SetDelayAimTime(float seconds);

    float GetDelayAimTime();

    bool IsAiming();

    /// <summary>Game time of the last shot-button event that passed the gates with a non-melee weapon in its slot.</summary>
    float GetLastShotTime();

    /// <summary>Records the owned fist as the last used weapon; throws when the player owns no fist.</summary>
    void EquipFist();
}
