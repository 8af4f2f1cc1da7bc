using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Roruredo;
using Brivok.Ulvar.Mission.Explosion;
using Brivok.Ulvar.Tests.Integration;
using Content.Common.BossBehaviours.SpecialMoves.Roruredo.SpecialMoveResults;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Bosses.Moves;

/// <summary>
/// Roruredo's bell spots, bells, hammer, ground smash and gun bursts, stepped by the engine in the open city; the bell
/// spots are sought on a flat plate built high above its streets.
/// </summary>
[Collection(BossCityCollection.Name)]
public sealed class RoruredoMoveTests(BossCity city) : IDisposable
{
    // The plate's top, far above every building.
    private static readonly Vector3 Plate = new(5f, 700f, -330f);

    private readonly List<BossRig> spawned = [];
    private readonly List<SceneObject> made = [];
    private readonly MoveFakes fakes = new();

    public void Dispose()
    {
        foreach (var o in made) if (EngineObject.IsAlive(o)) EngineObject.Destroy(o);
        EngineObject.Destroy(fakes.Hero);
        foreach (var rig in spawned) city.Remove(rig);
        city.Step();
    }

    private BossRig Spawn()
    {
        var rig = city.Spawn(BossCity.Info([]), MoveFakes.BossSpot);
        spawned.Add(rig);
        city.Frame(rig);
        return rig;
    }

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

    private SceneObject Box(string name, Vector3 centre, Vector3 size)
    {
        var box = new SceneObject(name);
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        made.Add(box);
        Physics.SyncTransforms();
        return box;
    }

