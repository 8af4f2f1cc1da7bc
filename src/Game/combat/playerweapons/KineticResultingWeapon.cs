namespace Brivok.Ulvar.Mission;

/// <summary>The gravigun's runtime copy: it adds the sound played while an object is held.</summary>
public class KineticResultingWeapon : RangedResultingWeapon, IKineticWeapon
{
    public KineticResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        HoldSound = definition is IKineticWeapon kinetic ? kinetic.HoldSound : string.Empty;
    }

    public string HoldSound { get; }
}
