using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Locations;

/// <summary>
/// The city's region areas as the location loads them: the region at a position and Neutral's distance, over 64
/// points spread across the city (per query); one frame of the region marks on the map; activating every area with
/// its map polygon. Targets: the region query ≤ 1 µs and 0 B; Neutral's distance ≤ 5 µs; a frame of marks ≤ 5 µs and
/// 0 B; activating all areas ≤ 5 ms.
/// </summary>
[MemoryDiagnoser]
public class RegionBenchmarks
{
    private const int Points = 64;

    private EngineRuntime runtime = null!;
    private RegionLocationManager regions = null!;
    private RegionManager manager = null!;
    private AreasHelper helper = null!;
    private readonly Vector3[] points = new Vector3[Points];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        var city = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        BenchLoadSceneManager scenes = null!;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Regions", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            scenes = services.AddComponent<BenchLoadSceneManager>();
            services.AddComponent<GameConditionManager>();
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<MapManager>();
            services.AddComponent<Brivok.Ulvar.Global.MapScreen.MapUIController>();
            regions = services.AddComponent<RegionLocationManager>();
            services.AddComponent<RegionDataManager>();
            manager = services.AddComponent<RegionManager>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Regions");
        var links = new SceneObject("Scene Links").AddComponent<SceneLinksData>();
        links.areasHelper = helper = RegionAreaPlacement.AddAreasHelper(links.SceneObject, city)!;
        scenes.Controller.RaiseEvent<LoadSceneEvent>(new SceneEventParametrs
        {
            SceneContainer = new SceneContainer { SceneName = "MainLocation", SceneType = SceneType.Location },
            SceneLinks = links,
        });
        // An 8 × 8 lattice over the city, on the ground: some in regions, some between them.
        for (int i = 0; i < Points; i++) points[i] = new Vector3(-1050f + (i % 8) * 300f, 1f, -1050f + (i / 8) * 300f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Region at a position (per query)", OperationsPerInvoke = Points)]
    public int RegionAt()
    {
        int sum = 0;
        for (int i = 0; i < Points; i++) sum += (int)regions.GetRegionType(points[i]);
        return sum;
    }

    [Benchmark(Description = "Neutral's distance (per query)", OperationsPerInvoke = Points)]
    public float NeutralDistance()
    {
        float sum = 0f;
        for (int i = 0; i < Points; i++) sum += regions.GetMinDistance(RegionType.Neutral, points[i]);
        return sum;
    }

    [Benchmark(Description = "Region marks on the map, one frame")]
    public void DrawMarks() => manager.DrawMapRegionsIcons();

    [Benchmark(Description = "Activate all areas with their map polygons")]
    public void ActivateAll() => helper.Activate();
}
