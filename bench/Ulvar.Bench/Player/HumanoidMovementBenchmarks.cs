using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Player;

/// <summary>
/// 100 humanoid bodies, each with a capsule, a rigid body and an animator, stepping their movement controllers once:
/// walking at a kerb line so the ground, forward and step rays all run, in a scene with the water service.
/// Target: at most 1 ms for all 100, 0 B.
/// </summary>
[MemoryDiagnoser]
public class HumanoidMovementBenchmarks
{
    private const int Bodies = 100;
    private EngineRuntime runtime = null!;
    private readonly HumanoidMovementController[] controllers = new HumanoidMovementController[Bodies];
    private readonly HumanoidMovementInput[] inputs = new HumanoidMovementInput[Bodies];

    [GlobalSetup]
    public void Setup()
    {
        (runtime, var context) = HumanoidBench.WaterScene("Movement");
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        // A kerb 0.8 m ahead of every row of bodies.
        for (int row = 0; row < 10; row++) Box(new Vector3(0f, 0.15f, row * 10f + 0.8f + 1f), new Vector3(400f, 0.3f, 2f));
        var controller = Controller();
        for (int i = 0; i < Bodies; i++)
        {
            var (obj, body, capsule, animator) = HumanoidBench.Body("Humanoid", i, controller);
            var movement = context.InjectDependenciesTo(new HumanoidMovementController());
            movement.Init(body, obj.Transform, capsule, animator, 1.8f, HumanoidMovementController.DefaultJumpPower);
            controllers[i] = movement;
            inputs[i] = new HumanoidMovementInput { ForwardInput = 1f, LookDirection = Vector3.UnitZ };
        }
        runtime.Step(0.02f);
        for (int i = 0; i < 50; i++) StepControllers();
        if (controllers[0].CurrentStatus != HumanoidMovementStatus.OnStairsLift && controllers[0].CurrentStatus != HumanoidMovementStatus.OnGround)
            throw new InvalidOperationException($"The bodies are not on their feet: {controllers[0].CurrentStatus}.");
    }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
    }

    private static RuntimeAnimatorController Controller() =>
        HumanoidBench.Controller("MovementBench", ["Forward", "Side", "JumpLeg", "StepUp", "AimVerticalAngle"], ["InJump", "OnGround", "Aim"], "JumpAside");

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "100 humanoid movement controllers, one physics step")]
    public void StepControllers()
    {
        for (int i = 0; i < Bodies; i++) controllers[i].MoveProcess(inputs[i]);
    }
}
