using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The player's weapons by shot slot: what is equipped, what is shooting, and the aim delay of the one in hand.</summary>
public interface IPlayerWeaponManager : IBean
{
    bool IsSlotEquipped(ShotSlot slot);

    /// <summary>The weapon equipped in the slot, or null.</summary>
    IWeapon? GetEquippedWeaponConfig(ShotSlot slot);

    /// <summary>True while any shot slot is shooting.</summary>
    bool IsShooting();

    bool IsSlotShooting(ShotSlot slot);

    void SetDelayAimTime(float seconds);

    /// <summary>The developer switch for unlimited damage.</summary>
    bool IsCheatUberDamage { get; }
}
