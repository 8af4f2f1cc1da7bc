using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.SmartCars;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>The gravity-gun stages of the spawn helper with the city's NPCs, cars and pool.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class QuestSpawnHelperCityTests(QuestCity city)
{
    private const string Gangster = "NPC/Gang/Gangster_1";
    private const string Taxi = "Vehicle/Car/CityTaxi";

    private readonly Journal journal = new();

    private static Transform At(float x, float z = 10f)
    {
        var point = new SceneObject("Point");
        point.Transform.Position = QuestCity.Street + new Vector3(x, 0f, z);
        return point.Transform;
    }

    /// <summary>A fresh manager with arrows and a quest running, and its spawn helper.</summary>
    private (FakeQuestManager Manager, QuestSpawnHelper Helper) Start()
    {
        var manager = city.Fresh();
        manager.References.SetHelpers(manager.Helpers, new QuestPropertyContainer(), SceneObject.CreateTemplate("GreenArrow"), SceneObject.CreateTemplate("RedArrow"), null);
        manager.Run(Templates.QuestOf(Templates.Of(journal, "Hold")));
        var helper = manager.Helpers.QuestSpawnHelper;
        helper.ResetHelper();
        helper.SetTargetReachedEffect("None", string.Empty);
        return (manager, helper);
    }

    private static GravigunTaskContainer Stage(NpcContainer? npcs = null, params VehicleContainer[] vehicles) =>
        new() { npcContainer = npcs ?? new NpcContainer(), vehicles = vehicles };

    [Fact]
    public void No_stage_is_never_done_and_a_stage_without_goals_is_done_at_once()
    {
        var (manager, helper) = Start();
        Assert.False(helper.AllTargetsReached());

        helper.SpawnTaskContainer(Stage(new NpcContainer { questNpcs = [new QuestNpc { npcName = Gangster, spawnTransform = At(0f) }] }));
        Assert.True(helper.AllTargetsReached());
        Assert.True(helper.CurrentStage!.TargetReached);

        helper.RemoveObjectsAndResetTime();
        helper.RemoveObjectsAndResetTime();
        Assert.Null(helper.CurrentStage);
        Assert.Empty(manager.Helpers.QuestNpcHelper.GetIdCache());
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_killed_target_is_reached_silently_and_one_that_respawns_on_death_stays_a_target()
    {
        var (manager, helper) = Start();
        helper.SpawnTaskContainer(Stage(new NpcContainer { questNpcs = [new QuestNpc { npcName = Gangster, spawnTransform = At(0f), targetType = TargetType.ToBeDestroy }] }));
        int first = helper.CurrentStage!.NpcIds[0].Id;
        Assert.False(helper.AllTargetsReached());

        manager.Helpers.NpcKilledAction(first, -1, default, FractionType.Gangster, DamageType.Bullet);
        Assert.True(helper.AllTargetsReached());

        helper.RemoveObjectsAndResetTime();
        helper.SpawnTaskContainer(Stage(new NpcContainer { respawnIfDies = true, questNpcs = [new QuestNpc { npcName = Gangster, spawnTransform = At(2f), targetType = TargetType.ToBeDestroy }] }));
        int again = helper.CurrentStage!.NpcIds[0].Id;
        manager.Helpers.NpcKilledAction(again, -1, default, FractionType.Gangster, DamageType.Bullet);

        var replaced = helper.CurrentStage!.NpcIds[0];
        Assert.NotEqual(again, replaced.Id);
        Assert.False(replaced.TargetReached);
        Assert.False(helper.AllTargetsReached());
        Assert.False(city.Bean<INPCManager>().IsContainsParentId(again));
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void The_arrows_show_for_five_seconds_and_a_lost_grab_car_comes_back_without_one()
    {
        var (manager, helper) = Start();
        var area = new SpatialBox { center = QuestCity.Street + new Vector3(0f, 0f, 30f), size = new Vector3(4f, 4f, 4f) };
        var car = new VehicleContainer { vehicleName = Taxi, vehicleGroup = VehicleGroup.Enemy, spawnTransform = At(6f, 14f), targetType = TargetType.ForGrab };
        helper.SpawnTaskContainer(Stage(new NpcContainer
        {
            questNpcs =
            [
                new QuestNpc { npcName = Gangster, spawnTransform = At(-3f), targetType = TargetType.ToBeDestroy },
                new QuestNpc { npcName = Gangster, spawnTransform = At(-6f), targetType = TargetType.ReachSpace, target = area },
            ],
        }, car));
        var stage = helper.CurrentStage!;
        int carId = stage.VehicleIds[0].Id;
        Assert.True(city.Bean<ISmartCarManager>().IsContainsParentId(carId));
        Assert.NotNull(stage.VehicleIds[0].CurrentTransform);
        // Green over the target, red and green for the area goal, red over the car.
        Assert.Equal(4, helper.PointerCount);

        stage.VehicleIds[0].CurrentTransform!.Position = car.spawnTransform!.Position + new Vector3(0f, 0f, 61f);
        helper.Step(1f);
        Assert.NotEqual(carId, stage.VehicleIds[0].Id);
        Assert.False(city.Bean<ISmartCarManager>().IsContainsParentId(carId));
        Assert.Equal(4, helper.PointerCount);

        helper.Step(3.9f);
        Assert.Equal(4, helper.PointerCount);
        helper.Step(0.2f);
        Assert.Equal(0, helper.PointerCount);
        manager.Helpers.ResetHelpers();
        Assert.Null(helper.CurrentStage);
    }

    [Fact]
    public void A_push_target_far_from_the_player_is_reached_on_the_first_step()
    {
        var (manager, helper) = Start();
        var far = new VehicleContainer { vehicleName = Taxi, vehicleGroup = VehicleGroup.Enemy, spawnTransform = At(0f, 35f), targetType = TargetType.PushFarAwayFromPlayer };
        var near = new VehicleContainer { vehicleName = Taxi, vehicleGroup = VehicleGroup.Enemy, spawnTransform = At(8f, 12f), targetType = TargetType.PushFarAwayFromPlayer };
        helper.SpawnTaskContainer(Stage(null, far, near));

        helper.Step(0.02f);

        Assert.True(helper.CurrentStage!.VehicleIds[0].TargetReached);
        Assert.False(helper.CurrentStage.VehicleIds[1].TargetReached);
        Assert.False(helper.AllTargetsReached());
        manager.Helpers.ResetHelpers();
    }
}
