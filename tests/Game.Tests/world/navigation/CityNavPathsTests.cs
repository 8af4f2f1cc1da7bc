using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Navigation;

/// <summary>
/// The city's nav data against paths recorded from it: people between the districts' anchors and places, cars along
/// the lanes. A change to the builder or to how the sectors are joined must leave these paths as they were.
/// </summary>
public sealed class CityNavPathsTests
{
    private const string FixtureName = "CityNavPaths.json";

    // Set to a file path to write the fixture anew from the current nav data (then copy it beside this test).
    private const string RecordVariable = "ULVAR_RECORD_CITY_NAV_PATHS";

    private const float CornerTolerance = 0.01f;
    private const float Step = 1f / 60f;

    public sealed record Digest(int Sectors, int Polygons, string SectorHash);

    public sealed record RecordedPath(int Agent, float[] From, float[] To, string Status, float[][] Corners);

    public sealed record Fixture(Digest Person, Digest Car, List<RecordedPath> Paths);

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    [Fact]
    public async Task TheCitysNavDataGivesTheRecordedSectorsAndPaths()
    {
        var assets = LocationAssets.Get(LocationScene.MainLocation);
        // The build runs on worker threads; this test has no game frames to step, so it waits in real time.
        var (personSectors, carSectors) = await assets.Navigation.WaitAsync(TimeSpan.FromSeconds(120));
        var person = new NavMesh(LocationNavigation.PersonSettings);
        person.SetSectors(personSectors);
        var car = new NavMesh(LocationNavigation.CarSettings);
        car.SetSectors(carSectors);

        string? record = Environment.GetEnvironmentVariable(RecordVariable);
        if (!string.IsNullOrEmpty(record))
        {
            var pairs = PersonPairs(assets.Data).Select(p => (NavMesh.PersonAgentType, p.From, p.To))
                .Concat(CarPairs(assets.Data).Select(p => (NavMesh.CarAgentType, p.From, p.To)));
            var paths = pairs.Select(p => Find(p.Item1 == NavMesh.PersonAgentType ? person : car, p.Item1, p.From, p.To)).ToList();
            File.WriteAllText(record, JsonSerializer.Serialize(new Fixture(DigestOf(personSectors), DigestOf(carSectors), paths), Json));
        }

        var fixture = LoadFixture();
        Assert.Equal(fixture.Person, DigestOf(personSectors));
        Assert.Equal(fixture.Car, DigestOf(carSectors));
        AssertPaths(fixture, person, car);
    }

    [Fact]
    public void TheScenesMeshesGetTheHerosSurroundingsFirstAndInTheEndTheRecordedPaths()
    {
        var assets = LocationAssets.Get(LocationScene.MainLocation);
        var data = assets.Data;
        using var runtime = EngineRuntime.Create();
        LocationNavMeshes meshes = null!;
        runtime.Scenes.Register("Nav", _ =>
        {
            meshes = new SceneObject("Navigation").AddComponent<LocationNavMeshes>();
            meshes.sectors = assets.NavigationSectors;
            meshes.location = LocationScene.MainLocation;
        });
        runtime.Scenes.Load("Nav");

        // The hero's surroundings come first: with a few frames' worth of sectors in, he can walk to the nearest
        // pavement points around him, however far the build has got.
        var spawn = LocationNavigation.SpawnPoint(data);
        Assert.True(CityNavWait.Until(runtime, () => meshes.SectorsIn >= 2 * meshes.sectorsPerFrame || meshes.AllSectorsIn, Step), "no sectors came in");
        var near = data.Sidewalks.Points.Select(p => new Vector3(p[0], p[1], p[2]))
            .Where(p => Vector3.Distance(p, spawn) is > 8f and < 25f).OrderBy(p => Vector3.Distance(p, spawn)).Take(5).ToList();
        Assert.NotEmpty(near);
        var nav = NavigationSystem.Of(runtime);
        var path = new NavMeshPath();
        foreach (var to in near)
            Assert.True(nav.CalculatePath(spawn, to, NavMesh.AllAreas, path) == NavMeshPathStatus.Complete, $"no path from the spawn point {spawn} to {to} with {meshes.SectorsIn} sectors in");

        Assert.True(CityNavWait.UntilAllSectorsIn(runtime, meshes, Step), $"only {meshes.SectorsIn} sectors are in");
        var fixture = LoadFixture();
        var person = nav.GetMesh(NavMesh.PersonAgentType)!;
        var car = nav.GetMesh(NavMesh.CarAgentType)!;
        Assert.Equal((fixture.Person.Sectors, fixture.Person.Polygons), (person.Sectors.Count(), person.PolygonCount));
        Assert.Equal((fixture.Car.Sectors, fixture.Car.Polygons), (car.Sectors.Count(), car.PolygonCount));
        AssertPaths(fixture, person, car);
    }

