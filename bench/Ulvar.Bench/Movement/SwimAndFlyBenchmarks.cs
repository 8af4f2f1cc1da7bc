using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor.FlyActor;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>
/// The swimmers' and the flight's own work per step, each on a body of its own: at the surface just off a low quay, the
/// two waterside rays, the water query, the exit search and the controller's move; under water the controller's move
/// and its stamina step; in the air one physics step of the flight's motion. Targets: ≤ 20 µs at the surface,
/// ≤ 10 µs under water, ≤ 15 µs in flight, 0 B.
/// </summary>
[MemoryDiagnoser]
public class SwimAndFlyBenchmarks
{
    private EngineRuntime runtime = null!;
    private WaterManager water = null!;
    private Rigidbody surface = null!, diver = null!, flyer = null!;
    private readonly SwimingController swimming = new();
    private readonly WaterExitPointFinder finder = new();
    private readonly Collider?[] boats = new Collider?[Brivok.Ulvar.Mission.Actor.DefaultActor.DefaultPlayerActor.VehicleCollidersBuffer];
    private int sources;
    private readonly UnderwaterSwimmingMovementController underwater = new(null);
    private FlyPlayerMovementController flight = null!;
    private readonly SwimMovementInput stroke = new(1f, 0.3f, false, 0f, new Vector3(0f, -0.2f, 1f));
    private readonly UnderwaterSwimmingMovementInput dive = new(1f, 0.3f, false, new Vector3(0f, -0.3f, 1f), true, false);
    private readonly FlyMovementInput cruise = new() { ForwardInput = 1f, SideInput = 0.3f, LookDirection = new Vector3(0f, -0.1f, 1f), NeedRotate = true };

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Water", _ =>
        {
            // A basin whose surface is at 0 and a quay 0.6 m above it, its face 0.6 m north of the swimmer.
            var quay = new SceneObject("Quay");
            quay.Transform.Position = new Vector3(0f, -2.4f, 5.6f);
            quay.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 10f);
            var services = new SceneObject("Water");
            water = services.AddComponent<WaterManager>();
            water.findWaterOnStart = false;
            var box = new SceneObject("Water box").AddComponent<SimpleWaterBounds>();
            box.center = new Vector3(0f, -6f, -200f);
            box.size = new Vector3(400f, 12f, 400f);
            water.AddBounds(box);
        });
        runtime.Scenes.Load("Water");
        surface = Body("Swimmer", new Vector3(0f, -1.1f, 0f));
        diver = Body("Diver", new Vector3(30f, -6f, -50f));
        flyer = Body("Flyer", new Vector3(-60f, 200f, 0f));
        runtime.StepFrames(2, 0.02f);
        swimming.Init(surface, surface.Transform, null);
        finder.Init(surface.Transform, LayersContainer.PlayerClimbLayerMask);
        underwater.Init(diver, diver.Transform, null);
        flight = new FlyPlayerMovementController(new FlyParameters(), null, null, null);
        flight.Init(flyer, flyer.Transform, null, null);
        if (!finder.CheckExitOverWater(0f, out _)) throw new InvalidOperationException("the swimmer finds no exit onto the quay");
    }

    private static Rigidbody Body(string name, Vector3 at)
    {
        // On the hero's own layer, which the shore's rays never see.
        var hero = new SceneObject(name) { Layer = LayersContainer.PlayerCharacterLayer };
        hero.Transform.Position = at;
        hero.AddComponent<CapsuleCollider>();
        var body = hero.AddComponent<Rigidbody>();
        body.UseGravity = false;
        return body;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public bool SurfaceFrameStep()
    {
        // Held in place, so every call sees the same quay.
        surface.Position = new Vector3(0f, -1.1f, 0f);
        surface.Rotation = Quaternion.Identity;
        var t = surface.Transform;
        bool passes = SwimmingPlayerActor.IsWatersideAngleCorrect(t.Position, t.Forward, LayersContainer.PlayerClimbLayerMask, out _);
        water.GetWaterLevelWithSwimOffset(t.Position, out float level);
        var type = water.GetWaterInteractionType(t.Position, out float h);
        swimming.MoveProcess(stroke, type, 0f, level);
        // The search for a boat in his reach, on the vehicles' interaction layer; the actor keeps the mask as this does.
        if (sources == 0) sources = Layers.GetMask(Brivok.Ulvar.Mission.Actor.DefaultActor.DefaultPlayerActor.SourcesLayerName);
        int near = global::Ulvar.Engine.Physics.Physics.OverlapSphereNonAlloc(t.Position, Brivok.Ulvar.Mission.Actor.DefaultActor.DefaultPlayerActor.VehicleCheckRadius, boats,
            sources, TriggerInteraction.Collide);
        return finder.CheckExitOverWater(h, out _) && passes && near >= 0;
    }

    [Benchmark]
    public Vector3 UnderwaterFrameStep()
    {
        diver.Position = new Vector3(30f, -6f, -50f);
        underwater.MoveProcess(dive);
        underwater.ProcessStamina();
        return diver.Velocity;
    }

    [Benchmark]
    public Vector3 FlightPhysicsStep()
    {
        flyer.Position = new Vector3(-60f, 200f, 0f);
        flight.MoveProcess(cruise, 0f, 0f);
        return flyer.Velocity;
    }
}
