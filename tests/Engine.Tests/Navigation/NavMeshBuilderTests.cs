using System.Globalization;
using System.Numerics;
using System.Text;
using Ulvar.Engine.Navigation;

namespace Ulvar.Engine.Tests.Navigation;

/// <summary>
/// The builder's output on a small street of hand-placed boxes, polygon by polygon and link by link, against what it
/// built when recorded: kerbs, steps, a turned crate, a roof, marked areas, overlapping slabs of one height.
/// </summary>
public class NavMeshBuilderTests
{
    private const string FixtureName = "BuiltSectors.txt";

    // Set to a file path to write the fixture anew from the current builder (then copy it beside this test).
    private const string RecordVariable = "ULVAR_RECORD_BUILT_SECTORS";

    internal static NavMeshBuildSource[] Street() =>
    [
        NavMeshBuildSource.Walkable(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), area: 3),
        // Two slabs of one height overlapping a little, as the city's ground runs do.
        NavMeshBuildSource.Walkable(new Vector3(-15f, 0.1f, 15f), new Vector3(20f, 0.2f, 12f), area: 5),
        NavMeshBuildSource.Walkable(new Vector3(-4f, 0.1f, 15f), new Vector3(6f, 0.2f, 12f), area: 5),
        // A step up beyond the person's climb and one within it.
        NavMeshBuildSource.Walkable(new Vector3(15f, 0.25f, -15f), new Vector3(10f, 0.5f, 10f)),
        NavMeshBuildSource.Walkable(new Vector3(15f, 0.8f, -22f), new Vector3(10f, 0.6f, 4f)),
        // A building whose roof is walkable, and a turned crate nobody walks on.
        NavMeshBuildSource.Walkable(new Vector3(18f, 5f, 18f), new Vector3(12f, 10f, 8f), area: 9),
        NavMeshBuildSource.Obstacle(new Vector3(-10f, 1f, -10f), new Vector3(4f, 2f, 1.5f), yawDegrees: 30f),
        // A low bar that leaves head room under it for nobody, and a sign high enough to walk under.
        NavMeshBuildSource.Obstacle(new Vector3(0f, 1.2f, -20f), new Vector3(8f, 0.4f, 1f)),
        NavMeshBuildSource.Obstacle(new Vector3(-20f, 2.5f, -20f), new Vector3(3f, 0.4f, 3f)),
        NavMeshBuildSource.Mark(new Vector3(-15f, 0.2f, 15f), new Vector3(6f, 0.3f, 3f), area: 6),
        NavMeshBuildSource.Mark(new Vector3(0f, 0f, 0f), new Vector3(3f, 0.3f, 30f), area: 6, yawDegrees: 45f),
    ];

    // One sector of the street, so the ground runs on past its borders as it does between the city's sectors.
    internal static NavMeshSector BuildStreetSector(NavMeshBuildSettings settings) =>
        NavMeshBuilder.BuildSector(settings, 7, -25f, -25f, 25f, 25f, Street());

    [Fact]
    public void TheStreetBuildsTheRecordedPolygonsAndLinks()
    {
        var built = Describe("person", BuildStreetSector(NavMeshBuildSettings.Person)) + Describe("car", BuildStreetSector(NavMeshBuildSettings.Car));
        string? record = Environment.GetEnvironmentVariable(RecordVariable);
        if (!string.IsNullOrEmpty(record)) File.WriteAllText(record, built);
        var expected = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Navigation", FixtureName));
        var lines = built.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < Math.Min(expected.Length, lines.Length); i++)
            Assert.True(expected[i] == lines[i], $"line {i + 1}: built '{lines[i]}', recorded '{expected[i]}'");
        Assert.Equal(expected.Length, lines.Length);
    }

    private static string Describe(string agent, NavMeshSector sector)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"{agent} sector {sector.Id}: {sector.MinX} {sector.MinZ} {sector.MaxX} {sector.MaxZ}, {sector.Polys.Length} polygons, {sector.Links.Length} links\n");
        foreach (var p in sector.Polys)
            text.Append(inv, $"poly {p.MinX} {p.MinZ} {p.MaxX} {p.MaxZ} y {p.Y} area {p.Area} links {p.FirstLink}+{p.LinkCount}\n");
        foreach (var l in sector.Links)
            text.Append(inv, $"link {l.To} {l.AX} {l.AZ} {l.BX} {l.BZ}\n");
        return text.ToString();
    }
}
