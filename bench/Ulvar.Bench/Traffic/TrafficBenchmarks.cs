using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Traffic.Lights;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// Ambient traffic in the city: one physics step of 50 moving simple cars on the lanes round the hero (four box
/// overlaps each, lights, shadow, engine sound; target ≤ 0.5 ms, 0 B), the despawn tick over them (≤ 20 µs), and one
/// light change of the city's four-way crossing nearest the hero (≤ 50 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class TrafficBenchmarks
{
    private const int Cars = 50;

    private BenchCity city = null!;
    private TrafficManager traffic = null!;
    private StreetIntersection crossing = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("traffic", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        traffic = (TrafficManager)mission.GetBean<ITrafficManager>()!;
        var roads = mission.GetBean<IRoadManager>()!.GetGroundedVehicleMap()!;
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var ids = mission.GetBean<IRuntimeGeneratorID>()!;
        var npcs = mission.GetBean<INPCStatusGenerator>()!;
        var points = new List<RoadPoint>();
        roads.GetActivePointsByDistance(points, hero, 0f);
        // Every other lane point, so cars stand apart on the lanes near the hero.
        var lanes = points.Where(p => !p.Parking && p.LinkedPointIndexes.Count > 0).OrderBy(p => Vector3.DistanceSquared(p.Point, hero)).Where((_, i) => i % 2 == 0).Take(Cars).ToList();
        foreach (var lane in lanes)
        {
            var status = new CarStatus(info) { VehicleID = ids.GetUniqueID(), LastWorldPosition = lane.Point, LastWorldRotation = lane.Rotation };
            status.NPCs.Add(SitPosition.Driver, npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1"));
            traffic.AddVehicleControl(status);
        }
        // Settled into driving, stopping and waiting as in play.
        for (int i = 0; i < 200; i++) traffic.UpdateCars(BenchCity.Step);
        Console.WriteLine($"// traffic cars: {traffic.GetCountMoveCar()} moving, {traffic.GetCountParkingCar()} parked");

        // The city's own four-way crossing nearest the hero, as the location built it.
        var lights = (StreetIntersectionManager)mission.GetBean<IStreetIntersectionManager>()!;
        crossing = lights.Intersections.Where(c => c.trafficLights.Length == 4)
            .MinBy(c => Vector3.DistanceSquared(c.Transform.Position, hero))!;
        Console.WriteLine($"// crossing at {crossing.Transform.Position}: {crossing.lines.Sum(l => l.carsColliders.Count + l.pedestriansColliders.Count)} boxes, {crossing.lines.Sum(l => l.carLights.Count + l.pedestriansLights.Count)} lamp pairs");
        // Warm: every box has been off and on once.
        for (int i = 0; i < 4; i++) crossing.ChangeLine();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Physics step of 50 traffic cars")]
    public void Step() => traffic.UpdateCars(BenchCity.Step);

    [Benchmark(Description = "Despawn tick over 50 traffic cars")]
    public void Despawn() => traffic.RemoveOldCar();

    [Benchmark(Description = "Light change of a four-way city crossing")]
    public void LightChange() => crossing.ChangeLine();
}
