using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Locations;

/// <summary>
/// The sector manager over the city's 90 × 90 grid, per physics step (amortised over 100 steps), standing and at
/// 20 m/s; the water depth query over the city's water boxes; one spawn tick over 20 spawners.
/// Targets: the sector step ≤ 0.1 ms and 0 B; the water query ≤ 1 µs; the spawn tick 0 B.
/// </summary>
[MemoryDiagnoser]
public class SectorBenchmarks
{
    private const int Steps = 100;
    private const float Step = 0.02f;

    private EngineRuntime runtime = null!;
    private SectorManager sectors = null!;
    private WaterManager water = null!;
    private AutoSpawnController spawns = null!;
    private Transform hero = null!;
    private float direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        var city = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step });
        runtime.Scenes.Register("Sectors", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<BoxCameraDummy>();
            services.AddComponent<CameraBoundsManager>();
            sectors = services.AddComponent<SectorManager>();
            sectors.config = SectorManagerConfig.FromLocation(city.Info);
            water = services.AddComponent<WaterManager>();
            water.findWaterOnStart = false;
            spawns = services.AddComponent<AutoSpawnController>();
            var managerObject = new SceneObject("Camera Manager");
            managerObject.SetActive(false);
            var camera = managerObject.AddComponent<CameraManager>();
            CameraRig.Build(camera, ThirdPersonCameraConfigs.LoadDefault());
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(managerObject);
            context.SingletonBeanPresetObjects.Add(services);
            hero = new SceneObject("Hero").Transform;
            camera.SetFollowTarget(hero, false);
            var helper = new SceneObject("Water Helper").AddComponent<WaterHelper>();
            helper.boxes = city.Water.Boxes;
            foreach (var box in WaterManager.BoundsOf(helper)) water.AddBounds(box);
        });
        runtime.Scenes.Load("Sectors");
        hero.Position = Vector3.Zero;
        var list = new List<ISpawner>();
        for (int i = 0; i < 20; i++) list.Add(new NoSpawner());
        spawns.SetSpawners(list);
        for (int i = 0; i < 500; i++) sectors.ProceedStep(Step);
        Running();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Sector step, standing", OperationsPerInvoke = Steps)]
    public void Standing()
    {
        for (int i = 0; i < Steps; i++) sectors.ProceedStep(Step);
    }

    [Benchmark(Description = "Sector step, at 20 m/s", OperationsPerInvoke = Steps)]
    public void Running()
    {
        // Back and forth along a street so the target stays on the grid.
        for (int i = 0; i < Steps; i++)
        {
            var p = hero.Position + new Vector3(0f, 0f, 20f * Step * direction);
            if (MathF.Abs(p.Z) > 800f) direction = -direction;
            hero.Position = p;
            sectors.ProceedStep(Step);
        }
    }

    [Benchmark(Description = "Water depth class, on land and at sea", OperationsPerInvoke = 2)]
    public int WaterDepth() =>
        (int)water.GetWaterInteractionType(new Vector3(0f, 1f, 0f), out _) + (int)water.GetWaterInteractionType(new Vector3(-1340f, -3f, 0f), out _);

    [Benchmark(Description = "Spawn tick over 20 spawners")]
    public void SpawnTick() => spawns.SpawnTick();

    private sealed class NoSpawner : ISpawner
    {
        public int Calls;
        public void Spawn() => Calls++;
    }
}
