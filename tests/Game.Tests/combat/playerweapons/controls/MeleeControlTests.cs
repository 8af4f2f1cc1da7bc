using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Npc;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The melee control made by the city's mission context, its damage read from stats the test sets.</summary>
public sealed class MeleeControlTests : IDisposable
{
    private const string Fist = "Weapon/Melee/Fist";
    private const string WeaponStat = "Stat/Pistol/Damage";

    private readonly NpcCity city = new();

    public void Dispose() => city.Dispose();

    private sealed class StatsProbe : MeleeWeaponTypeControl
    {
        public void Stats(Dictionary<string, float> values) =>
            (statsManager, _) = CallRecorder<IStatsManager>.Wrap(statsManager, (m, args) =>
            {
                if (m.Name != nameof(IStatsManager.GetStatValue)) return (false, null);
                string stat = (string)args[0]!;
                return (true, values.TryGetValue(stat, out float v) ? v : throw new KeyNotFoundException("No such StatType: " + stat));
            });
    }

    private (StatsProbe Control, MeleeWeaponInfo Weapon) Make(float weaponStat, float meleeStat)
    {
        var shipped = city.World.Bean<IDatabaseManager>().GetInfo<MeleeWeaponInfo>(Fist)!;
        var weapon = (MeleeWeaponInfo)typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(shipped, null)!;
        weapon.damageStat = WeaponStat;
        var control = city.World.MissionContext!.InjectDependenciesTo(new StatsProbe());
        control.Stats(new() { [WeaponStat] = weaponStat, [MeleeWeaponInfo.MeleeDamageStat] = meleeStat });
        control.Init(weapon);
        return (control, weapon);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0.25f, 1.75f)]
    public void The_weapon_and_melee_stats_add_to_one_before_they_scale_the_damage(float weaponStat, float meleeStat, float factor)
    {
        var (control, weapon) = Make(weaponStat, meleeStat);

        Assert.Equal(weapon.damage * factor, control.GetResultingWeapon().Damage, 4);
    }

    [Fact]
    public void Equipped_it_follows_the_stats_counts_nothing_and_fires_nothing()
    {
        var (control, weapon) = Make(0f, 0f);
        control.Equip(ShotSlot.Shoot, null, true);
        control.Stats(new() { [WeaponStat] = 1f, [MeleeWeaponInfo.MeleeDamageStat] = 0f });
        city.Scene<IStatsManager>().RecalculateStats();

        Assert.Equal(weapon.damage * 2f, control.GetResultingWeapon().Damage, 4);
        control.InputChanged(true);
        Assert.False(control.IsNeedShot());
        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue), (control.GetLoadedAmmo(), control.GetTotalAmmo(), control.GetCartridgeClipSize()));
        Assert.True(control.DecreaseAmmo(5));
        Assert.False(control.IsAvailableToShoot() || control.StartReloading() || control.IsReloading());

        control.Unequip();
        control.Stats(new() { [WeaponStat] = 3f });
        city.Scene<IStatsManager>().RecalculateStats();
        Assert.Equal(weapon.damage * 2f, control.GetResultingWeapon().Damage, 4);
    }
}
