using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Battlefield;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>How the city's controls turn shot records into hits on a smart NPC, and the reports every attack makes.</summary>
public sealed class HitProcessingTests : IDisposable
{
    private readonly ControlCity city = new();

    public void Dispose() => city.Dispose();

    private NpcCity Npcs => city.City;

    private (int Id, NPCContainerView Npc) Civilian()
    {
        int id = Npcs.Spawn(NpcCity.Civilian, Npcs.NearPlayer(0f, 6f));
        return (id, new NPCContainerView(Npcs.Container(id)));
    }

    private static ShotResult HitOn(int id, Vector3 at, Hittable? part = null) => new()
    {
        ShootedHittable = part,
        ShootedHittableID = id,
        HitPosition = at,
        ShootDirection = Vector3.UnitZ * 6f,
        SurfaceNormal = -Vector3.UnitZ,
        RayLength = 6f,
        Missed = false,
    };

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(100, 3f)]
    public void The_crit_chance_decides_every_shot_and_a_crit_multiplies_the_damage_by_the_crit_rate(int chance, float factor)
    {
        var (id, npc) = Civilian();
        var control = city.Control(city.Weapon(ControlCity.P20));
        var weapon = (RangedResultingWeapon)control.GetResultingWeapon();
        weapon.CritChance = chance;
        weapon.CritRate = 3f;
        for (int i = 0; i < 40; i++) control.Add(HitOn(id, npc.Position));

        control.ProcessTargets(true);

        float plain = ShotUtils.CalculateDamage(weapon, null, 6f, 0f);
        var hits = npc.Hits;
        Assert.Equal(40, hits.Count);
        Assert.All(hits, h => Assert.Equal(plain * factor, h.Damage, 4));
        Assert.All(hits, h => Assert.Equal(Npcs.Player.GetPlayerID(), h.OtherId));
        Assert.All(hits, h => Assert.Equal(DamageType.Bullet, h.DamageType));
        string mark = chance == 100 ? WeaponTypeControl.CriticalHitMarkSound : WeaponTypeControl.HitMarkSound;
        Assert.Equal(40, control.Sound.Of("Play").Count(a => (string?)a[0] == mark));
    }

    [Fact]
    public void The_infinite_damage_switch_sends_infinity_whatever_the_crit()
    {
        var (id, npc) = Civilian();
        var control = city.Control(city.Weapon(ControlCity.P20));
        ((RangedResultingWeapon)control.GetResultingWeapon()).CritChance = 100;
        Npcs.Scene<IPlayerWeaponManager>().SetCheatUberDamage(true);
        control.Add(HitOn(id, npc.Position));
        control.Add(HitOn(id, npc.Position));

        control.ProcessTargets(false);

        Assert.Equal(2, npc.Hits.Count);
        Assert.All(npc.Hits, h => Assert.Equal(float.PositiveInfinity, h.Damage));
        Assert.Empty(control.Sound.Of("Play"));
    }

    [Fact]
    public void A_shot_at_the_vehicle_the_hero_sits_in_sends_no_hit_but_the_hit_mark_and_head_shot_still_run()
    {
        var (id, npc) = Civilian();
        var control = city.Control(city.Weapon(ControlCity.P20));
        control.SitInVehicle(id);
        var head = new SceneObject("Head").AddComponent<Hittable>();
        head.SetBodyPartType(BodyPartType.Head);
        control.Add(HitOn(id, npc.Position, head));

        control.ProcessTargets(true);

        Assert.Empty(npc.Hits);
        Assert.Single(control.Sound.Of("Play"));
        Assert.Contains(control.Statistics.Of("SendSimpleEvent"), a => (GameStatisticsType)a[0]! == GameStatisticsType.Headshot);
        Assert.Contains(control.Vfx.Of("PlayEffect"), a => a[0] is Global.VFX.SimplePointVFXParameters { Type: Global.VFX.VisualEffectType.HeadShotEffect });
    }

    [Fact]
    public void Misses_do_nothing_environment_hits_play_the_damage_type_effect_and_unknown_ids_show_no_hit_mark()
    {
        var control = city.Control(city.Weapon(ControlCity.P20));
        control.Add(new ShotResult { Missed = true, ShootedHittableID = -1 });
        control.Add(new ShotResult { Missed = false, ShootedHittableID = -1, HitPosition = Vector3.One });
        control.Add(HitOn(987654, Vector3.One));

        control.ProcessTargets(true);

        var played = control.Vfx.Of("PlayEffect").ToList();
        var effect = Assert.Single(played);
        Assert.Equal(Npcs.Scene<IShootParameters>().GetEnvironmentEffect(DamageType.Bullet), ((Global.VFX.VFXParameters)effect[0]!).Type);
        Assert.Empty(control.Sound.Of("Play"));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(7f, 7f)]
    public void Every_attack_reports_an_empty_range_hit_per_muzzle_and_one_shooting_source_of_the_alarm_range(float alarm, float radius)
    {
        var hero = Npcs.Player.GetPlayerPosition();
        var weapon = city.Variant(ControlCity.P20, w => w.alarmRange = alarm);
        var control = city.Control(weapon, ControlCity.Muzzle(hero + Vector3.UnitY, Vector3.UnitZ), ControlCity.Muzzle(hero + Vector3.UnitY, Vector3.UnitX));

        control.Report();

        var crimes = control.Crimes.Of("PlayerCreateCriminal").ToList();
        Assert.Equal(2, crimes.Count);
        Assert.All(crimes, c => Assert.Equal((Criminal.RangeHitEmpty, -1), ((Criminal)c[0]!, (int)c[1]!)));
        var source = Assert.Single(control.Battlefield.Of("RegisterSource"));
        Assert.Equal((Npcs.Player.GetPlayerID(), BfSourceType.PlayerShoot, radius), ((int)source[0]!, (BfSourceType)source[1]!, (float)source[3]!));
    }
}

/// <summary>The queued shot hits of one NPC, read before the manager applies them.</summary>
internal readonly struct NPCContainerView(Mission.NPC.NPCContainer container)
{
    public List<HitParams> Hits => [.. container.HitsOrders];

    public Vector3 Position => container.Controller?.GetNPCPosition() ?? Vector3.Zero;
}
