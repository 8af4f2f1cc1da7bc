using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Application;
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
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        SceneContext? context = null;
        runtime.Scenes.Register("Movement", _ =>
        {
            var services = new SceneObject("World Services");
            services.SetActive(false);
            services.AddComponent<WaterManager>().findWaterOnStart = false;
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Movement");
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));
        // A kerb 0.8 m ahead of every row of bodies.
        for (int row = 0; row < 10; row++) Box(new Vector3(0f, 0.15f, row * 10f + 0.8f + 1f), new Vector3(400f, 0.3f, 2f));
        var controller = Controller();
        for (int i = 0; i < Bodies; i++)
        {
            var obj = new SceneObject("Humanoid");
            obj.Layer = LayersContainer.PlayerCharacterLayer;
            obj.Transform.Position = new Vector3((i % 10) * 3f, 0f, (i / 10) * 10f);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
            capsule.Centre = new Vector3(0f, 0.9f, 0f);
            var body = obj.AddComponent<Rigidbody>();
            var animator = obj.AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            var movement = context!.InjectDependenciesTo(new HumanoidMovementController());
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

    private static RuntimeAnimatorController Controller()
    {
        string[] floats = ["Forward", "Side", "JumpLeg", "StepUp", "AimVerticalAngle"];
        string[] bools = ["InJump", "OnGround", "Aim"];
        var parameters = floats.Select(n => new AnimatorParameterInfo { Name = n, Type = AnimatorParameterType.Float })
            .Concat(bools.Select(n => new AnimatorParameterInfo { Name = n, Type = AnimatorParameterType.Bool }))
            .Append(new AnimatorParameterInfo { Name = "JumpAside", Type = AnimatorParameterType.Trigger })
            .ToArray();
        var info = new AnimatorControllerInfo
        {
            Name = "MovementBench",
            Parameters = parameters,
            Layers = [new AnimatorLayerInfo { Name = "Base Layer", StateMachine = new AnimatorStateMachineInfo { Name = "Root", States = [new MotionStateInfo { Name = "Locomotion", Tag = "Grounded" }] } }],
        };
        return AnimatorController.FromInfo(info, new AnimationClipSet());
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "100 humanoid movement controllers, one physics step")]
    public void StepControllers()
    {
        for (int i = 0; i < Bodies; i++) controllers[i].MoveProcess(inputs[i]);
    }
}
