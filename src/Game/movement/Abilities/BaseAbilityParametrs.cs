namespace Brivok.Ulvar.Mission.Ability;

/// <summary>Base of every ability's tuning asset.</summary>
public class BaseAbilityParametrs
{
    /// <summary>True when the HUD shows the crosshair while the ability is available.</summary>
    public virtual bool NeedCrosshair() => false;

    /// <summary>The first field the asset cannot be used with, and why; null when every field is usable.</summary>
    public virtual (string Field, string Problem)? FindProblem() => null;
}
