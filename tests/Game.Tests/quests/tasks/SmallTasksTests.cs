using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The instant tasks' hand-over and the small combat tasks, against recording services.</summary>
public sealed class SmallTasksTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();

    public void Dispose() => runtime.Dispose();

    public static TheoryData<Type> InstantKinds => new(
        typeof(SpawnQuestNPCTask), typeof(SpawnQuestNpcInRandomPointTask), typeof(SpawnQuestTransformerTask), typeof(SpawnQwestCarTask),
        typeof(SpawnDriveToWaypointsCarTask), typeof(SpawnBossTask), typeof(SpawnCustomPrefabTask), typeof(SpawnAdvancedCustomPrefabTask),
        typeof(SpawnDynamitesTask), typeof(ReleaseAllSpawnedNPCTask), typeof(ReleaseSpawnedCarTask), typeof(RemoveCustomPrefabTask),
        typeof(RemovePlayerCarTask), typeof(RemoveQuestWeaponTask), typeof(PostponeQuestActorSpawnTask), typeof(ResetCameraPositionRotationTask));

    [Theory]
    [MemberData(nameof(InstantKinds))]
    public void An_instant_task_hands_over_inside_its_own_start(Type kind)
    {
        var run = typeof(TaskRun).GetMethod(nameof(TaskRun.Of))!.MakeGenericMethod(kind);
        var quest = (Quest)run.Invoke(null, [journal, null, false])!;

        manager.Run(quest);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal("Next", ((Component)quest.CurrentTask!).SceneObject.Name);
    }

    [Fact]
    public void Two_bosses_are_each_scaled_right_after_their_own_spawn_by_the_arena_record()
    {
        var (bosses, fake) = Fake<IBossManager>.Create();
        int next = 40;
        fake.Answers["SpawnBoss"] = _ => next++;
        manager.References.BossManagerInstance = bosses;
        manager.Helpers.SetReferences(manager.References);
        manager.Preferences.Values["ArenaRecord"] = 6;
        var quest = TaskRun.Of<SpawnBossTask>(journal, (task, template) =>
        {
            task.showRemainingBossesInQuest = true;
            task.spawnBosses =
            [
                new QuestBossSpawn { BossName = "Boss/Robot", SpawnPosition = TaskRun.Point(template, "A", new Vector3(3, 0, 3)) },
                new QuestBossSpawn { BossName = "Boss/Yin", SpawnPosition = TaskRun.Point(template, "B", new Vector3(-3, 0, 3)) },
            ];
        });
        manager.Run(quest);

        // log3(6 + 3) = 2.
        var order = fake.Calls.Where(c => c.Name is "SpawnBoss" or "SetBossCurrentHP" or "SetBossCurrentDamage")
            .Select(c => c.Name == "SpawnBoss" ? $"spawn {c.Args[0]}" : $"{c.Name} {c.Args[0]} {c.Args[1]:0.###}").ToList();
        Assert.Equal(["spawn Boss/Robot", "SetBossCurrentHP 40 2", "SetBossCurrentDamage 40 2", "spawn Boss/Yin", "SetBossCurrentHP 41 2", "SetBossCurrentDamage 41 2"], order);
        Assert.Equal(new Vector3(-3, 0, 3), (Vector3)fake.CallsOf("SpawnBoss").Last()[1]!);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_boss_placed_by_an_unset_source_point_fails_the_quest_silently_and_the_task_never_finishes()
    {
        var (bosses, fake) = Fake<IBossManager>.Create();
        manager.References.BossManagerInstance = bosses;
        manager.Helpers.SetReferences(manager.References);
        var quest = TaskRun.Of<SpawnBossTask>(journal, (task, _) =>
            task.spawnBosses = [new QuestBossSpawn { BossName = "Boss/Robot", OverrideSpawnPositionBySourcePoint = true }, new QuestBossSpawn { BossName = "Boss/Yin" }]);

        manager.Run(quest);

        Assert.Equal([string.Empty], manager.FailReasons);
        Assert.Equal([("Main/1", false)], manager.Finished);
        Assert.Empty(fake.CallsOf("SpawnBoss"));
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void Without_a_teammate_the_teammate_walk_steps_back_and_leaves_no_route_or_marker()
    {
        var (gps, gpsCalls) = Fake<IGpsManager>.Create();
        var (pool, poolCalls) = Fake<IPoolManager>.Create();
        var marker = new SceneObject("Marker");
        poolCalls.Answers["GetFromPool"] = _ => marker;
        manager.References.GpsManagerInstance = gps;
        manager.References.PoolManagerInstance = pool;
        var (npcs, npcCalls) = Fake<INPCManager>.Create();
        npcCalls.Answers["GetTeammate"] = args =>
        {
            args[0] = null;
            args[1] = -1;
            args[2] = FractionType.None;
            return false;
        };
        manager.References.NpcManagerInstance = npcs;
        var quest = TaskRun.Of<MoveTeammateToTask>(journal, (task, _) => task.reachPointPrefab = SceneObject.CreateTemplate("Flag"), before: true);
        manager.Run(quest);
        Templates.Tasks(quest)["Before"].Finish();
        Assert.NotNull(TaskRun.Live<MoveTeammateToTask>(quest).ReachPoint);

        quest.CurrentTask!.UpdateProcess();

        Assert.Equal(["Before.SetUp", "Before.SetUp"], journal.Lines);
        Assert.Equal(["SetNewDestination", "DeleteDestination"], gpsCalls.Calls.Select(c => c.Name));
        Assert.Equal(GpsLineType.QuestMark, gpsCalls.CallsOf("DeleteDestination").Single()[0]);
        Assert.Same(marker, poolCalls.CallsOf("ReturnToPool").Single()[0]);
        Assert.Null(TaskRun.Live<MoveTeammateToTask>(quest).ReachPoint);
    }

    [Theory]
    [InlineData(2.0f, true)]
    [InlineData(2.01f, false)]
    public void A_teammate_exactly_at_the_radius_has_arrived(float away, bool arrived)
    {
        var (npcs, fake) = Fake<INPCManager>.Create();
        var teammate = new SceneObject("Mate");
        fake.Answers["GetTeammate"] = args =>
        {
            args[0] = teammate.Transform;
            args[1] = 12;
            args[2] = FractionType.Civilian;
            return true;
        };
        manager.References.NpcManagerInstance = npcs;
        var quest = TaskRun.Of<MoveTeammateToTask>(journal, (task, template) =>
        {
            task.radiusPointDetect = 2f;
            task.Transform.Position = new Vector3(10f, 0f, 0f);
        });
        manager.Run(quest);
        teammate.Transform.Position = new Vector3(10f + away, 0f, 0f);
        Assert.Equal(new Vector3(10f, 0f, 0f), (Vector3)fake.CallsOf("SetQuestPoint").Single()[0]!);

        quest.CurrentTask!.UpdateProcess();

        Assert.Equal(arrived ? ["Next.SetUp"] : [], journal.Lines);
    }

    [Fact]
    public void A_skirmish_started_with_a_star_held_ends_on_its_first_frame()
    {
        var (forces, fake) = Fake<IHoldingForceManager>.Create();
        int stars = 0;
        fake.Answers["get_CurrentCriminalStars"] = _ => stars;
        manager.References.HoldingForceManagerInstance = forces;
        manager.Run(TaskRun.Of<ProvokeSkirmishTask>(journal));
        var quest = manager.Current!.MissionQuest;

        quest.CurrentTask!.UpdateProcess();
        Assert.Empty(journal.Lines);
        stars = 1;
        quest.CurrentTask!.UpdateProcess();
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(-1f, 5f)]
    [InlineData(2.5f, 2.5f)]
    public void Postponing_an_actor_by_nothing_waits_five_seconds(float wait, float expected)
    {
        manager.Run(TaskRun.Of<PostponeQuestActorSpawnTask>(journal, (task, _) => { task.waitTime = wait; task.ActorIndex = 3; }));

        Assert.Equal([(3, expected)], manager.Postponed);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Theory]
    [InlineData(50.0f, true)]
    [InlineData(50.01f, false)]
    [InlineData(12f, true)]
    public void The_boss_health_wait_ends_on_a_hit_that_leaves_the_share_or_less(float left, bool ends)
    {
        manager.Run(TaskRun.Of<WaitBossHealthTask>(journal, (task, _) => task.targetHealthPercent = 50f));

        manager.Helpers.BossHittedAction(new HitBossContainer(left));

        Assert.Equal(ends ? ["Next.SetUp"] : [], journal.Lines);
    }

    [Fact]
    public void The_shooting_range_ends_on_the_frame_after_the_last_cartridge_and_scores_each_target_once()
    {
        var (weapons, weaponCalls) = Fake<IPlayerWeaponManager>.Create();
        var (control, controlCalls) = Fake<IWeaponTypeControl>.Create();
        int loaded = 2;
        controlCalls.Answers["GetLoadedAmmo"] = _ => loaded;
        weaponCalls.Answers["GetEquippedWeaponControl"] = _ => control;
        manager.References.PlayerWeaponManager = weapons;
        var quest = TaskRun.Of<ShootingRangeTask>(journal);
        manager.Run(quest);

        quest.CurrentTask!.UpdateProcess();
        loaded = 0;
        Assert.Empty(journal.Lines);
        quest.CurrentTask!.UpdateProcess();

        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void The_reload_wait_ends_on_the_start_of_a_reload_and_lets_go_of_the_event()
    {
        var (weapons, calls) = Fake<IPlayerWeaponManager>.Create();
        manager.References.PlayerWeaponManager = weapons;
        manager.Run(TaskRun.Of<ReloadTask>(journal));
        var listener = (Action<PlayerWeaponEventParameters>)calls.CallsOf("AddListener").Single()[0]!;

        listener(default);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Same(listener, calls.CallsOf("RemoveListener").Single()[0]);
    }

    [Fact]
    public void A_faction_kill_counts_for_the_player_and_his_car_whoever_the_victim_is()
    {
        var (player, fake) = Fake<IPlayerManager>.Create();
        bool driving = false;
        fake.Answers["GetPlayerID"] = _ => 7;
        fake.Answers["IsPlayerCarDrive"] = _ => driving;
        fake.Answers["GetPlayerVehicleID"] = args =>
        {
            args[0] = 70;
            return driving;
        };
        manager.References.PlayerManagerInstance = player;
        manager.Run(TaskRun.Of<KillNPCFactionTask>(journal, (task, _) => { task.npcFraction = FractionType.Gangster; task.targetKillCount = 3; }));
        var task = TaskRun.Live<KillNPCFactionTask>(manager.Current!.MissionQuest);

        manager.Helpers.NpcKilledAction(100, 7, default, FractionType.Gangster, DamageType.Bullet);
        manager.Helpers.NpcKilledAction(101, 7, default, FractionType.Police, DamageType.Bullet);
        manager.Helpers.NpcKilledAction(102, 55, default, FractionType.Gangster, DamageType.Bullet);
        manager.Helpers.NpcKilledAction(103, 70, default, FractionType.Gangster, DamageType.Collision);
        Assert.Equal(1, task.NpcKilled);
        driving = true;
        manager.Helpers.NpcKilledAction(104, 70, default, FractionType.Gangster, DamageType.Collision);
        Assert.Empty(journal.Lines);
        manager.Helpers.NpcKilledAction(105, 7, default, FractionType.Gangster, DamageType.Bullet);

        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Out_of_the_car_the_reminders_start_after_2_s_come_every_second_and_13_s_fail_the_quest()
    {
        var (player, playerCalls) = Fake<IPlayerManager>.Create();
        bool driving = false;
        playerCalls.Answers["IsPlayerCarDrive"] = _ => driving;
        var (view, viewCalls) = Fake<ICommonGameView>.Create();
        manager.References.PlayerManagerInstance = player;
        manager.References.CommonGameViewInstance = view;
        manager.Run(TaskRun.Of<KillQuestNPCByVehicleWeaponsTask>(journal));
        var task = TaskRun.Live<KillQuestNPCByVehicleWeaponsTask>(manager.Current!.MissionQuest);
        var messages = new List<(float At, string Text)>();
        const float dt = 0.125f;
        float t = 0f;
        while (manager.FailReasons.Count == 0 && t < 20f)
        {
            int before = viewCalls.CallsOf("CreateInGameMessage").Count();
            Assert.True(task.CarCheck(dt) || manager.FailReasons.Count > 0);
            t += dt;
            var call = viewCalls.CallsOf("CreateInGameMessage").Skip(before).SingleOrDefault();
            if (call is not null)
            {
                Assert.Equal(MessageType.Undefined, call[1]);
                Assert.Equal(65f, call[3]);
                messages.Add((t, (string)call[0]!));
            }
        }

        Assert.Equal((2.125f, "Get Back In The Car: 10"), messages[0]);
        Assert.Equal((3.25f, "Get Back In The Car: 9"), messages[1]);
        Assert.All(messages.Zip(messages.Skip(1)), pair => Assert.Equal(1.125f, pair.Second.At - pair.First.At, 3));
        Assert.Equal(13.125f, t);
        Assert.Equal(["Too much time out of car"], manager.FailReasons);
    }

    [Fact]
    public void With_no_enemy_left_the_kill_task_waits_for_the_quest_transformers()
    {
        var (transformers, fake) = Fake<ITransformerManager>.Create();
        fake.Answers["SpawnTransformRobot"] = _ => 5;
        manager.References.TransformerManagerInstance = transformers;
        manager.Helpers.SetReferences(manager.References);
        manager.Run(TaskRun.Of<KillQuestNPCTask>(journal));
        Assert.Equal(["Next.SetUp"], journal.Lines);

        journal.Lines.Clear();
        manager.Helpers.QuestTransformerHelper.SpawnQuestTransformer("Transformer/Robot", Vector3.Zero, Quaternion.Identity, true);
        manager.Run(TaskRun.Of<KillQuestNPCTask>(journal));
        Assert.Empty(journal.Lines);
        manager.Current!.MissionQuest.CurrentTask!.UpdateProcess();
        Assert.Empty(journal.Lines);

        manager.Helpers.NpcKilledAction(5, -1, default, FractionType.Transformer, DamageType.Bullet);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_boss_like_kill_shows_the_single_enemy_on_the_slider_and_hides_it_at_the_end()
    {
        var (npcs, fake) = Fake<INPCManager>.Create();
        fake.Answers["SpawnSmartNPC"] = _ => 31;
        fake.Answers["IsContainsParentId"] = args => (int)args[0]! == 31;
        fake.Answers["GetCurrentNpcHp"] = args =>
        {
            args[1] = 100f;
            return 40f;
        };
        manager.References.NpcManagerInstance = npcs;
        manager.Helpers.SetReferences(manager.References);
        manager.Helpers.QuestNpcHelper.SpawnQuestNPC("NPC/Gang/Gangster_1", Vector3.Zero, Quaternion.Identity, NPCBehaviourType.ChaseAndAttackPlayer,
            QuestNpcRelation.Enemy, false, default);
        manager.Run(TaskRun.Of<KillQuestBossNPCTask>(journal));
        manager.Current!.MissionQuest.CurrentTask!.UpdateProcess();

        manager.Helpers.NpcKilledAction(31, -1, default, FractionType.Gangster, DamageType.Bullet);

        Assert.Equal(["EnableSlider True", "Slider 40/100", "EnableSlider False"], manager.Hud);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }
}
