using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The shipped police car graph in the open city: activated from traffic by the wanted level, it hunts the hero and lets its crew out.</summary>
public sealed class PoliceCarGraphTests(ITestOutputHelper output) : IDisposable
{
    private const string Officer = "NPC/Police/Weak_1";

    // Above this the crew jumps out instead of walking.
    private const float EjectNPCFromCarSpeed = Mission.SmartCars.Behaviour.Actions.EjectNPCFromCar.JumpOutSpeedThreshold;

    private readonly SmartCarWorld world = new();

    public void Dispose() => world.Dispose();

    private IHoldingForceManager Forces => world.City.City.Bean<IHoldingForceManager>();

    private Vector3 Hero => world.City.City.Player.GetPlayerPosition();

    /// <summary>
    /// A lane heading +z in Old Town, where the police hold the streets; the hero waits on the pavement 45 m up
    /// the street once the region is his.
    /// </summary>
    private Vector3 OldTownStreet(float heroAhead = 45f)
    {
        var lane = new Vector3(-295.4f, 5f, 77.7f);
        Assert.True(global::Ulvar.Engine.Physics.Physics.Raycast(lane, -Vector3.UnitY, out var hit, 20f, Common.LayersContainer.TerrainLayerMask,
            global::Ulvar.Engine.Physics.TriggerInteraction.Ignore), "no street in Old Town");
        world.City.City.Player.TeleportPlayer(hit.Point + new Vector3(6.5f, 0.1f, heroAhead), Quaternion.Identity, true);
        world.City.City.Bean<Mission.SectorManager.ISectorManager>().UpdateActiveSectorsNow();
        // The police shoot: the hero must live through it, or his resurrection clears the streets.
        world.City.City.Player.FreezeHp(this, true);
        Assert.True(world.City.StepUntil(() => Forces.GetCurrentRegion() == Mission.Regions.RegionType.WestGangs, 300), $"the hero is in {Forces.GetCurrentRegion()}");
        return hit.Point + new Vector3(0f, 0.3f, 0f);
    }

    /// <summary>A police car in traffic with two officers, driving along the street.</summary>
    private CarStatus PoliceCar(Vector3 at)
    {
        var status = world.City.Status(TrafficCity.Police, at, driver: false);
        var npcs = world.City.City.Bean<INPCStatusGenerator>();
        status.NPCs.Add(SitPosition.Driver, npcs.GenerateNPCStatus(Officer));
        status.NPCs.Add(SitPosition.FirstPassenger, npcs.GenerateNPCStatus(Officer));
        return status;
    }

    [Fact]
    public void At_one_star_a_police_car_in_traffic_hunts_the_hero_lets_its_officers_out_to_shoot_and_goes_back_at_zero_stars()
    {
        var street = OldTownStreet();
        var status = PoliceCar(street);
        int id = status.VehicleID;
        // Wanted first: the car is activated from traffic within the wanted level's next few ticks.
        Forces.AddCrimePointsForApplyStars(1);
        Assert.Equal(1, Forces.CurrentCriminalStars);
        var traffic = world.City.Add(status);
        traffic.NextNode = new RoadPoint { Point = street + new Vector3(0f, 0f, 200f), SpeedLimit = 10f, Parking = false };
        var crew = new[] { status.NPCs.Get(SitPosition.Driver).NPCID, status.NPCs.Get(SitPosition.FirstPassenger).NPCID };

        CarContainer? car = null;
        Assert.True(world.City.StepUntil(() => (car = world.Smart.Find(id)) is not null, 300), "the police car was never handed to the smart cars");
        Assert.True(world.City.StepUntil(() => car!.BehaviourController?.CurrentBehaviourType == CarBehaviourType.PoliceCar, 60));
        Assert.True(world.City.StepUntil(() => status.SpecificProcessSoundID > 0 && status.BeaconLightEnable, 30), "no siren and beacons");
        Assert.Equal("Car/CopSiren_Close", status.LastSirenSoundName);
        float Distance() => Vector3.Distance(car!.Presenter!.GetPosition(), Hero);
        float start = Distance();
        Assert.InRange(start, 25f, 50f);
        output.WriteLine($"activated {start:0.0} m from the hero");

        // It drives up by its autopilot and stops within 15 m before anyone gets out.
        float fastestExit = 0f;
        bool stopped = world.City.StepUntil(() => car!.BehaviourController?.CurrentState?.Id == "eject", 60 * 40);
        Assert.True(stopped, $"the car never stopped by the hero: {Distance():0.0} m, state {car!.BehaviourController!.CurrentState?.Id}");
        Assert.True(Distance() < 15f, $"stopped {Distance():0.0} m from the hero");
        output.WriteLine($"stopped {Distance():0.0} m from the hero");
        Assert.True(world.City.StepUntil(() =>
        {
            fastestExit = MathF.Max(fastestExit, car!.VehicleParent!.VehicleBody!.Velocity.Length());
            return status.NPCs.Count == 0;
        }, 60 * 6), "the officers never got out");
        Assert.True(fastestExit <= EjectNPCFromCarSpeed, $"the car moved at {fastestExit:0.0} m/s while they got out");
        var npcs = world.City.City.Bean<INPCManager>();
        Assert.All(crew, officer => Assert.True(npcs.IsNPCAliveAndSmart(officer), $"officer {officer} is not a smart NPC"));
        float health = world.City.City.Player.GetPlayerHP();
        world.City.City.Player.FreezeHp(this, false);
        Assert.True(world.City.StepUntil(() => world.City.City.Player.GetPlayerHP() < health, 60 * 20), "the officers never hurt the hero");
        world.City.City.Player.FreezeHp(this, true);

        // Nobody is on board: the car, fallen silent and dark as its crew left, goes back to traffic.
        Assert.True(world.City.StepUntil(() => world.Smart.Find(id) is null, 60), "the empty car stayed with the smart cars");
        Assert.True(world.City.Traffic.TryGetCarById(id, out _), "the car is not back in traffic");
        world.Frames(10);
        Assert.Equal(-1, status.SpecificProcessSoundID);
        Assert.False(status.BeaconLightEnable);
    }

