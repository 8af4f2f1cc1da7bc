/*
 * Describes a thrown weapon as data, adding the grenade kind, velocity, trajectory line and
 * pull-ring sound to the projectile fields it inherits. Read-only properties expose the public
 * fields. `GetStats` replaces the base list with area and damage, and takes the area from the
 * projectile template rather than from `effectArea`.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Common.Weapon;

namespace Brivok.Ulvar.Mission;

/// <summary>A thrown weapon; its ammunition is the grenades themselves.</summary>
public class GrenadeWeaponInfo : ProjectileWeaponInfo, IGrenadeWeapon
{
    /// <summary>
    /// `GetStats` labels the damage with this fixed name instead of the asset's `damageStat`.
    /// </summary>
    public const string FakeDamageStat = "Stat/Fake/Damage";
    public const string DefaultPullRingSound = "Attack/Grenade/GrenadeReceipt";

    public GrenadeType grenadeType = GrenadeType.Usual;
    [ContentRef(typeof(StatTypeDatabase))]
    public string velocityStat = string.Empty;
    public float velocity;
    public bool isConsumableWeapon = true;
    public string trajectoryLineRendererController = string.Empty;
    public string pullRingSound = DefaultPullRingSound;

    public GrenadeType GrenadeType => grenadeType;
    public string VelocityStat => velocityStat;
    public float Velocity => velocity;
    public string TrajectoryLineRendererController => trajectoryLineRendererController;
    public string PullRingSound => pullRingSound;

    /// <summary>
    /// The base answers false; here the asset decides, with true as the default.
    /// </summary>
    public override bool IsConsumableWeapon => isConsumableWeapon;

    // The area bar shows the damage-zone radius of the projectile template; none without one.
    public override List<StatsUpgrade> GetStats() =>
    [
        new() { statName = effectAreaStat, modifier = ProjectileTemplateTable.Shared.Find(projectilePrefab)?.voidZoneRadius ?? 0f },
        new() { statName = FakeDamageStat, modifier = damage },
    ];
}
