using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// Three hunting police helicopters in the city: the manager's frame step (removal ticker and map marks) and its
/// physics step (autopilots, then the helicopters' physics), ≤ 15 µs and 0 B together. They hang 80-100 m from the
/// wanted hero, so the autopilots hunt but fire no volley.
/// </summary>
[MemoryDiagnoser]
public class SmartHelicopterBenchmarks
{
    private const int Helicopters = 3;

    private BenchCity city = null!;
    private SmartHelicopterManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("smart-helicopters", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        manager = (SmartHelicopterManager)mission.GetBean<ISmartHelicopterManager>()!;
        mission.GetBean<Brivok.Ulvar.Mission.SectorManager.ISectorManager>()!.UpdateActiveSectorsNow();
        var forces = mission.GetBean<IHoldingForceManager>()!;
        forces.AddCrimePointsForApplyStars(3);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var statuses = mission.GetBean<IVehicleStatusGenerator>()!;
        for (int i = 0; i < Helicopters; i++)
        {
            var at = hero + new Vector3(-20f + i * 20f, 30f, 80f + i * 10f);
            manager.AddVehicleControl(statuses.GenerateVehicleStatus<HelicopterStatus>("Vehicle/Special/PoliceHelicopter",
                ["NPC/Police/Weak_1", "NPC/Police/Weak_2"], at, Quaternion.Identity, 0f));
        }
        // Warm: the first removal pass, the marks and every path of both steps.
        for (int i = 0; i < 20; i++) Step();
        Console.WriteLine($"// smart helicopters: {manager.Helicopters.Count}, stars {forces.CurrentCriminalStars}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Frame and physics step of three hunting smart helicopters")]
    public void Step()
    {
        manager.UpdateProcess(BenchCity.Step);
        manager.FixedUpdateProcess();
    }
}