    [Fact]
    public void A_hunting_police_car_silences_its_siren_at_zero_stars_and_drives_back_to_traffic_and_a_second_car_keeps_its_own_timer_and_path()
    {
        // The hero far up the street, so the cars are still on their way at 0 stars.
        var street = OldTownStreet(heroAhead: 150f);
        var first = PoliceCar(street);
        var second = PoliceCar(street + new Vector3(-3.5f, 0f, -12f));
        var a = world.Add(first);
        var b = world.Add(second);
        world.Smart.SetCarBehaviour(first.VehicleID, CarBehaviourType.PoliceCar);
        world.Smart.SetCarBehaviour(second.VehicleID, CarBehaviourType.PoliceCar);
        Forces.AddCrimePointsForApplyStars(1);
        // Both drive on one graph; each keeps its own timer slot and its own request.
        Assert.Same(a.BehaviourController!.Graph, b.BehaviourController!.Graph);
        var paths = world.City.City.Bean<Mission.Pathfinding.IPathfindManager>();
        Assert.True(world.City.StepUntil(() => a.BehaviourController.CurrentState?.Id is "hunt_drive" or "fire_drive", 600), $"first car in {a.BehaviourController.CurrentState?.Id}");
        world.Frames(20);
        b.BehaviourController.TransitionToState(a.BehaviourController.Graph!.GetNode("hunt_ask") as Mission.SmartCars.Behaviour.CarBehaviourState);
        world.Frames(1);
        Assert.NotEqual(a.BehaviourController.CacheFloat, b.BehaviourController.CacheFloat);
        Assert.True(first.SpecificProcessSoundID > 0 && second.SpecificProcessSoundID > 0 && first.SpecificProcessSoundID != second.SpecificProcessSoundID);
        var points = new List<Vector3>();
        Assert.True(world.City.StepUntil(() => paths.GetPointsFromPathRequest(second.VehicleID, points) && b.BehaviourController.CurrentState?.Id is "hunt_drive" or "fire_drive", 600));

        // 0 stars before it reached the hero: siren and beacons off, to the road and back to traffic.
        int crewed = first.VehicleID;
        Forces.ResetCriminalPoints(false, false);
        Assert.True(world.City.StepUntil(() => first.SpecificProcessSoundID == -1 && !first.BeaconLightEnable, 10), "the siren went on at 0 stars");
        var controller = a.BehaviourController;
        Assert.StartsWith("calm_", controller.CurrentState!.Id);
        Assert.True(world.City.StepUntil(() => world.City.Traffic.TryGetCarById(crewed, out _), 60 * 60), $"the car never went back to traffic: {controller.CurrentState?.Id}");
        Assert.Equal(2, first.NPCs.Count);
        Assert.False(paths.RemovePathRequest(crewed), "the car left a path request behind");
    }

    [Fact]
    public void A_police_tank_within_sixty_metres_turns_to_the_hero_and_fires()
    {
        // At the crossing up the street, side-on to the hero some 35 m on; the wanted level leaves a tank its own graph.
        var street = OldTownStreet(heroAhead: 75f);
        var status = world.City.Status("Vehicle/Special/PoliceTank", street + new Vector3(-3f, 0.5f, 40f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), driver: false);
        status.NPCs.Add(SitPosition.Driver, world.City.City.Bean<INPCStatusGenerator>().GenerateNPCStatus("NPC/Police/SWAT_MGun"));
        var tank = world.Add(status);
        Forces.AddCrimePointsForApplyStars(1);
        Assert.Equal(CarBehaviourType.PoliceTank, tank.BehaviourController!.CurrentBehaviourType);
        float Off()
        {
            var root = tank.Presenter!.GetRootGameObject().Transform;
            return MathF.Abs(Mission.SmartCars.Behaviour.Actions.RotateToPlayer.SignedAngle(Hero - tank.Presenter.GetPosition(), root.Forward, root.Right));
        }
        float before = Off();
        Assert.InRange(before, 60f, 120f);
        Assert.True(world.City.StepUntil(() => tank.BehaviourController?.CurrentState?.Id == "fire", 300), $"the tank is in {tank.BehaviourController?.CurrentState?.Id}");
        var lastShots = (float[])typeof(Mission.Vehicle.Weapons.VehicleWeaponController).GetField("lastShotMainGuns", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(tank.WeaponController)!;
        float armed = lastShots.Min();
        Assert.True(world.City.StepUntil(() => Off() < 20f, 60 * 20), $"the tank still points {Off():0} degrees off the hero");
        Assert.Equal(CarBehaviourType.PoliceTank, tank.BehaviourController!.CurrentBehaviourType);
        Assert.Equal(1, status.NPCs.Count);
        Assert.True(world.City.StepUntil(() => lastShots.Max() > armed, 60 * 10), "the tank never fired");
    }
}
