using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.CarThrow;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>
/// The car throw in the real city with a parked taxi beside the hero: the target test (the sphere sweep into the
/// 100-hit buffer and the rules on each hit), and one physics step of the taxi held overhead.
/// Targets: the sweep ≤ 20 µs and 0 B; the held step ≤ 10 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class CarThrowBenchmarks
{
    private BenchCity city = null!;
    private CarThrowAbilityController ability = null!;

    private void City()
    {
        city = new BenchCity("car-throw", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var player = mission.GetBean<IPlayerManager>()!;
        var hero = player.GetPlayerPosition();
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi") ?? throw new InvalidOperationException("no taxi");
        var forward = player.GetPlayerTransform()!.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var status = new CarStatus(info)
        {
            VehicleID = mission.GetBean<IRuntimeGeneratorID>()!.GetUniqueID(),
            LastWorldPosition = hero + forward * 2.6f + Vector3.UnitY * 0.3f,
            LastWorldRotation = Brivok.Ulvar.Common.BrivokUtils.LookRotation(new Vector3(forward.Z, 0f, -forward.X)),
        };
        mission.GetBean<ITrafficManager>()!.AddVehicleControl(status);
        city.Runtime.StepFrames(5, BenchCity.Step);
        ability = ((AbilityManager)mission.GetBean<IAbilityManager>()!).Containers
            .Select(c => c.AbilityController).OfType<CarThrowAbilityController>().FirstOrDefault()
            ?? throw new InvalidOperationException("the hero has no car throw");
        if (!ability.IsCanUseAbility()) throw new InvalidOperationException("no car in reach of the sweep");
    }

    [GlobalSetup(Target = nameof(Sweep))]
    public void SetupSweep() => City();

    [GlobalSetup(Target = nameof(HeldStep))]
    public void SetupHeld()
    {
        City();
        ability.SetInput(1f);
        for (int i = 0; i < 200 && ability.CurrentStatus != CarThrowAbilityController.Status.Grab; i++) city.Runtime.StepFrames(1, BenchCity.Step);
        if (ability.CurrentStatus != CarThrowAbilityController.Status.Grab) throw new InvalidOperationException($"the taxi was never held: {ability.CurrentStatus}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Car throw target sweep, 100-hit buffer")]
    public bool Sweep() => ability.IsCanUseAbility();

    // The step adds the hold's forces without a physics step between: the body's sums grow, its pose does not move.
    [Benchmark(Description = "Car throw physics step, taxi held overhead")]
    public void HeldStep() => ability.ProcessFixedUpdate();
}
