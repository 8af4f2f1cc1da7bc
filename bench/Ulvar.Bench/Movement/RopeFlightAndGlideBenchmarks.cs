using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Parachute;
using Brivok.Ulvar.Mission.Ability;
using Brivok.Ulvar.Mission.Ability.Rope;
using Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;
using Brivok.Ulvar.Mission.Actor.ParachuteActor;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>
/// One physics step of the rope flight's motion (towards a hook far ahead, past the standing delay) and one glide step
/// under a canopy (steering half right, with its ground ray), each on a body of its own high above a floor.
/// Targets: ≤ 0.05 ms a step, 0 B.
/// </summary>
[MemoryDiagnoser]
public class RopeFlightAndGlideBenchmarks
{
    private EngineRuntime runtime = null!;
    private RopeFlyMovementController flight = null!;
    private ParachuteMovementController glide = null!;
    private readonly ParachuteMovementInput steer = new(0.3f, 0.5f, Vector3.UnitZ);

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Flight", _ =>
        {
            var floor = new SceneObject("Floor");
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        });
        runtime.Scenes.Load("Flight");
        var rope = Body("Rope hero", new Vector3(0f, 200f, 0f));
        var canopy = Body("Canopy hero", new Vector3(50f, 300f, 0f));
        runtime.StepFrames(2, 0.02f);

        var parameters = (RopeAbilityParametrs)AbilityParametrsAssets.Get("RopeParametrs")!;
        flight = new RopeFlyMovementController(null);
        flight.Init(rope.Transform, null, rope, parameters, false, false, LayersContainer.PlayerGroundLayerMask);
        flight.RopeShoot(new RopeShootInfo { HookedSomething = true, TargetID = -1, ropeRayHitPosition = new Vector3(0f, 200f, 5000f), HitNormal = -Vector3.UnitZ });
        flight.OnProcessShoot();
        runtime.StepSeconds(0.8f, 0.02f);
        flight.ProcessUpdate();
        if (flight.CurrentRopeFlyState != RopeFlyState.Moving) throw new InvalidOperationException($"the flight is {flight.CurrentRopeFlyState}, not moving");

        glide = new ParachuteMovementController(LayersContainer.PlayerGroundLayerMask);
        glide.Init(canopy, canopy.Transform, null, new ParachuteMovementConfig { glideSpeed = 14f, rotationOffset = 4f, pitchCoefficient = 1f });
        canopy.Velocity = new Vector3(0f, -5f, 8f);
    }

    private static Rigidbody Body(string name, Vector3 at)
    {
        var hero = new SceneObject(name);
        hero.Transform.Position = at;
        hero.AddComponent<CapsuleCollider>();
        var body = hero.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public RopeFlyState RopeFlightPhysicsStep()
    {
        flight.ProcessFixedUpdate(false);
        return flight.CurrentRopeFlyState;
    }

    [Benchmark]
    public bool ParachuteGlideStep()
    {
        glide.MoveProcess(steer);
        return glide.IsOnGround();
    }
}
