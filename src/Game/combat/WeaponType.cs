namespace Brivok.Ulvar.Mission;

/// <summary>Kinds of weapons.</summary>
public enum WeaponType
{
    None = -1,
    Melee = 0,
    Range = 10,
    Projectile = 20,
    StreamThrower = 30,
    Kinetic = 40,
    Grenade = 50,
    LaserVision = 60,
    AbilityWeapon = 70,
    StaminaRanged = 80,
    StaminaProjectile = 90,
    Sniper = 99,
}
