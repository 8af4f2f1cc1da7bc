using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.World.Sectors;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.World.Props;

public sealed class PDOManagerTests : IDisposable
{
    private static readonly Vector3 Centre = new(450f, 0f, 450f);

    private readonly SectorWorld world;
    private PDOManager manager = null!;
    private RecordingDailyTaskManager statistics = null!;

    public PDOManagerTests()
    {
        world = new SectorWorld(Centre, addServices: services =>
        {
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<TimeManager>();
            services.AddComponent<Brivok.Ulvar.Global.Statistics.GameStatisticsManager>();
            statistics = services.AddComponent<RecordingDailyTaskManager>();
            manager = services.AddComponent<PDOManager>();
        });
        world.StepSeconds(0.1f);
    }

    public void Dispose() => world.Dispose();

    private static T Prop<T>(Vector3 position) where T : PseudoDynamicObject, new() => PdoProps.Make<T>(position);

    private void Load(params PseudoDynamicObject[] props) => PdoProps.Load(world, props);

    private static int Shown(PseudoDynamicObject[] props) => props.Count(p => p.SceneObject.ActiveSelf);

    [Fact]
    public void Queued_props_turn_on_one_per_physics_step_and_a_prop_added_later_is_queued_too()
    {
        var props = Enumerable.Range(0, 3).Select(i => Prop<PseudoDynamicObject>(Centre + new Vector3(i * 2f, 0f, 0f))).ToArray();
        Load(props);
        Assert.True(manager.IsInitialized);
        Assert.Equal(0, Shown(props));
        Assert.False(manager.ActivateQueryIsEmpty());

        world.Runtime.Step(SectorWorld.Step);
        Assert.Equal(1, Shown(props));
        world.Runtime.Step(SectorWorld.Step);
        world.Runtime.Step(SectorWorld.Step);
        Assert.Equal(3, Shown(props));
        var late = Prop<PseudoDynamicObject>(Centre + new Vector3(0f, 0f, 3f));
        manager.AddPDO(late);
        world.Runtime.Step(SectorWorld.Step);
        Assert.True(late.SceneObject.ActiveSelf);
        Assert.True(manager.ActivateQueryIsEmpty());
    }

    [Fact]
    public void A_prop_queued_twice_turns_on_once_and_its_second_entry_costs_no_step()
    {
        var props = Enumerable.Range(0, 3).Select(i => Prop<PseudoDynamicObject>(Centre + new Vector3(i * 2f, 0f, 0f))).ToArray();
        Load(props);
        int sector = world.Manager.GetSector(props[0].Transform.Position);
        manager.SetActiveStatus([sector], true);
        var late = Prop<PseudoDynamicObject>(Centre + new Vector3(0f, 0f, 3f));
        manager.AddPDO(late);

        for (var step = 1; step <= 3; step++)
        {
            world.Runtime.Step(SectorWorld.Step);
            Assert.Equal(step, Shown(props));
        }
        world.Runtime.Step(SectorWorld.Step);
        Assert.True(late.SceneObject.ActiveSelf);
        Assert.True(manager.ActivateQueryIsEmpty());
    }

