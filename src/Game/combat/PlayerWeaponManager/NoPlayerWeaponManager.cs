using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>Stands in until the player's weapons come: no slot holds a weapon and nothing shoots, so the fists fight.</summary>
public sealed class NoPlayerWeaponManager : Behaviour, IPlayerWeaponManager
{
    private float delayAimTime;

    public float DelayAimTime => delayAimTime;

    public bool IsSlotEquipped(ShotSlot slot) => false;

    public IWeapon? GetEquippedWeaponConfig(ShotSlot slot) => null;

    public bool IsShooting() => false;

    public bool IsSlotShooting(ShotSlot slot) => false;

    public void SetDelayAimTime(float seconds) => delayAimTime = seconds;

    public bool IsCheatUberDamage => false;
}
