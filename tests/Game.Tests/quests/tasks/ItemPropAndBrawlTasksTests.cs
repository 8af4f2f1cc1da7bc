using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>Items dropped by NPCs, quest props knocked loose and the brawl score, against recording services.</summary>
public sealed class ItemPropAndBrawlTasksTests : IDisposable
{
    private const string Item = "Pickup/QuestItem/Bag";
    private const int PlayerId = 7;
    private const int PlayerCarId = 70;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<IPickupManager> pickups;
    private readonly Fake<ICommonGameView> view;
    private int nextPickup = 100;

    public ItemPropAndBrawlTasksTests()
    {
        (manager.References.PickupManagerInstance, pickups) = Fake<IPickupManager>.Create();
        pickups.Answers["CreatePickupNonConsumable"] = _ => nextPickup++;
        (manager.References.CommonGameViewInstance, view) = Fake<ICommonGameView>.Create();
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["GetPlayerID"] = _ => PlayerId;
        playerFake.Answers["IsCarIDPlayer"] = a => (int)a[0]! == PlayerCarId;
        manager.References.PlayerManagerInstance = player;
        var (npcs, npcFake) = Fake<INPCManager>.Create();
        int nextNpc = 11;
        npcFake.Answers["SpawnSmartNPC"] = _ => nextNpc++;
        manager.References.NpcManagerInstance = npcs;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private List<int> Removed() => pickups.CallsOf("RemovePickup").Select(a => (int)a[0]!).ToList();

    private int Drops() => pickups.CallsOf("CreatePickupNonConsumable").Count();

    private int SpawnQuestNpc() => manager.Helpers.QuestNpcHelper.SpawnQuestNPC("NPC/Gangster", Vector3.Zero, Quaternion.Identity,
        NPCBehaviourType.ChaseAndAttackPlayer, QuestNpcRelation.Enemy, false, default);

    private T Run<T>(Action<T>? configure = null) where T : AbstractTask
    {
        var quest = TaskRun.Of<T>(journal, (t, _) => configure?.Invoke(t));
        manager.Run(quest);
        return TaskRun.Live<T>(quest);
    }

    [Theory]
    [InlineData(1.5f, 100f, 2)]
    [InlineData(0.5f, 100f, 0)]
    [InlineData(2.5f, 100f, 2)]
    [InlineData(3.5f, 100f, 4)]
    [InlineData(-5f, 100f, 0)]
    [InlineData(250f, 100f, 100)]
    [InlineData(5f, 0f, 0)]
    public void Health_is_a_whole_percentage_with_halves_to_even_within_0_to_100(float current, float max, int percent) =>
        Assert.Equal(percent, CollectItemTaskBase.HealthPercent(current, max));

    [Fact]
    public void A_quest_npc_wounded_to_half_a_percent_drops_once_and_leaves_the_quest_but_one_and_a_half_percent_drops_nothing()
    {
        int npc = SpawnQuestNpc();
        var task = Run<CollectItemFromCustomNPCTask>(t => { t.pickupName = Item; t.dropItemIfDie = false; t.targetPickupCount = 2; });

        task.NPCChangeHPAction(npc, 99, new Vector3(5f, 0f, 5f), FractionType.Gangster, 1.5f, 100f);
        Assert.Equal(0, Drops());
        task.NPCChangeHPAction(npc, 99, new Vector3(5f, 0f, 5f), FractionType.Gangster, 0.5f, 100f);
        task.NPCChangeHPAction(npc, 99, new Vector3(5f, 0f, 5f), FractionType.Gangster, 0.2f, 100f);
        task.NpcKilledAction(npc, 99, new Vector3(5f, 0f, 5f), FractionType.Gangster, DamageType.Bullet);

        var drop = Assert.Single(pickups.CallsOf("CreatePickupNonConsumable"));
        Assert.Equal(Item, drop[0]);
        Assert.Equal(1, drop[1]);
        var at = (Vector3)drop[2]!;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(5f, 5f)) <= 1f);
        Assert.Equal([false, true, false], drop.Skip(4).Take(3).Cast<bool>());
        Assert.False(manager.Helpers.QuestNpcHelper.IsIDQuestNPC(npc));
        Assert.Equal([100], task.DroppedPickupIDs);
    }

    [Fact]
    public void The_custom_task_marks_its_drops_and_reports_collected_of_needed()
    {
        var (marks, fake) = Fake<ITargetMarkManager>.Create();
        manager.References.TargetMarkManagerInstance = marks;
        int npc = SpawnQuestNpc();
        var task = Run<CollectItemFromCustomNPCTask>(t => { t.pickupName = Item; t.targetPickupCount = 3; });
        task.NpcKilledAction(npc, 12345, new Vector3(1f, 0f, 1f), FractionType.Gangster, DamageType.Bullet);
        task.PickUpTaskItemAction(Item, 1);

        task.UpdateProcess();

        Assert.Contains(fake.CallsOf("SetTarget"), a => (string)a[0]! == CollectItemFromCustomNPCTask.QuestItemMark && (int)a[1]! == 100);
        Assert.Equal("TaskProgressKey", task.GetTaskLocalizationKey());
        Assert.Equal([1, 3], task.GetTaskProgress());
    }

    [Fact]
    public void In_the_faction_task_only_the_player_and_his_car_make_drops_and_each_npc_drops_on_wounding_once()
    {
        var killing = Run<CollectItemFromNPCFactionTask>(t => { t.pickupName = Item; t.npcFraction = FractionType.Gangster; t.targetPickupCount = 9; });
        killing.NpcKilledAction(20, 99, Vector3.Zero, FractionType.Gangster, DamageType.Bullet);
        killing.NpcKilledAction(21, -1, Vector3.Zero, FractionType.Gangster, DamageType.Collision);
        killing.NpcKilledAction(22, PlayerId, Vector3.Zero, FractionType.Police, DamageType.Bullet);
        Assert.Equal(0, Drops());
        killing.NpcKilledAction(23, PlayerId, Vector3.Zero, FractionType.Gangster, DamageType.Bullet);
        killing.NpcKilledAction(24, PlayerCarId, Vector3.Zero, FractionType.Gangster, DamageType.Collision);
        Assert.Equal(2, Drops());

        var wounding = Run<CollectItemFromNPCFactionTask>(t => { t.pickupName = Item; t.npcFraction = FractionType.Gangster; t.dropItemIfDie = false; t.targetPickupCount = 9; });
        wounding.NpcKilledAction(25, PlayerId, Vector3.Zero, FractionType.Gangster, DamageType.Bullet);
        wounding.NPCChangeHPAction(26, 99, Vector3.Zero, FractionType.Gangster, 0f, 100f);
        wounding.NPCChangeHPAction(26, PlayerId, Vector3.Zero, FractionType.Gangster, 0.5f, 100f);
        wounding.NPCChangeHPAction(26, PlayerId, Vector3.Zero, FractionType.Gangster, 0f, 100f);
        wounding.NPCChangeHPAction(27, PlayerCarId, Vector3.Zero, FractionType.Gangster, 1f, 100f);
        Assert.Equal(4, Drops());
    }

    [Fact]
    public void Only_picks_of_the_item_count_a_stack_counts_one_and_the_finish_takes_away_the_drops_left()
    {
        var task = Run<CollectItemFromNPCFactionTask>(t => { t.pickupName = Item; t.npcFraction = FractionType.Gangster; t.targetPickupCount = 2; });
        for (int npc = 30; npc < 33; npc++) task.NpcKilledAction(npc, PlayerId, Vector3.Zero, FractionType.Gangster, DamageType.Bullet);

        task.PickUpTaskItemAction("Pickup/Money", 1);
        task.RemoveItemById(100);
        task.PickUpTaskItemAction(Item, 5);
        Assert.Equal(1, task.ItemsCollected);
        Assert.Empty(journal.Lines);
        task.RemoveItemById(101);
        task.PickUpTaskItemAction(Item, 1);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal([102], Removed());
        Assert.Empty(task.DroppedPickupIDs);
    }

    [Fact]
    public void A_failed_quest_leaves_no_dropped_item_behind()
    {
        int npc = SpawnQuestNpc();
        var task = Run<CollectItemFromCustomNPCTask>(t => { t.pickupName = Item; t.targetPickupCount = 2; });
        task.NpcKilledAction(npc, 99, Vector3.Zero, FractionType.Gangster, DamageType.Bullet);

        manager.FailCurrentQuest("You died");

        Assert.Equal([100], Removed());
        Assert.Empty(task.DroppedPickupIDs);
        Assert.Equal(0, task.ItemsCollected);
    }

    // Props.

    private sealed class Props
    {
        public readonly List<QuestPseudoDynamicObject> Given = [];
        public readonly List<PseudoDynamicObject> Registered = [];
        public readonly List<PseudoDynamicObject> Unregistered = [];
        public int Returned;
    }

    private Props WireProps()
    {
        var props = new Props();
        var (pool, poolFake) = Fake<IPoolManager>.Create();
        poolFake.Answers["GetFromPool"] = a =>
        {
            var prop = new SceneObject($"Prop{props.Given.Count}").AddComponent<QuestPseudoDynamicObject>();
            prop.Transform.Position = (Vector3)a[1]!;
            props.Given.Add(prop);
            return prop;
        };
        poolFake.Answers["ReturnToPool"] = _ =>
        {
            props.Returned++;
            return true;
        };
        var (ids, idFake) = Fake<IGeneratorID>.Create();
        int next = 500;
        idFake.Answers["GetUniqueID"] = _ => next++;
        var (receiver, _) = Fake<IPDOReceiver>.Create();
        var (pdos, pdoFake) = Fake<IPDOManager>.Create();
        pdoFake.Answers["AddPDO"] = a =>
        {
            var pdo = (PseudoDynamicObject)a[0]!;
            pdo.SetUpPDO(new PDOServices { GeneratorID = ids }, receiver);
            props.Registered.Add(pdo);
            return null;
        };
        pdoFake.Answers["RemovePDO"] = a =>
        {
            props.Unregistered.Add((PseudoDynamicObject)a[0]!);
            return null;
        };
        manager.References.PoolManagerInstance = pool;
        manager.References.PdoManager = pdos;
        manager.Helpers.SetReferences(manager.References);
        return props;
    }

    private DestroyPresetPDOTask RunProps(int points, Action<DestroyPresetPDOTask>? configure = null)
    {
        var quest = TaskRun.Of<DestroyPresetPDOTask>(journal, (t, template) =>
        {
            t.questPdoPrefab = new SceneObject("PropTemplate").AddComponent<QuestPseudoDynamicObject>();
            t.questPdoSpawnPoints = Enumerable.Range(0, points).Select(i => TaskRun.Point(template, $"P{i}", new Vector3(i * 2f, 0f, 15f))).ToArray();
            configure?.Invoke(t);
        });
        manager.Run(quest);
        return TaskRun.Live<DestroyPresetPDOTask>(quest);
    }

    private List<string> Messages() => view.CallsOf("CreateInGameMessage").Select(a => (string)a[0]!).ToList();

    [Fact]
    public void Eight_props_for_ten_needed_fail_at_the_first_destruction_and_go_back_to_the_pool()
    {
        var props = WireProps();
        var task = RunProps(8);
        Assert.Equal(8, props.Registered.Count);

        task.CrashPDO(props.Given[3].ID);

        Assert.Equal([DestroyPresetPDOTask.UnacceptableDestructionReason], manager.FailReasons);
        Assert.Equal(8, props.Returned);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void The_count_message_reads_text_count_slash_needed_and_the_finish_comes_two_seconds_of_game_time_after_the_last()
    {
        var props = WireProps();
        var task = RunProps(10, t => t.numberOfObjectsToDestroy = 3);
        var (map, mapFake) = Fake<Global.Map.IMapManager>.Create();
        manager.References.MapManagerInstance = map;
        task.UpdateProcess();
        Assert.Equal(10, mapFake.CallsOf("SetMapIcon").Count(a => (Global.Map.MapIconType)a[1]! == Global.Map.MapIconType.QuestSpawnedEnemyNPC));
        Assert.Same(props.Given[0], task.ClosestTarget);

        task.CrashPDO(props.Given[0].ID);
        task.CrashPDO(props.Given[0].ID);
        task.CrashPDO(12345);
        task.UpdateProcess();
        Assert.Same(props.Given[1], task.ClosestTarget);
        task.CrashPDO(props.Given[4].ID);
        task.CrashPDO(props.Given[9].ID);

        Assert.Equal(["QuestKeyDestroyPDOQuestPopUpMessage 1 / 3", "QuestKeyDestroyPDOQuestPopUpMessage 2 / 3", "QuestKeyDestroyPDOQuestPopUpMessage 3 / 3"], Messages());
        var message = view.CallsOf("CreateInGameMessage").First();
        Assert.Equal(MessageType.QuestItem, message[1]);
        Assert.Equal(65f, message[3]);
        Assert.Equal(3, props.Unregistered.Count);

        float elapsed = 0f;
        while (journal.Lines.Count == 0 && elapsed < 5f)
        {
            runtime.Step(0.02f);
            elapsed += 0.02f;
            task.UpdateProcess();
        }
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.InRange(elapsed, 1.99f, 2.05f);
        Assert.Equal(10, props.Returned);
    }

    [Fact]
    public void Kept_props_stay_registered_and_are_handed_to_the_prop_helper()
    {
        var props = WireProps();
        var task = RunProps(3, t => { t.numberOfObjectsToDestroy = 2; t.keepPDOForNextTasks = true; t.taskFinishDelay = 0f; });

        task.CrashPDO(props.Given[0].ID);
        task.CrashPDO(props.Given[1].ID);
        task.UpdateProcess();

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(props.Unregistered);
        Assert.Equal(0, props.Returned);
        Assert.Equal(3, manager.Helpers.QuestPDOHelper.GetPreservedPDO().Count);
    }

    // Brawl.

    [Fact]
    public void A_brawl_without_a_quest_timer_adds_nothing_and_finishes_on_its_first_frame()
    {
        var task = Run<BrawlQuestTask>();
        Assert.Equal([true], view.CallsOf("ActivateBrawlQuestPanel").Select(a => (bool)a[0]!));

        task.UpdateProcess();

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal(0, manager.Helpers.QuestScoreHelper.Score);
        Assert.Equal([true, false], view.CallsOf("ActivateBrawlQuestPanel").Select(a => (bool)a[0]!));
    }

    [Fact]
    public void Brawl_actions_score_by_their_table_an_unlisted_one_adds_nothing_but_shows_the_total_and_the_total_goes_to_the_quest_score()
    {
        manager.Helpers.QuestTimerHelper.SetQuestTime(30f, false, true);
        var task = Run<BrawlQuestTask>(t =>
        {
            t.scoresHolder = [new BrawlAction { DatabaseID = "Brawl/Kick", Score = 5 }, new BrawlAction { DatabaseID = "Brawl/Kick", Score = 50 }];
            t.pdoScore = 2;
        });

        task.QuestBrawlScoreChange("Brawl/Kick");
        task.CrashPDO(3);
        task.QuestBrawlScoreChange("Brawl/Unknown");
        task.UpdateProcess();

        Assert.Equal([5, 7, 7], view.CallsOf("DisplayQuestScore").Select(a => (int)a[0]!));
        Assert.Empty(journal.Lines);
        manager.Helpers.QuestTimerHelper.StopTimer();
        task.UpdateProcess();
        Assert.Equal(7, manager.Helpers.QuestScoreHelper.Score);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Leaving_the_car_in_a_brawl_fails_the_quest_and_hides_the_panel()
    {
        manager.Helpers.QuestTimerHelper.SetQuestTime(30f, false, true);
        var task = Run<BrawlQuestTask>();

        task.PlayerGetOutVehicleQuestAction(Vector3.Zero, false);

        Assert.Equal([BrawlQuestTask.GetOutFromCarReason], manager.FailReasons);
        Assert.False((bool)view.CallsOf("ActivateBrawlQuestPanel").Last()[0]!);
        Assert.Equal(0, task.Score);
    }
}