    [Fact]
    public void Props_in_the_block_zone_stay_off_and_come_back_with_their_sector_after_the_block_is_reset()
    {
        var blocked = Prop<PseudoDynamicObject>(Centre + new Vector3(1f, 0f, 1f));
        var free = Prop<PseudoDynamicObject>(Centre + new Vector3(20f, 0f, 20f));
        manager.ClearAndBlockPdoSpawnInRadius(Centre, 5f);
        Load(blocked, free);
        world.StepSeconds(0.2f);
        Assert.False(blocked.SceneObject.ActiveSelf);
        Assert.True(free.SceneObject.ActiveSelf);

        manager.ResetSpawnBlock();
        world.StepSeconds(0.2f);
        Assert.False(blocked.SceneObject.ActiveSelf);
        // Run away until the sector drops out, then back: it is queued again and shown.
        world.Run(new Vector3(0f, 0f, 40f), 10f);
        Assert.False(blocked.SceneObject.ActiveSelf);
        world.Run(new Vector3(0f, 0f, -40f), 10f);
        world.StepSeconds(0.2f);
        Assert.True(blocked.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_touched_prop_turns_off_eight_seconds_after_the_last_touch_back_at_its_place()
    {
        var start = Centre + new Vector3(3f, 0f, 3f);
        var prop = Prop<PseudoDynamicObject>(start);
        Load(prop);
        world.StepSeconds(0.1f);
        manager.Hit(new HitParams { OwnerId = prop.ID, OtherId = -1, Damage = 1f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        Assert.Equal(RigidbodyState.Dynamic, prop.PhysicsState);
        Assert.True(manager.IsDynamicPdoAlive(prop.ID));
        Assert.False(prop.ControlledBody!.IsKinematic);

        world.StepSeconds(7.8f);
        Assert.True(prop.SceneObject.ActiveSelf);
        world.StepSeconds(0.4f);
        Assert.False(prop.SceneObject.ActiveSelf);
        Assert.False(manager.IsDynamicPdoAlive(prop.ID));
        Assert.Equal(RigidbodyState.Static, prop.PhysicsState);
        Assert.Equal(start, prop.Transform.Position);
        Assert.True(manager.IsPdoAlive(prop.ID));
    }

    [Fact]
    public void A_kick_strikes_blunt_then_makes_the_prop_dynamic_and_pushes_it_by_its_mass()
    {
        var prop = Prop<HittablePseudoDynamicObject>(Centre + new Vector3(3f, 0.5f, 3f));
        prop.maxHP = 100f;
        Load(prop);
        world.StepSeconds(0.1f);
        var kick = new KickParametrs { targetType = EntityType.PDO, damage = 30f, forceByMass = AnimationCurve.Constant(0f, 1000f, 500f) };

        manager.Kick(prop.ID, kick, prop.Transform.Position, Vector3.UnitX);

        Assert.Equal(70f, prop.CurrentHP);
        Assert.Equal(RigidbodyState.Dynamic, prop.PhysicsState);
        world.Runtime.Step(SectorWorld.Step);
        Assert.True(prop.ControlledBody!.Velocity.X > 1f, $"velocity {prop.ControlledBody.Velocity}");
    }

    [Fact]
    public void A_temporary_prop_stays_while_in_the_active_area_and_is_dropped_once_carried_out_of_it()
    {
        Load();
        var temporary = Prop<PseudoDynamicObject>(Centre + new Vector3(2f, 0f, -2f));
        temporary.dieTimer = false;
        manager.AddPDO(temporary, true);
        world.StepSeconds(1f);
        Assert.True(temporary.SceneObject.ActiveSelf);
        Assert.True(manager.IsPdoAlive(temporary.ID));

        manager.Hit(new HitParams { OwnerId = temporary.ID, OtherId = -1, Damage = 1f, DamageType = DamageType.Blunt, HitDir = Vector3.UnitX });
        temporary.ControlledBody!.Position = Centre + new Vector3(600f, 0f, 0f);
        temporary.ControlledBody.IsKinematic = true;
        world.StepSeconds(0.3f);
        Assert.False(temporary.SceneObject.ActiveSelf);
        Assert.False(manager.IsPdoAlive(temporary.ID));
    }

    [Fact]
    public void A_kicked_pillar_counts_as_kicked_and_knocked_down_and_a_prop_without_a_name_counts_nothing()
    {
        var pillar = Prop<HittablePseudoDynamicObject>(Centre + new Vector3(3f, 0.5f, -3f));
        pillar.nameForAchievements = PDOAchievementTypes.Pillar;
        var bench = Prop<HittablePseudoDynamicObject>(Centre + new Vector3(-3f, 0.5f, -3f));
        Load(pillar, bench);
        world.StepSeconds(0.1f);
        var kick = new KickParametrs { targetType = EntityType.PDO, damage = 1f, forceByMass = AnimationCurve.Constant(0f, 1000f, 10f) };

        manager.Kick(pillar.ID, kick, pillar.Transform.Position, Vector3.UnitX);
        manager.Kick(bench.ID, kick, bench.Transform.Position, Vector3.UnitX);

        Assert.Equal([(GameStatisticsType.KnockDownPillars, 1), (GameStatisticsType.KickPillars, 1)], statistics.Updates.ToList());
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 1f, 0f, 0f, 2f)]
    [InlineData(-2f, 0f, 0f, 1f, 0f, 0f, 2f)]
    [InlineData(0f, 3f, 0f, 1f, 0f, 0f, 0f)]
    public void Collision_damage_is_never_negative(float bx, float by, float bz, float nx, float ny, float nz, float expected) =>
        Assert.Equal(expected, PDOManager.CollisionDamage(new Vector3(bx, by, bz), new Vector3(nx, ny, nz)), 5);

    [Fact]
    public void Unknown_ids_and_calls_before_the_location_are_ignored()
    {
        Assert.False(manager.IsInitialized);
        Assert.True(manager.ActivateQueryIsEmpty());
        Assert.False(manager.IsPdoAlive(1));
        manager.Hit(new HitParams { OwnerId = 12345 });
        Load();
        Assert.True(manager.IsInitialized);
        Assert.False(manager.IsContainsParentId(12345));
        Assert.Equal(EntityType.PDO, manager.GetTargetType());
    }
}