    private Transform FlatGround()
    {
        Box("Plate", Plate - new Vector3(0f, 0.5f, 0f), new Vector3(80f, 1f, 80f));
        var boss = new SceneObject("Boss Spot");
        boss.Transform.Position = Plate;
        made.Add(boss);
        return boss.Transform;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void On_open_flat_ground_three_bells_stand_at_the_farthest_candidate_at_0_120_and_240_degrees()
    {
        var boss = FlatGround();
        var spots = RoruredoBellPositionPicker.GetBellSpawnPoints(3, boss);
        Assert.Equal(3, spots.Length);
        float[] degrees = [0f, 120f, 240f];
        for (int i = 0; i < 3; i++)
        {
            var expected = Plate + RoruredoBellPositionPicker.Direction(degrees[i]) * 15.5f;
            Assert.True(Vector3.Distance(expected, spots[i]) < 0.05f, $"bell {i} at {spots[i]}, not {expected}");
        }
        // The caller's copy outlives the next call.
        var kept = spots[0];
        RoruredoBellPositionPicker.GetBellSpawnPoints(0, boss);
        Assert.Equal(kept, spots[0]);
        Assert.Empty(RoruredoBellPositionPicker.GetBellSpawnPoints(0, boss));
    }

    [Fact]
    public void The_bosss_own_colliders_round_the_search_origin_do_not_spoil_his_bells()
    {
        // Like the real boss: a chest box 2 m up, where the search's first ray starts, and a head above it.
        var boss = FlatGround();
        foreach (var (name, y, size) in new[] { ("Chest", 2f, 1.6f), ("Head", 3.6f, 1f) })
        {
            var part = new SceneObject(name);
            part.Transform.SetParent(boss, false);
            part.Transform.LocalPosition = new Vector3(0f, y, 0f);
            part.AddComponent<BoxCollider>().Size = new Vector3(size);
        }
        Physics.SyncTransforms();
        var spots = RoruredoBellPositionPicker.GetBellSpawnPoints(3, boss);
        Assert.Equal(3, spots.Length);
        foreach (var spot in spots) Assert.Equal(15.5f, Flat(spot, Plate), 1);
        // Asked without the boss, the chest is a roof 0 m up.
        Assert.Equal(0.9f * 2f - 1.5f, RoruredoBellPositionPicker.GetMaxHeight(Plate), 2);
    }

    [Fact]
    public void At_the_port_s_boss_anchor_three_bells_find_room_on_the_generated_ground()
    {
        // The port's battles end with Roruredo there; his bells need the open ground the city keeps round the anchor.
        var anchor = LocationBuilder.FindAnchor("boss/Port/1");
        Assert.NotNull(anchor);
        var boss = new SceneObject("Boss Spot");
        boss.Transform.Position = anchor.Position;
        made.Add(boss);
        var spots = RoruredoBellPositionPicker.GetBellSpawnPoints(3, boss.Transform);
        Assert.True(spots.Length == 3, $"{spots.Length} bells round {anchor.Position}: {string.Join(", ", spots)}");
        foreach (var spot in spots) Assert.InRange(MathF.Abs(spot.Y - anchor.Position.Y), 0f, 0.3f);
    }

    [Theory]
    // bumps on the farthest candidates, where the bell then stands
    [InlineData(0, 15.5f)]
    [InlineData(1, 12.5f)]
    [InlineData(2, 9.5f)]
    [InlineData(3, 6.5f)]
    public void A_bump_under_a_candidate_spoils_it_and_the_next_nearer_one_3_m_in_is_tried(int bumps, float reach)
    {
        var boss = FlatGround();
        for (int k = 0; k < bumps; k++)
            Box("Bump", Plate + new Vector3(0f, 0.4f, 15.5f - 3f * k), new Vector3(0.5f, 0.8f, 0.5f));
        var spots = RoruredoBellPositionPicker.GetBellSpawnPoints(1, boss);
        var spot = Assert.Single(spots);
        Assert.Equal(reach, Flat(spot, Plate), 1);
        Assert.Equal(0f, RoruredoBellPositionPicker.Direction(0f).X);
        Assert.True(MathF.Abs(spot.X - Plate.X) < 0.05f, "the bell turned to another direction");
    }

    [Fact]
    public void Many_bells_never_stand_under_6_m_apart_and_fewer_come_back_than_asked_when_they_do_not_fit()
    {
        var boss = FlatGround();
        var spots = RoruredoBellPositionPicker.GetBellSpawnPoints(40, boss);
        Assert.InRange(spots.Length, 3, 39);
        for (int i = 0; i < spots.Length; i++)
            for (int j = i + 1; j < spots.Length; j++)
                Assert.True(Flat(spots[i], spots[j]) >= 6f, $"bells {i} and {j} stand {Flat(spots[i], spots[j])} m apart");
    }

    [Fact]
    public void A_wall_2_5_m_out_fails_that_direction_at_once_and_a_roof_lowers_the_search()
    {
        FlatGround();
        var origin = Plate + new Vector3(0f, 4.5f, 0f);
        Box("Wall", origin + new Vector3(0f, 0f, 2.5f + 0.15f), new Vector3(6f, 12f, 0.3f));
        Assert.False(RoruredoBellPositionPicker.CheckHorizontalDirection(origin, Vector3.UnitZ, out var none));
        Assert.Equal(Vector3.Zero, none);
        Assert.True(RoruredoBellPositionPicker.CheckHorizontalDirection(origin, -Vector3.UnitZ, out _));

        Assert.Equal(4.5f, RoruredoBellPositionPicker.GetMaxHeight(Plate - new Vector3(30f, 0f, 30f)));
        // A roof 3 m over the ray's start at boss + 2 m.
        var under = Plate + new Vector3(-30f, 0f, -30f);
        Box("Roof", under + new Vector3(0f, 5.1f, 0f), new Vector3(6f, 0.2f, 6f));
        Assert.Equal(3f + 0.3f, RoruredoBellPositionPicker.GetMaxHeight(under), 2);
    }

    [Theory]
    // how far the ground at one probe lies below the spot, whether the spot counts as smooth
    [InlineData(0f, true)]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, false)]
    public void A_spot_is_smooth_only_while_the_ground_round_it_lies_within_0_2_m_below(float drop, bool smooth)
    {
        // The spot on a raised step whose +x edge falls away by the drop.
        var g = Plate + new Vector3(-20f, 0f, 20f);
        Box("Step", g - new Vector3(0.2f, 0.5f, 0f), new Vector3(3.2f, 1f, 4f));
        Box("Low", g + new Vector3(2.5f, -0.5f - drop, 0f), new Vector3(2f, 1f, 4f));
        Assert.Equal(smooth, RoruredoBellPositionPicker.PlaceIsSmooth(g));
    }

    private RoruredoBellObject Bells(BossRig rig, Vector3? bossAt = null)
    {
        var template = RoruredoMoveTemplates.BuildBells();
        var bells = SceneObject.Instantiate(template, rig.Controller.GetBossPosition(), Quaternion.Identity).GetComponent<RoruredoBellObject>()!;
        EngineObject.Destroy(template);
        bells.playerManager = fakes.Player.Service;
        bells.bossManager = fakes.Bosses.Service;
        if (bossAt is { } at) rig.Presenter.GetTransform()!.Position = at;
        bells.Init(rig.Controller);
        return bells;
    }

    private SceneObject HeroPart(string name)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(fakes.Hero.Transform, keepWorldPose: false);
        var c = part.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        return part;
    }

    [Fact]
    public void A_bell_shelters_while_any_hero_collider_is_inside_heats_once_per_step_and_breaks_after_5_s_stood_in_all()
    {
        FlatGround();
        var rig = Spawn();
        var bells = Bells(rig, Plate);
        Assert.Equal(3, bells.Standing);
        var bell = bells.bells[0].GetComponent<BellController>()!;
        int id = bells.bells[0].InstanceId;
        fakes.Hero.AddComponent<HeroTarget>();
        var parts = new[] { HeroPart("Hip"), HeroPart("Chest"), HeroPart("Head") }.Select(p => p.GetComponent<Collider>()!).ToArray();
        var npc = Box("NPC", Plate + new Vector3(0f, 30f, 0f), Vector3.One).GetComponent<Collider>()!;

        // An NPC neither shelters nor, walking out, unshelters.
        bell.OnTriggerEnter(npc);
        Assert.False(fakes.SafeAreas.GetValueOrDefault(id));
        foreach (var p in parts) bell.OnTriggerEnter(p);
        Assert.True(fakes.SafeAreas[id]);
        bell.OnTriggerExit(npc);
        bell.OnTriggerExit(parts[0]);
        Assert.True(fakes.SafeAreas[id]);

        // Three colliders staying in one step heat it by one step.
        city.Step();
        foreach (var p in parts) bell.OnTriggerStay(p);
        Assert.Equal(Time.FixedDeltaTime, bell.CurrentTime, 5);

        // Out and back in keeps the time stood; 5 s in all breaks it.
        bell.OnTriggerExit(parts[1]);
        bell.OnTriggerExit(parts[2]);
        Assert.False(fakes.SafeAreas[id]);
        city.Step(10);
        bell.OnTriggerEnter(parts[1]);
        int steps = 1;
        while (EngineObject.IsAlive(bells.bells[0]) && steps < 1000)
        {
            city.Step();
            bell.OnTriggerStay(parts[1]);
            bell.OnTriggerStay(parts[2]);
            steps++;
        }
        Assert.InRange(steps * Time.FixedDeltaTime, 4.9f, 5.1f);
        Assert.False(fakes.SafeAreas[id]);
        Assert.Equal(2, bells.Standing);
        EngineObject.Destroy(bells.SceneObject);
    }

    [Fact]
    public void Four_bells_with_room_for_three_hide_the_fourth()
    {
        // A plate so narrow that only three bells find flat ground 6 m apart.
        var rig = Spawn();
        var centre = Plate + new Vector3(60f, 0f, 0f);
        Box("Strip", centre - new Vector3(0f, 0.5f, 0f), new Vector3(3.4f, 1f, 40f));
        var template = RoruredoMoveTemplates.BuildBells();
        var extra = SceneObject.Instantiate(template.GetComponent<RoruredoBellObject>()!.bells[0], template.Transform);
        template.GetComponent<RoruredoBellObject>()!.bells.Add(extra);
        var bells = SceneObject.Instantiate(template, centre, Quaternion.Identity).GetComponent<RoruredoBellObject>()!;
        EngineObject.Destroy(template);
        bells.playerManager = fakes.Player.Service;
        bells.bossManager = fakes.Bosses.Service;
        rig.Presenter.GetTransform()!.Position = centre;
        bells.Init(rig.Controller);
        Assert.Equal(4, bells.bells.Count);
        int placed = RoruredoBellPositionPicker.OccupiedPoints.Count;
        Assert.InRange(placed, 1, 3);
        Assert.Equal(placed, bells.Standing);
        Assert.Equal(placed, bells.bells.Count(b => b.ActiveSelf));
        Assert.False(bells.bells[3].ActiveSelf);
        EngineObject.Destroy(bells.SceneObject);
    }

    private RoruredoShootingObject Shooting(BossRig rig, SceneObject area)
    {
        var template = RoruredoMoveTemplates.BuildShooting(withFire: false);
        var shooting = SceneObject.Instantiate(template, rig.Controller.GetBossPosition(), Quaternion.Identity).GetComponent<RoruredoShootingObject>()!;
        EngineObject.Destroy(template);
        shooting.playerManager = fakes.Player.Service;
        shooting.vfxManager = fakes.Effects.Service;
        shooting.soundManager = fakes.Sounds.Service;
        shooting.timeManager = fakes.Clock.Service;
        shooting.voidZoneManager = fakes.Zones.Service;
        shooting.bossManager = fakes.Bosses.Service;
        shooting.forceLookAtPlayer = false;
        shooting.isToSynchronizePositionWithBoss = false;
        shooting.shootingSettings[0].ShootingTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        shooting.shootingSettings[0].ShootArea = area.Transform;
        shooting.Init(rig.Controller, 10f, 10f);
        return shooting;
    }

    [Fact]
    public void A_sheltered_hero_is_never_shot_though_the_guns_fire_and_all_bells_broken_end_the_burst_the_next_frame()
    {
        var rig = Spawn();
        var area = new SceneObject("Area");
        made.Add(area);
        area.Transform.Position = rig.Controller.GetBossPosition() + Vector3.UnitY;
        fakes.Hero.Transform.Position = area.Transform.Position + new Vector3(0f, 0f, 8f);
        var shooting = Shooting(rig, area);
        fakes.SafeAreas[1] = true;
        Frames(20, 0.0201f);
        Assert.Empty(fakes.Hits);
        Assert.Equal(4, fakes.Tracers.Count());
        Assert.Equal(4, fakes.Played(shooting.shootSoundEffect));

        fakes.SafeAreas[1] = false;
        Frames(5, 0.0201f);
        var hit = Assert.Single(fakes.Hits);
        Assert.Equal((15f, DamageType.Bullet, rig.Status.BossID), (hit.Damage, hit.DamageType, hit.OtherId));

        // A bell move that found no ground ends 5 s on, raising the abort that ends this burst.
        var bells = Bells(rig, new Vector3(-3000f, 3000f, -3000f));
        Assert.Equal(0, bells.Standing);
        city.Step((int)(RoruredoBellObject.CheckBellsDelay / GameWorld.Step) - 5);
        Assert.True(EngineObject.IsAlive(bells));
        Assert.False(fakes.Aborts.GetValueOrDefault(RoruredoMoveTemplates.BellsAbortId));
        city.Step(10);
        Assert.True(fakes.Aborts[RoruredoMoveTemplates.BellsAbortId]);
        Assert.Empty(fakes.SafeAreas);
        Assert.False(EngineObject.IsAlive(bells));
        Assert.False(EngineObject.IsAlive(shooting));
    }

    private RoruredoHammerMovesetRotationObject Hammer(BossRig rig, SceneObject area)
    {
        var template = RoruredoMoveTemplates.BuildHammer();
        var hammer = SceneObject.Instantiate(template, rig.Controller.GetBossPosition(), Quaternion.Identity).GetComponent<RoruredoHammerMovesetRotationObject>()!;
        EngineObject.Destroy(template);
        hammer.playerManager = fakes.Player.Service;
        hammer.vfxManager = fakes.Effects.Service;
        hammer.soundManager = fakes.Sounds.Service;
        hammer.timeManager = fakes.Clock.Service;
        hammer.explosionManager = fakes.Explosions.Service;
        hammer.isToSynchronizePositionWithBoss = false;
        hammer.attackSettings[0].AttackingTimeCurve = AnimationCurve.Constant(0f, 1f, 1f);
        hammer.attackSettings[0].AttackArea = area.Transform;
        hammer.Init(rig.Controller, 2.5f);
        return hammer;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_hammer_slices_a_standing_hero_in_its_cone_once_at_most_and_never_one_in_ragdoll(bool ragdoll, int hits)
    {
        var rig = Spawn();
        var area = new SceneObject("Area");
        made.Add(area);
        area.Transform.Position = rig.Controller.GetBossPosition() + Vector3.UnitY;
        fakes.Hero.Transform.Position = area.Transform.Position + new Vector3(0f, 0f, 1.5f);
        fakes.Ragdoll = ragdoll;
        var hammer = Hammer(rig, area);
        Frames(100, 0.02f);
        Assert.Equal(hits, fakes.Hits.Count);
        if (hits == 1)
        {
            var hit = fakes.Hits[0];
            Assert.Equal((30f, 110f, DamageType.Slice), (hit.Damage, hit.EquilibriumDamage, hit.DamageType));
            Assert.Equal(new Vector3(0f, 0f, 1.5f), hit.HitDir);
            // Nothing more swings after the hit.
            Assert.Single(fakes.Tracers);
        }
        else
        {
            Assert.Empty(fakes.Tracers);
        }
        Assert.Empty(fakes.Blasts);
        Frames(30, 0.02f);
        city.Step();
        Assert.False(EngineObject.IsAlive(hammer));
    }

    [Fact]
    public void The_smash_blows_up_and_hurts_a_standing_hero_by_his_own_collider_and_only_pushes_one_in_ragdoll()
    {
        var rig = Spawn();
        var template = RoruredoMoveTemplates.BuildLastHit();
        var smash = SceneObject.Instantiate(template, rig.Controller.GetBossPosition(), Quaternion.Identity).GetComponent<RoruredoLastHitObject>()!;
        EngineObject.Destroy(template);
        smash.playerManager = fakes.Player.Service;
        smash.explosionManager = fakes.Explosions.Service;
        smash.timeManager = fakes.Clock.Service;
        smash.bossManager = fakes.Bosses.Service;
        smash.soundManager = fakes.Sounds.Service;
        smash.Init(rig.Controller);
        fakes.Hero.Transform.Position = rig.Controller.GetBossPosition() + new Vector3(0f, 0f, 4f);

        Frames(10, 0.05f);
        Assert.False(smash.smashArea!.ActiveSelf);
        Frames(15, 0.05f);
        Assert.True(smash.smashArea.ActiveSelf);

        // Another collider, then the hero's own.
        smash.HitPlayer(-1);
        Assert.Empty(fakes.Hits);
        smash.HitPlayer(MoveFakes.PlayerId);
        var hit = Assert.Single(fakes.Hits);
        Assert.Equal((30f, DamageType.Collision, rig.Status.BossID), (hit.Damage, hit.DamageType, hit.OtherId));
        var blast = Assert.Single(fakes.Blasts);
        Assert.Equal((ExplosionType.GroundSmashExplosion, rig.Status.BossID), (blast.Type, blast.Initiator));

        var body = new SceneObject("Ragdoll Hips");
        made.Add(body);
        body.Transform.Position = fakes.Hero.Transform.Position;
        fakes.HeroBody = body.AddComponent<Rigidbody>();
        fakes.HeroBody.UseGravity = false;
        fakes.Ragdoll = true;
        smash.HitPlayer(MoveFakes.PlayerId);
        smash.HitPlayer(-1);
        Assert.Single(fakes.Hits);
        Assert.Single(fakes.Blasts);
        // Pushed away from the boss along the flat, by the curve's 30 → 0 over 10 m at 4 m, twice.
        var expected = 2f * 4f * (30f - 3f * 4f) / fakes.HeroBody.Mass;
        Assert.Equal(expected, fakes.HeroBody.Velocity.Z, 1);

        // The zone grows along its own x and y only, once its delay has passed.
        Frames(10, 0.05f);
        var scaler = smash.smashArea.GetComponent<GroundSmashZoneScaler>()!;
        Assert.True(scaler.Transform.LocalScale.X > 1f);
        Assert.Equal(scaler.Transform.LocalScale.X, scaler.Transform.LocalScale.Y);
        Assert.Equal(1f, scaler.Transform.LocalScale.Z);
        Frames(90, 0.05f);
        city.Step();
        Assert.False(EngineObject.IsAlive(smash));
    }
}
