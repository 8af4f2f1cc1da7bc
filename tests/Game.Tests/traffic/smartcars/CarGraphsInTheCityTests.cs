/*
 * Drives cars through their behaviour graphs in a simulated city and checks where each one ends
 * up. A test takes a smart car from the shared world, starts a behaviour by a shot, a quest spawn
 * or a balloon, then steps the city until the graph reaches a state or the car changes hands.
 * Ownership is the common thread: a car belongs to the smart cars or to traffic, and its vehicle
 * id finds it again after the move. Each wait has a step limit, so a stuck graph fails with its
 * state in the message.
 */
using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.CarAutopilot;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The shipped graphs of the coward, the quest route car and the balloon car, in the open city.</summary>
public sealed class CarGraphsInTheCityTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees cars or damage left by another.
    /// </summary>
    private readonly CarDamageWorld world = new();

    public void Dispose() => world.Dispose();

    private TrafficCity City => world.City;

    private SmartCarManager Smart => world.Cars.Smart;

    /// <summary>
    /// Read anew at each use, so distances follow the hero if he moves.
    /// </summary>
    private Vector3 Hero => City.City.Player.GetPlayerPosition();

    [Fact]
    public void A_car_whose_driver_the_hero_shot_flees_fast_never_heading_for_him_and_rejoins_traffic_out_of_the_active_sectors()
    {
        var car = world.SmartCar();
        int id = car.Status!.VehicleID;
        var controller = car.BehaviourController!;
        Smart.Hit(CarDamageWorld.Shot(id, world.Player, 1f, CarDamageWorld.ShotAtSeat(car, SitPosition.Driver)));
        var autopilot = (AutopilotCore)car.Autopilot!;
        // A civilian car's own behaviour is the coward's.
        Assert.Equal(CarBehaviourType.CowardCar, controller.CurrentBehaviourType);
        Assert.True(City.StepUntil(() => controller.CurrentState?.Id == "drive", 600), $"the car is in {controller.CurrentState?.Id}");
        // The flag is private, so it is read by reflection under its exact name; renaming the
        // field breaks this line at run time, not at compile time.
        Assert.True((bool)typeof(AutopilotCore).GetField("fastDrive", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(autopilot)!, "no fast driving");

        // The first value is a full 3D distance, while the loop below measures along the ground,
        // so the two printed figures can differ slightly on a slope.
        float nearest = Vector3.Distance(car.Presenter!.GetPosition(), Hero), start = nearest;
        int towards = 0, frames = 0;
        bool back = City.StepUntil(() =>
        {
            // The presenter is gone once the car has left the smart cars, which ends the wait with
            // true; running out of the 7200 steps gives false instead.
            if (car.Presenter is not { } view) return true;
            var body = car.VehicleParent!.VehicleBody!.Velocity;
            var toHero = Hero - view.GetPosition();
            toHero.Y = 0f;
            frames++;
            // Driving at speed with the hero ahead within 45 degrees is heading for him.
            if (body.Length() > 3f && Vector3.Dot(Vector3.Normalize(body with { Y = 0f }), Vector3.Normalize(toHero)) > 0.7f) towards++;
            nearest = MathF.Min(nearest, toHero.Length());
            return false;
        }, 60 * 120);
        output.WriteLine($"{frames} frames: {towards} heading for the hero; nearest {nearest:0.0} m of {start:0.0} m");
        Assert.True(back, "the car never left the smart cars");
        Assert.True(City.Traffic.TryGetCarById(id, out var traffic), "the car did not rejoin traffic");
        var sectors = City.City.Bean<Mission.SectorManager.ISectorManager>();
        Assert.False(sectors.IsInActiveSector(traffic!.Presenter.GetPosition()), "handed back inside the active sectors");
        // There is no tolerance: a single frame at speed towards the hero fails the test.
        Assert.Equal(0, towards);
    }

    [Fact]
    public void A_quest_route_car_handed_over_from_a_chase_drives_its_waypoints_in_order_at_its_own_cap_and_parks_at_the_last()
    {
        const float cap = 5f;
        var route = new List<Vector3> { City.Start + new Vector3(0f, 0f, 25f), City.Start + new Vector3(0f, 0f, 50f), City.Start + new Vector3(0f, 0f, 75f) };
        var helper = ((QuestManager)City.City.Bean<IQuestManager>()).Helpers!.QuestVehicleHelper;
        // As a race's racer: spawned as a chaser, whose graph drives fast, and sent along its route at the start.
        int id = helper.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(TrafficCity.Taxi, [TrafficCity.Driver], CarBehaviourType.QuestChaseCar,
            City.Start, Quaternion.Identity, VehicleGroup.Enemy, route, cap, null, true, false, CarAILogic.Default));
        var car = Smart.Find(id)!;
        var autopilot = (AutopilotCore)car.Autopilot!;
        City.Frames(2);
        // This must hold before the switch, or the later check that the cruise speed equals the
        // cap would not show that the new behaviour applied it.
        Assert.True(autopilot.CruiseVel > cap, "the chase graph did not drive fast");
        Smart.SetCarBehaviour(id, CarBehaviourType.QuestWayPointsCar);
        var reached = new List<int>();
        float fastest = 0f;
        Assert.True(City.StepUntil(() =>
        {
            // An index is added when it differs from the last one added, so the list is the order
            // of visits. Three points give 0, 1, 2 and then 3, one past the last index; a skipped
            // or repeated waypoint would change the list.
            if (reached.Count == 0 || reached[^1] != autopilot.CurrentWayPointIndex) reached.Add(autopilot.CurrentWayPointIndex);
            fastest = MathF.Max(fastest, car.VehicleParent!.VehicleBody!.Velocity.Length());
            return car.BehaviourController!.CurrentState?.Id == "park";
        }, 60 * 60), $"the car never parked: in {car.BehaviourController!.CurrentState?.Id}, waypoint {autopilot.CurrentWayPointIndex}");
        Assert.Equal([0, 1, 2, 3], reached);
        Assert.Equal(cap, autopilot.CruiseVel);
        // Physics may overshoot a little: with a cap of 5 m/s the body must stay under 6 m/s.
        Assert.True(fastest < cap + 1f, $"{fastest:0.0} m/s past the cap of {cap} m/s");
        City.Frames(120);
        Assert.True(car.VehicleParent!.VehicleBody!.Velocity.Length() < 0.5f, "the parked car still moves");
        // Height is dropped from both points, as the route lies at the start's level and not on
        // the ground under the car.
        Assert.InRange(Vector3.Distance(car.Presenter!.GetPosition() with { Y = 0f }, route[^1] with { Y = 0f }), 0f, 8f);
        helper.RemoveAllVehiclesFromQuest();
    }

    [Fact]
    public void A_car_under_a_balloon_holds_still_and_rejoins_traffic_once_set_down_on_its_wheels()
    {
        var car = world.SmartCar();
        int id = car.Status!.VehicleID;
        var controller = car.BehaviourController!;
        Smart.AttachAerostat(id, car.Presenter!.GetPosition() + Vector3.UnitY);
        Assert.Equal(CarBehaviourType.Aerostat, controller.CurrentBehaviourType);
        Assert.True(City.StepUntil(() => controller.CurrentState?.Id == "aloft", 60 * 5), $"the car never left the ground: {controller.CurrentState?.Id}");
        var autopilot = (AutopilotCore)car.Autopilot!;
        City.Frames(60);
        // A second in the air has given the autopilot no points to drive to.
        Assert.Equal(0, autopilot.PointsCount);
        Assert.True(Smart.IsContainsParentId(id), "let go while still up");

        Smart.BlowBallon(id);
        // Bursting the balloon does not hand the car over by itself; the city must step on until
        // traffic knows the id, and the next check makes sure that both do not hold it.
        Assert.True(City.StepUntil(() => City.Traffic.TryGetCarById(id, out _), 60 * 15), $"the car never rejoined traffic: {controller.CurrentState?.Id}");
        Assert.False(Smart.IsContainsParentId(id));
    }
}
