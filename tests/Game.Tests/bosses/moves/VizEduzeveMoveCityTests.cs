using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.VizEduzeve;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>Viz Eduzeve's molotovs, drum-gun cone and firewall, performed by a boss the city's manager holds.</summary>
[Collection(BossMovesCityCollection.Name)]
public sealed class VizEduzeveMoveCityTests(BossCity city) : IDisposable
{
    private readonly List<BossManager.BossContainer> spawned = [];

    public void Dispose()
    {
        foreach (var boss in spawned) HeldBoss.Remove(city, boss);
        city.RestoreHero();
    }

    private BossManager.BossContainer Boss(Vector3? at = null, Vector3? facing = null)
    {
        var where = at ?? city.Spot();
        var boss = HeldBoss.Spawn(city, typeof(VizEduzeveBossController), HeldBoss.VizEduzeveModel, where, HeldBoss.Facing(where, facing ?? city.Player.GetPlayerPosition()));
        spawned.Add(boss);
        return boss;
    }

    private T Injected<T>(T result) where T : SpecialMoveResult => city.Context.InjectDependenciesTo(result);

    [Theory]
    [InlineData("Boss/VizEduzeve/VizEduzeve")]
    [InlineData("Boss/VizEduzeve/VizEduzeveVar1")]
    public void Under_his_graph_a_hero_staying_within_6_m_is_ringed_with_fire_3_s_after_he_came_near(string name)
    {
        var manager = (BossManager)city.Bean<IBossManager>();
        var hero = city.Player.GetPlayerPosition();
        var at = hero + Vector3.Transform(Vector3.UnitZ, city.Player.GetPlayerTransform()!.Rotation) * 4f;
        int id = manager.SpawnBoss(name, at, HeldBoss.Facing(at, hero));
        Assert.True(id >= 0, $"{name} did not spawn");
        var boss = manager.Containers.Single(c => c.BossStatus.BossID == id);
        spawned.Add(boss);
        float? nearSince = null, ringedAt = null;
        for (int frame = 0; frame < 600 && ringedAt is null; frame++)
        {
            city.Step();
            var state = boss.BehaviourController.CurrentState?.Id;
            if (state == "near") nearSince ??= city.Now;
            if (state == "firewall") ringedAt = city.Now;
        }
        Assert.NotNull(nearSince);
        Assert.True(ringedAt is not null, $"{name} stood near the hero from {nearSince:0.00} s and never raised the firewall");
        Assert.InRange(ringedAt.Value - nearSince.Value, 3f, 3.2f);
    }

