using System.Numerics;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons.Controls;

/// <summary>The ranged control's attacks over the city's streets: bullets per muzzle, tracers, explosive bullets and beams.</summary>
public sealed class RangeControlTests : IDisposable
{
    private readonly ControlCity city = new();

    public void Dispose() => city.Dispose();

    private Vector3 Hero => city.City.Player.GetPlayerPosition();

    // One muzzle looking down the street at the ground ahead, one looking up into the sky.
    private (Transform Ground, Transform Sky) Muzzles() => (
        ControlCity.Muzzle(Hero + new Vector3(0f, 1.5f, 0f), new Vector3(0f, -0.5f, 1f)),
        ControlCity.Muzzle(Hero + new Vector3(0f, 1.5f, 0f), new Vector3(0f, 1f, 0.2f)));

    [Fact]
    public void Eight_bullets_from_two_muzzles_make_sixteen_records_and_sixteen_tracers_eight_on_each_muzzle()
    {
        var shotgun = city.Variant(ControlCity.P20, w => w.bulletsCount = 8);
        var (ground, sky) = Muzzles();
        var control = city.Control(shotgun, ground, sky);

        control.Fire();

        Assert.Equal(16, control.LastResults.Count);
        var tracers = control.Vfx.Of("EmitEffect").Where(a => a[0] is ShotTracerVFXParameters).ToList();
        Assert.Equal(16, tracers.Count);
        Assert.Equal(8, control.LastResults.Take(8).Count(r => !r.Missed));
        Assert.Equal(8, control.LastResults.Skip(8).Count(r => r.Missed));
        Assert.Equal(2, control.Vfx.Of("PlayEffect").Count(a => a[0] is SimpleDirectedVFXParameters p && p.Type == shotgun.muzzleFireType));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    public void Explosive_bullets_explode_at_every_record_that_hit_and_never_at_a_miss(int chance)
    {
        var explosive = city.Variant(ControlCity.P20, w => { w.bulletsCount = 3; w.explosiveBulletChance = chance; });
        var (ground, sky) = Muzzles();
        var control = city.Control(explosive, ground, sky);

        control.Fire();

        var points = control.Explosions.Of("InitExplosion").Select(a => ((ExplosionType)a[1]!, (Vector3)a[2]!)).ToList();
        var hits = control.LastResults.Where(r => !r.Missed).Select(r => (explosive.explosiveBulletType, r.HitPosition)).ToList();
        Assert.Equal(3, hits.Count);
        Assert.Equal(chance == 100 ? hits : [], points);
    }

    [Fact]
    public void A_shot_on_flat_ground_leaves_a_zone_of_the_terrain_effect_and_a_shot_into_the_sky_none()
    {
        var fiery = city.Variant(ControlCity.P20, w => { w.hitTerrainEffect = VoidZoneType.Fire; w.effectTime = 2f; w.effectTimeStat = string.Empty; });
        var (ground, sky) = Muzzles();
        var control = city.Control(fiery, ground, sky);

        control.Fire();

        var onGround = control.LastResults.Where(r => !r.Missed && r.SurfaceNormal.Y == 1f).ToList();
        Assert.NotEmpty(onGround);
        var zones = control.Zones.Of("CreateRoundVoidZone").ToList();
        Assert.Equal(onGround.Count, zones.Count);
        Assert.All(zones, z => Assert.Equal((city.City.Player.GetPlayerID(), VoidZoneType.Fire, RangeWeaponTypeControl.TerrainZoneRadius, 2f),
            ((int)z[0]!, (string)z[1]!, (float)z[3]!, (float)z[4]!)));
        Assert.Equal(onGround.Select(r => r.HitPosition), zones.Select(z => (Vector3)z[2]!));
    }

    [Fact]
    public void A_continuous_weapon_of_fire_rate_ten_stops_its_beam_a_tenth_of_a_second_after_the_last_attack()
    {
        var beam = city.Variant(ControlCity.P20, w => { w.continuously = true; w.fireRate = 10f; w.fireRateStat = string.Empty; });
        var (ground, _) = Muzzles();
        var control = city.Control(beam, ground);
        control.Fire();
        float shot = control.LastShootTime;

        float stoppedAt = -1f;
        for (int i = 0; i < 20 && stoppedAt < 0f; i++)
        {
            city.City.Step();
            control.UpdateProcess();
            if (control.Vfx.Of("StopEffect").Any(a => a[0] is ShotTracerVFXParameters)) stoppedAt = control.TimeSinceLastShot();
        }

        Assert.InRange(stoppedAt, 0.1f, 0.1f + GameWorld.Step + 1e-4f);
        Assert.Equal(shot, control.LastShootTime);
        Assert.False(control.IsBeamShown);
    }

    [Fact]
    public void A_shot_with_aiming_off_leaves_along_the_muzzle_and_reports_the_attack_one_unit_in_front_of_it()
    {
        var (ground, _) = Muzzles();
        var control = city.Control(city.Weapon(ControlCity.P20), ground);
        var attacks = new List<Vector3>();
        var events = new Brivok.Ulvar.Common.EventController<PlayerWeaponEvent, PlayerWeaponEventParameters>(null, false);
        events.AddListener<PlayerAttackEvent>(p => attacks.Add(p.HitPosition), Brivok.Ulvar.Common.EventContextType.Scene);
        control.SetEventController(events);

        control.Fire();

        var record = Assert.Single(control.LastResults);
        Assert.False(record.Missed);
        var along = Vector3.Normalize(record.HitPosition - ground.Position);
        Assert.True(Vector3.Dot(along, ground.Forward) > 0.99f, $"shot went {along}, muzzle looks {ground.Forward}");
        var attack = Assert.Single(attacks);
        Assert.True(Vector3.Distance(ground.Position + ground.Forward, attack) < 1e-3f);
    }
}
