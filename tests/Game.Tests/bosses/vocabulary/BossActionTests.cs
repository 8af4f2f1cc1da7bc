using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;
using Brivok.Ulvar.Mission.Boss.Hittables;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>The actions on bosses the scene's manager spawned, one step or a state's many steps at a time.</summary>
public sealed class BossActionTests : IDisposable
{
    private readonly BossWorld world = new();

    public void Dispose() => world.Dispose();

    private BossBehaviourController Runner(int id) => new(world.Context, world.Container(id).Controller);

    private void Do(BossAction action, int id) => action.DoAction(world.Context, Runner(id));

    /// <summary>A runner whose start state holds the actions.</summary>
    private BossBehaviourController InState(int id, params BossAction[] actions)
    {
        var graph = new BossBehaviourGraph();
        graph.StartState = graph.AddNode(new BossBehaviourState { Actions = actions }, "held");
        var runner = Runner(id);
        runner.SetBehaviourGraph(graph);
        return runner;
    }

    [Fact]
    public void A_state_that_creates_a_field_makes_one_per_step_and_the_other_settings_act_on_the_first()
    {
        int id = world.Spawn();
        var hittables = (HittableManager)world.Context.GetBean<IHittableManager>()!;
        var info = new HittableInfo { MaxHp = 40f, HittableModelPrefab = HittableTemplates.ProtectionSphere() };
        var runner = InState(id, new ChangeProtectionFieldPropertyAction { hittableInfo = info, changeSetting = ChangeFieldSetting.Create, newFieldRadius = 4f });

        for (int i = 0; i < 3; i++) runner.ProcessUpdate();

        Assert.Equal(3, hittables.Hittables.Count(h => h.Status.OwnerID == id));
        var first = hittables.GetStatusByOwnerId(id)!;
        first.MakeHit(30f);
        Do(new ChangeProtectionFieldPropertyAction { changeSetting = ChangeFieldSetting.SetUndestructable }, id);
        first.MakeHit(5f);
        Assert.Equal(10f, first.CurrentHealth);
        Do(new ChangeProtectionFieldPropertyAction { changeSetting = ChangeFieldSetting.Recover }, id);
        Assert.Equal(40f, first.CurrentHealth);
    }

    [Theory]
    [InlineData(25f, CoffinHealthState.TwentyFiveAndLess)]
    [InlineData(25.5f, CoffinHealthState.FiftyAndLess)]
    [InlineData(50f, CoffinHealthState.FiftyAndLess)]
    [InlineData(75f, CoffinHealthState.SeventyFiveAndLess)]
    [InlineData(96f, CoffinHealthState.NinetySixAndLess)]
    [InlineData(96.5f, CoffinHealthState.OneHundred)]
    [InlineData(-10f, CoffinHealthState.TwentyFiveAndLess)]
    public void The_coffin_band_holds_its_upper_bound(float percent, CoffinHealthState band)
    {
        Assert.Equal(band, CoffinCheckHPAction.GetHealthState(percent));
        int id = world.Spawn(i => i.controllerType = new ClassTypeReference(typeof(CoffinBossController)));
        var coffin = (CoffinBossController)world.Container(id).Controller;
        var status = world.Container(id).BossStatus;
        status.CurrentHP = status.MaxHealth * percent / 100f;

        Do(new CoffinCheckHPAction(), id);

        Assert.Equal(band, coffin.HealthState);
        // A fresh coffin stands in the top band: only a new band asks for a zombie, and only once.
        Assert.Equal(band != CoffinHealthState.OneHundred, coffin.IsNeedToSpawnExplosionZombie);
        coffin.ResetSpawnExplosionZombie();
        Do(new CoffinCheckHPAction(), id);
        Assert.False(coffin.IsNeedToSpawnExplosionZombie);
    }

    [Fact]
    public void The_coffin_actions_leave_another_boss_alone()
    {
        int id = world.Spawn();
        var status = world.Container(id).BossStatus;
        status.CurrentHP = 1f;
        Do(new CoffinCheckHPAction(), id);
        Do(new ChangeModelAction { modelIndex = 1 }, id);
        Do(new RefreshZombiesAction(), id);
        Assert.Equal(1f, status.CurrentHP);
    }

