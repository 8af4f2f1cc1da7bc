namespace Brivok.Ulvar.Mission;

/// <summary>A stream thrower's runtime copy; the thrower control scales <see cref="Area"/> by the area stat.</summary>
public class ThrowerResultingWeapon : RangedResultingWeapon
{
    public ThrowerResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        if (definition is ThrowerWeaponInfo info) Area = info.EffectArea;
    }

    public float Area { get; set; }
}
