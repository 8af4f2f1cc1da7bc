using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// The road network over the city's maps with the sector manager's real active set around a street: building the two
/// indexes at load (target ≤ 30 ms), the nearest lane point over the active sectors (≤ 20 µs), a random spawn-point
/// pick (≤ 1 µs), and the sphere query over 200 records (≤ 5 µs); the queries allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RoadBenchmarks
{
    private EngineRuntime runtime = null!;
    private SceneContext context = null!;
    private RoadManager roads = null!;
    private GroundedVehicleMap vehicles = null!;
    private GroundedNPCMap walkers = null!;
    private LocationData city = null!;
    private Vector3 street;
    private readonly List<IInstancedID> records = [];
    private readonly Dictionary<int, Record> registry = [];
    private readonly List<int> ids = new(256);

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        city = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        var anchor = city.Anchors["view/street/01"];
        street = new Vector3(anchor[0], anchor[1], anchor[2]);
        var unknown = new List<string>();
        var carMap = RoadMapLoader.FromGraph(city.Lanes, name => new CarForSpawn { name = name }, unknown);
        var pedestrianMap = RoadMapLoader.FromGraph(city.Sidewalks, name => new CarForSpawn { name = name }, unknown);
        Transform hero = null!;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Roads", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<BoxCameraDummy>();
            services.AddComponent<CameraBoundsManager>();
            var sectors = services.AddComponent<SectorManager>();
            sectors.config = SectorManagerConfig.FromLocation(city.Info);
            roads = services.AddComponent<RoadManager>();
            roads.carMap = carMap;
            roads.pedestrianMap = pedestrianMap;
            var managerObject = new SceneObject("Camera Manager");
            managerObject.SetActive(false);
            var camera = managerObject.AddComponent<CameraManager>();
            CameraRig.Build(camera, ThirdPersonCameraConfigs.LoadDefault());
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(managerObject);
            context.SingletonBeanPresetObjects.Add(services);
            hero = new SceneObject("Hero").Transform;
            camera.SetFollowTarget(hero, false);
        });
        runtime.Scenes.Load("Roads");
        hero.Position = street;
        for (int i = 0; i < 100; i++) runtime.Step(0.02f);
        vehicles = roads.GetGroundedVehicleMap()!;
        walkers = roads.GetGroundedNPCMap()!;
        if (!vehicles.TryGetNearestRoadPoint(street, out _) || !vehicles.TryGetRandomActiveMovePointWithSpawn(out _) && !vehicles.TryGetRandomActiveMovePointWithSpawn(out _))
            throw new InvalidOperationException("The street has no active lanes; the figures would be those of empty searches.");
        var random = new Random(1);
        for (int i = 0; i < 200; i++)
        {
            var record = new Record(i + 1, street + new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f));
            records.Add(record);
            registry.Add(record.Id, record);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Road maps from the city's lanes and sidewalks")]
    public int LoadMaps()
    {
        var unknown = new List<string>();
        return RoadMapLoader.FromGraph(city.Lanes, name => null, unknown).Count + RoadMapLoader.FromGraph(city.Sidewalks, name => null, unknown).Count;
    }

    [Benchmark(Description = "Build both indexes")]
    public void BuildIndexes()
    {
        var v = context.InjectDependenciesTo(new GroundedVehicleMap(roads.carMap!));
        context.InjectDependenciesTo(new GroundedNPCMap(roads.pedestrianMap!));
        v.Release();
    }

    [Benchmark(Description = "Nearest lane point, active sectors")]
    public bool Nearest() => vehicles.TryGetNearestRoadPoint(street, out _);

    [Benchmark(Description = "Random lane spawn point")]
    public bool RandomLane() => vehicles.TryGetRandomActiveMovePointWithSpawn(out _);

    [Benchmark(Description = "Random walker spawn point")]
    public bool RandomWalker() => walkers.TryGetRandomSpawnPointNoGuard(out _);

    [Benchmark(Description = "Sphere query, 200 records in a list")]
    public int SphereList()
    {
        RuntimeIDUtils.GetIDsInSphereNonAlloc(records, street, 50f, ids);
        return ids.Count;
    }

    [Benchmark(Description = "Sphere query, 200 registry values")]
    public int SphereRegistry()
    {
        RuntimeIDUtils.GetIDsInSphereNonAlloc(registry.Values, street, 50f, ids);
        return ids.Count;
    }

    private sealed class Record(int id, Vector3 position) : IInstancedID
    {
        public int Id => id;

        public int GetInstanceID() => id;

        public Vector3 GetInstancePosition() => position;
    }
}
