using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>Spawn, kill and kick tasks with the city's own NPCs, marks and roads.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class CombatTasksCityTests(QuestCity city)
{
    private const string Gangster = "NPC/Gang/Gangster_1";
    private const string Mate = "NPC/Gang/TeammateOfGangster_1";

    private readonly Journal journal = new();

    private static Vector3 Near(float x, float z = 8f) => QuestCity.Street + new Vector3(x, 0f, z);

    /// <summary>A spawn of <paramref name="enemies"/> gangsters (and a teammate when asked), then <typeparamref name="T"/>, then "Next".</summary>
    private Quest Quest<T>(int enemies, bool teammate, Action<T>? configure = null) where T : AbstractTask
    {
        var kinds = new List<(string, Type, bool)> { ("Spawn", typeof(SpawnQuestNPCTask), true) };
        if (teammate) kinds.Add(("SpawnMate", typeof(SpawnQuestNPCTask), true));
        kinds.Add(("Task", typeof(T), true));
        kinds.Add(("Next", typeof(ScriptedTask), true));
        var template = Templates.Of([.. kinds]);
        Templates.TaskOn<ScriptedTask>(template, "Next").Journal = journal;
        var spawn = Templates.TaskOn<SpawnQuestNPCTask>(template, "Spawn");
        for (int i = 0; i < enemies; i++)
            spawn.spawnsNPC.Add(new QwestNPCSpawn { NPCName = Gangster, BehaviourType = NPCBehaviourType.ChaseAndAttackPlayer, SpawnPosition = TaskRun.Point(template, $"P{i}", Near(i * 2.5f - 5f)) });
        if (teammate)
        {
            var mate = Templates.TaskOn<SpawnQuestNPCTask>(template, "SpawnMate");
            mate.spawnNpcsRelation = QuestNpcRelation.Friend;
            mate.spawnsNPC.Add(new QwestNPCSpawn { NPCName = Mate, BehaviourType = NPCBehaviourType.Teammate, SpawnPosition = TaskRun.Point(template, "M", Near(0f, -4f)) });
        }
        configure?.Invoke(Templates.TaskOn<T>(template, "Task"));
        return Templates.QuestOf(template);
    }

    private static List<int> Enemies(FakeQuestManager manager) =>
        manager.Helpers.QuestNpcHelper.GetIdCache().Where(id => manager.Helpers.QuestNpcHelper.TryGetNpcRelation(id, out var r) && r == QuestNpcRelation.Enemy).ToList();

    private static void Kill(FakeQuestManager manager, int id, int killer = -1, DamageType damage = DamageType.Bullet) =>
        manager.Helpers.NpcKilledAction(id, killer, default, FractionType.Gangster, damage);

    [Fact]
    public void A_kill_task_with_nobody_to_kill_hands_over_inside_its_start()
    {
        var manager = city.Fresh();
        var quest = Quest<KillQuestNPCTask>(0, false);
        manager.Run(quest);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void Progress_counts_kills_and_balloons_but_not_the_teammate_and_marks_each_side()
    {
        var manager = city.Fresh();
        var quest = Quest<KillQuestNPCTask>(5, true, t => { t.availableAttachKill = true; t.needToSendNotification = true; });
        manager.Run(quest);
        var task = TaskRun.Live<KillQuestNPCTask>(quest);
        var enemies = Enemies(manager);
        int mate = manager.Helpers.QuestNpcHelper.GetIdCache().Single(id => !enemies.Contains(id));
        Assert.Equal([0, 5], task.GetTaskProgress());
        Assert.Equal("TaskProgressKey", task.GetTaskLocalizationKey());

        task.UpdateProcess();
        var marks = city.Bean<ITargetMarkManager>() as TargetMarkManager;
        Assert.NotNull(marks);
        Assert.True(marks!.TryGetRecord(enemies[0], out var enemyMark));
        Assert.Equal("EnemyTarget", enemyMark.MarkName);
        Assert.True(marks.TryGetRecord(mate, out var mateMark));
        Assert.Equal("TeammateTarget", mateMark.MarkName);

        Kill(manager, enemies[0]);
        Kill(manager, enemies[1]);
        Assert.Equal([2, 5], task.GetTaskProgress());
        manager.Helpers.NPCWasAttachAerostat(enemies[2]);
        task.UpdateProcess();
        Assert.Equal([3, 5], task.GetTaskProgress());
        Assert.Empty(journal.Lines);

        Kill(manager, enemies[3]);
        Assert.Empty(journal.Lines);
        // The last one standing is on a balloon: every enemy left is carried off.
        Kill(manager, enemies[4]);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void Without_balloon_kills_carried_enemies_keep_their_marks_yet_all_carried_ends_the_task()
    {
        var manager = city.Fresh();
        var quest = Quest<KillQuestNPCTask>(2, false);
        manager.Run(quest);
        var task = TaskRun.Live<KillQuestNPCTask>(quest);
        var enemies = Enemies(manager);
        foreach (int id in enemies) manager.Helpers.NPCWasAttachAerostat(id);

        task.UpdateProcess();
        var marks = (TargetMarkManager)city.Bean<ITargetMarkManager>();
        Assert.All(enemies, id => Assert.True(marks.TryGetRecord(id, out var m) && m.MarkName == "EnemyTarget"));
        Assert.Equal([0, 2], task.GetTaskProgress());

        // The check runs on every kill, any NPC's.
        Kill(manager, 987654);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_limited_kill_of_five_with_two_to_survive_ends_at_the_third_kill()
    {
        var manager = city.Fresh();
        var quest = Quest<LimitedKillQuestNPCTask>(5, false, t => t.numberOfNPCsToSurvive = 2);
        manager.Run(quest);
        var enemies = Enemies(manager);

        Kill(manager, enemies[0]);
        Kill(manager, enemies[1]);
        Assert.Empty(journal.Lines);
        Kill(manager, enemies[2]);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void An_enemy_spawn_replaces_the_earlier_enemies_and_keeps_the_friends()
    {
        var manager = city.Fresh();
        var first = Quest<SpawnQuestNPCTask>(2, true, t => t.spawnsNPC.Add(new QwestNPCSpawn { NPCName = Gangster, BehaviourType = NPCBehaviourType.ChaseAndAttackPlayer }));
        var template = first.TasksPrefab!;
        var again = Templates.TaskOn<SpawnQuestNPCTask>(template, "Task");
        again.spawnsNPC[0].SpawnPosition = TaskRun.Point(template, "Q", Near(6f));
        manager.Run(first);

        var npcs = manager.Helpers.QuestNpcHelper;
        Assert.Single(Enemies(manager));
        Assert.Equal(1, npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Friend));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        // The teammate's card slider shows its full health, and the mark stands over it.
        Assert.Contains("EnableSlider True", manager.Hud);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_random_point_spawn_uses_the_nearest_road_points_at_least_15_m_away_and_no_more()
    {
        var manager = city.Fresh();
        var player = city.Player.GetPlayerPosition();
        var roads = new RoadMap();
        roads.Add(new RoadPoint { Point = player + new Vector3(30f, 0f, 0f) });
        roads.Add(new RoadPoint { Point = player + new Vector3(5f, 0f, 0f) });
        roads.Add(new RoadPoint { Point = player + new Vector3(0f, 0f, 18f) });
        // The sectors follow the hero after his teleport.
        var sectors = city.Bean<Mission.SectorManager.ISectorManager>();
        var active = new List<int>();
        Assert.True(city.StepUntil(() =>
        {
            sectors.GetActiveSectors(active);
            return roads.points!.All(p => active.Contains(sectors.GetSector(p.Point)));
        }, 600), "the sectors around the hero never came on");
        var map = city.Context.InjectDependenciesTo(new GroundedVehicleMap(roads));
        var (roadManager, fake) = Fake<IRoadManager>.Create();
        fake.Answers["GetGroundedVehicleMap"] = _ => map;
        manager.References.RoadManagerInstance = roadManager;
        var quest = TaskRun.Of<SpawnQuestNpcInRandomPointTask>(journal, (task, _) =>
            task.npcSpawns = [.. Enumerable.Range(0, 4).Select(_ => new NpcSpawn { NPCName = Gangster, BehaviourType = NPCBehaviourType.ChaseAndAttackPlayer })]);

        manager.Run(quest);

        var ids = manager.Helpers.QuestNpcHelper.GetIdCache();
        Assert.Equal(2, ids.Count);
        var npcManager = city.Bean<INPCManager>();
        var firstAt = npcManager.GetNPCTransformUnsafeMethod(ids[0])!.Position;
        Assert.True(Vector3.Distance(firstAt, player + new Vector3(0f, 0f, 18f)) < 1.5f, $"the first stands at {firstAt}");
        Assert.Equal(["Next.SetUp"], journal.Lines);
        map.Release();
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_wrong_kill_by_the_vehicle_weapons_brings_a_new_enemy_and_a_right_one_counts()
    {
        var manager = city.Fresh();
        var quest = Quest<KillQuestNPCByVehicleWeaponsTask>(0, false, t =>
        {
            t.spawnsNPC.Add(new QwestNPCSpawn { NPCName = Gangster, BehaviourType = NPCBehaviourType.ChaseAndAttackPlayer });
            t.spawnsNPC.Add(new QwestNPCSpawn { NPCName = Gangster, BehaviourType = NPCBehaviourType.ChaseAndAttackPlayer });
        });
        var template = quest.TasksPrefab!;
        var task0 = Templates.TaskOn<KillQuestNPCByVehicleWeaponsTask>(template, "Task");
        task0.spawnsNPC[0].SpawnPosition = TaskRun.Point(template, "A", Near(3f));
        task0.spawnsNPC[1].SpawnPosition = TaskRun.Point(template, "B", Near(-3f));
        manager.Run(quest);
        var enemies = Enemies(manager);
        Assert.Equal(2, enemies.Count);
        int playerId = city.Player.GetPlayerID();

        // Fire from the car's id, not the player's: it does not count.
        Kill(manager, enemies[0], killer: playerId + 1000, damage: DamageType.Fire);
        var after = Enemies(manager);
        Assert.Equal(2, after.Count);
        Assert.DoesNotContain(enemies[0], after);
        Kill(manager, enemies[1], killer: playerId, damage: DamageType.Bullet);
        Assert.Equal(2, Enemies(manager).Count);

        Kill(manager, Enemies(manager)[0], killer: playerId, damage: DamageType.Fire);
        Assert.Single(Enemies(manager));
        Kill(manager, Enemies(manager)[0], killer: playerId, damage: DamageType.Fire);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_killed_enemy_comes_back_on_the_circle_and_only_a_kick_out_of_the_area_counts()
    {
        var manager = city.Fresh();
        var quest = Quest<KillNpcByKickQuestTask>(2, false, t => t.useKillsCounter = true);
        var template = quest.TasksPrefab!;
        var centre = Near(0f, 12f);
        Templates.TaskOn<KillNpcByKickQuestTask>(template, "Task").spawnTransform = TaskRun.Point(template, "Centre", centre);
        manager.Run(quest);
        var task = TaskRun.Live<KillNpcByKickQuestTask>(quest);
        var npcManager = city.Bean<INPCManager>();
        var enemies = Enemies(manager);
        Assert.Equal([0, 2], task.GetTaskProgress());

        Kill(manager, enemies[0]);
        var now = Enemies(manager);
        Assert.Equal(2, now.Count);
        int reborn = now.Single(id => id != enemies[1]);
        var at = npcManager.GetNPCTransformUnsafeMethod(reborn)!.Position;
        Assert.InRange(Vector3.Distance(new Vector3(at.X, centre.Y, at.Z), centre), 4.5f, 5.5f);
        Assert.Equal([0, 2], task.GetTaskProgress());

        npcManager.GetNPCTransformUnsafeMethod(reborn)!.Position = centre + new Vector3(51f, 0f, 0f);
        task.UpdateProcess();
        Assert.Equal([1, 2], task.GetTaskProgress());
        Assert.False(npcManager.IsContainsParentId(reborn));
        Assert.Empty(journal.Lines);

        npcManager.GetNPCTransformUnsafeMethod(enemies[1])!.Position = centre + new Vector3(0f, 0f, -60f);
        task.UpdateProcess();
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal("KillsCounter False", manager.Hud[^1]);
        Assert.Contains(manager.Hud, h => h.StartsWith("Kills '", StringComparison.Ordinal) && h.Contains('1') && h.Contains('2'));
        manager.Helpers.ResetHelpers();
    }
}
