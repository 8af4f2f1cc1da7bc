using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// Smart cars in the city: the frame tick of 20 cars on the coward graph (≤ 0.1 ms, 0 B), their physics step (wheels
/// and autopilot, ≤ 0.4 ms, 0 B) and one housekeeping step (≤ 10 µs). The cars stand on lane points of the active
/// sectors near the hero, each with a dead driver and a living passenger, so the housekeeping keeps them and the
/// graph holds them in its stopped state without path requests. <see cref="Driving"/> is the physics step with every
/// autopilot given a path along its lane, as a graph's path answer gives it, so the autopilots steer and drive.
/// </summary>
[MemoryDiagnoser]
public class SmartCarBenchmarks
{
    private const int Cars = 20;

    private BenchCity city = null!;
    private SmartCarManager smart = null!;
    private List<RoadPoint> lanes = null!;

    [GlobalSetup(Targets = [nameof(Frame), nameof(Physics), nameof(Housekeeping)])]
    public void Setup()
    {
        city = new BenchCity("smart-cars", continueButton: false);
        // The active sectors move on once in the first 200 frames.
        city.Runtime.StepFrames(300, BenchCity.Step);
        var mission = city.Mission;
        smart = (SmartCarManager)mission.GetBean<ISmartCarManager>()!;
        var roads = mission.GetBean<IRoadManager>()!.GetGroundedVehicleMap()!;
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var ids = mission.GetBean<IRuntimeGeneratorID>()!;
        var npcs = mission.GetBean<INPCStatusGenerator>()!;
        // The city's own cars would drive into them and push them out of the active sectors.
        mission.GetBean<ISpawnController>()!.IsToBlockSpawners(true);
        mission.GetBean<ITrafficManager>()!.RemoveAllManagedVehicles();
        smart.RemoveAllManagedVehicles();
        var sectors = mission.GetBean<ISectorManager>()!;
        var active = new List<int>();
        sectors.GetActiveSectors(active);
        var points = new List<RoadPoint>();
        roads.GetActivePointsByDistance(points, hero, 0f);
        // Well inside the active sectors (streets run along sector edges), or the housekeeping hands them back before
        // the measuring starts, and apart from each other and from the hero's home square (its jump pad throws a car), or
        // cars placed on one crossing knock each other about.
        bool Inside(Vector3 p) => active.Contains(sectors.GetSector(p + new Vector3(6f, 0f, 6f))) && active.Contains(sectors.GetSector(p - new Vector3(6f, 0f, 6f)))
            && active.Contains(sectors.GetSector(p + new Vector3(6f, 0f, -6f))) && active.Contains(sectors.GetSector(p + new Vector3(-6f, 0f, 6f)));
        var candidates = new List<RoadPoint>();
        foreach (var p in points.Where(p => !p.Parking && p.LinkedPointIndexes.Count > 0 && Inside(p.Point)).OrderBy(p => Vector3.DistanceSquared(p.Point, hero)))
            if (Vector3.DistanceSquared(hero, p.Point) > 20f * 20f && candidates.All(l => Vector3.DistanceSquared(l.Point, p.Point) > 12f * 12f)) candidates.Add(p);
        // A car now and then still rolls off its point (or loses its passenger) as it settles; another takes its place.
        lanes = new List<RoadPoint>();
        var ours = new Dictionary<int, RoadPoint>();
        int next = 0;
        for (int round = 0; round < 5 && Stayed() < Cars; round++)
        {
            for (int missing = Cars - Stayed(); missing > 0 && next < candidates.Count; missing--)
            {
                var lane = candidates[next++];
                var status = new CarStatus(info) { VehicleID = ids.GetUniqueID(), LastWorldPosition = lane.Point + new Vector3(0f, 0.3f, 0f), LastWorldRotation = lane.Rotation };
                var driver = npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1");
                driver.IsDead = true;
                status.NPCs.Add(SitPosition.Driver, driver);
                status.NPCs.Add(SitPosition.FirstPassenger, npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1"));
                smart.AddVehicleControl(status);
                ours[status.VehicleID] = lane;
            }
            // Settled on their wheels and in the graph's stopped state, as in play.
            city.Runtime.StepFrames(200, BenchCity.Step);
        }
        foreach (var car in smart.Cars)
            if (ours.TryGetValue(car.Status!.VehicleID, out var lane)) lanes.Add(lane);
        Console.WriteLine($"// smart cars: {smart.Cars.Count}, ours {lanes.Count} of {ours.Count} placed");
        if (lanes.Count != Cars) throw new InvalidOperationException($"{lanes.Count} of the {Cars} cars stayed smart");

        int Stayed() => smart.Cars.Count(c => ours.ContainsKey(c.Status!.VehicleID));
    }

    [GlobalSetup(Target = nameof(Driving))]
    public void SetupDriving()
    {
        Setup();
        var map = city.Mission.GetBean<IRoadManager>()!.GetGroundedVehicleMap()!;
        var path = new List<Vector3>();
        foreach (var car in smart.Cars)
        {
            // Ten lane points on from the one nearest the car; the measured steps do not move it, so none is reached.
            path.Clear();
            var position = car.Presenter!.GetPosition();
            var point = lanes.OrderBy(p => Vector3.DistanceSquared(p.Point, position)).First();
            for (int i = 0; i < 10; i++)
            {
                point = map.GetNextRandomPoint(point);
                path.Add(point.Point);
            }
            car.Autopilot!.SetWayPoints(path);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Frame tick of 20 smart cars")]
    public void Frame() => smart.UpdateCars(BenchCity.Step);

    [Benchmark(Description = "Physics step of 20 smart cars")]
    public void Physics() => smart.FixedUpdateCars();

    [Benchmark(Description = "Physics step of 20 smart cars driving their paths")]
    public void Driving() => smart.FixedUpdateCars();

    [Benchmark(Description = "Housekeeping step over 20 smart cars")]
    public void Housekeeping() => smart.StepHousekeeping(BenchCity.Step);
}