    [Fact]
    public void A_locked_timer_keeps_its_time_and_an_unlocked_one_takes_now()
    {
        int id = world.Spawn();
        var boss = world.Container(id).Controller;
        world.Frames(10);
        Do(new LockTimerAction { timerIndex = 2, lockTimer = true }, id);
        Do(new SetTimerAction { timerIndex = 2 }, id);
        Assert.Equal(0f, boss.GetTime(2));
        Do(new LockTimerAction { timerIndex = 2, lockTimer = false }, id);
        Do(new SetTimerAction { timerIndex = 2 }, id);
        Assert.Equal(world.Now, boss.GetTime(2));
        Do(new SetTimerWithRandomBiasAction { timerIndex = 3, maxBias = 2f }, id);
        Assert.InRange(boss.GetTime(3), world.Now, world.Now + 2f);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, false, 0f, 0f)]
    [InlineData(10f, 0f, 3f, false, 13f, 0f)]
    [InlineData(10f, 0f, 3f, true, 7f, 0f)]
    [InlineData(0f, 10f, 2f, false, 0f, 12f)]
    public void The_point_behind_the_hero_lies_on_the_line_from_the_boss(float heroX, float heroZ, float distance, bool inverse, float x, float z)
    {
        var point = SetMovementPointBehindPlayerAction.PointBehind(new Vector3(heroX, 0f, heroZ), Vector3.Zero, distance, inverse);
        Assert.Equal(new Vector3(x, 0f, z), point);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    public void Recovering_sets_a_clamped_share_of_the_maximum(float level, float share)
    {
        int id = world.Spawn();
        var status = world.Container(id).BossStatus;
        status.CurrentHP = 10f;
        Do(new RecoverBossHPAction { recoverLevel = level }, id);
        Assert.Equal(status.MaxHealth * share, status.CurrentHP);
    }

    [Fact]
    public void The_plain_setters_reach_the_controller_the_status_and_the_manager()
    {
        int id = world.Spawn();
        var boss = world.Container(id).Controller;
        var status = world.Container(id).BossStatus;
        status.RecordedDamage = 50f;

        Do(new SetBossPhaseAction { phase = 3 }, id);
        Do(new StartStopMovementAction { start = true }, id);
        Do(new EraseRecordedDamageAction(), id);
        Do(new MakeAbortAction { abortConditionId = "flee", status = true }, id);
        Do(new FreezeHpLevelAction { toFreeze = true }, id);

        Assert.True(boss.CheckBossBattlePhase(3));
        Assert.True(boss.MovementIsAllowed);
        Assert.Equal(0f, status.RecordedDamage);
        Assert.True(world.Manager.GetAbortCondition("flee"));
        Assert.Same(SimpleDamageModificators.IgnoreDamage, boss.DamageModificator);

        var limit = new LimitDamageByHealthAction();
        Do(limit, id);
        var floor = Assert.IsType<LimitDamageByHealthLevel>(boss.DamageModificator);
        Assert.Equal(0.01f, floor.MinHealthLevel);
        Do(limit, id);
        Assert.Same(floor, boss.DamageModificator);
        Do(new FreezeHpLevelAction { toFreeze = false }, id);
        Assert.Same(SimpleDamageModificators.FullDamage, boss.DamageModificator);
    }

    [Fact]
    public void Opening_the_black_hole_or_spawning_without_their_services_does_nothing()
    {
        // This scene has neither the black-hole screen nor an NPC manager.
        Assert.Null(world.Context.GetBean<Mission.BlackholeUI.IBlackholeView>());
        Assert.Null(world.Context.GetBean<Mission.NPC.INPCManager>());
        int id = world.Spawn();
        var container = world.Container(id);
        var at = container.Controller.GetBossPosition();
        var modificator = container.Controller.DamageModificator;
        world.Runtime.Step(BossWorld.Step);
        int facts = world.Facts.Facts.Count, sounds = world.Sounds.Played.Count, bosses = world.Manager.Containers.Count;

        var spawn = new SpawnRandomNPCAction { npcNamesWithBehaviours = [new NpcNameWithBehaviour { NpcName = "NPC/Gangster/Weak_1" }] };
        Assert.Null(Record.Exception(() =>
        {
            Do(new OpenBlackholeAction(), id);
            Do(spawn, id);
            Do(new SpawnRandomNPCAction(), id);
        }));
        world.Runtime.Step(BossWorld.Step);

        Assert.Equal(facts, world.Facts.Facts.Count);
        Assert.Equal(sounds, world.Sounds.Played.Count);
        Assert.Equal(bosses, world.Manager.Containers.Count);
        Assert.Same(modificator, container.Controller.DamageModificator);
        Assert.Equal(at, container.Controller.GetBossPosition());
    }
}
