using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.SmartCars;

namespace Brivok.Ulvar.Tests.Quests.Helpers;

/// <summary>The vehicle helper with the city's smart cars, vehicle owners and the hero.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class QuestVehicleHelperCityTests(QuestCity city)
{
    private const string Taxi = "Vehicle/Car/CityTaxi";

    private static QuestVehicleSpawnSettings Car(Vector3 at, VehicleGroup group = VehicleGroup.Enemy, bool removeAfter = false, VehicleDistanceSliderConfig? slider = null) =>
        new(Taxi, null, CarBehaviourType.None, at, Quaternion.Identity, group, null, -1f, slider, removeAfter, false, CarAILogic.Default);

    private Vector3 Ahead(float x) => QuestCity.Street + new Vector3(x, 0f, 12f);

    [Fact]
    public void Quest_cars_are_smart_cars_found_by_group_and_the_watched_one_feeds_the_slider_until_removed()
    {
        var manager = city.Fresh();
        var vehicles = manager.Helpers.QuestVehicleHelper;
        var slider = new VehicleDistanceSliderConfig { MinValue = 0f, MaxValue = 100f, ChaseCar = true };
        int first = vehicles.SpawnQuestCarAtPosition(Car(Ahead(-4f), slider: slider));
        int second = vehicles.SpawnQuestCarAtPosition(Car(Ahead(4f), VehicleGroup.Player));
        int third = vehicles.SpawnQuestCarAtPosition(Car(Ahead(12f)));
        var smartCars = city.Bean<ISmartCarManager>();
        Assert.True(smartCars.IsContainsParentId(first) && smartCars.IsContainsParentId(second));
        Assert.True(vehicles.IsSmartVehicle(first));

        var ids = new List<int>();
        vehicles.GetIdsByGroup(VehicleGroup.Enemy, ref ids);
        vehicles.GetIdsByGroup(VehicleGroup.Enemy, ref ids);
        Assert.Equal([first, third, first, third], ids);

        city.Step(3);
        vehicles.UpdateProcess();
        var watched = vehicles.GetQuestVehicleStatusById(first)!;
        Assert.Equal(Vector3.Distance(watched.CurrentPosition, city.Player.GetPlayerPosition()), slider.CurrentValue, 3);
        Assert.InRange(slider.CurrentValue, 5f, 30f);
        Assert.Same(slider, manager.DistanceViews[^1]);

        vehicles.RemoveVehicleFromQuest(first, true);
        Assert.Null(manager.DistanceViews[^1]);
        int views = manager.DistanceViews.Count;
        vehicles.UpdateProcess();
        Assert.Equal(views, manager.DistanceViews.Count);
        Assert.False(smartCars.IsContainsParentId(first));

        var positions = new List<Vector3> { Vector3.One };
        vehicles.GetVehiclePositionsByNameNonAlloc(Taxi, positions, 0);
        Assert.Equal(2, positions.Count);
    }

    [Fact]
    public void A_protected_car_destroyed_fails_the_quest_and_an_unprotected_one_changes_nothing()
    {
        var manager = city.Fresh();
        var vehicles = manager.Helpers.QuestVehicleHelper;
        int guarded = vehicles.SpawnQuestCarAtPosition(Car(Ahead(-4f)));
        int plain = vehicles.SpawnQuestCarAtPosition(Car(Ahead(4f)));
        vehicles.GetQuestVehicleStatusById(guarded)!.FailQuestIfDestroyed = true;

        vehicles.VehicleWasDestroy(plain);
        Assert.Empty(manager.FailReasons);
        Assert.NotNull(vehicles.GetQuestVehicleStatusById(plain));
        vehicles.VehicleWasDestroy(guarded);
        Assert.Equal(["Quest car was destroyed"], manager.FailReasons);
        Assert.NotNull(vehicles.GetQuestVehicleStatusById(guarded));

        vehicles.RemoveCarById(plain);
        Assert.NotNull(vehicles.GetQuestVehicleStatusById(plain));
        Assert.False(city.Bean<ISmartCarManager>().IsContainsParentId(plain));
    }

    [Fact]
    public void A_quest_car_the_hero_drives_follows_him_and_the_reset_takes_him_out_and_removes_or_releases_the_cars()
    {
        var manager = city.Fresh();
        var vehicles = manager.Helpers.QuestVehicleHelper;
        int driven = vehicles.SpawnQuestCarAtPosition(Car(Ahead(0f), VehicleGroup.Player, removeAfter: true));
        int released = vehicles.SpawnQuestCarAtPosition(Car(Ahead(10f)));
        city.Step(3);
        vehicles.UpdateProcess();
        var status = vehicles.GetQuestVehicleStatusById(driven)!;
        var rotationBefore = status.CurrentRotation;

        manager.Helpers.QuestPlayerHelper.PutPlayerInCar(driven);
        Assert.True(city.StepUntil(() => vehicles.IsPlayerInCar(driven), 400), "the hero never sat in the quest car");
        city.Step(10);
        vehicles.UpdateProcess();
        Assert.Equal(city.Player.GetPlayerPosition(), status.CurrentPosition);
        Assert.Equal(rotationBefore, status.CurrentRotation);

        manager.Helpers.ResetHelpers();
        Assert.True(city.StepUntil(() => !city.Bean<ICurrentActorProcessor>().IsCurrentActorHasVehicle(), 400), "the reset left the hero in the quest car");
        Assert.False(vehicles.IsIDQuestVehicle(driven));
        Assert.False(vehicles.IsIDQuestVehicle(released));
        city.Step(5);
        var smartCars = city.Bean<ISmartCarManager>();
        Assert.True(city.Bean<Common.IUniversalDialer>().IsIDContainsInAnyManager(released), "the car kept after the quest left the city");
        Assert.False(city.Bean<Common.IUniversalDialer>().IsIDContainsInAnyManager(driven), "the car removed after the quest is still in the city");
        smartCars.RemoveAllManagedVehicles();
    }

    [Fact]
    public void Special_vehicles_and_helicopters_go_to_the_special_vehicle_owner_and_leave_with_the_reset()
    {
        var manager = city.Fresh();
        var vehicles = manager.Helpers.QuestVehicleHelper;
        // The special vehicles take away what stands outside the active sectors: those round the hero, where he is now.
        city.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        var tankSettings = Car(Ahead(-6f), removeAfter: true) with { VehicleName = "Vehicle/Special/Tank" };
        int tank = vehicles.SpawnQuestCarAtPosition(tankSettings);
        int heli = vehicles.SpawnQuestHelicopterAtPosition(Car(Ahead(8f) + new Vector3(0f, 20f, 0f), removeAfter: true) with { VehicleName = "Vehicle/Special/QuestPoliceHelicopter" });
        var special = city.Bean<ISpecialVehicleManager>();
        Assert.True(special.IsContainsParentId(tank));
        Assert.True(special.IsContainsParentId(heli));
        Assert.False(city.Bean<ISmartCarManager>().IsContainsParentId(tank));
        Assert.True(vehicles.IsIDQuestVehicle(heli));
        city.Step(2);
        vehicles.UpdateProcess();
        Assert.Equal(Ahead(-6f).X, vehicles.GetQuestVehicleStatusById(tank)!.CurrentPosition.X, 1);

        manager.Helpers.ResetHelpers();
        Assert.False(special.IsContainsParentId(tank));
        Assert.False(special.IsContainsParentId(heli));
    }
}
