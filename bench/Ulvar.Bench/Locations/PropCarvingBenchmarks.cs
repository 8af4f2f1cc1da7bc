using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Locations;

/// <summary>
/// What carving a street prop into the city's nav meshes would cost (the props ship with carving off): one lamp on
/// its real kerb place cut in or lifted out, which rebuilds the person and car sectors under it, against a frame with
/// nothing to carve. Measured only; no target.
/// </summary>
[MemoryDiagnoser]
public class PropCarvingBenchmarks
{
    private EngineRuntime runtime = null!;
    private NavMeshObstacle lamp = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        var data = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        var (person, car) = LocationNavigation.Build(data, GroundGeometry.Decode(data.Terrain, "MainLocation"));
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var personMesh = new NavMesh(LocationNavigation.PersonSettings);
        personMesh.SetSectors(person);
        var carMesh = new NavMesh(LocationNavigation.CarSettings);
        carMesh.SetSectors(car);
        var navigation = NavigationSystem.Of(runtime);
        navigation.AddMesh(personMesh);
        navigation.AddMesh(carMesh);
        int kind = data.PdoKinds.IndexOf(CityProps.LightPole);
        var row = data.Pdos.First(p => p.Kind == kind);
        runtime.Scenes.Register("Carve", _ =>
        {
            var obj = new SceneObject("Lamp");
            obj.Transform.Position = new Vector3(row.X, row.Y, row.Z);
            lamp = obj.AddComponent<NavMeshObstacle>();
            lamp.Size = new Vector3(0.2f, 6.2f, 0.2f);
            lamp.Center = new Vector3(0f, 3.1f, 0f);
            lamp.Carving = true;
            lamp.CarveOnlyStationary = false;
        });
        runtime.Scenes.Load("Carve");
        for (int i = 0; i < 4; i++) runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "One lamp carved in or lifted out (its sectors rebuilt)")]
    public void ToggleLampCarving()
    {
        lamp.Enabled = !lamp.Enabled;
        runtime.Step(0.02f);
    }

    [Benchmark(Baseline = true, Description = "Frame with nothing changing")]
    public void Frame() => runtime.Step(0.02f);
}