    [Fact]
    public void Five_spots_lie_one_in_each_72_degree_sector_2_to_10_m_out_and_without_ground_keep_the_boss_height()
    {
        var boss = Boss();
        for (int seed = 0; seed < 4; seed++)
        {
            var origin = boss.Controller.GetBossPosition();
            RandomSource.Seed(seed);
            var result = Injected(new VizEduzeveMolotovCocktailsResult());
            result.Perform(boss.Controller);
            var move = result.currentVizEduzeveMolotovCocktailsObject!;
            // No layer below: no ground under any spot.
            move.cocktailsThrowPositionsMask = 0;
            move.SetThrowPositions();
            Assert.Equal(5, move.MolotovPositions.Count);
            for (int i = 0; i < 5; i++)
            {
                var offset = move.MolotovPositions[i] - origin;
                float degrees = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
                if (degrees < 0f) degrees += 360f;
                Assert.InRange(degrees, 72f * i - 1e-3f, 72f * (i + 1) + 1e-3f);
                Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 2f - 1e-3f, 10f + 1e-3f);
                Assert.Equal(origin.Y, move.MolotovPositions[i].Y, 4);
            }
            Assert.Equal(5, move.FireZones.Count);
            EngineObject.Destroy(move.SceneObject);
            city.Step();
            Assert.All(move.FireZones, z => Assert.False(z.SceneObject.ActiveSelf && EngineObject.IsAlive(z)));
        }
    }

    public static TheoryData<float, float, float> Speeds => new()
    {
        // d, h, expected: d = 0 has no arc and takes the least; an unreachable height the most.
        { 0f, 0f, 1f },
        { 0f, 2f, 1f },
        { 5f, 0f, MathF.Sqrt(25f * 9.81f / (2f * 0.76604444f * 0.76604444f * 5f * 0.8390996f)) },
        { 8f, -1.5f, MathF.Sqrt(64f * 9.81f / (2f * 0.76604444f * 0.76604444f * (8f * 0.8390996f + 1.5f))) },
        { 100f, 0f, 20f },
        { 5f, 10f, 20f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_throw_speed_is_the_40_degree_arc_clamped_to_1_to_20_also_where_no_arc_reaches(float d, float h, float expected)
    {
        float speed = VizEduzeveMolotovCocktailsObject.ThrowSpeed(d, h, 9.81f);
        Assert.Equal(expected, speed, 3);
        Assert.InRange(speed, 1f, 20f);
    }

    [Fact]
    public void The_spots_burst_0_7_s_after_the_throw_though_the_bottles_hit_a_wall_and_the_markers_return_5_s_later()
    {
        var boss = Boss();
        var result = Injected(new VizEduzeveMolotovCocktailsResult());
        result.Perform(boss.Controller);
        var move = result.currentVizEduzeveMolotovCocktailsObject!;
        move.attackTime = 0f;
        var explosions = HeldBoss.Explosions();
        var zones = new NotedZones();
        move.explosionManager = explosions;
        move.voidZoneManager = zones;

        // With no wait the bottles fly on the second frame.
        city.Step(2);
        Assert.Equal(VizEduzeveMolotovCocktailsObject.MolotovThrowState.Explode, move.State);
        var bottles = move.Grenades.ToList();
        Assert.Equal(5, bottles.Count);
        float thrown = city.Now;
        foreach (var bottle in bottles)
            move.OnProjectileCollisionEnter(new Common.Weapon.ProjectileCollisionEnterResult(bottle, -1, bottle.Transform.Position, Vector3.UnitZ));
        Assert.Empty(move.Grenades);

        for (int i = 0; i < 100 && explosions.Explosions.Count == 0; i++) city.Step();
        Assert.InRange(city.Now - thrown, 0.7f - 1e-3f, 0.7f + 2 * GameWorld.Step + 1e-3f);
        Assert.Equal(5, explosions.Explosions.Count);
        foreach (var e in explosions.Explosions)
        {
            Assert.Equal((boss.BossStatus.BossID, ExplosionType.DeadlyIgnitionExplosion), (e.Initiator, e.Type));
            Assert.Equal([boss.BossStatus.BossID], e.Ignored);
        }
        Assert.Equal(5, zones.Round.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal((VoidZoneType.DeadlyFire, 2f), (zones.Round[i].Type, zones.Round[i].Radius));
            Assert.True(Vector3.Distance(move.MolotovPositions[i], zones.Round[i].At) < 1e-3f);
        }
        Assert.All(bottles, b => Assert.Null(b.Receiver));

        float burst = city.Now;
        var markers = move.FireZones.ToList();
        for (int i = 0; i < 400 && EngineObject.IsAlive(move); i++) city.Step();
        Assert.False(EngineObject.IsAlive(move));
        Assert.InRange(city.Now - burst, 5f - 1e-3f, 5f + 2 * GameWorld.Step + 1e-3f);
        Assert.All(markers, m => Assert.False(m.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Bottles_still_out_when_the_move_goes_return_with_it_so_a_late_contact_reaches_nothing()
    {
        var boss = Boss();
        var result = Injected(new VizEduzeveMolotovCocktailsResult());
        result.Perform(boss.Controller);
        var move = result.currentVizEduzeveMolotovCocktailsObject!;
        move.attackTime = 0f;
        move.explosionManager = HeldBoss.Explosions();
        move.voidZoneManager = new NotedZones();
        city.Step(2);
        var bottles = move.Grenades.ToList();
        Assert.NotEmpty(bottles);

        EngineObject.Destroy(move.SceneObject);
        city.Step();

        Assert.All(bottles, b => Assert.Null(b.Receiver));
        Assert.All(bottles, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    public static TheoryData<float, float, bool> ConeSpots => new()
    {
        // metres ahead, degrees off his facing, hit
        { 20.1f, 0f, false },
        { 19.9f, 0f, true },
        { 19.5f, 44.9f, true },
        { 10f, 45.5f, false },
        { 5f, 180f, false },
    };

    [Theory]
    [MemberData(nameof(ConeSpots))]
    public void The_cone_holds_the_hero_within_20_m_and_45_degrees_of_the_boss_facing(float distance, float degrees, bool inside)
    {
        var hero = city.Player.GetPlayerPosition();
        var facing = Vector3.Normalize(new Vector3(1f, 0f, 0.3f));
        float a = degrees * MathF.PI / 180f;
        var toHero = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
        var at = hero - toHero * distance;
        var boss = Boss(at, at + facing);
        // Placed again right before the cast: the manager's steps may have settled him elsewhere.
        var root = boss.Presenter.GetTransform()!;
        hero = city.Player.GetPlayerPosition();
        root.Position = hero - toHero * distance;
        root.Rotation = HeldBoss.Facing(root.Position, root.Position + facing);
        var cone = Cone(boss, 3f);

        Assert.Equal(inside, cone.PlayerInsideDangerZone(out var v));
        Assert.True(Vector3.Distance(hero - boss.Controller.GetBossPosition(), v) < 1e-3f);
        EngineObject.Destroy(cone.SceneObject);
    }

    private VizEduzeveDrumGunUltimateConeObject Cone(BossManager.BossContainer boss, float duration)
    {
        var before = HeldBoss.InScene<VizEduzeveDrumGunUltimateConeObject>(city);
        Injected(new VizEduzeveDrumGunUltimateResult { maxDuration = duration }).Perform(boss.Controller);
        return HeldBoss.InScene<VizEduzeveDrumGunUltimateConeObject>(city).Except(before).Single();
    }

    [Fact]
    public void Standing_in_the_cone_for_3_5_s_of_firing_takes_four_hits_of_19_and_none_in_the_warning_second()
    {
        city.RestoreHero();
        var hero = city.Player.GetPlayerPosition();
        var at = hero + new Vector3(0f, 0f, 6f);
        var boss = Boss(at, hero);
        // He stands still facing the hero; his turning would follow his movement point.
        boss.Controller.SetRotation(false);
        var root = boss.Presenter.GetTransform()!;
        root.Rotation = HeldBoss.Facing(root.Position, city.Player.GetPlayerPosition());
        var cone = Cone(boss, 1f + 3.5f);
        var zones = new NotedZones();
        cone.voidZoneManager = zones;
        float start = city.Now;
        var hits = new List<float>();
        var lastHit = city.Player.GetLastHitInfo();
        float last = lastHit.Time;
        int inside = 0;
        for (int i = 0; i < 400 && EngineObject.IsAlive(cone); i++)
        {
            if (cone.PlayerInsideDangerZone(out _)) inside++;
            city.Step();
            if (lastHit.Time != last && lastHit.DamagerId == boss.BossStatus.BossID)
            {
                last = lastHit.Time;
                hits.Add(last - start);
                Assert.Equal(DamageType.Bullet, lastHit.DamageType);
            }
        }

        Assert.False(EngineObject.IsAlive(cone));
        Assert.True(4 == hits.Count, $"{hits.Count} hits; the hero in the cone {inside} frames");
        Assert.True(hits[0] > 1f, $"a hit in the warning second, at {hits[0]} s");
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i] - hits[i - 1] > 1f - 1e-4f);
        var fire = Assert.Single(zones.Round);
        Assert.Equal((boss.BossStatus.BossID, VoidZoneType.FireAfterDrumGun, 3f), (fire.Initiator, fire.Type, fire.Radius));
        Assert.True(Vector3.Distance(root.Position + root.Forward * 7f + new Vector3(0f, 0.3f, 0f), fire.At) < 1e-2f);
        // A shot every 4.5 s / 80, held to whole frames, across the 3.5 s of firing.
        Assert.InRange(cone.ShotsFired, 50, 63);
    }

    [Fact]
    public void The_firewall_is_one_ring_of_radius_10_and_thickness_10_round_the_boss()
    {
        var boss = Boss();
        var zones = new NotedZones();
        var result = Injected(new VizEduzeveFirewallResult());
        result.voidZoneManager = zones;
        result.Perform(boss.Controller);
        var ring = Assert.Single(zones.Torus);
        Assert.Equal((boss.BossStatus.BossID, VoidZoneType.VizEduzeveFirewall, 10f, 10f), (ring.Initiator, ring.Type, ring.Radius, ring.Thickness));
        Assert.Equal(boss.Controller.GetBossPosition(), ring.At);
    }
}
