/*
 * Checks the rules that change how a boss loses health, dies or stays busy, on bosses spawned into
 * a small test world. Hits and heat updates enter through the boss manager, pass the controller's
 * damage modificator and end in the boss's status, which the tests read back. The rest covers
 * controller variants chosen by type at spawn: a coffin, one with endless special moves and one
 * driven by a behaviour graph. Health is sometimes written straight into the status to set up a
 * case without going through the damage path.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Tests.Bosses.Behaviour;

namespace Brivok.Ulvar.Tests.Bosses;

/// <summary>Answers whether an NPC has health from a fixed set of living ids.</summary>
internal sealed class LivingNpcs(params int[] living) : INPCHolder
{
    public int GetNpcCount() => living.Length;
    public int GetGuardNpcCount() => 0;
    public bool IsNPCHavePositiveHealth(int npcId) => living.Contains(npcId);
    public void GetNPCPositionsNonAlloc(List<Vector3> positions) { }
}

/// <summary>The damage modificators, the heat burst and the controller variants, through the boss manager in a small scene.</summary>
public sealed class BossVariantTests : IDisposable
{
    private readonly BossWorld world = new();

    public void Dispose() => world.Dispose();

    private static HitParams Bullet(int id, float damage) => new() { OwnerId = id, Damage = damage, DamageType = DamageType.Bullet, HitDir = Vector3.UnitX };

    /// <summary>
    /// The values are health before, damage and health after. The floor is 0.5 of the maximum 1000,
    /// so 500: a hit of 400 on 800 would leave 400 but stops at 500, while 100 passes whole.
    /// Negative damage must not turn into healing.
    /// </summary>
    [Theory]
    [InlineData(800f, 100f, 700f)]
    [InlineData(800f, 400f, 500f)]
    // Already under the floor: the hit neither heals nor harms.
    [InlineData(400f, 10f, 400f)]
    [InlineData(800f, -50f, 800f)]
    public void A_health_floor_stops_damage_at_it_and_never_heals(float hp, float damage, float after)
    {
        int id = world.Spawn(i => i.maxHealth = 1000f);
        var c = world.Container(id);
        c.Controller.DamageModificator = new LimitDamageByHealthLevel(c.Controller, 0.5f);
        c.BossStatus.CurrentHP = hp;

        world.Manager.Hit(Bullet(id, damage));

        Assert.Equal(after, c.BossStatus.CurrentHP);
        // What is recorded is the damage let through, not the damage asked for: 300 for the hit of
        // 400 on 800, and 0 when the boss is already under the floor.
        Assert.Equal(hp - after, c.BossStatus.RecordedDamage);
    }

    [Fact]
    public void A_heat_burst_ends_the_effects_takes_a_fifth_through_the_modificator_puffs_and_kills_at_zero()
    {
        int id = world.Spawn(i => i.maxHealth = 1000f);
        var c = world.Container(id);
        var effects = world.Context.GetBean<IStatusEffectManager>()!;
        effects.AddStatus(StatusEffectType.Flame, id, 77, Vector3.Zero);
        world.Frames();
        Assert.True(effects.IsThisStatusActive(id, StatusEffectType.Flame));

        // Read after the burning frame, so that whatever the flames have taken by then is not
        // counted as part of the burst.
        float hp = c.BossStatus.CurrentHP;
        float recorded = c.BossStatus.RecordedDamage;
        world.Manager.UpdateStatusEffect(new HeatStatusEffectStuff(id, 77) { HeatAmount = 0.5f });
        Assert.Equal(hp, c.BossStatus.CurrentHP);
        Assert.Equal(0.5f, c.BossStatus.HeatAmount);

        // A heat of 0.5 was only stored, while 0.95 sets off the burst. It takes a fifth of the
        // maximum health, 1000 × 0.2 = 200, whatever health the boss has at the moment.
        world.Manager.UpdateStatusEffect(new HeatStatusEffectStuff(id, 77) { HeatAmount = 0.95f });
        Assert.Equal(hp - 200f, c.BossStatus.CurrentHP);
        // The burst is past the damage path: nothing recorded.
        Assert.Equal(recorded, c.BossStatus.RecordedDamage);
        Assert.False(effects.IsThisStatusActive(id, StatusEffectType.Flame));
        var puff = Assert.Single(world.Explosions.Explosions);
        Assert.Equal((-1, Mission.Explosion.ExplosionType.HumanPuff), (puff.Initiator, puff.Type));

        // The burst asks the modificator how much gets through. With all damage ignored the health
        // stays as it was, but the puff still comes, hence the second explosion.
        c.Controller.DamageModificator = SimpleDamageModificators.IgnoreDamage;
        world.Manager.UpdateStatusEffect(new HeatStatusEffectStuff(id, 77) { HeatAmount = 1f });
        Assert.Equal(hp - 200f, c.BossStatus.CurrentHP);
        Assert.Equal(2, world.Explosions.Explosions.Count);

        c.Controller.DamageModificator = SimpleDamageModificators.FullDamage;
        // Less than one burst is left: 150 - 200 = -50. The health is not clamped at zero, and
        // although the burst goes round the damage path it must still carry out the death, seen in
        // the single brawl action.
        c.BossStatus.CurrentHP = 150f;
        world.Manager.UpdateStatusEffect(new HeatStatusEffectStuff(id, 77) { HeatAmount = 1f });
        Assert.Equal(-50f, c.BossStatus.CurrentHP);
        Assert.True(c.BossStatus.IsDead);
        Assert.Single(world.Brawl.Actions);

        // Removing the effect clears the heat even on a boss that is already dead, and answers
        // false for an id that is not held.
        Assert.True(world.Manager.RemoveStatusEffect(new HeatStatusEffectStuff(id, 77)));
        Assert.Equal(0f, c.BossStatus.HeatAmount);
        Assert.False(world.Manager.RemoveStatusEffect(new HeatStatusEffectStuff(id + 1000, 77)));
    }

    [Fact]
    public void A_coffin_dies_into_its_dead_model_without_the_die_flag_and_forgets_its_dead_zombies()
    {
        int id = world.Spawn(i =>
        {
            i.controllerType = new ClassTypeReference(typeof(CoffinBossController));
            i.additionalModelPrefabs = [BossTemplates.ReferenceModelAddress, BossTemplates.ReferenceModelAddress];
        });
        var c = world.Container(id);
        var coffin = Assert.IsType<CoffinBossController>(c.Controller);
        // Held from before the blow, because death replaces the model. Both additional entries are
        // the same prefab, so only the object's identity can show the swap.
        var first = c.Presenter.GetModel();
        Assert.Equal(-1, coffin.LastChangedModel);

        world.Manager.Hit(Bullet(id, 1e6f));

        Assert.Equal(CoffinBossController.DeadModelIndex, coffin.LastChangedModel);
        Assert.NotSame(first, c.Presenter.GetModel());
        // The dead model takes the place of a death animation here, so the animator's die flag has
        // to stay down.
        Assert.False(c.Controller.ControlledAnimator!.GetBool(BossAnimationsContainer.DieAnimStateHash));

        coffin.SpawnedZombieIDs.AddRange([4, 5, 6]);
        // The coffin's own list is filtered by who still has health: 4 and 5 drop out and 6 stays.
        // The living 9 is not added, because the coffin never spawned it.
        coffin.RefreshZombiesIDs(new LivingNpcs(6, 9));
        Assert.Equal([6], coffin.SpawnedZombieIDs);

        coffin.ChangeHealthState(CoffinHealthState.OneHundred);
        Assert.False(coffin.IsNeedToSpawnExplosionZombie);
        coffin.ChangeHealthState(CoffinHealthState.FiftyAndLess);
        Assert.True(coffin.IsNeedToSpawnExplosionZombie);
        coffin.ResetSpawnExplosionZombie();
        // The request is raised by the change into the state, not by being in it. Once reset,
        // naming the same state again must not raise it a second time, or one loss of health could
        // bring several explosion zombies.
        coffin.ChangeHealthState(CoffinHealthState.FiftyAndLess);
        Assert.False(coffin.IsNeedToSpawnExplosionZombie);
    }

    [Fact]
    public void An_endless_viz_eduzeve_move_keeps_the_boss_busy_past_its_duration_until_it_is_ended()
    {
        int id = world.Spawn(i =>
        {
            i.controllerType = new ClassTypeReference(typeof(VizEduzeveBossController));
            // The move has an override time of 0.2 but is marked endless, so time running out must
            // not free the boss. Whoever starts such a move has to end it with EndSpecialMove, or
            // the boss stays busy.
            i.specialMoves = [new VizEduzeveSpecialMoveConfig { animationClips = ["PunchHeavy"], specialMoveOverrideTime = 0.2f, endlessAction = true }];
        });
        var viz = Assert.IsType<VizEduzeveBossController>(world.Container(id).Controller);
        viz.IsStateJustChanged(true);
        viz.StartSpecialMove(null, 0);
        viz.IsStateJustChanged(false);

        world.Frames(30);
        Assert.True(viz.IsOnActionOrAttack());

        viz.EndSpecialMove();
        Assert.False(viz.IsOnActionOrAttack());
    }

    [Fact]
    public void A_boss_runs_its_graph_each_frame_and_stops_at_death()
    {
        var log = new GraphLog();
        // The log is static and reached by the graph's Note action, so it must be set before the
        // first frame runs and cleared in the finally block; otherwise graphs in later tests would
        // go on writing into this one.
        Ask.Log = log;
        try
        {
            var graph = TestBossGraphs.Load("""
                { "type": "BossBehaviourGraph", "fields": { "StartState": "s" },
                  "nodes": [ { "id": "s", "type": "BossBehaviourState", "fields": { "Actions": [ { "$type": "Note", "Name": "s" } ] } } ] }
                """);
            int id = world.Spawn(i => i.controllerType = new ClassTypeReference(typeof(GraphBoss)));
            var c = world.Container(id);
            c.BehaviourController.SetBehaviourGraph(graph);
            world.Frames(3);
            // The single state notes once per run, so three frames give three entries. After the
            // deadly hit three more frames add none, which shows that the graph is no longer run.
            Assert.Equal(3, log.Done.Count);

            world.Manager.Hit(Bullet(id, 1e6f));
            world.Frames(3);
            Assert.Equal(3, log.Done.Count);
        }
        finally
        {
            Ask.Log = null;
        }
    }
}
