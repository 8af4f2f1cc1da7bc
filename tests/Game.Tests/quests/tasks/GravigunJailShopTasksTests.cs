using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Jumper;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.Imprisonment;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SpatialObjects;
using Brivok.Ulvar.Tests.Content.Storage;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>An actor on foot that may start side activities.</summary>
public interface IActivityCapableActor : IPlayerActor, IAvailableToAdditionalActivity;

/// <summary>The gravity-gun stages, the jail escape, the shop and item tasks and the waits, against recording services.</summary>
public sealed class GravigunJailShopTasksTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Dt });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        runtime.Dispose();
    }

    /// <summary>The live task, or null once its quest has already ended.</summary>
    private T Run<T>(Action<T, SceneObject>? configure = null) where T : AbstractTask
    {
        var quest = TaskRun.Of<T>(journal, configure);
        manager.Run(quest);
        return quest.Tasks is null ? null! : TaskRun.Live<T>(quest);
    }

    private void Wire() => manager.Helpers.SetReferences(manager.References);

    /// <summary>Steps one frame of game time and the task's update.</summary>
    private void Frame(AbstractTask task)
    {
        runtime.Step(Dt);
        task.UpdateProcess();
    }

    // Gravity gun.

    [Fact]
    public void Three_stages_count_up_to_three_of_three_a_second_of_game_time_apart_and_a_pause_holds_the_next_stage()
    {
        var task = Run<GravigunTask>((t, _) =>
        {
            t.tasks = [new GravigunTaskContainer(), new GravigunTaskContainer(), new GravigunTaskContainer()];
            t.useTargetCounter = true;
            t.targetDescription = "{0}/{1}";
        });
        Assert.Equal(["KillsCounter True", "Kills '0/3'"], manager.Hud);
        Assert.Equal("AttractionEffects/TargetWasReached", manager.Helpers.QuestSpawnHelper.TargetAchieveEffect);
        var first = manager.Helpers.QuestSpawnHelper.CurrentStage;
        Assert.NotNull(first);

        // The first stage is done on the first frame; the pause then stops the clock for 100 frames.
        Frame(task);
        Time.TimeScale = 0f;
        for (int i = 0; i < 100; i++) Frame(task);
        Assert.Equal(0, task.CurrentIndex);
        Time.TimeScale = 1f;
        int frames = 0;
        while (task.CurrentIndex == 0 && frames++ < 200) Frame(task);
        Assert.InRange(frames * Dt, 1f - Dt, 1f + 2f * Dt);
        Assert.NotSame(first, manager.Helpers.QuestSpawnHelper.CurrentStage);
        Assert.Equal([1, 3], task.GetTaskProgress());

        for (int i = 0; i < 400 && journal.Lines.Count == 0; i++) Frame(task);

        Assert.Equal(["KillsCounter True", "Kills '0/3'", "Kills '1/3'", "Kills '2/3'", "Kills '3/3'", "KillsCounter False"], manager.Hud);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.NotNull(manager.Helpers.QuestSpawnHelper.CurrentStage);
    }

    [Fact]
    public void A_gravity_gun_task_without_stages_finishes_at_set_up_placing_nothing()
    {
        Run<GravigunTask>((t, _) => t.useTargetCounter = true);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Null(manager.Helpers.QuestSpawnHelper.CurrentStage);
        Assert.Empty(manager.Hud);
    }

    // Jail escape.

    private (JailEscapeObject Bars, Fake<IActivityCapableActor> OnFoot, Action<IPlayerActor> SetActor, Action<Vector3> MovePlayer) WireJail()
    {
        var bars = new SceneObject("Bars").AddComponent<JailEscapeObject>();
        bars.SceneObject.SetActive(false);
        var (onFoot, onFootFake) = Fake<IActivityCapableActor>.Create();
        IPlayerActor current = onFoot;
        var (actors, actorsFake) = Fake<ICurrentActorProcessor>.Create();
        actorsFake.Answers["GetCurrentActor"] = _ => current;
        Vector3 position = new(30f, 0f, 0f);
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["GetPlayerPosition"] = _ => position;
        var (pool, poolFake) = Fake<IPoolManager>.Create();
        poolFake.Answers["GetFromPool"] = _ => new SceneObject("Marker");
        poolFake.Answers["ReturnToPool"] = _ => true;
        var (gps, _) = Fake<IGpsManager>.Create();
        manager.References.CurrentActorProcessorInstance = actors;
        manager.References.PlayerManagerInstance = player;
        manager.References.PoolManagerInstance = pool;
        manager.References.GpsManagerInstance = gps;
        Wire();
        return (bars, onFootFake, a => current = a, p => position = p);
    }

    private JailEscapeTask RunJail(JailEscapeObject bars) => Run<JailEscapeTask>((t, _) =>
    {
        t.escapeObject = bars;
        t.reachPointPrefab = SceneObject.CreateTemplate("ReachPoint");
    });

    [Fact]
    public void The_escape_begins_on_arrival_on_foot_waits_while_driving_and_switches_the_bars_off_on_success()
    {
        var (bars, onFoot, setActor, move) = WireJail();
        var (driving, _) = Fake<IPlayerActor>.Create();
        var task = RunJail(bars);
        Frame(task);
        Assert.False(task.HasTargetActor);

        move(new Vector3(0.5f, 0f, 0f));
        setActor(driving);
        Frame(task);
        Assert.False(task.HasTargetActor);
        setActor((IPlayerActor)(object)onFoot);
        Frame(task);

        Assert.True(task.HasTargetActor);
        Assert.True(bars.SceneObject.ActiveSelf);
        var launch = onFoot.CallsOf("LaunchAdditionalActivity").Single();
        Assert.Same(bars, launch[0]);
        Assert.Same(bars.parameters, launch[1]);

        task.JailEscapeAction(true);
        Assert.False(bars.SceneObject.ActiveSelf);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_failed_escape_ends_the_quest_silently_and_leaves_the_bars_on()
    {
        var (bars, _, _, move) = WireJail();
        move(Vector3.Zero);
        var task = RunJail(bars);
        Frame(task);

        task.JailEscapeAction(false);

        Assert.Equal([string.Empty], manager.FailReasons);
        Assert.True(bars.SceneObject.ActiveSelf);
        Assert.Empty(journal.Lines);
    }

    // Shop.

    private sealed class Shop
    {
        public readonly Dictionary<string, int> Counts = [];
        public readonly List<string> Equipped = [];
        public readonly List<string> Scenarios = [];
        public bool Final;
        public bool Showing = true;
        public Fake<IShopUIController> Ui = null!;
    }

    private Shop WireShop()
    {
        var shop = new Shop();
        var (storage, storageFake) = Fake<IStorageManager>.Create();
        storageFake.Answers["IsItemBought"] = a => shop.Counts.GetValueOrDefault((string)a[0]!) > 0;
        var (slots, slotsFake) = Fake<Global.SlotsManager.ISlotsManager>.Create();
        slotsFake.Answers["IsItemEquipped"] = a => shop.Equipped.Contains((string)a[0]!);
        var (tutorial, tutorialFake) = Fake<ITutorialManager>.Create();
        tutorialFake.Answers["RunCustomScenario"] = a =>
        {
            shop.Scenarios.Add((string)a[0]!);
            return null;
        };
        var (conditions, conditionsFake) = Fake<IGameConditionManager>.Create();
        conditionsFake.Answers["IsFinalScenarioElement"] = _ => shop.Final;
        conditionsFake.Answers["IsTutorialShowing"] = _ => shop.Showing;
        (manager.References.ShopUiController, shop.Ui) = Fake<IShopUIController>.Create();
        manager.References.StorageManagerInstance = storage;
        manager.References.SlotsManagerInstance = slots;
        manager.References.TutorialManagerInstance = tutorial;
        manager.References.GameConditionManager = conditions;
        Wire();
        return shop;
    }

    private GuidedShopTask RunShop() => Run<GuidedShopTask>((t, _) =>
    {
        t.itemName = "Clothes/Hat";
        t.buyCustomScenarioType = "Scenario/Buy";
        t.equipCustomScenarioType = "Scenario/Equip";
    });

    private List<string> FreeItems(Shop shop) => shop.Ui.CallsOf("SetFreePrice").Select(a => (string)a[0]!).ToList();

    [Fact]
    public void The_guided_shop_finishes_for_an_equipped_item_runs_the_equip_scenario_for_an_owned_one_and_otherwise_frees_it_to_buy()
    {
        var shop = WireShop();
        shop.Equipped.Add("Clothes/Hat");
        RunShop();
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(shop.Scenarios);
        Assert.Empty(shop.Ui.Calls);

        journal.Lines.Clear();
        shop.Equipped.Clear();
        shop.Counts["Clothes/Hat"] = 1;
        var owned = RunShop();
        Assert.Equal(["Scenario/Equip"], shop.Scenarios);
        Assert.Empty(FreeItems(shop));
        owned.UpdateProcess();
        Assert.Empty(journal.Lines);
        shop.Final = true;
        owned.UpdateProcess();
        Assert.Equal(["Next.SetUp"], journal.Lines);

        journal.Lines.Clear();
        shop.Final = false;
        shop.Counts.Clear();
        RunShop();
        Assert.Equal(["Scenario/Equip", "Scenario/Buy"], shop.Scenarios);
        Assert.Equal(["Clothes/Hat"], FreeItems(shop));
    }

    [Fact]
    public void Closing_the_hint_before_the_last_element_fails_the_quest_silently_and_takes_the_free_price_away()
    {
        var shop = WireShop();
        var task = RunShop();
        shop.Showing = false;

        task.UpdateProcess();

        Assert.Equal([string.Empty], manager.FailReasons);
        Assert.Equal(["Clothes/Hat", string.Empty], FreeItems(shop));
    }

    [Fact]
    public void A_guided_shop_without_an_item_is_refused_by_the_template_check_and_at_run_time_makes_nothing_free()
    {
        const string json = """
        { "name": "Shop", "children": [
          { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
          { "name": "Tasks", "children": [ { "name": "Guide", "components": [ { "$type": "GuidedShopTask", "buyCustomScenarioType": "Scenario/Buy" } ] } ] } ] }
        """;
        var error = Assert.Throws<QuestTemplateException>(() => QuestTemplates.Parse(json, _ => null));
        Assert.Contains("Tasks/Guide.itemName", error.Message);
        Assert.Contains(GuidedShopTask.NoItemNameError, error.Message);

        var shop = WireShop();
        Run<GuidedShopTask>((t, _) => t.buyCustomScenarioType = "Scenario/Buy");
        Assert.Empty(shop.Scenarios);
        Assert.NotEmpty(FreeItems(shop));
        Assert.All(FreeItems(shop), name => Assert.Equal(string.Empty, name));
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void A_template_names_branches_brawl_scores_hidden_objects_ride_parts_and_wake_points_in_its_own_terms()
    {
        const string json = """
        { "name": "Mixed", "children": [
          { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
          { "name": "Bed", "offset": [ 4, 0, 2 ] },
          { "name": "Tasks", "children": [
            { "name": "Check", "components": [ { "$type": "CheckIfItemBoughtTask", "itemName": "Clothes/Hat", "taskIfFalseCondition": "Tasks/Brawl" } ] },
            { "name": "Brawl", "components": [ { "$type": "BrawlQuestTask", "pdoScore": 3, "scoresHolder": [ { "DatabaseID": "Brawl/Kick", "Score": 5 } ] } ] },
            { "name": "Hide", "components": [ { "$type": "HideGameObjectTask", "spatialObjects": [ { "spatialObjectId": 12 } ] } ] },
            { "name": "Ride", "components": [ { "$type": "CartRideTask", "questPart": "Start" } ] },
            { "name": "Drunk", "components": [ { "$type": "CheckDrunkStateTask", "teleportPositions": [ "Bed" ] } ] } ] } ] }
        """;
        var root = QuestTemplates.Parse(json, _ => null);

        Assert.Same(root.GetComponentInChildren<BrawlQuestTask>(includeInactive: true), root.GetComponentInChildren<CheckIfItemBoughtTask>(includeInactive: true)!.taskIfFalseCondition);
        var brawl = root.GetComponentInChildren<BrawlQuestTask>(includeInactive: true)!;
        Assert.Equal(("Brawl/Kick", 5), (brawl.scoresHolder.Single().DatabaseID, brawl.scoresHolder.Single().Score));
        Assert.Equal(12, root.GetComponentInChildren<HideGameObjectTask>(includeInactive: true)!.spatialObjects.Single().SpatialObjectId);
        Assert.Equal(RollerCoasterQuestPart.Start, root.GetComponentInChildren<CartRideTask>(includeInactive: true)!.questPart);
        Assert.Equal(new Vector3(4f, 0f, 2f), root.GetComponentInChildren<CheckDrunkStateTask>(includeInactive: true)!.teleportPositions.Single().Position);
    }

    [Fact]
    public void Giving_three_of_an_item_held_twice_leaves_five_earned_in_the_tutorial()
    {
        var (storage, fake) = Fake<IStorageManager>.Create();
        fake.Answers["GetItemCount"] = _ => 2;
        manager.References.StorageManagerInstance = storage;
        Run<GiveItemToPlayerTask>((t, _) => { t.itemName = "Medkit/Small"; t.count = 3; });

        var set = fake.CallsOf("SetItemCount").Single();
        Assert.Equal("Medkit/Small", set[0]);
        Assert.Equal(5, set[1]);
        var reason = (CurrencyReason)set[2]!;
        Assert.Equal(CurrencyReasonType.Earned, reason.Type);
        Assert.Equal("Medkit/Small", reason.Currency);
        Assert.Equal("tutorial", reason.Place);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Ammo_for_the_pistol_fills_its_clip_to_fifteen_though_twenty_were_loaded_and_an_unknown_weapon_changes_nothing()
    {
        using var folder = new TempFolder("give-ammo");
        using var world = new StorageWorld(folder.Path);
        world.Storage.SetItemCount("CartridgedAmmo:Weapon/Pistol/G71", 20, null);
        manager.References.StorageManagerInstance = world.Storage;
        manager.References.Database = world.Databases;
        Wire();

        Run<GiveAmmoTask>((t, _) => t.questWeaponName = "Weapon/Pistol/G71");
        Run<GiveAmmoTask>((t, _) => t.questWeaponName = "Weapon/Pistol/NoSuchGun");

        Assert.Equal(15, world.Storage.GetItemCount("CartridgedAmmo:Weapon/Pistol/G71"));
        Assert.Equal(0, world.Storage.GetItemCount("CartridgedAmmo:Weapon/Pistol/NoSuchGun"));
        Assert.Equal(["Next.SetUp", "Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void The_quest_weapon_task_gives_the_quest_s_weapon_and_a_quest_without_one_gives_nothing()
    {
        var (weapons, fake) = Fake<IPlayerWeaponManager>.Create();
        var (database, dbFake) = Fake<Common.Database.IDatabaseManager>.Create();
        dbFake.Answers["GetInfo"] = a => new RangeWeaponInfo { weaponName = (string)a[0]! };
        manager.References.PlayerWeaponManager = weapons;
        manager.References.Database = database;
        Wire();
        Run<GetQuestWeaponTask>();
        Assert.Empty(fake.CallsOf("Equip"));

        manager.Info.WeaponName = "Weapon/Rifle/M4";
        Run<GetQuestWeaponTask>();
        Assert.Equal("Weapon/Rifle/M4", ((RangeWeaponInfo)fake.CallsOf("Equip").Single()[0]!).weaponName);
        Assert.Equal(["Next.SetUp", "Next.SetUp"], journal.Lines);
    }

    // Waits and world switches.

    [Fact]
    public void A_wait_of_zero_ends_on_its_first_frame_and_the_default_after_two_seconds_of_running_game_time()
    {
        var zero = Run<EmptyWaitTask>((t, _) => t.waitTime = 0f);
        Frame(zero);
        Assert.Equal(["Next.SetUp"], journal.Lines);

        journal.Lines.Clear();
        var wait = Run<EmptyWaitTask>();
        Assert.Equal(2f, wait.GetRemainingTime(), 3);
        Time.TimeScale = 0f;
        for (int i = 0; i < 200; i++) Frame(wait);
        Time.TimeScale = 1f;
        int frames = 0;
        while (journal.Lines.Count == 0 && frames++ < 500) Frame(wait);
        Assert.InRange(frames * Dt, 2f - Dt, 2f + 2f * Dt);
    }

    [Fact]
    public void Jump_pads_set_off_then_on_come_back_as_they_were_before_the_first_change()
    {
        var (jumpers, fake) = Fake<IJumperManager>.Create();
        bool enabled = true;
        fake.Answers["get_AllObjectsEnable"] = _ => enabled;
        fake.Answers["set_AllObjectsEnable"] = a => enabled = (bool)a[0]!;
        manager.References.JumperManagerInstance = jumpers;
        Wire();
        var template = Templates.Of(("Off", typeof(EnableAllJumpersTask), true), ("On", typeof(EnableAllJumpersTask), true), ("Next", typeof(ScriptedTask), true));
        Templates.TaskOn<EnableAllJumpersTask>(template, "On").status = true;
        Templates.TaskOn<ScriptedTask>(template, "Next").Journal = journal;
        manager.Run(Templates.QuestOf(template));
        Assert.Equal([false, true], fake.CallsOf("set_AllObjectsEnable").Select(a => (bool)a[0]!));

        enabled = false;
        manager.Helpers.ResetHelpers();

        Assert.True(enabled);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Survival_is_frozen_and_an_empty_hide_list_changes_nothing()
    {
        var (forces, forceFake) = Fake<IHoldingForceManager>.Create();
        var (spatial, spatialFake) = Fake<Mission.Spatial.ISpatialObjectManager>.Create();
        manager.References.HoldingForceManagerInstance = forces;
        manager.References.SpatialObjectManager = spatial;
        Wire();
        var template = Templates.Of(("Freeze", typeof(FreezeSurvivalTask), true), ("Hide", typeof(HideGameObjectTask), true), ("Next", typeof(ScriptedTask), true));
        Templates.TaskOn<ScriptedTask>(template, "Next").Journal = journal;

        manager.Run(Templates.QuestOf(template));

        Assert.Equal([true], forceFake.CallsOf("ToggleFreezeSurvival").Select(a => (bool)a[0]!));
        Assert.Empty(spatialFake.Calls);
        Assert.Equal(["Next.SetUp"], journal.Lines);

        journal.Lines.Clear();
        spatialFake.Answers["GetSpatialObject"] = _ => new SceneObject("Fence");
        Run<HideGameObjectTask>((t, _) => t.spatialObjects = [new SpatialObjectData { spatialObjectId = 4 }, new SpatialObjectData { spatialObjectId = 9 }]);
        Assert.Equal([4, 9], spatialFake.CallsOf("EnableObjectById").Select(a => (int)a[0]!));
    }
}
