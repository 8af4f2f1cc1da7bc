using Brivok.Ulvar.Common.Stats;

namespace Brivok.Ulvar.Mission;

/// <summary>A melee weapon asset; it fires no shots.</summary>
public class MeleeWeaponInfo : WeaponInfo, IHaveStats
{
    public const string MeleeDamageStat = "Stat/MeleeDamage";

    public override bool HasRange => false;

    public List<StatsUpgrade> GetStats() => [new() { statName = MeleeDamageStat, modifier = damage }];
}
