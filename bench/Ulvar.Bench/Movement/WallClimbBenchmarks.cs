using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.WallClimb;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Camera;
using Ulvar.Bench.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>
/// The climb against a wall: one climbing physics step (the scan, the loss test, the input mapping, the turning, the
/// pull and the animator; target ≤ 25 µs), the roof test (a ray, a sphere cast and a capsule cast; ≤ 15 µs), the
/// ability's check for a wall ahead of an airborne hero (≤ 5 µs), the limbs' late pass (the look ray and, per limb, an
/// overlap, a line and up to two sphere casts; target ≤ 30 µs) and one frame of the wall-climbing camera steered by
/// the stick (target ≤ 10 µs); all 0 B.
/// </summary>
[MemoryDiagnoser]
public class WallClimbBenchmarks
{
    private EngineRuntime runtime = null!;
    private WallClimbMovementController controller = null!;
    private LimbStepper stepper = null!;
    private Rigidbody body = null!;
    private WallClimbingCameraBehaviour camera = null!;
    private Transform hero = null!;
    private Vector3 hero0Forward;
    private CameraPosture posture = new(Vector3.Zero, Quaternion.Identity);
    private WallClimbMovementInput input;
    private WallClimbAbilityController ability = null!;

    [GlobalSetup(Targets = [nameof(ClimbStep), nameof(RoofTest), nameof(AbilityWallCheck), nameof(LimbLatePass)])]
    public void SetupClimb()
    {
        runtime = PlayerCoreScene.Create(withPool: true, typeof(MobileTerrainManager));
        var context = runtime.Scenes.GetSceneByName(PlayerCoreScene.Name)!.FindComponent<SceneContext>()!;
        var processor = context.GetBean<ICurrentActorProcessor>()!;
        ((IStoppableActor)processor.GetCurrentActor()!).Stop();
        var presenter = context.GetBean<IPlayerManager>()!.GetCurrentPlayerPresenter()!;
        body = presenter.GetRigidbody()!;
        var root = presenter.GetTransform();
        hero0Forward = root.Forward;
        var ground = new SceneObject("Ground");
        ground.Transform.Position = root.Position - Vector3.UnitY * 0.5f;
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        // A wall 0.32 m in front of him, as the climb starts.
        var wall = new SceneObject("Wall");
        wall.Transform.Position = root.Position + root.Forward * 1.32f + Vector3.UnitY * 5f;
        wall.Transform.Rotation = root.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 2f);
        global::Ulvar.Engine.Physics.Physics.SyncTransforms();
        runtime.StepFrames(3, 0.02f);

        controller = context.InjectDependenciesTo(new WallClimbMovementController());
        stepper = context.InjectDependenciesTo(new LimbStepper());
        var parameters = WallClimbAbilityParameters.LoadDefault();
        stepper.Init(controller, parameters);
        controller.Init(presenter, parameters, stepper);
        if (controller.CurrentState != WallClimbPlayerActorState.BeginWallClimbProcess) throw new InvalidOperationException($"the climb did not start: {controller.CurrentState}");
        runtime.StepFrames(15, 0.02f);
        stepper.ProcessPlayerAnimatorIK();
        // Climbing up while sinking a little: the forward cast runs, then the into-wall one.
        input = new WallClimbMovementInput { ForwardInput = 0.5f };
        for (int i = 0; i < 200; i++)
        {
            ClimbStep();
            LimbLatePass();
        }
        ability = context.InjectDependenciesTo(new WallClimbAbilityController());
        ability.SetParameters(parameters);
        for (int i = 0; i < 200; i++)
        {
            RoofTest();
            AbilityWallCheck();
        }
        if (!stepper.IsIkActive) throw new InvalidOperationException("the limbs' IK is off");
    }

    [GlobalSetup(Target = nameof(CameraFrame))]
    public void SetupCamera()
    {
        // A wall 4 m behind him: the free-space ray meets it.
        runtime = CameraStreet.Create(wallBehind: 4f, out var manager);
        var heroObject = new SceneObject("Hero");
        heroObject.AddComponent<CapsuleCollider>();
        hero = heroObject.Transform;
        CameraStreet.Follow(manager, hero);
        manager.SetMode(CameraBehaviourNames.WallClimbingCameraName, WallClimbingConfigType.Default);
        camera = (WallClimbingCameraBehaviour)manager.GetCurrentMode()!;
        manager.SetCameraState(false);
        camera.ResetCameraToDefaultPosition();
        // Steering up and to the side: the free-space ray, the pitch and the yaw window every frame.
        camera.UpdateXInput(0.4f);
        camera.UpdateYInput(0.3f);
        for (int i = 0; i < 300; i++) CameraFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Wall climb: one climbing physics step")]
    public void ClimbStep()
    {
        body.Velocity = new Vector3(0f, -0.1f, 0f);
        if (controller.CurrentState == WallClimbPlayerActorState.BeginWallClimbProcess) controller.StartingWallProcess();
        controller.MoveProcess(input);
    }

    [Benchmark(Description = "Wall climb: the roof test")]
    public bool RoofTest() => controller.CheckHorizontalSurface(out _, out _);

    // The hero's body moves towards the wall at 4 m/s, so the check casts its full start length.
    [Benchmark(Description = "Wall climb ability: the check for a wall ahead")]
    public bool AbilityWallCheck()
    {
        body.Velocity = hero0Forward * 4f;
        return ability.IsClimbWallDetected();
    }

    [Benchmark(Description = "Wall climb: the limbs' late pass")]
    public void LimbLatePass() => stepper.FixedUpdateProcess();

    [Benchmark(Description = "Wall-climbing camera: one frame steered by the stick")]
    public void CameraFrame() => posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, 0.016f, false);
}
