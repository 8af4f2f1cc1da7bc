using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Navigation;

namespace Ulvar.Bench.Navigation;

/// <summary>
/// The city's person nav sectors going into a mesh on the main thread as the builders finish them: one frame's
/// worth (<see cref="LocationNavMeshes.sectorsPerFrame"/> sectors) added to a mesh that holds all the others, the
/// dearest such frame, and the one recompile into sector order once all are in.
/// </summary>
[MemoryDiagnoser]
public class CityNavSectorsBenchmarks
{
    private List<NavMeshSector> sectors = [];
    private List<NavMeshSector> lastFrame = [];
    private NavMesh mesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        var data = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        sectors = LocationNavigation.Build(data, GroundGeometry.Decode(data.Terrain, "MainLocation")).Person;
        int frame = new LocationNavMeshes().sectorsPerFrame;
        // The frame's sectors spread over the city, as the last ones in are the ring farthest from the hero.
        lastFrame = sectors.Where((_, i) => i % (sectors.Count / frame) == 0).Take(frame).ToList();
    }

    [IterationSetup(Target = nameof(AddLastFrame))]
    public void FillAllButLastFrame()
    {
        // Frame by frame, as the scene fills it, so the mesh has the spare room it would have by then.
        mesh = new NavMesh(LocationNavigation.PersonSettings);
        var rest = sectors.Except(lastFrame).ToList();
        for (int i = 0; i < rest.Count; i += lastFrame.Count) mesh.AddSectors(rest.GetRange(i, Math.Min(lastFrame.Count, rest.Count - i)));
    }

    [Benchmark(Description = "Add one frame's sectors to the nearly full person mesh")]
    public int AddLastFrame()
    {
        mesh.AddSectors(lastFrame);
        return mesh.PolygonCount;
    }

    [IterationSetup(Target = nameof(PutInSectorOrder))]
    public void FillAll()
    {
        mesh = new NavMesh(LocationNavigation.PersonSettings);
        mesh.AddSectors(sectors);
    }

    [Benchmark(Description = "Put the full person mesh in sector order")]
    public int PutInSectorOrder()
    {
        mesh.PutInSectorOrder();
        return mesh.PolygonCount;
    }
}
