namespace Brivok.Ulvar.Mission;

/// <summary>A melee weapon's runtime copy: it has no range and counts no ammunition.</summary>
public class MeleeResultingWeapon(IPlayerWeapon definition) : ResultingWeapon(definition)
{
    public override bool HasRange => false;
}
