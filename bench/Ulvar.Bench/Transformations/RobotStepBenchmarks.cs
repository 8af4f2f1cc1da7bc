using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Transformations;

/// <summary>
/// The transformer's robot in the real city, worn through the slots as the shop wears it, standing on the street view:
/// one physics step of its own (movement controller, air and water handling, the space ticker), and the 0.1 s space
/// check for the vehicle form alone. Targets: ≤ 30 µs and 0 B; ≤ 10 µs.
/// </summary>
[MemoryDiagnoser]
public class RobotStepBenchmarks
{
    private BenchCity city = null!;
    private DefaultTransformerActor robot = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("robot-step", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var street = LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city");
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street.Position, Quaternion.Identity, true);
        city.Runtime.StepFrames(20, BenchCity.Step);
        mission.GetBean<ISlotsManager>()!.EquipItem("ArchetypePack/Transformer");
        robot = (DefaultTransformerActor)mission.GetBean<IDefaultTransformerActor>()!;
        city.Runtime.StepFrames(100, BenchCity.Step);
        if (mission.GetBean<ICurrentActorProcessor>()!.GetCurrentActor() != robot || !robot.IsOnGround())
            throw new InvalidOperationException("the robot is not standing on the street");
        Console.WriteLine($"// room for the car: {robot.HasSpaceForVehicle()}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "robot's physics step: movement, air, water, ticker")]
    public void Step() => robot.ProcessFixedUpdate();

    [Benchmark(Description = "robot's space check for the vehicle form")]
    public bool SpaceCheck() => robot.HasSpaceForVehicle();
}
