using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Fires one owned weapon of the player: the manager equips it in a shot slot, passes it the input and steps it.</summary>
public interface IWeaponTypeControl : IWeaponAmmo, ISubBean
{
    WeaponType GetWeaponType();

    void Equip(ShotSlot slot, Transform[]? muzzles, bool isAimed);

    void Unequip();

    void SetActive(bool value);

    IWeaponAmmo GetAmmo();

    ResultingWeapon GetResultingWeapon();

    /// <summary>Work still in flight after the control was switched away.</summary>
    bool IsHaveActivity();

    IWeapon GetRangeWeaponConfig();

    void InputChanged(bool state);

    /// <summary>Progress 0..1 of the running attack or reload delay, for the HUD.</summary>
    float Cooldown();

    bool IsNeedShot();

    float TimeSinceLastShot();

    void SetModificator(IWeaponModificator? modificator);

    void StopAttack();

    void FixedUpdateProcess();

    void UpdateProcess();

    bool IsShow();

    /// <summary>True while the aim delay runs.</summary>
    bool IsAiming();
}
