using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The guard points' free-space check worked out from the location data, and the start-up check that runs it.</summary>
public sealed class GuardPointCheckTests
{
    private static readonly Func<string, Vector3?> Sizes = GuardPointCheck.LoadPropSizes(GameAssembly.DataFolder);

    [Fact]
    public void Every_guard_point_of_the_shipped_city_passes()
    {
        var data = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        var kinds = data.Sidewalks.NpcTypes.Where(t => ((int)data.Sidewalks.Points[t.Key][5] & PointGraphData.Guard) != 0).Select(t => t.Value[0]).ToHashSet();
        Assert.Superset(new HashSet<string> { SiteContent.PoliceGuards[0], SiteContent.ArmyGuards[0], SiteContent.CasinoGuards[0] }, kinds);
        GuardPointCheck.Run("locations/MainLocation", data, Sizes);
    }

    // What stands beside a guard point at the origin, and what the check names (empty: the point passes).
    public static TheoryData<string, Action<LocationData>, string> Neighbours => new()
    {
        { "a wall 2.9 m off", d => d.Buildings.Add(new BoxRow(0f, 7.9f, 20f, 10f, 0.75f, 10f, 0, 0)), "buildings.json boxes[0]" },
        { "a wall 3.1 m off", d => d.Buildings.Add(new BoxRow(0f, 8.1f, 20f, 10f, 0.75f, 10f, 0, 0)), "" },
        { "a roof 3.1 m overhead", d => d.Buildings.Add(new BoxRow(0f, 0f, 20f, 20f, 3.85f, 10f, 0, 0)), "" },
        { "a tree 2.5 m off", d => d.Trees.Add(new PropRow(2.5f, 0.75f, 0f, 1f)), "props.json trees[0]" },
        { "a bench along the walk, its end 2.8 m off", d => Prop(d, CityProps.Bench, 3.6f, 0f), "props.json pdos[0] (PDO/Bench)" },
        { "the same bench turned across the walk", d => Prop(d, CityProps.Bench, 3.6f, 90f), "" },
        { "a prop kind the database lacks", d => Prop(d, "PDO/Unknown", 1f, 0f), "" },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void The_check_names_what_stands_within_3_m(string what, Action<LocationData> add, string named)
    {
        var data = new LocationData();
        data.Sidewalks.Points.Add([20f, 0.75f, 20f, 0f, 1.4f, 0f]);
        data.Sidewalks.Points.Add([0f, 0.75f, 0f, 0f, 1.4f, PointGraphData.Guard]);
        data.Sidewalks.NpcTypes[1] = SiteContent.PoliceGuards;
        add(data);

        var error = Record.Exception(() => GuardPointCheck.Run("locations/Fixture", data, Sizes));
        if (named == "")
        {
            Assert.True(error is null, $"{what}: {error?.Message}");
            return;
        }
        var problem = Assert.IsType<DataFileException>(error);
        Assert.Equal("locations/Fixture/sidewalks.json", problem.File);
        Assert.Contains("points[1]", problem.Message);
        Assert.Contains(SiteContent.PoliceGuards[0], problem.Message);
        Assert.Contains(named, problem.Message);
    }

    [Fact]
    public void The_start_up_check_stops_on_a_guard_point_beside_a_tree()
    {
        using var copy = new TempFolder("guard-data");
        foreach (var file in Directory.EnumerateFiles(GameAssembly.DataFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Path, Path.GetRelativePath(GameAssembly.DataFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var data = LocationReader.Load(GameAssembly.DataFolder, "MainLocation");
        int guard = data.Sidewalks.Points.FindIndex(p => ((int)p[5] & PointGraphData.Guard) != 0);
        var tree = data.Trees[0];
        data.Sidewalks.Points[guard][0] = tree.X + 1f;
        data.Sidewalks.Points[guard][2] = tree.Z;
        LocationFiles.WriteTo(LocationFiles.FolderOf(copy.Path, "MainLocation"), data);

        var error = Assert.Throws<DataFileException>(() => GameDataCheck.Run(copy.Path));
        Assert.Equal("locations/MainLocation/sidewalks.json", error.File);
        Assert.Contains($"points[{guard}]", error.Message);
        Assert.Contains("props.json trees[0]", error.Message);
    }

    private static void Prop(LocationData data, string kind, float z, float yaw)
    {
        if (!data.PdoKinds.Contains(kind)) data.PdoKinds.Add(kind);
        data.Pdos.Add(new PdoRow(data.PdoKinds.IndexOf(kind), 0f, 0.75f, z, yaw));
    }
}
