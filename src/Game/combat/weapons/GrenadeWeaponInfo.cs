using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Mission;

/// <summary>A thrown weapon; its ammunition is the grenades themselves.</summary>
public class GrenadeWeaponInfo : ProjectileWeaponInfo, IGrenadeWeapon
{
    public const string FakeDamageStat = "Stat/Fake/Damage";
    public const string DefaultPullRingSound = "Attack/Grenade/GrenadeReceipt";

    public GrenadeType grenadeType = GrenadeType.Usual;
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

    public override bool IsConsumableWeapon => isConsumableWeapon;

    // The damage-zone radius comes from the projectile template, which the projectile bodies bring.
    public override List<StatsUpgrade> GetStats() =>
    [
        new() { statName = effectAreaStat, modifier = 0f },
        new() { statName = FakeDamageStat, modifier = damage },
    ];
}
