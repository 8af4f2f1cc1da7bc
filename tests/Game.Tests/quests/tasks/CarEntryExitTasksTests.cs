using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The car entry and exit tasks against recording services, on the game clock.</summary>
public sealed class CarEntryExitTasksTests : IDisposable
{
    private const float Dt = 0.02f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Dt });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<ICommonGameView> view;
    private readonly Fake<IGpsManager> gps;
    private readonly Fake<IPoolManager> pool;
    private readonly Fake<ITargetMarkManager> marks;
    private readonly Fake<IPlayerManager> playerCalls;
    private readonly SceneObject marker = new("Marker");
    private Vector3 hero;
    private bool driving;
    private int heroCar = -1;

    public CarEntryExitTasksTests()
    {
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["GetPlayerPosition"] = _ => hero;
        playerFake.Answers["IsPlayerCarDrive"] = _ => driving;
        playerFake.Answers["IsCarIDPlayer"] = a => (int)a[0]! == heroCar;
        playerFake.Answers["TeleportPlayer"] = _ => true;
        playerCalls = playerFake;
        manager.References.PlayerManagerInstance = player;
        (manager.References.CommonGameViewInstance, view) = Fake<ICommonGameView>.Create();
        (manager.References.GpsManagerInstance, gps) = Fake<IGpsManager>.Create();
        (manager.References.PoolManagerInstance, pool) = Fake<IPoolManager>.Create();
        pool.Answers["GetFromPool"] = _ => marker;
        pool.Answers["ReturnToPool"] = _ => true;
        (manager.References.TargetMarkManagerInstance, marks) = Fake<ITargetMarkManager>.Create();
        var (actors, actorCalls) = Fake<ICurrentActorProcessor>.Create();
        actorCalls.Answers["IsCurrentActorHasVehicle"] = a => { if (a.Length > 0) a[0] = null; return false; };
        manager.References.CurrentActorProcessorInstance = actors;
        var (database, dbCalls) = Fake<IDatabaseManager>.Create();
        dbCalls.Answers["GetInfo"] = a => (string)a[0]! is "Vehicle/Car/CityTaxi" or "Vehicle/Car/Police"
            ? new Brivok.Ulvar.Mission.Vehicle.Car.CarInfo { vehicleName = (string)a[0]!, titleKey = "Title " + (string)a[0]! }
            : null;
        manager.References.Database = database;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private int Returns => pool.CallsOf("ReturnToPool").Count();

    private void Frames(AbstractTask task, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(Dt);
            if (manager.Current?.MissionQuest.CurrentTask == task) task.UpdateProcess();
        }
    }

    private (Quest Quest, T Task) Run<T>(Action<T>? configure = null) where T : AbstractTask
    {
        var quest = TaskRun.Of<T>(journal, (t, _) =>
        {
            t.Transform.Position = new Vector3(20f, 0f, 0f);
            configure?.Invoke(t);
        }, before: true);
        manager.Run(quest);
        Templates.Tasks(quest)["Before"].Finish();
        return (quest, TaskRun.Live<T>(quest));
    }

    [Theory]
    [InlineData(1.4f, "Before.SetUp", false)]
    [InlineData(0.4f, null, false)]
    [InlineData(2.6f, null, true)]
    [InlineData(150f, null, true)]
    public void The_exit_step_fails_on_a_worn_car_and_only_clears_its_marker_on_a_wreck(float percent, string? journalLine, bool markerKept)
    {
        heroCar = 5;
        var (_, task) = Run<GetOutToPointTask>(t => t.reachPointPrefab = SceneObject.CreateTemplate("Flag"));
        journal.Lines.Clear();
        manager.Helpers.VehicleChangeHPAction(5, 0, percent, 100f, DamageType.Collision);

        Assert.Equal(journalLine is null ? [] : [journalLine], journal.Lines);
        Assert.Equal(markerKept, task.HasMarker);
        Assert.Equal(markerKept ? 0 : 1, Returns);
        // Another car's damage is not the hero's.
        manager.Helpers.VehicleChangeHPAction(6, 0, 0f, 100f, DamageType.Collision);
        Assert.Equal(markerKept ? 0 : 1, Returns);
    }

    [Theory]
    [InlineData(0.9f, false, "Next.SetUp")]
    [InlineData(1.1f, false, "Before.SetUp")]
    [InlineData(5f, true, null)]
    public void Getting_out_at_the_point_finishes_elsewhere_steps_back_and_a_forced_exit_waits(float distance, bool forced, string? journalLine)
    {
        var (quest, task) = Run<GetOutToPointTask>(t => t.reachPointPrefab = SceneObject.CreateTemplate("Flag"));
        journal.Lines.Clear();
        manager.Helpers.PlayerGetOutVehicleQuestAction(new Vector3(20f + distance, 0f, 0f), forced);

        Assert.Equal(journalLine is null ? [] : [journalLine], journal.Lines);
        Assert.Equal(1, Returns);
        Assert.Single(gps.CallsOf("DeleteDestination"), a => (GpsLineType)a[0]! == GpsLineType.QuestMark);
        if (!forced) return;
        Assert.Same(task, quest.CurrentTask);
        int before = marks.CallsOf("UpdateSetDefaultTargetPoint").Count();
        Frames(task, 3);
        Assert.Equal(before + 3, marks.CallsOf("UpdateSetDefaultTargetPoint").Count());
        Assert.Equal(new Vector3(20f, 1f, 0f), (Vector3)marks.CallsOf("UpdateSetDefaultTargetPoint").Last()[0]!);
        // A second clean-up finds no marker to give back.
        manager.FailCurrentQuest("Time is over");
        Assert.Equal(1, Returns);
    }

    [Fact]
    public void The_tutorial_drive_leads_a_walker_to_his_quest_car_and_a_driver_to_the_point()
    {
        manager.Helpers.QuestVehicleHelper.AddVehicleToQuest(new QuestVehicleSpawnSettings("Vehicle/Car/CityTaxi", null, CarBehaviourType.None,
            Vector3.Zero, Quaternion.Identity, VehicleGroup.Player, null, -1f, null, false, false, CarAILogic.Default), 7);
        manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(7)!.CurrentPosition = new Vector3(3f, 0f, 4f);
        var (quest, task) = Run<DriveToPointTutorialTask>(t => t.reachPointPrefab = SceneObject.CreateTemplate("Flag"));

        Frames(task, 1);
        Assert.Equal(new Vector3(3f, 0f, 4f), task.MarkerPosition);
        Assert.Equal(new Vector3(3f, 1f, 4f), (Vector3)marks.CallsOf("UpdateSetDefaultTargetPoint").Last()[0]!);
        driving = true;
        Frames(task, 1);
        Assert.Equal(new Vector3(20f, 0f, 0f), task.MarkerPosition);
        // Damage and getting out are no business of the tutorial.
        heroCar = 7;
        manager.Helpers.VehicleChangeHPAction(7, 0, 0f, 100f, DamageType.Collision);
        manager.Helpers.PlayerGetOutVehicleQuestAction(Vector3.Zero, false);
        Assert.Same(task, quest.CurrentTask);

        hero = new Vector3(20.5f, 0f, 0f);
        Frames(task, 1);
        Assert.Equal(["Before.SetUp", "Next.SetUp"], journal.Lines);
        Assert.Equal(1, Returns);
        Assert.Single(gps.CallsOf("SetNewDestination"));
        Assert.Equal(new Vector3(20f, 0f, 0f), (Vector3)gps.CallsOf("SetNewDestination").Single()[0]!);
    }

    [Fact]
    public void The_hero_on_foot_is_only_placed_by_the_exit_task()
    {
        var quest = TaskRun.Of<GetOutPlayerFromCarTask>(journal, (t, template) => t.teleportPosition = TaskRun.Point(template, "Drop", new Vector3(1f, 2f, 3f)));
        manager.Run(quest);

        Assert.Equal(new Vector3(1f, 2f, 3f), (Vector3)playerCalls.CallsOf("TeleportPlayer").Single()[0]!);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_car_hunt_hints_every_ten_seconds_finishes_on_any_car_of_the_model_and_wants_it_again_after_a_step_back()
    {
        var (quest, task) = Run<GetIntoCarTask>(t => t.VehiclesToChoseList =
            [new VehicleNameToSprite { VehicleName = "Vehicle/Car/CityTaxi" }, new VehicleNameToSprite { VehicleName = "Vehicle/Car/Police" }]);
        string wanted = task.CarName;
        Assert.Contains(wanted, new[] { "Vehicle/Car/CityTaxi", "Vehicle/Car/Police" });

        Frames(task, 1);
        var hint = view.CallsOf("CreateInGameMessage").Single();
        Assert.Equal($"FindCar Title {wanted}!", (string)hint[0]!);
        Assert.Equal(MessageType.SitInCar, (MessageType)hint[1]!);
        Assert.Equal(256f, (float)hint[3]!);
        Frames(task, 499);
        Assert.Single(view.CallsOf("CreateInGameMessage"));
        Frames(task, 2);
        Assert.Equal(2, view.CallsOf("CreateInGameMessage").Count());

        manager.Helpers.PlayerGetInVehicleQuestAction(40, wanted == "Vehicle/Car/Police" ? "Vehicle/Car/CityTaxi" : "Vehicle/Car/Police");
        Assert.Same(task, quest.CurrentTask);
        manager.Helpers.PlayerGetInVehicleQuestAction(41, wanted);
        Assert.Equal(["Before.SetUp", "Next.SetUp"], journal.Lines);

        for (int back = 0; back < 6; back++)
        {
            Templates.Tasks(quest)["Next"].Fail();
            Assert.Same(task, quest.CurrentTask);
            Assert.Equal(wanted, task.CarName);
            manager.Helpers.PlayerGetInVehicleQuestAction(41, wanted);
        }
    }

    [Fact]
    public void A_car_hunt_without_models_is_refused_when_the_quest_loads()
    {
        const string json = """
            { "name": "T", "children": [
              { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Tasks", "children": [ { "name": "Hunt", "components": [ { "$type": "GetIntoCarTask", "VehiclesToChoseList": [] } ] } ] } ] }
            """;
        var e = Assert.Throws<QuestTemplateException>(() => QuestTemplates.Parse(json, _ => null));
        Assert.Equal("Tasks/Hunt.VehiclesToChoseList", e.Path);
    }
}
