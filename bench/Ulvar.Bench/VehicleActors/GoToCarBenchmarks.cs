using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.VehicleActors;

/// <summary>
/// The open city with the hero walking to a parked taxi: one physics step of the entering actor (door choice with
/// its two capsule probes, avoidance test, path steering, the parked car's own step). The path is asked for once;
/// asking again for the same door keeps it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GoToCarBenchmarks
{
    private static readonly Vector3 Street = new(5.25f, 0.6f, -330f);
    private BenchCity city = null!;
    private GoToCarPlayerActor actor = null!;

    [GlobalSetup]
    public void Build()
    {
        city = new BenchCity("gotocar", continueButton: false);
        var mission = city.Mission;
        var player = (PlayerManager)mission.GetBean<IPlayerManager>()!;
        player.TeleportPlayer(Street, Quaternion.Identity, true);
        city.Runtime.StepFrames(5, BenchCity.Step);
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var status = new CarStatus(info)
        {
            VehicleID = mission.GetBean<IRuntimeGeneratorID>()!.GetUniqueID(),
            LastWorldPosition = Street + new Vector3(0f, 0.3f, 8f),
            LastWorldRotation = Quaternion.Identity,
        };
        mission.GetBean<ITrafficManager>()!.AddVehicleControl(status);
        city.Runtime.StepFrames(40, BenchCity.Step);
        player.TeleportPlayer(Street + new Vector3(-4f, 0f, 5f), Quaternion.Identity, true);
        city.Runtime.StepFrames(3, BenchCity.Step);
        (mission.GetBean<ICurrentActorProcessor>()!.GetCurrentActor() as IStoppableActor)?.Stop();
        actor = (GoToCarPlayerActor)mission.GetBean<IGoToCarPlayerActor>()!;
        actor.Play(status.VehicleID, false);
        city.Runtime.StepFrames(3, BenchCity.Step);
        if (actor.CurrentState != GoToCarActorState.Chase) throw new InvalidOperationException($"the walk did not start: {actor.CurrentState}");
    }

    [GlobalCleanup]
    public void Dispose() => city.Dispose();

    [Benchmark(Description = "Entering actor: one physics step of the walk")]
    public void WalkStep() => actor.ProcessFixedUpdate();
}
