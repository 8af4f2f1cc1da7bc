using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor.SkateBoardActor;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>
/// One physics step of the board's movement maths on a rider carving across a street slab: the ground ray, the
/// redirect, the turn and tilt, the push check. Target: ≤ 0.05 ms and 0 B.
/// </summary>
[MemoryDiagnoser]
public class SkateBoardBenchmarks
{
    private EngineRuntime runtime = null!;
    private SkateBoardMovementController board = null!;
    private Rigidbody body = null!;
    private readonly SkateBoardMovementInput input = new(1f, 0.5f, Vector3.Normalize(new Vector3(1f, 0f, 1f)), false, false, 1f);

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        runtime.Scenes.Register("Street", _ =>
        {
            var ground = new SceneObject("Street");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            var rider = new SceneObject("Rider") { Layer = LayersContainer.PlayerCharacterLayer };
            body = rider.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        runtime.Scenes.Load("Street");
        runtime.Step(0.02f);
        board = new SkateBoardMovementController(LayersContainer.PlayerGroundLayerMask, PhysicsMaterial.ZeroFriction, PhysicsMaterial.HighFriction);
        board.Init(body, body.Transform, null, null, 1f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Skateboard movement step, carving at speed")]
    public Vector3 Step()
    {
        // Held on the slab at a steady speed, so every step takes the same path.
        body.Transform.Position = Vector3.Zero;
        body.Velocity = body.Transform.Forward * 6f;
        board.MoveProcess(input);
        return body.Velocity;
    }
}
