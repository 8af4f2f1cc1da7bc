namespace Brivok.Ulvar.Mission;

/// <summary>
/// The control of guns, the eye laser, ability and stamina guns. Until shot aiming and hits come its attack
/// only spends the rounds and stamps the shot time, so the firing cycle and the counts run but nothing is hit.
/// </summary>
public class RangeWeaponTypeControl : WeaponTypeControl
{
    private WeaponType weaponType = WeaponType.Range;

    public override WeaponType GetWeaponType() => weaponType;

    public override void Init(IPlayerWeapon weapon)
    {
        weaponType = weapon.WeaponType;
        base.Init(weapon);
    }

    protected override RangedResultingWeapon CreateResultingWeapon(IPlayerWeapon weapon) => CreateFor(weapon);

    /// <summary>The runtime copy the weapon's type fires with.</summary>
    public static RangedResultingWeapon CreateFor(IPlayerWeapon weapon) => weapon.WeaponType switch
    {
        WeaponType.LaserVision => new LaserVisionResultingWeapon(weapon),
        WeaponType.AbilityWeapon => new AbilityShootingResultingWeapon(weapon),
        WeaponType.StaminaRanged => new StaminaRangedResultingWeapon(weapon),
        WeaponType.Projectile => new ProjectileResultingWeapon(weapon),
        WeaponType.StaminaProjectile => new StaminaProjectileResultingWeapon(weapon),
        WeaponType.Grenade => new GrenadeResultingWeapon(weapon),
        WeaponType.Kinetic => new KineticResultingWeapon(weapon),
        WeaponType.StreamThrower => new ThrowerResultingWeapon(weapon),
        _ => new RangedResultingWeapon(weapon),
    };

    protected override void Attack() => LastShootTime = Now;
}
