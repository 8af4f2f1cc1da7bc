using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.TrainerTreadmill;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>An actor from which an activity may start.</summary>
public interface IActivityReadyActor : IPlayerActor, IAvailableToAdditionalActivity;

/// <summary>A mini-game task whose activity is only written down.</summary>
internal sealed class JournalMiniGameTask : MiniGameTask<TreadmillParameters>
{
    public Journal? Journal;

    public bool Refuse;

    protected override bool BeginMiniGame()
    {
        Journal?.Add(Refuse ? "Refused" : "Begin");
        return !Refuse;
    }
}

/// <summary>The mini-game base, the casino task and the spawn-menu wait against recording services, on the game clock.</summary>
public sealed class MiniGameAndSpawnWaitTasksTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Dt });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<IGpsManager> gps;
    private readonly Fake<IPoolManager> pool;
    private Vector3 hero = new(50f, 0f, 0f);
    private IPlayerActor? actor;

    public MiniGameAndSpawnWaitTasksTests()
    {
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["GetPlayerPosition"] = _ => hero;
        manager.References.PlayerManagerInstance = player;
        (manager.References.GpsManagerInstance, gps) = Fake<IGpsManager>.Create();
        (manager.References.PoolManagerInstance, pool) = Fake<IPoolManager>.Create();
        pool.Answers["GetFromPool"] = _ => new SceneObject("Reach Marker");
        var (actors, actorsFake) = Fake<ICurrentActorProcessor>.Create();
        actorsFake.Answers["GetCurrentActor"] = _ => actor;
        manager.References.CurrentActorProcessorInstance = actors;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private JournalMiniGameTask StartMiniGame(bool useReachPoint = true)
    {
        var quest = TaskRun.Of<JournalMiniGameTask>(journal, (t, _) =>
        {
            t.Journal = journal;
            t.IsToUseRichPoint = useReachPoint;
            t.reachPointPrefab = SceneObject.CreateTemplate("Marker Template");
            t.radiusPointDetect = 2f;
            t.Transform.Position = new Vector3(10f, 0f, 0f);
        });
        manager.Run(quest);
        var task = TaskRun.Live<JournalMiniGameTask>(quest);
        task.Journal = journal;
        return task;
    }

    [Fact]
    public void A_mini_game_begins_only_with_the_hero_on_its_spot_and_an_actor_that_may_start_it_then_drops_marker_and_line()
    {
        var task = StartMiniGame();
        Assert.Equal(GpsLineType.QuestMark, (GpsLineType)gps.CallsOf("SetNewDestination").Single()[1]!);
        Assert.Single(pool.CallsOf("GetFromPool"));

        task.UpdateProcess();
        Assert.Empty(journal.Lines);
        // On the spot, but in a car or another actor that may not start an activity.
        hero = new Vector3(11.9f, 0f, 0f);
        actor = Fake<IPlayerActor>.Create().Service;
        task.UpdateProcess();
        Assert.Empty(journal.Lines);

        // An activity that cannot start yet leaves the marker and is tried again.
        actor = Fake<IActivityReadyActor>.Create().Service;
        task.Refuse = true;
        task.UpdateProcess();
        Assert.Empty(pool.CallsOf("ReturnToPool"));
        task.Refuse = false;
        task.UpdateProcess();
        task.UpdateProcess();
        Assert.Equal(["Refused", "Begin"], journal.Lines);
        Assert.True(task.HasTargetActor);
        Assert.Single(pool.CallsOf("ReturnToPool"));
        Assert.Equal(GpsLineType.QuestMark, (GpsLineType)gps.CallsOf("DeleteDestination").Single()[0]!);
    }

    [Fact]
    public void Without_its_reach_point_the_mini_game_begins_anywhere_and_shows_no_marker()
    {
        actor = Fake<IActivityReadyActor>.Create().Service;
        var task = StartMiniGame(useReachPoint: false);
        task.UpdateProcess();
        Assert.Equal(["Begin"], journal.Lines);
        Assert.Empty(pool.Calls);
        Assert.Empty(gps.Calls);
    }

    [Fact]
    public void A_won_mini_game_hands_over_and_counts_its_score_and_a_lost_one_fails_the_quest_with_no_reason()
    {
        actor = Fake<IActivityReadyActor>.Create().Service;
        hero = new Vector3(10f, 0f, 0f);
        StartMiniGame().UpdateProcess();
        manager.Helpers.FinishMiniGame(true, 40);
        Assert.Equal(["Begin", "Next.SetUp"], journal.Lines);
        Assert.Equal(40, manager.Helpers.QuestScoreHelper.Score);
        Assert.Empty(manager.FailReasons);

        journal.Lines.Clear();
        manager.Helpers.ResetHelpers();
        StartMiniGame().UpdateProcess();
        manager.Helpers.FinishMiniGame(false, 70);
        Assert.Equal([string.Empty], manager.FailReasons);
        Assert.Equal(0, manager.Helpers.QuestScoreHelper.Score);
        Assert.DoesNotContain("Next.SetUp", journal.Lines);
    }

    [Fact]
    public void A_quest_stopped_while_the_hero_is_on_his_way_returns_the_marker_and_the_line()
    {
        var task = StartMiniGame();
        manager.FailCurrentQuest("abort");
        Assert.Single(pool.CallsOf("ReturnToPool"));
        Assert.Single(gps.CallsOf("DeleteDestination"));
        Assert.False(task.HasTargetActor);
    }

    [Fact]
    public void The_casino_task_opens_the_menu_and_the_casino_and_starts_the_first_game_of_its_kind_not_from_the_casino()
    {
        var (canvas, canvasFake) = Fake<ICanvasManager>.Create();
        var (screen, screenFake) = Fake<IGamblesView>.Create();
        manager.References.CanvasManager = canvas;
        manager.References.GamblesView = screen;
        var games = new List<Fake<IGamble>>();
        IGamble Game(GambleType type)
        {
            var (game, fake) = Fake<IGamble>.Create();
            fake.Answers["GetGambleType"] = _ => type;
            games.Add(fake);
            return game;
        }
        manager.References.Gambles = [Game(GambleType.SlotMachine), Game(GambleType.Poker), Game(GambleType.Poker)];

        manager.Run(TaskRun.Of<RunMiniGameTask>(journal, (t, _) => t.gameType = GambleType.Poker));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal(GlobalView.Menu, (GlobalView)canvasFake.CallsOf("OpenGlobalView").Single()[0]!);
        Assert.Single(screenFake.CallsOf("Open"));
        Assert.Empty(games[0].CallsOf("StartGambling"));
        Assert.Equal(false, games[1].CallsOf("StartGambling").Single()[0]);
        Assert.Empty(games[2].CallsOf("StartGambling"));

        // No game of the kind: the screens open, nothing starts, the task still hands over.
        journal.Lines.Clear();
        manager.Run(TaskRun.Of<RunMiniGameTask>(journal, (t, _) => t.gameType = GambleType.WheelOfFortune));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal(2, screenFake.CallsOf("Open").Count());
        Assert.Single(games[1].CallsOf("StartGambling"));
        Assert.Empty(games[0].CallsOf("StartGambling"));
        Assert.Empty(games[2].CallsOf("StartGambling"));
    }

    [Fact]
    public void The_spawn_wait_ends_at_once_with_nothing_named_and_else_waits_for_the_item_named_looking_once_a_second()
    {
        var (spawns, spawnsFake) = Fake<ISpawnManager>.Create();
        var placed = new Dictionary<string, int>(StringComparer.Ordinal);
        spawnsFake.Answers["GetSpawnedItemByName"] = a => placed.GetValueOrDefault((string)a[0]!);
        manager.References.SpawnManager = spawns;

        manager.Run(TaskRun.Of<WaitSpawnActivityTask>(journal));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(spawnsFake.Calls);

        // With both an item and a prop, the item is the one waited for.
        journal.Lines.Clear();
        var quest = TaskRun.Of<WaitSpawnActivityTask>(journal, (t, _) => { t.itemName = "Spawn/Vehicle/Taxi"; t.pdoInfo = new PDOInfo { pdoName = "PDO/Barrel" }; });
        manager.Run(quest);
        var task = TaskRun.Live<WaitSpawnActivityTask>(quest);
        placed["PDO/Barrel"] = 3;
        void Frame()
        {
            runtime.Step(Dt);
            task.UpdateProcess();
        }
        Frame();
        Assert.Equal("Spawn/Vehicle/Taxi", (string)spawnsFake.CallsOf("GetSpawnedItemByName").Single()[0]!);
        // About one look a second: none more within 0.8 s, the second by 1.2 s.
        for (int i = 0; i < 40; i++) Frame();
        Assert.Single(spawnsFake.CallsOf("GetSpawnedItemByName"));
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(2, spawnsFake.CallsOf("GetSpawnedItemByName").Count());
        Assert.Empty(journal.Lines);

        placed["Spawn/Vehicle/Taxi"] = 1;
        for (int i = 0; i < 25; i++) Frame();
        Assert.Empty(journal.Lines);
        for (int i = 0; i < 25; i++) Frame();
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void The_new_kinds_read_from_quest_data_with_their_points_and_the_run_parameters()
    {
        const string json = """
            { "name": "T", "children": [
              { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Tasks", "children": [
                { "name": "Item", "components": [ { "$type": "SpawnQuestItem", "pickUpName": "Pickup/Quest/Gift", "pickupTransform": "Tasks/Spot" } ] },
                { "name": "Run", "offset": [ 2, 0, 0 ], "components": [ { "$type": "TrainerTreadmillTask", "radiusPointDetect": 1.5, "clearAreaRadius": 3,
                    "settings": { "totalTime": 12, "multiplyThresholds": [ { "Threshold": 1, "Multiply": 2 } ] } } ] },
                { "name": "Casino", "components": [ { "$type": "RunMiniGameTask", "gameType": "BlackJack" } ] },
                { "name": "Wait", "components": [ { "$type": "WaitSpawnActivityTask", "itemName": "Spawn/Vehicle/Taxi" } ] },
                { "name": "Spot", "offset": [ 0, 0, 7 ] } ] } ] }
            """;
        var root = Mission.QuestManager.QuestTemplates.Parse(json, _ => null);
        var item = root.GetComponentsInChildren<SpawnQuestItem>(includeInactive: true).Single();
        Assert.Equal(("Pickup/Quest/Gift", new Vector3(0f, 0f, 7f)), (item.pickUpName, item.pickupTransform!.Position));
        var run = root.GetComponentsInChildren<TrainerTreadmillTask>(includeInactive: true).Single();
        Assert.Equal((1.5f, 3f, 12f), (run.radiusPointDetect, run.clearAreaRadius, run.settings.totalTime));
        Assert.Equal(2, run.settings.multiplyThresholds.Single().Multiply);
        Assert.Equal(GambleType.BlackJack, root.GetComponentsInChildren<RunMiniGameTask>(includeInactive: true).Single().gameType);
        Assert.Equal("Spawn/Vehicle/Taxi", root.GetComponentsInChildren<WaitSpawnActivityTask>(includeInactive: true).Single().itemName);
    }
}
