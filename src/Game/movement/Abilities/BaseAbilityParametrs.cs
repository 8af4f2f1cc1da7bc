namespace Brivok.Ulvar.Mission.Ability;

/// <summary>Base of every ability's tuning asset.</summary>
public class BaseAbilityParametrs
{
    /// <summary>True when the HUD shows the crosshair while the ability is available.</summary>
    public virtual bool NeedCrosshair() => false;
}
