namespace Brivok.Ulvar.Mission;

/// <summary>A ranged weapon that spends stamina for each round.</summary>
public class StaminaRangeWeaponInfo : RangeWeaponInfo, IStaminaWeapon
{
    public StaminaActionType staminaActionType;

    public StaminaActionType GetStaminaActionType() => staminaActionType;
}
