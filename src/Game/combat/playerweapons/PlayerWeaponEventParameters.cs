using System.Numerics;

namespace Brivok.Ulvar.Mission;

/// <summary>What a weapon event tells; fields an event does not set stay zero or null.</summary>
public readonly record struct PlayerWeaponEventParameters(
    Vector3 HitPosition,
    int RecoilForce,
    ShotSlot Slot,
    IPlayerWeapon? Weapon,
    IWeaponAmmo? Ammo,
    bool Equip);