    [Fact]
    public void TheSectorsAroundTheSpawnPointAreBuiltFirst()
    {
        var assets = LocationAssets.Get(LocationScene.MainLocation);
        var info = assets.Data.Info.Sectors;
        var spawn = LocationNavigation.SpawnPoint(assets.Data);
        int spawnSector = (int)((spawn.Z - info.MinZ) / info.SectorSize) * info.SectorLineCount + (int)((spawn.X - info.MinX) / info.SectorSize);
        var feed = new NavMeshSectorFeed();
        LocationNavigation.Build(assets.Data, GroundGeometry.Decode(assets.Data.Terrain, LocationScene.MainLocation), spawn, feed);
        var order = new List<NavMeshSector>();
        feed.CopyTo(0, order);
        // The workers finish in their own order, so only roughly: the hero's own sector among the first few, the
        // city's far corner among the last half.
        int first = order.FindIndex(s => s.Id == spawnSector && s.Settings.AgentTypeId == NavMesh.PersonAgentType);
        Assert.InRange(first, 0, order.Count / 20);
        float Far(NavMeshSector s) => Vector2.Distance(new Vector2((s.MinX + s.MaxX) * 0.5f, (s.MinZ + s.MaxZ) * 0.5f), new Vector2(spawn.X, spawn.Z));
        int farthest = order.IndexOf(order.MaxBy(Far)!);
        Assert.InRange(farthest, order.Count / 2, order.Count - 1);
    }

    /// <summary>Checks the recorded paths on the given meshes: same status, same number of corners, each within a centimetre.</summary>
    internal static void AssertPaths(Fixture fixture, NavMesh person, NavMesh car)
    {
        Assert.True(fixture.Paths.Count >= 20, "the fixture holds too few paths");
        foreach (var expected in fixture.Paths)
        {
            var found = Find(expected.Agent == NavMesh.PersonAgentType ? person : car, expected.Agent, V(expected.From), V(expected.To));
            string what = $"agent {expected.Agent} from {V(expected.From)} to {V(expected.To)}";
            Assert.True(expected.Status == found.Status, $"{what}: {found.Status}, recorded {expected.Status}");
            Assert.True(expected.Corners.Length == found.Corners.Length, $"{what}: {found.Corners.Length} corners, recorded {expected.Corners.Length}");
            for (int i = 0; i < expected.Corners.Length; i++)
                Assert.True(Vector3.Distance(V(expected.Corners[i]), V(found.Corners[i])) <= CornerTolerance,
                    $"{what}: corner {i} at {V(found.Corners[i])}, recorded {V(expected.Corners[i])}");
        }
    }

    internal static Fixture LoadFixture() =>
        JsonSerializer.Deserialize<Fixture>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "world", "navigation", FixtureName)), Json)!;

    private static RecordedPath Find(NavMesh mesh, int agent, Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        var status = new NavMeshQuery(mesh).CalculatePath(from, to, NavMesh.AllAreas, path);
        return new RecordedPath(agent, A(from), A(to), status.ToString(), path.Corners.Select(A).ToArray());
    }

    // Anchors and places on the ground, each paired with one a few entries on, so the pairs cross the districts.
    private static IEnumerable<(Vector3 From, Vector3 To)> PersonPairs(LocationData data)
    {
        var points = data.Anchors.Values.Where(a => a[1] < 2f).Select(a => new Vector3(a[0], a[1], a[2]))
            .Concat(data.Places.Select(p => new Vector3(p.Point[0], p.Point[1], p.Point[2])))
            .Distinct().ToList();
        for (int i = 0; i < 20; i++) yield return (points[i * 3 % points.Count], points[(i * 3 + 7) % points.Count]);
    }

    // Lane points spread over the list, each to one far along it.
    private static IEnumerable<(Vector3 From, Vector3 To)> CarPairs(LocationData data)
    {
        var lanes = data.Lanes.Points.Where(p => ((int)p[5] & PointGraphData.Parking) == 0).Select(p => new Vector3(p[0], p[1], p[2])).ToList();
        for (int i = 0; i < 5; i++) yield return (lanes[i * lanes.Count / 5], lanes[(i * lanes.Count / 5 + lanes.Count / 2) % lanes.Count]);
    }

    // Which sectors there are and how many polygons each has, folded into one number.
    private static Digest DigestOf(List<NavMeshSector> sectors)
    {
        ulong hash = 14695981039346656037UL;
        void Add(int v)
        {
            hash ^= (uint)v;
            hash *= 1099511628211UL;
        }
        foreach (var s in sectors.OrderBy(s => s.Id))
        {
            Add(s.Id);
            Add(s.PolygonCount);
        }
        return new Digest(sectors.Count, sectors.Sum(s => s.PolygonCount), hash.ToString("x16"));
    }

    private static Vector3 V(float[] a) => new(a[0], a[1], a[2]);

    private static float[] A(Vector3 v) => [v.X, v.Y, v.Z];
}
