using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The balloon deliveries against recording services.</summary>
public sealed class BalloonDeliveryTasksTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<IAerostatManager> balloons;
    private readonly Fake<IPoolManager> pool;
    private readonly Fake<ITargetMarkManager> marks;
    private Vector3 hero;

    public BalloonDeliveryTasksTests()
    {
        var (player, playerFake) = Fake<IPlayerManager>.Create();
        playerFake.Answers["GetPlayerPosition"] = _ => hero;
        manager.References.PlayerManagerInstance = player;
        (manager.References.AerostatManagerInstance, balloons) = Fake<IAerostatManager>.Create();
        (manager.References.PoolManagerInstance, pool) = Fake<IPoolManager>.Create();
        pool.Answers["GetFromPool"] = _ => new SceneObject("Marker");
        pool.Answers["ReturnToPool"] = _ => true;
        (manager.References.TargetMarkManagerInstance, marks) = Fake<ITargetMarkManager>.Create();
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private static readonly Vector3 Place = new(10f, 0f, 0f);

    private T Run<T>(Action<T>? configure = null) where T : BalloonDeliveryTask
    {
        var quest = TaskRun.Of<T>(journal, (t, _) =>
        {
            t.Transform.Position = Place;
            t.reachPointPrefab = SceneObject.CreateTemplate("Flag");
            configure?.Invoke(t);
        });
        manager.Run(quest);
        return TaskRun.Live<T>(quest);
    }

    private void QuestCar(int id, Vector3 at)
    {
        var vehicles = manager.Helpers.QuestVehicleHelper;
        vehicles.AddVehicleToQuest(new QuestVehicleSpawnSettings("Vehicle/Car/CityTaxi", null, CarBehaviourType.None, at, Quaternion.Identity,
            VehicleGroup.Player, null, -1f, null, false, false, CarAILogic.Default), id);
        vehicles.GetQuestVehicleStatusById(id)!.CurrentPosition = at;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_car_under_a_balloon_is_delivered_and_it_leaves_the_quest(bool blow)
    {
        QuestCar(4, Place);
        var task = Run<BringAerostatCarTo>(t => t.isForceBlowAerostatAfterBring = blow);
        hero = Place + new Vector3(0.5f, 0f, 0f);
        task.UpdateProcess();
        Assert.Empty(journal.Lines);
        Assert.Contains(marks.CallsOf("SetTarget"), a => (string)a[0]! == "Aerostat" && (int)a[1]! == 4 && (Vector3)a[3]! == new Vector3(0f, 1f, 0f));

        manager.Helpers.AerostatBind(4);
        task.UpdateProcess();

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.False(manager.Helpers.QuestVehicleHelper.IsIDQuestVehicle(4));
        Assert.Equal(blow ? [4] : [], balloons.CallsOf("ForceBlow").Select(a => (int)a[0]!));
        Assert.Single(pool.CallsOf("ReturnToPool"));
    }

    [Fact]
    public void A_car_under_a_balloon_waits_for_the_hero_at_the_place()
    {
        QuestCar(4, Place);
        var task = Run<BringAerostatCarTo>();
        manager.Helpers.AerostatBind(4);
        hero = Place + new Vector3(1.5f, 0f, 0f);
        task.UpdateProcess();
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void A_prop_is_measured_from_one_metre_above_the_place_and_no_kept_prop_never_finishes()
    {
        var task = Run<BringAerostatPDOTo>(t => t.radiusPointDetect = 0.5f);
        hero = Place + new Vector3(0f, 1f, 0f);
        for (int i = 0; i < 10; i++) task.UpdateProcess();
        Assert.Empty(journal.Lines);
        manager.FailCurrentQuest(string.Empty);

        var prop = new SceneObject("Crate").AddComponent<QuestPseudoDynamicObject>();
        prop.Transform.Position = new Vector3(3f, 0f, 0f);
        manager.Helpers.QuestPDOHelper.PreservePDOs([prop]);
        task = Run<BringAerostatPDOTo>(t => t.radiusPointDetect = 0.5f);
        manager.Helpers.AerostatBind(prop.ID);
        hero = Place;
        task.UpdateProcess();
        Assert.Empty(journal.Lines);
        Assert.Equal(new Vector3(10f, 1f, 0f), (Vector3)marks.CallsOf("UpdateSetDefaultTargetPoint").Last()[0]!);

        hero = Place + new Vector3(0f, 1f, 0f);
        task.UpdateProcess();
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal([prop.ID], balloons.CallsOf("ForceBlow").Select(a => (int)a[0]!));
        Assert.Empty(manager.Helpers.QuestPDOHelper.GetPreservedPDO());
    }
}
