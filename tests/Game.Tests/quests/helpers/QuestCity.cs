using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>
/// The open city as the game starts it, with the quest helpers made the way the quest manager makes them: the
/// references filled from the mission scene, the quest manager a fake that records how quests would end.
/// The city's vehicle services ask the scene's own quest manager which cars are a quest's, so the fake's cars are
/// entered there too before every frame: else the housekeeping hands one without a living driver back to traffic, on
/// the first frame or some seconds later depending on where its cycle and the region's forces stand.
/// </summary>
public sealed class QuestCity : IDisposable
{
    private List<int> fakeCars = [];
    private readonly List<int> sharedCars = [];
    private static readonly VehicleGroup[] Groups = Enum.GetValues<VehicleGroup>();

    /// <summary>A street with room around it.</summary>
    public static readonly Vector3 Street = GameWorld.Street;

    public QuestCity()
    {
        World = GameWorld.City("quest-helpers");
        Context = World.MissionContext ?? throw new Xunit.Sdk.XunitException("no mission context");
        Player = Bean<IPlayerManager>();
        Player.FreezeHp(this, true);
        World.WaitForTheHero();
        Player.TeleportPlayer(Street, Quaternion.Identity, true);
        // The city's own steps, which share the quest cars.
        Step(5);
        Manager = new FakeQuestManager(Context);
        SceneVehicles = ((QuestManager)Bean<IQuestManager>()).Helpers?.QuestVehicleHelper ?? throw new Xunit.Sdk.XunitException("the scene's quest manager has no helpers");
    }

    private QuestVehicleHelper SceneVehicles { get; }

    internal GameWorld World { get; }
    public SceneContext Context { get; }
    public IPlayerManager Player { get; }
    internal FakeQuestManager Manager { get; private set; }

    public T Bean<T>() where T : class, IBean => Context.GetBean<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in the mission context");

    /// <summary>A fresh quest manager and helpers for one test, after the last test's reset.</summary>
    internal FakeQuestManager Fresh()
    {
        Manager.Helpers.ResetHelpers();
        Step(2);
        Bean<Mission.Actor.ICurrentActorProcessor>().ResetActorToDefault();
        Step(2);
        Player.TeleportPlayer(Street, Quaternion.Identity, true);
        // Cars an earlier test let go would be counted by this one.
        Bean<Mission.SmartCars.ISmartCarManager>().RemoveAllManagedVehicles();
        Bean<Mission.ITrafficManager>().RemoveAllManagedVehicles();
        Step(5);
        Manager = new FakeQuestManager(Context);
        return Manager;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            ShareQuestCars();
            World.Runtime.Step(GameWorld.Step);
        }
    }

    public bool StepUntil(Func<bool> condition, int maxFrames) => World.Runtime.StepUntil(() =>
    {
        if (condition()) return true;
        // As every step of this city does.
        ShareQuestCars();
        return false;
    }, maxFrames, GameWorld.Step);

    private void ShareQuestCars()
    {
        // The first frames run before there is a fake.
        if (Manager is null || SceneVehicles is null) return;
        var ours = Manager.Helpers.QuestVehicleHelper;
        fakeCars.Clear();
        foreach (var group in Groups) ours.GetIdsByGroup(group, ref fakeCars);
        for (int i = sharedCars.Count - 1; i >= 0; i--)
        {
            if (fakeCars.Contains(sharedCars[i])) continue;
            // The fake has let the car go already; the same release again changes nothing.
            SceneVehicles.RemoveVehicleFromQuest(sharedCars[i], false);
            sharedCars.RemoveAt(i);
        }
        foreach (int id in fakeCars)
        {
            if (sharedCars.Contains(id)) continue;
            var record = ours.GetQuestVehicleStatusById(id)!;
            SceneVehicles.AddVehicleToQuest(new QuestVehicleSpawnSettings(string.Empty, null, CarBehaviourType.None, record.CurrentPosition, record.CurrentRotation,
                record.Group, record.QuestWayPoints, -1f, null, record.RemoveCarAfterQuest, false, CarAILogic.Default), id);
            sharedCars.Add(id);
        }
    }

    public void Dispose() => World.Dispose();
}

[CollectionDefinition(Name)]
public sealed class QuestCityCollection : ICollectionFixture<QuestCity>
{
    public const string Name = "Quest city";
}
