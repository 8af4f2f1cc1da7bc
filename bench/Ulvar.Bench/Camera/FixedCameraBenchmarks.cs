using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Camera;

/// <summary>
/// One posture step of each rigid camera behind a hero with a body capsule and a wall 1.5 m at his back, so the
/// cameras with a wall test run the probe's blocked path; and the rig's switch between two behaviours.
/// Targets: ≤ 5 µs and 0 B a step; ≤ 20 µs a switch.
/// </summary>
[MemoryDiagnoser]
public class FixedCameraBenchmarks
{
    private EngineRuntime runtime = null!;
    private CameraManager manager = null!;
    private Transform hero = null!;
    private ICameraBehaviour behaviour = null!;
    private readonly CameraPosture current = new(Vector3.Zero, Quaternion.Identity);
    private float z;
    private bool flip;

    [Params("DialogCameraBehaviour", "HardControllThirdPersonCameraBehaviour", "ViewFromAboveCameraBehaviour",
        "JailMiniGameCameraBehaviour", "RollerCoasterCameraBehaviour", "SelfieStickCameraBehaviour")]
    public string Mode { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        runtime = CameraStreet.Create(wallBehind: 1.5f, out manager);
        var root = new SceneObject("Hero");
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        hero = root.Transform;
        manager.SetMode(Mode, "BulletHell");
        CameraStreet.Follow(manager, hero);
        behaviour = manager.GetCurrentMode()!;
        for (int i = 0; i < 100; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    // The hero shuffles back and forth in front of the wall, with the look input held.
    [Benchmark(Description = "Rigid camera posture step")]
    public CameraPosture Step()
    {
        z = z > 0.5f ? 0f : z + 0.05f;
        hero.Position = new Vector3(0f, 0f, z);
        return behaviour.ProceedCameraPosture(hero, current, new Vector2(0.3f, 0.2f), 0.02f, false);
    }

    // One switch an operation, alternately to the third-person camera and back.
    [Benchmark(Description = "Rig switch to and from the third-person camera")]
    public void Switch()
    {
        flip = !flip;
        manager.SetMode(flip ? CameraBehaviourNames.ThirdPersonCameraName : Mode, "BulletHell");
    }
}
