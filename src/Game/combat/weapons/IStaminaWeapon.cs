namespace Brivok.Ulvar.Mission;

/// <summary>A weapon that spends stamina instead of ammunition, one action per round.</summary>
public interface IStaminaWeapon
{
    StaminaActionType GetStaminaActionType();
}
