using System.Numerics;
using Brivok.Ulvar.Common.Topologies;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Cowboy;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>Where a shot's cone reaches: a table of targets round an area facing +z.</summary>
public sealed class BossShotConeTests
{
    private static Vector3 At(float distance, float verticalDegrees, float horizontalDegrees)
    {
        float v = verticalDegrees * MathF.PI / 180f, h = horizontalDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(v) * MathF.Sin(h), MathF.Sin(v), MathF.Cos(v) * MathF.Cos(h)) * distance;
    }

    [Theory]
    // distance, degrees above, degrees aside, hit
    [InlineData(10f, -30f, 0f, true)]   // below always passes the signed vertical test
    [InlineData(10f, -80f, 0f, true)]
    [InlineData(10f, 30f, 0f, false)]
    [InlineData(10f, 20f, 0f, true)]
    [InlineData(19.9f, 0f, 0f, true)]
    [InlineData(20.0f, 0f, 0f, false)]  // the reach is exclusive
    [InlineData(10f, 0f, 20f, true)]
    [InlineData(10f, 0f, -30f, false)]
    [InlineData(10f, 0f, 180f, false)]
    public void A_target_is_in_the_cone_only_nearer_than_the_reach_below_the_vertical_and_within_the_horizontal_limit(float distance, float up, float aside, bool hit) =>
        Assert.Equal(hit, BossShotCone.Contains(Vector3.Zero, Vector3.UnitZ, At(distance, up, aside), 20f, 22.5f, 22.5f));

    [Fact]
    public void The_horizontal_angle_keeps_the_forwards_tilt_and_a_target_on_the_area_counts_as_straight_ahead()
    {
        var tilted = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        Assert.Equal(45f, BossShotCone.HorizontalAngle(tilted, new Vector3(0f, 0f, 5f)), 3);
        Assert.Equal(0f, BossShotCone.HorizontalAngle(Vector3.UnitZ, new Vector3(0f, 3f, 0f)));
        Assert.True(BossShotCone.Contains(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, 20f, 22.5f, 22.5f));
    }
}

/// <summary>The cowboy's revolver bursts, whip strikes and whip spin, their objects stepped by the engine in the open city.</summary>
[Collection(BossCityCollection.Name)]
public sealed class CowboyMoveTests(BossCity city) : IDisposable
{
    private readonly List<BossRig> spawned = [];
    private readonly List<SceneObject> made = [];
    private readonly MoveFakes fakes = new();

    public void Dispose()
    {
        foreach (var o in made) if (EngineObject.IsAlive(o)) EngineObject.Destroy(o);
        EngineObject.Destroy(fakes.Hero);
        foreach (var rig in spawned)
        {
            // The pooled body must go back with empty hands.
            rig.Controller.FreeHand(BossPresenter.ArmHand.Right);
            rig.Controller.FreeHand(BossPresenter.ArmHand.Left);
            city.Remove(rig);
        }
        city.Step();
    }

    // The cowboy's weapons, a revolver in each hand, so both muzzles are there.
    private BossRig Spawn()
    {
        var cowboy = Combat.ShippedData.All<BossInfo>().Single(b => b.bossName == "Boss/Cowboy");
        var rig = city.Spawn(BossCity.Info(cowboy.usedWeapons), MoveFakes.BossSpot);
        spawned.Add(rig);
        city.Frame(rig);
        rig.Controller.PlaceWeaponModelInHand(0, BossPresenter.ArmHand.Right);
        rig.Controller.PlaceWeaponModelInHand(1, BossPresenter.ArmHand.Left);
        return rig;
    }

    private SceneObject Area(Vector3 at)
    {
        var area = new SceneObject("Test Shoot Area");
        area.Transform.Position = at;
        made.Add(area);
        return area;
    }

    // Frames at a clock turned by hand: frame k is at start + k × step.
    private void Frames(int count, float step, Action<int>? each = null)
    {
        float start = fakes.Now;
        for (int k = 1; k <= count; k++)
        {
            fakes.Now = start + k * step;
            fakes.Delta = step;
            city.Step();
            each?.Invoke(k);
        }
    }

    private CowboyShootingObject Shooting(BossRig rig, params CowboyShootingObject.CowboyShootingSettings[] settings)
    {
        var template = CowboyMoveTemplates.BuildShooting();
        var shooting = SceneObject.Instantiate(template, rig.Controller.GetBossPosition(), Quaternion.Identity).GetComponent<CowboyShootingObject>()!;
        EngineObject.Destroy(template);
        made.Add(shooting.SceneObject);
        shooting.playerManager = fakes.Player.Service;
        shooting.vfxManager = fakes.Effects.Service;
        shooting.soundManager = fakes.Sounds.Service;
        shooting.timeManager = fakes.Clock.Service;
        shooting.isToSynchronizePositionWithBoss = false;
        shooting.shootingSettings = [.. settings];
        return shooting;
    }

    private static CowboyShootingObject.CowboyShootingSettings Always(BossPresenter.ArmHand hand, SceneObject area) =>
        new() { hand = hand, ShootingTimeCurve = AnimationCurve.Constant(0f, 1f, 1f), ShootArea = area.Transform };

