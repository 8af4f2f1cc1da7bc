using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The move-to, ride and driving tasks against recording services, on the game clock.</summary>
public sealed class MoveAndDriveTasksTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<ICommonGameView> view;
    private readonly Fake<IGpsManager> gps;
    private Vector3 hero;
    private bool driving;
    private int heroCar = -1;

    public MoveAndDriveTasksTests()
    {
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["GetPlayerPosition"] = _ => hero;
        playerFake.Answers["IsPlayerCarDrive"] = _ => driving;
        playerFake.Answers["IsCarIDPlayer"] = a => (int)a[0]! == heroCar;
        manager.References.PlayerManagerInstance = player;
        (manager.References.CommonGameViewInstance, view) = Fake<ICommonGameView>.Create();
        (manager.References.GpsManagerInstance, gps) = Fake<IGpsManager>.Create();
        manager.References.TargetMarkManagerInstance = Fake<ITargetMarkManager>.Create().Service;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private List<string> Messages() => view.CallsOf("CreateInGameMessage").Select(a => (string)a[0]!).ToList();

    private void Frames(AbstractTask task, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(Dt);
            manager.Helpers.QuestTimerHelper.Step(Dt);
            if (manager.Current?.MissionQuest.CurrentTask == task) task.UpdateProcess();
        }
    }

    [Fact]
    public void A_move_on_foot_reminds_a_driver_at_once_and_every_three_seconds_then_finishes_when_he_gets_out()
    {
        var quest = TaskRun.Of<MoveToTask>(journal, (t, _) => { t.onlyAsPedestrian = true; t.radiusPointDetect = 5f; t.Transform.Position = new Vector3(20f, 0f, 0f); });
        manager.Run(quest);
        var task = TaskRun.Live<MoveToTask>(quest);
        Assert.Equal(new Vector3(20f, 0f, 0f), (Vector3)gps.CallsOf("SetNewDestination").Single()[0]!);
        Assert.Equal(GpsLineType.QuestMark, (GpsLineType)gps.CallsOf("SetNewDestination").Single()[1]!);

        hero = new Vector3(30f, 0f, 0f);
        driving = true;
        Frames(task, 30);
        Assert.Empty(Messages());

        hero = new Vector3(17f, 0f, 0f);
        Frames(task, 1);
        Assert.Equal(["Step out of the car"], Messages());
        Assert.Equal(MessageType.SitInCar, (MessageType)view.CallsOf("CreateInGameMessage").Single()[1]!);
        Assert.Equal(65f, (float)view.CallsOf("CreateInGameMessage").Single()[3]!);
        Frames(task, 170);
        Assert.Single(Messages());
        Frames(task, 20);
        Assert.Equal(2, Messages().Count);

        driving = false;
        Frames(task, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal(GpsLineType.QuestMark, (GpsLineType)gps.CallsOf("DeleteDestination").Single()[0]!);
    }

    [Fact]
    public void A_ride_counts_down_gets_nineteen_seconds_five_more_a_checkpoint_and_scores_the_whole_seconds_left()
    {
        var quest = TaskRun.Of<RideWaypointsTask>(journal, (t, template) =>
            t.wayPoints = [TaskRun.Point(template, "A", new Vector3(0f, 0f, 50f)), TaskRun.Point(template, "B", new Vector3(0f, 0f, 100f))]);
        manager.Run(quest);
        var task = TaskRun.Live<RideWaypointsTask>(quest);
        var timer = manager.Helpers.QuestTimerHelper;

        Frames(task, 1);
        Assert.Equal(["3"], Messages());
        Assert.False(manager.Helpers.QuestPlayerHelper.IsCarAccelerationAllowed);
        Frames(task, 185);
        Assert.Equal(["3", "2", "1", "GORACE"], Messages());
        Assert.True(task.IsRaceActive);
        Assert.True(manager.Helpers.QuestPlayerHelper.IsCarAccelerationAllowed);
        Assert.True(timer.GetQuestTimer(out float start));
        Assert.InRange(start, 18.9f, 19f);

        Frames(task, 60);
        hero = new Vector3(0f, 0f, 49f);
        Frames(task, 1);
        timer.GetQuestTimer(out float afterFirst);
        Assert.InRange(afterFirst, 22.9f, 23f);
        Assert.Equal(1, task.CurrentPointIndex);

        hero = new Vector3(0f, 0f, 101f);
        Frames(task, 1);
        // The finish is a checkpoint too: its 5 s come before the score takes the whole seconds left (22.9 + 5).
        Assert.Equal(27, manager.Helpers.QuestScoreHelper.Score);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.False(timer.IsTimerActive());
    }

    [Fact]
    public void Getting_out_mid_ride_fails_the_quest_and_a_ride_without_countdown_counts_up_from_its_start()
    {
        var quest = TaskRun.Of<RideWaypointsTask>(journal, (t, template) =>
            t.wayPoints = [TaskRun.Point(template, "A", new Vector3(0f, 0f, 50f)), TaskRun.Point(template, "B", new Vector3(0f, 0f, 100f))]);
        manager.Run(quest);
        var task = TaskRun.Live<RideWaypointsTask>(quest);
        Frames(task, 10);
        task.PlayerGetOutVehicleQuestAction(default, false);
        Assert.Equal(["Get out from car"], manager.FailReasons);
        Assert.True(manager.Helpers.QuestPlayerHelper.IsCarAccelerationAllowed);

        var free = new FakeQuestManager();
        free.References.PlayerManagerInstance = manager.References.PlayerManagerInstance;
        free.References.CommonGameViewInstance = manager.References.CommonGameViewInstance;
        free.Helpers.SetReferences(free.References);
        var upQuest = TaskRun.Of<RideWaypointsTask>(new Journal(), (t, template) =>
        {
            t.needCountdown = false;
            t.wayPoints = [TaskRun.Point(template, "A", new Vector3(0f, 0f, 50f)), TaskRun.Point(template, "B", new Vector3(0f, 0f, 100f))];
        });
        free.Run(upQuest);
        var up = TaskRun.Live<RideWaypointsTask>(upQuest);
        runtime.Step(Dt);
        up.UpdateProcess();
        Assert.True(up.IsRaceActive);
        Assert.Equal("GORACE", Messages()[^1]);
        free.Helpers.QuestTimerHelper.Step(1f);
        free.Helpers.QuestTimerHelper.GetQuestTimer(out float counted);
        Assert.Equal(20f, counted, 3);
    }

    [Fact]
    public void Driving_to_a_point_on_foot_fails_at_set_up_and_the_chain_steps_back()
    {
        var quest = TaskRun.Of<DriveToPointTask>(journal, before: true);
        manager.Run(quest);
        Assert.Equal(["Before.SetUp"], journal.Lines);
        journal.Lines.Clear();
        Templates.Tasks(quest)["Before"].Finish();
        Assert.Equal(["Before.SetUp"], journal.Lines);
        Assert.Empty(gps.CallsOf("SetNewDestination"));
    }

    [Theory]
    [InlineData(1.4f, true)]
    [InlineData(1.6f, false)]
    [InlineData(0.5f, true)]
    [InlineData(2.5f, false)]
    public void The_car_worn_to_the_fail_percent_by_halves_to_even_fails_the_drive(float percent, bool fails)
    {
        driving = true;
        heroCar = 7;
        var quest = TaskRun.Of<DriveToPointTask>(journal, (t, _) => { t.Transform.Position = new Vector3(0f, 0f, 80f); }, before: true);
        manager.Run(quest);
        Templates.Tasks(quest)["Before"].Finish();
        journal.Lines.Clear();
        var task = TaskRun.Live<DriveToPointTask>(quest);

        task.VehicleChangeHPAction(8, -1, 1f, 100f, DamageType.Bullet);
        Assert.Empty(journal.Lines);
        task.VehicleChangeHPAction(7, -1, percent * 10f, 1000f, DamageType.Bullet);
        Assert.Equal(fails ? ["Before.SetUp"] : [], journal.Lines);
    }

    [Fact]
    public void Arriving_by_car_finishes_the_drive_and_stops_the_car_on_a_hard_stop()
    {
        driving = true;
        var (actors, actorsFake) = Fake<ICurrentActorProcessor>.Create();
        var (car, carFake) = Fake<IPlayerActorWithVehicle>.Create();
        actorsFake.Answers["GetCurrentActor"] = _ => car;
        manager.References.CurrentActorProcessorInstance = actors;
        var quest = TaskRun.Of<DriveToPointTask>(journal, (t, _) => { t.hardStop = true; t.radiusPointDetect = 8f; t.Transform.Position = new Vector3(0f, 0f, 80f); });
        manager.Run(quest);
        var task = TaskRun.Live<DriveToPointTask>(quest);
        hero = new Vector3(0f, 0f, 60f);
        Frames(task, 2);
        Assert.Empty(journal.Lines);
        hero = new Vector3(0f, 0f, 74f);
        Frames(task, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Single(carFake.CallsOf("ResetVelocity"));
    }

    [Fact]
    public void In_the_quest_car_already_the_check_ends_at_once_and_leaves_no_arrow()
    {
        var (actors, actorsFake) = Fake<ICurrentActorProcessor>.Create();
        var (car, carFake) = Fake<IPlayerActorWithVehicle>.Create();
        carFake.Answers["TryGetVehicleId"] = a => { a[0] = 42; return true; };
        actorsFake.Answers["GetCurrentActor"] = _ => car;
        manager.References.CurrentActorProcessorInstance = actors;
        manager.Helpers.QuestVehicleHelper.AddVehicleToQuest(new QuestVehicleSpawnSettings("Vehicle/Car/CityTaxi", null, CarBehaviourType.CowardCar,
            default, Quaternion.Identity, VehicleGroup.Player, null, -1f, null, true, false, CarAILogic.Default), 42);

        var quest = TaskRun.Of<CheckIfPlayerInQuestCarTask>(journal);
        manager.Run(quest);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.False(TaskRun.Live<CheckIfPlayerInQuestCarTask>(quest).HasArrow);
    }

    [Fact]
    public void Parachute_points_are_picked_once_an_inactive_one_never_and_dropping_below_the_finish_ends_the_task()
    {
        var prefab = global::Ulvar.Engine.Objects.SceneObject.CreateTemplate("Point");
        var quest = TaskRun.Of<PickingPointsOnParachute>(journal, (t, template) =>
        {
            t.scoreForItem = 10;
            t.radiusPointDetect = 2f;
            t.pointPrefab = prefab;
            t.itemsPositions = [TaskRun.Point(template, "A", new Vector3(0f, 80f, 0f)), TaskRun.Point(template, "B", new Vector3(0f, 60f, 0f))];
            t.finishPoint = TaskRun.Point(template, "Finish", new Vector3(0f, 20f, 0f));
        });
        manager.Run(quest);
        var task = TaskRun.Live<PickingPointsOnParachute>(quest);
        Assert.Equal(new object[] { 0, 2 }, task.GetTaskProgress());
        task.itemsPositions[1].SceneObject.SetActive(false);

        hero = new Vector3(0f, 80.5f, 0f);
        Frames(task, 3);
        hero = new Vector3(0f, 60f, 0f);
        Frames(task, 1);
        Assert.Equal(new object[] { 1, 2 }, task.GetTaskProgress());
        Assert.Equal(10, manager.Helpers.QuestScoreHelper.Score);
        Assert.Empty(journal.Lines);

        hero = new Vector3(0f, 19f, 0f);
        Frames(task, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }
}
