using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Ulvar.Engine;
using Ulvar.Engine.Scenes;

namespace Ulvar.Bench.Locations;

/// <summary>
/// The city: generating all of it from a seed (target ≤ 2 s), reading and meshing the shipped files, building its
/// nav sectors (on worker threads, after the load), and making the scene's objects once the meshes exist
/// (reading, meshing and the scene together: target ≤ 3 s).
/// </summary>
[MemoryDiagnoser]
public class LocationBenchmarks
{
    private LocationData data = null!;
    private char[] cells = [];

    [GlobalSetup]
    public void Setup()
    {
        data = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        cells = GroundGeometry.Decode(data.Terrain, "MainLocation");
        // The meshing starts the nav-sector build on a thread of its own; a scene build of a few hundred milliseconds
        // would otherwise be measured, and its allocations counted, beside it.
        LocationAssets.Get("MainLocation").Navigation.Wait();
    }

    [Benchmark]
    public LocationData GenerateCity() => CityGenerator.Generate(LocationGenerator.ShippedSeed);

    [Benchmark]
    public LocationAssets ReadAndMeshCity() => LocationAssets.Create(LocationReader.Load(GameAssembly.DataFolder, "MainLocation"));

    [Benchmark]
    public int BuildCityNavSectors()
    {
        var (person, car) = LocationNavigation.Build(data, cells);
        return person.Count + car.Count;
    }

    [Benchmark]
    public int BuildCityScene()
    {
        using var runtime = EngineRuntime.Create();
        runtime.Scenes.Register("MainLocation", scene => LocationBuilder.Build(scene, "MainLocation", withDayClock: true));
        var scene = runtime.Scenes.Load("MainLocation", LoadSceneMode.Additive);
        runtime.Step(1f / 60f);
        return scene.GetRootObjects().Length;
    }
}
