using System.Numerics;
using System.Text.Json;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Navigation;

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
