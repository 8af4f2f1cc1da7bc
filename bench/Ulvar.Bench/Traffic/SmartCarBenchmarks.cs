using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// Smart cars in the city: the frame tick of 20 cars on the coward graph (≤ 0.1 ms, 0 B), their physics step (wheels
/// and autopilot, ≤ 0.4 ms, 0 B) and one housekeeping step (≤ 10 µs). The cars stand on lane points near the hero,
/// each with a dead driver and a living passenger, so the housekeeping keeps them and the graph holds them in its
/// stopped state without path requests.
/// </summary>
[MemoryDiagnoser]
public class SmartCarBenchmarks
{
    private const int Cars = 20;

    private BenchCity city = null!;
    private SmartCarManager smart = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("smart-cars", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        smart = (SmartCarManager)mission.GetBean<ISmartCarManager>()!;
        var roads = mission.GetBean<IRoadManager>()!.GetGroundedVehicleMap()!;
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var ids = mission.GetBean<IRuntimeGeneratorID>()!;
        var npcs = mission.GetBean<INPCStatusGenerator>()!;
        var points = new List<RoadPoint>();
        roads.GetActivePointsByDistance(points, hero, 0f);
        var lanes = points.Where(p => !p.Parking && p.LinkedPointIndexes.Count > 0).OrderBy(p => Vector3.DistanceSquared(p.Point, hero)).Where((_, i) => i % 3 == 0).Take(Cars).ToList();
        foreach (var lane in lanes)
        {
            var status = new CarStatus(info) { VehicleID = ids.GetUniqueID(), LastWorldPosition = lane.Point + new Vector3(0f, 0.3f, 0f), LastWorldRotation = lane.Rotation };
            var driver = npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1");
            driver.IsDead = true;
            status.NPCs.Add(SitPosition.Driver, driver);
            status.NPCs.Add(SitPosition.FirstPassenger, npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1"));
            smart.AddVehicleControl(status);
        }
        // Settled on their wheels and in the graph's stopped state, as in play.
        city.Runtime.StepFrames(200, BenchCity.Step);
        Console.WriteLine($"// smart cars: {smart.Cars.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Frame tick of 20 smart cars")]
    public void Frame() => smart.UpdateCars(BenchCity.Step);

    [Benchmark(Description = "Physics step of 20 smart cars")]
    public void Physics() => smart.FixedUpdateCars();

    [Benchmark(Description = "Housekeeping step over 20 smart cars")]
    public void Housekeeping() => smart.StepHousekeeping(BenchCity.Step);
}
