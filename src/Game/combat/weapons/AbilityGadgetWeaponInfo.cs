namespace Brivok.Ulvar.Mission;

/// <summary>A gadget whose attack is an ability.</summary>
public class AbilityGadgetWeaponInfo : RangeWeaponInfo, IGadgetWeapon
{
    public AbilityInfo? abilityInfo;

    public AbilityInfo? AbilityInfo => abilityInfo;

    public override bool HasRange => false;
}
