namespace Brivok.Ulvar.Mission;

/// <summary>Which shoot buttons the on-foot HUD shows: none, the weapon's, or the selfie stick's.</summary>
public enum ShootButtonType
{
    None = 0,
    Shoot = 1,
    Selfie = 2,
}
