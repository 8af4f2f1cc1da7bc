namespace Brivok.Ulvar.Common.Weapon;

/// <summary>Which projectile class a template's body carries.</summary>
public enum ProjectileKind
{
    Projectile,
    Grenade,
    Mine,
    Rocket,
    RifleGrenade,
}
