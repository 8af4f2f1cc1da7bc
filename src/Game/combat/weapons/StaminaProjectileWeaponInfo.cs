namespace Brivok.Ulvar.Mission;

/// <summary>A projectile weapon that spends stamina for each round.</summary>
public class StaminaProjectileWeaponInfo : ProjectileWeaponInfo, IStaminaWeapon
{
    public StaminaActionType staminaActionType;

    public StaminaActionType GetStaminaActionType() => staminaActionType;
}
