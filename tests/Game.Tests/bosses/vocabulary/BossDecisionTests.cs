using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>Counts as many NPCs as the test says.</summary>
internal sealed class CountedNpcs : Component, INPCHolder
{
    public int Count;

    public int GetNpcCount() => Count;

    public int GetGuardNpcCount() => 0;

    public bool IsNPCHavePositiveHealth(int npcId) => false;

    public void GetNPCPositionsNonAlloc(List<Vector3> positions) { }
}

/// <summary>The decisions' answers at their boundaries, asked of bosses the scene's manager spawned.</summary>
public sealed class BossDecisionTests : IDisposable
{
    private readonly BossWorld world;
    private CountedNpcs npcs = null!;

    public BossDecisionTests()
    {
        world = new BossWorld(services =>
        {
            services.AddComponent<GameConditionManager>();
            npcs = services.AddComponent<CountedNpcs>();
        });
        world.Context.GetBean<IGameConditionManager>()!.AddCondition(npcs);
    }

    public void Dispose() => world.Dispose();

    private BossBehaviourController Runner(int id) => new(world.Context, world.Container(id).Controller);

    private sealed record Case(string Name, BossDecision Decision, Action<BossStatus, BaseBossController> Set, bool Expected);

    [Fact]
    public void Each_decision_answers_as_its_boundary_says()
    {
        Case[] cases =
        [
            new("health at exactly 50 %, greater", new HealthDecision { healthInPercents = 50f, isGreater = true }, (s, _) => s.CurrentHP = s.MaxHealth / 2f, true),
            new("health at exactly 50 %, not greater", new HealthDecision { healthInPercents = 50f }, (s, _) => s.CurrentHP = s.MaxHealth / 2f, true),
            new("health above 50 %, not greater", new HealthDecision { healthInPercents = 50f }, (s, _) => s.CurrentHP = s.MaxHealth * 0.6f, false),
            new("damage at exactly 10 %", new HealthDecision { healthCheckType = HealthCheckType.DamageAmountCheck, deltaHealthInPercent = 10f }, (s, _) => s.RecordedDamage = s.MaxHealth / 10f, false),
            new("damage above 10 %", new HealthDecision { healthCheckType = HealthCheckType.DamageAmountCheck, deltaHealthInPercent = 10f }, (s, _) => s.RecordedDamage = s.MaxHealth * 0.11f, true),
            new("hurt within the period", new HealthDecision { healthCheckType = HealthCheckType.LastTimeDamageReceived, checkDamagePeriod = 1f }, (s, _) => s.TimeLastDamageReceived = Time.ScaledTime - 0.5f, true),
            new("hurt before the period", new HealthDecision { healthCheckType = HealthCheckType.LastTimeDamageReceived, checkDamagePeriod = 1f }, (s, _) => s.TimeLastDamageReceived = Time.ScaledTime - 1.5f, false),
            new("a never-set timer at exactly its time", new IsTimeOutDecision { timerIndex = 7, timer = Time.ScaledTime }, (_, _) => { }, false),
            new("a never-set timer past its time", new IsTimeOutDecision { timerIndex = 7, timer = Time.ScaledTime - 0.01f }, (_, _) => { }, true),
            new("a timer just set", new IsTimeOutDecision { timerIndex = 1, timer = 0.5f }, (_, b) => b.SetTime(1, 0f), false),
            new("3 NPCs over 3", new CheckNpcAmountDecision { checkNpcAmount = 3 }, (_, _) => npcs.Count = 3, false),
            new("4 NPCs over 3", new CheckNpcAmountDecision { checkNpcAmount = 3 }, (_, _) => npcs.Count = 4, true),
            new("3 NPCs at most 3", new CheckNpcAmountDecision { checkNpcAmount = 3, inverse = true }, (_, _) => npcs.Count = 3, true),
            new("phase 2 in phase 2", new CheckBossPhaseDecision { phase = 2 }, (_, b) => b.SetBattlePhase(2), true),
            new("phase 2 in phase 2, inverse", new CheckBossPhaseDecision { phase = 2, inverse = true }, (_, b) => b.SetBattlePhase(2), false),
            new("an abort never set", new IsAbortingDecision { abortConditionId = "never" }, (_, _) => { }, false),
            new("an abort set", new IsAbortingDecision { abortConditionId = "run" }, (_, _) => world.Manager.SetAbortCondition("run", true), true),
            new("no action running", new IsActionFinishedDecision(), (_, _) => { }, true),
            new("no weapon placed", new WhatWeaponEquippedDecision { weaponIndex = -1 }, (_, _) => { }, true),
            new("no field", new CheckProtectionFieldDecision { checkOnlyFieldExistence = true }, (_, _) => { }, false),
            new("no field's health", new CheckProtectionFieldDecision { checkHealthLevel = -1f }, (_, _) => { }, false),
            new("the black-hole screen never there", new WaitBlackholeDecision(), (_, _) => { }, true),
            new("the bullet-hell screen never there", new WaitBulletHellDecision(), (_, _) => { }, true),
            new("coffin decisions for another boss", new LimitOfZombiesIsReachedDecision { maxZombieNumber = 0 }, (_, _) => { }, false),
        ];
        var wrong = new List<string>();
        foreach (var c in cases)
        {
            int id = world.Spawn();
            var boss = world.Container(id);
            c.Set(boss.BossStatus, boss.Controller);
            bool answer = c.Decision.GetDecision(world.Context, Runner(id));
            if (answer != c.Expected) wrong.Add($"{c.Name}: {answer}");
            world.Manager.RemoveBoss(id);
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void The_coffin_counts_its_zombies_and_asks_once_per_new_band()
    {
        int id = world.Spawn(i => i.controllerType = new ClassTypeReference(typeof(CoffinBossController)));
        var coffin = Assert.IsType<CoffinBossController>(world.Container(id).Controller);
        var runner = Runner(id);
        coffin.SpawnedZombieIDs.AddRange([11, 12]);

        Assert.True(new LimitOfZombiesIsReachedDecision { maxZombieNumber = 2 }.GetDecision(world.Context, runner));
        Assert.False(new LimitOfZombiesIsReachedDecision { maxZombieNumber = 3 }.GetDecision(world.Context, runner));
        Assert.True(new LastChangedModelDecision { lastChangedModelLessThen = 0 }.GetDecision(world.Context, runner));

        var zombie = new IsNeedToSpawnExplosionZombieDecision();
        coffin.ChangeHealthState(CoffinHealthState.FiftyAndLess);
        Assert.Equal([true, false], new[] { zombie.GetDecision(world.Context, runner), zombie.GetDecision(world.Context, runner) });
        coffin.ChangeHealthState(CoffinHealthState.FiftyAndLess);
        Assert.False(zombie.GetDecision(world.Context, runner));
    }

    [Fact]
    public void A_chance_of_0_is_never_drawn()
    {
        int id = world.Spawn();
        var decision = new RandomDecision { chanse = 0f };
        var runner = Runner(id);
        for (int i = 0; i < 2000; i++) Assert.False(decision.GetDecision(world.Context, runner));
        Assert.True(new RandomDecision { chanse = 1.01f }.GetDecision(world.Context, runner));
    }

    [Fact]
    public void A_cached_service_is_fetched_again_when_another_context_asks()
    {
        // Only one scene context lives at a time: a global context stands for the other.
        var services = new SceneObject("Other Services");
        services.SetActive(false);
        var conditions = services.AddComponent<GameConditionManager>();
        var counted = services.AddComponent<CountedNpcs>();
        counted.Count = 10;
        var otherObject = new SceneObject("Other Context");
        otherObject.SetActive(false);
        var other = otherObject.AddComponent<GlobalContext>();
        other.SingletonBeanPresetObjects.Add(services);
        otherObject.SetActive(true);
        world.Frames(2);
        Assert.Same(conditions, other.GetBean<IGameConditionManager>());
        conditions.AddCondition(counted);
        npcs.Count = 3;
        int id = world.Spawn();
        var decision = new CheckNpcAmountDecision { checkNpcAmount = 5 };

        Assert.False(decision.GetDecision(world.Context, Runner(id)));
        Assert.True(decision.GetDecision(other, new BossBehaviourController(other, world.Container(id).Controller)));
        Assert.Same(other, decision.StashedContext);
        Assert.False(decision.GetDecision(world.Context, Runner(id)));
    }
}