    [Fact]
    public void Two_channels_open_all_move_long_each_fire_ten_shots_a_second_from_their_own_muzzle_and_each_sounds_and_draws_its_tracer()
    {
        var rig = Spawn();
        // Out of every cone: behind the areas.
        fakes.Hero.Transform.Position = rig.Controller.GetBossPosition() + new Vector3(0f, 0f, -40f);
        var area = Area(rig.Controller.GetBossPosition());
        var shooting = Shooting(rig, Always(BossPresenter.ArmHand.Right, area), Always(BossPresenter.ArmHand.Left, area));
        shooting.Init(rig.Controller, 1f);

        // 0.0101 s a frame: a channel may fire again every tenth frame; frame 0 is the Init's own.
        fakes.Now -= 0.0101f;
        Frames(99, 0.0101f);

        var right = rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Right);
        var left = rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Left);
        Assert.NotNull(right);
        Assert.NotNull(left);
        Assert.NotSame(right, left);
        Assert.Equal(10, fakes.Tracers.Count(t => ReferenceEquals(t.Muzzle, right)));
        Assert.Equal(10, fakes.Tracers.Count(t => ReferenceEquals(t.Muzzle, left)));
        Assert.All(fakes.Tracers, t => Assert.Equal("Shot tracer/Bullet/Light", t.EffectType));
        Assert.Equal(20, fakes.Played(shooting.shootSoundEffect));
        Assert.Empty(fakes.Hits);

        // Past its duration it stops its sound and goes.
        Frames(5, 0.0101f);
        city.Step();
        Assert.False(EngineObject.IsAlive(shooting));
        Assert.NotEmpty(fakes.Sounds.Fake.CallsOf("Stop"));
    }

    [Theory]
    // degrees the hero stands above the area, metres away, hit
    [InlineData(-30f, 12f, true)]
    [InlineData(30f, 12f, false)]
    [InlineData(0f, 20f, false)]
    public void A_shot_hurts_a_hero_in_its_cone_with_15_energy_from_the_boss_and_a_blood_effect_towards_the_area(float up, float distance, bool hit)
    {
        var rig = Spawn();
        var area = Area(rig.Controller.GetBossPosition() + Vector3.UnitY * 1.5f);
        float v = up * MathF.PI / 180f;
        fakes.Hero.Transform.Position = area.Transform.Position + new Vector3(0f, MathF.Sin(v), MathF.Cos(v)) * distance;
        var shooting = Shooting(rig, Always(BossPresenter.ArmHand.Right, area));
        shooting.Init(rig.Controller, 1f);
        Frames(1, 0.02f);

        Assert.Single(fakes.Tracers);
        if (!hit)
        {
            Assert.Empty(fakes.Hits);
            return;
        }
        var shot = Assert.Single(fakes.Hits);
        Assert.Equal((MoveFakes.PlayerId, rig.Status.BossID, 15f, 0f, DamageType.Energy), (shot.OwnerId, shot.OtherId, shot.Damage, shot.EquilibriumDamage, shot.DamageType));
        Assert.Equal((Vector3.Zero, Vector3.UnitZ, false), (shot.HitPos, shot.HitDir, shot.HitByEffect));
        var blood = Assert.Single(fakes.Emitted.OfType<Global.VFX.SimpleDirectedVFXParameters>());
        Assert.Equal("Hit/Blood", blood.EffectType);
        Assert.True(Vector3.Distance(Vector3.Normalize(area.Transform.Position - fakes.Hero.Transform.Position), blood.Direction) < 1e-4f);
    }

    private CowboyWhipLashHitObject Whip(BossRig rig, float attackTime)
    {
        var template = CowboyMoveTemplates.BuildWhipHit();
        var whip = SceneObject.Instantiate(template, rig.Controller.GetBossPosition(), Quaternion.Identity).GetComponent<CowboyWhipLashHitObject>()!;
        EngineObject.Destroy(template);
        whip.explosionManager = fakes.Explosions.Service;
        whip.voidZoneManager = fakes.Zones.Service;
        whip.timeManager = fakes.Clock.Service;
        whip.attackTime = attackTime;
        whip.Init(rig.Controller);
        return whip;
    }

    [Theory]
    [InlineData(1.5f, 5)]
    [InlineData(3f, 2)]
    [InlineData(8f, 0)]
    public void Whip_strikes_come_once_per_full_attack_time_in_eight_seconds_each_a_blast_and_an_electric_zone_of_radius_two(float attackTime, int strikes)
    {
        var rig = Spawn();
        var whip = Whip(rig, attackTime);
        var markers = new List<Vector3>();
        Frames(170, 0.05f, _ => { if (EngineObject.IsAlive(whip)) markers.Add(whip.HitPos); });
        city.Step();

        var blasts = fakes.Blasts.ToList();
        Assert.Equal(strikes, blasts.Count);
        var zones = fakes.Zones.Fake.CallsOf("CreateVoidZone").ToList();
        Assert.Equal(strikes, zones.Count);
        var boss = rig.Controller.GetBossPosition();
        for (int i = 0; i < strikes; i++)
        {
            Assert.Equal(ExplosionType.ElectroExplosion, blasts[i].Type);
            Assert.Equal(rig.Status.BossID, blasts[i].Initiator);
            Assert.Equal([rig.Status.BossID], blasts[i].Ignored!);
            Assert.Equal(rig.Status.BossID, (int)zones[i][0]!);
            Assert.Equal(VoidZoneType.Electric, (string)zones[i][1]!);
            var sphere = Assert.IsType<Sphere>(zones[i][2]);
            Assert.Equal((blasts[i].At, 2f), (sphere.Center, sphere.Radius));
            // Within 6 m plus the unit circle of the boss on each axis, on his level.
            var offset = blasts[i].At - boss;
            Assert.InRange(MathF.Abs(offset.X), 0f, 7.5f);
            Assert.InRange(MathF.Abs(offset.Z), 0f, 7.5f);
        }
        // The marker moves on right after each strike.
        Assert.Equal(strikes + 1, markers.Distinct().Count());
        Assert.False(EngineObject.IsAlive(whip));
    }

    [Fact]
    public void The_whip_animator_is_raised_at_the_start_and_lowered_at_the_end_with_the_marker_gone()
    {
        var rig = Spawn();
        var whip = Whip(rig, 8f);
        city.Step();
        var marker = whip.Marker;
        Assert.NotNull(marker);
        // A revolver's animator has no lash to raise; the strikes then come without it.
        var animator = rig.Presenter.GetWeaponAnimator(BossPresenter.ArmHand.Right) is { } a && a.HasParameter(CowboyWhipLashHitObject.WhiplashHit2Param) ? a : null;
        if (animator is not null)
            Assert.True(animator.GetBool(CowboyWhipLashHitObject.WhiplashHit2Param));
        Frames(170, 0.05f);
        city.Step();
        Assert.Empty(fakes.Blasts);
        Assert.False(EngineObject.IsAlive(marker));
        if (animator is not null)
            Assert.False(animator.GetBool(CowboyWhipLashHitObject.WhiplashHit2Param));
    }

    private CowboyWhipLashRotationObject Spin(BossRig rig)
    {
        var template = CowboyMoveTemplates.BuildWhipSpin();
        var spin = SceneObject.Instantiate(template, rig.Controller.GetBossPosition(), Quaternion.Identity).GetComponent<CowboyWhipLashRotationObject>()!;
        EngineObject.Destroy(template);
        spin.explosionManager = fakes.Explosions.Service;
        spin.soundManager = fakes.Sounds.Service;
        spin.timeManager = fakes.Clock.Service;
        spin.bossManager = fakes.Bosses.Service;
        spin.playerManager = fakes.Player.Service;
        spin.Init(rig.Controller);
        return spin;
    }

    [Fact]
    public void The_spin_strikes_a_hero_within_seven_metres_first_at_two_seconds_then_at_most_once_a_second_until_six()
    {
        var rig = Spawn();
        fakes.BossPosition = rig.Controller.GetBossPosition();
        fakes.Hero.Transform.Position = fakes.BossPosition + new Vector3(0f, 0f, 3f);
        float start = fakes.Now;
        var spin = Spin(rig);
        var times = new List<float>();
        Frames(130, 0.05f, _ => { if (fakes.Blasts.Count() > times.Count) times.Add(fakes.Now - start); });

        Assert.InRange(times[0], 1.9f, 2.1f);
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 0.999f, $"{pair.First} then {pair.Second}"));
        Assert.All(times, t => Assert.True(t <= 6.01f));
        Assert.Equal(5, times.Count);
        var blast = fakes.Blasts.First();
        Assert.Equal((ExplosionType.ElectroExplosion, rig.Status.BossID), (blast.Type, blast.Initiator));
        Assert.Equal([rig.Status.BossID], blast.Ignored!);
        // Midway between the whip's end (in the boss's swinging hand) and the hero.
        var end = rig.Presenter.GetMuzzle(BossPresenter.ArmHand.Right)!.Position;
        Assert.True(Vector3.Distance((end + fakes.Hero.Transform.Position) * 0.5f, blast.At) < 0.5f);
        city.Step();
        Assert.False(EngineObject.IsAlive(spin));
    }

    [Fact]
    public void The_spin_never_strikes_at_seven_metres_strikes_the_frame_the_hero_steps_in_and_ends_at_the_bosss_death()
    {
        var rig = Spawn();
        fakes.BossPosition = rig.Controller.GetBossPosition();
        fakes.Hero.Transform.Position = fakes.BossPosition + new Vector3(0f, 0f, 7f);
        var spin = Spin(rig);
        Frames(80, 0.05f);
        Assert.Empty(fakes.Blasts);

        fakes.Hero.Transform.Position = fakes.BossPosition + new Vector3(0f, 0f, 6.9f);
        Frames(1, 0.05f);
        Assert.Single(fakes.Blasts);

        fakes.BossDead = true;
        Frames(1, 0.05f);
        city.Step();
        Assert.False(EngineObject.IsAlive(spin));
        Assert.Single(fakes.Blasts);
    }
}
