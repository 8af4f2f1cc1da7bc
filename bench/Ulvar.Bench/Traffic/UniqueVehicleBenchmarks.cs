using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic.Special;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// The special vehicles in the city: the physics step of idle vehicles of every kind (≤ 40 µs and 0 B for 10), one
/// step of the frame cycle (≤ 2 µs, 0 B) and the ids in a sphere (≤ 1 µs, 0 B over 20). The vehicles stand in rows of
/// four before the hero, so the cycle keeps them.
/// </summary>
[MemoryDiagnoser]
public class SpecialVehicleBenchmarks
{
    private static readonly string[] Kinds =
        ["Vehicle/Special/Tank", "Vehicle/Special/HelicopterShark", "Vehicle/Special/Aircraft", "Vehicle/Special/LaunchShip", "Vehicle/Special/CarBall"];

    [Params(10, 20)]
    public int Vehicles;

    private BenchCity city = null!;
    private SpecialVehicleManager special = null!;
    private readonly List<int> ids = new(32);
    private Vector3 hero;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("special-vehicles", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        special = (SpecialVehicleManager)mission.GetBean<ISpecialVehicleManager>()!;
        mission.GetBean<Brivok.Ulvar.Mission.SectorManager.ISectorManager>()!.UpdateActiveSectorsNow();
        hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        for (int i = 0; i < Vehicles; i++)
        {
            var at = hero + new Vector3(-12f + i % 4 * 8f, 0.3f, 12f + i / 4 * 12f);
            special.SpawnSpecialVehicle(Kinds[i % Kinds.Length], at, Quaternion.Identity, out _);
        }
        city.Runtime.StepFrames(200, BenchCity.Step);
        Console.WriteLine($"// special vehicles: {special.ManagedVehicles.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Physics step of the idle special vehicles")]
    public void Physics() => special.FixedUpdateProcessVehicle(BenchCity.Step);

    [Benchmark(Description = "One step of the special vehicles' frame cycle")]
    public void Cycle() => special.HandleStateMachine(BenchCity.Step);

    [Benchmark(Description = "Special vehicle ids within 40 m of the hero")]
    public void Sphere() => special.GetIDsInSphereNonAlloc(hero, 40f, ids);
}
