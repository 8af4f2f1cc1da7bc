using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SmartCars.Behaviour;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// The shipped car graphs: the frame of 20 police cars hunting the wanted hero on the police car graph (≤ 0.15 ms,
/// 0 B after warm-up, path requests aside) and loading every car graph with its table (≤ 20 ms). The cars stand on
/// lane points 20 m and more from the hero with two officers each; the wanted level is held at one star.
/// </summary>
[MemoryDiagnoser]
public class CarGraphBenchmarks
{
    private const int Cars = 20;

    private BenchCity city = null!;
    private SmartCarManager smart = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("car-graphs", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        smart = (SmartCarManager)mission.GetBean<ISmartCarManager>()!;
        var roads = mission.GetBean<IRoadManager>()!.GetGroundedVehicleMap()!;
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/Police/Police")!;
        var ids = mission.GetBean<IRuntimeGeneratorID>()!;
        var npcs = mission.GetBean<INPCStatusGenerator>()!;
        var forces = mission.GetBean<IHoldingForceManager>()!;
        forces.AddCrimePointsForApplyStars(1);
        forces.ToggleFreezeCriminalPoints(true, this);
        var points = new List<RoadPoint>();
        roads.GetActivePointsByDistance(points, hero, 0f);
        var lanes = points.Where(p => !p.Parking && p.LinkedPointIndexes.Count > 0 && Vector3.Distance(p.Point, hero) > 20f)
            .OrderBy(p => Vector3.DistanceSquared(p.Point, hero)).Where((_, i) => i % 3 == 0).Take(Cars).ToList();
        foreach (var lane in lanes)
        {
            var status = new CarStatus(info) { VehicleID = ids.GetUniqueID(), LastWorldPosition = lane.Point + new Vector3(0f, 0.3f, 0f), LastWorldRotation = lane.Rotation };
            status.NPCs.Add(SitPosition.Driver, npcs.GenerateNPCStatus("NPC/Police/Weak_1"));
            status.NPCs.Add(SitPosition.FirstPassenger, npcs.GenerateNPCStatus("NPC/Police/Weak_2"));
            smart.AddVehicleControl(status);
            smart.SetCarBehaviour(status.VehicleID, CarBehaviourType.PoliceCar);
        }
        // Paths asked and read, sirens on: the hunt as in play. The measured frames stand still in game time, so
        // each car stays in the state it reached here.
        city.Runtime.StepFrames(60, BenchCity.Step);
        for (int i = 0; i < 50; i++) smart.UpdateCars(BenchCity.Step);
        var states = smart.Cars.Select(c => c.BehaviourController?.CurrentState?.Id ?? "none").GroupBy(s => s).Select(g => $"{g.Key} {g.Count()}");
        Console.WriteLine($"// police cars: {smart.Cars.Count} ({string.Join(", ", states)})");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Frame of 20 police cars on the police car graph")]
    public void PoliceFrame() => smart.UpdateCars(BenchCity.Step);

    [Benchmark(Description = "Load every car graph with its table")]
    public CarBehaviour[] LoadGraphs() => CarBehaviourLinkTable.Load(GameAssembly.DataFolder);
}
