namespace Brivok.Ulvar.Mission;

/// <summary>A gadget whose attack is an ability.</summary>
public class AbilityGadgetWeaponInfo : RangeWeaponInfo, IGadgetWeapon
{
    public AbilityInfo? abilityInfo;

    public AbilityInfo? AbilityInfo => abilityInfo;

    public override bool HasRange => false;

    // Without an ability the weapon's attack would do nothing.
    public override (string Field, string Problem)? FindProblem()
    {
        if (base.FindProblem() is { } problem) return problem;
        return abilityInfo is null ? (nameof(abilityInfo), "an ability weapon fires an ability, so it must name one of the AbilityDatabase.") : null;
    }
}
