namespace Brivok.Ulvar.Mission.Kinetic;

/// <summary>A weapon that holds and throws objects.</summary>
public class KineticWeaponInfo : RangeWeaponInfo, IKineticWeapon
{
    public string holdSound = string.Empty;

    public string HoldSound => holdSound;
}
