using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The street's population in one runtime and one physics world: 100 smart NPCs on the shipped graphs, 50 walkers
/// going round sidewalk loops and 50 reference cars driving circles on a lot of their own, one physics step a frame
/// (target ≤ 4 ms, 0 B). <see cref="Part"/> runs each part alone in the same scene, so the sum of the parts can be
/// set beside the whole from one run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PopulationBenchmarks
{
    public const int Npcs = 100;
    public const int Walkers = 50;
    public const int Cars = 50;

    private EngineRuntime runtime = null!;

    [Params("All", "Npcs", "Walkers", "Cars")]
    public string Part { get; set; } = "All";

    [GlobalSetup]
    public void Setup()
    {
        bool all = Part == "All";
        PedestrianManager? pedestrians = null;
        (runtime, var manager, _) = NpcBenchScene.Create(0, services =>
        {
            services.AddComponent<FakeShadowManager>();
            // Without a preset the walkers' props are made for 12 each: a 13th cup held at once is made in the frame
            // (1.1 KB), later and rarer the longer the run goes.
            services.AddComponent<StreetPreset>();
            pedestrians = services.AddComponent<PedestrianManager>();
        }, ground: true);
        if (all || Part == "Npcs") SpawnNpcs(manager);
        if (all || Part == "Walkers") AddWalkers(pedestrians!);
        if (all || Part == "Cars") AddCars();
        // Past every first: the pools' first refills, each set's first prop and clips (the last near frame 1,500).
        for (int i = 0; i < 6000; i++) runtime.Step(0.02f);
        // A behaviour that throws every frame is reported and skipped: its frame would be measured cut short.
        if (runtime.CallbackErrors.Count > 0)
            throw new InvalidOperationException($"{runtime.CallbackErrors.Count} callback errors in the warm-up, the first: {runtime.CallbackErrors[0].Message}");
        if ((all || Part == "Npcs") && manager.GetNpcCount() != Npcs)
            throw new InvalidOperationException($"{manager.GetNpcCount()} of {Npcs} NPCs are left; the figures would be those of fewer.");
        if ((all || Part == "Walkers") && pedestrians!.GetNpcCount() != Walkers)
            throw new InvalidOperationException($"{pedestrians.GetNpcCount()} of {Walkers} walkers are left; the figures would be those of fewer.");
    }

    [Benchmark(Description = "Frame of the population (or of one part)")]
    public void Frame() => runtime.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>
    /// The population (or one <paramref name="part"/>) stepped outside the runner, each round after the full collections
    /// the runner forces before it counts (collect, wait for the finalizers, collect), printing the bytes of the main
    /// thread and of the others, and the same for a round of no frames: work the collection sets going on the finalizer
    /// thread shows apart from the frame's. The runner reads its count right after its second collection without waiting
    /// for the finalizers that collection queued, so what they allocate falls into the count in some runs and not in
    /// others.
    /// </summary>
    public static void Collections(int rounds, int frames, string part)
    {
        var bench = new PopulationBenchmarks { Part = part };
        bench.Setup();
        long main = 0, others = 0, idle = 0;
        for (int round = 0; round < rounds; round++)
        {
            CollectAsTheRunner();
            long total = GC.GetTotalAllocatedBytes(precise: true), own = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) bench.Frame();
            // The finalizers' work is over long before the last frame; the pause only makes sure of it.
            Thread.Sleep(20);
            long roundMain = GC.GetAllocatedBytesForCurrentThread() - own;
            long roundOthers = GC.GetTotalAllocatedBytes(precise: true) - total - roundMain;
            CollectAsTheRunner();
            long before = GC.GetTotalAllocatedBytes(precise: true);
            Thread.Sleep(20);
            long roundIdle = GC.GetTotalAllocatedBytes(precise: true) - before;
            Console.WriteLine($"// round {round}: {frames} frames, main thread {roundMain} B, other threads {roundOthers} B; no frames {roundIdle} B");
            main += roundMain;
            others += roundOthers;
            idle += roundIdle;
        }
        Console.WriteLine($"// {rounds} rounds: main thread {main} B, other threads {others} B; rounds of no frames {idle} B");
        bench.Cleanup();
    }

    private static void CollectAsTheRunner()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static void SpawnNpcs(NPCManager manager)
    {
        var random = new Random(1);
        for (int i = 0; i < Npcs; i++)
        {
            var type = i % 2 == 0 ? NPCBehaviourType.CommonNPCBehavior : NPCBehaviourType.ChaseAndAttackClosestEnemy;
            manager.SpawnSmartNPC(NpcBenchScene.Civilian, type, new Vector3(random.NextSingle() * 100f - 50f, 0.6f, random.NextSingle() * 100f - 50f), Quaternion.Identity);
        }
    }

    private static void AddWalkers(PedestrianManager pedestrians)
    {
        var context = pedestrians.SceneObject.Scene!.FindComponent<Brivok.Bindery.Core.SceneContext>()!;
        var info = context.GetBean<IDatabaseManager>()!.GetInfo<NPCInfo>(NpcBenchScene.Civilian)!;
        var statuses = context.GetBean<INPCStatusGenerator>()!;
        var pool = context.GetBean<IPoolManager>()!;
        var random = new Random(3);
        for (int i = 0; i < Walkers; i++)
        {
            // A 12 m square of its own for each walker, between the NPCs and the hero's corner: a walker 150 m from
            // the hero is taken off the street.
            var corner = new Vector3(random.NextSingle() * 70f + 90f, 0f, random.NextSingle() * 70f + 90f);
            var status = statuses.GenerateNPCStatus(info);
            var model = pool.GetFromPool(NPCModelTemplates.Get(NPCSpawnerTemplate(info)), corner, Quaternion.Identity);
            pedestrians.AddQuestPedestrianControl(status, model, PedestrianBenchmarks.Loop(corner), null, i % 4);
        }
    }

    private static string NPCSpawnerTemplate(NPCInfo info) => info.npcModelInfo.modelPrefab.Length > 0 ? info.npcModelInfo.modelPrefab : info.npcName;

    private static void AddCars()
    {
        GameLayers.Apply();
        // The cars' lot, off the plate the people stand on, so no car runs into anyone.
        var lot = new SceneObject("Car Lot") { Layer = Layers.NameToLayer("Terrain") };
        lot.Transform.Position = new Vector3(0f, -0.5f, 600f);
        lot.AddComponent<BoxCollider>().Size = new Vector3(700f, 1f, 400f);
        var driver = new SceneObject("Drivers").AddComponent<CircleDrivers>();
        for (int i = 0; i < Cars; i++)
        {
            var position = new Vector3((i % 10 - 4.5f) * 60f, 0.6f, 600f + (i / 10 - 2f) * 60f);
            var car = ReferenceVehicles.BuildCar(position, Maths.Euler(0f, i * 37f, 0f), withVisuals: false);
            car.SetupVehicle(car.GetComponent<Rigidbody>());
            if (i % 2 == 1) car.wheelsGetContact = false;
            driver.Cars.Add(car);
        }
    }

    /// <summary>Holds each car at up to 12 m/s on a steady turn, stepped with the physics as the traffic steps its cars.</summary>
    private sealed class CircleDrivers : Behaviour
    {
        public readonly List<CarVehicleParent> Cars = new(PopulationBenchmarks.Cars);

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < Cars.Count; i++)
            {
                var car = Cars[i];
                car.SetAccel(car.VelocityMagnitude < 12f ? 0.7f : 0f, false);
                car.SetSteer(0.4f);
                car.FixedUpdateProcess(false);
            }
        }
    }
}
