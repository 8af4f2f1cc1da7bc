namespace Brivok.Ulvar.Mission.Ability.Telekinesis;

/// <summary>Telekinesis has no tuning of its own beyond its ability row; the crosshair shows while it is on.</summary>
public sealed class TelekinesisAbilityParametrs : BaseAbilityParametrs
{
    public override bool NeedCrosshair() => true;
}
