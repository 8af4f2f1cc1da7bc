using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Tests.Combat;

namespace Brivok.Ulvar.Tests.World.Props;

/// <summary>The generated city's street-prop placements and the prop kinds they name.</summary>
public sealed class PdoPlacementTests
{
    [Fact]
    public void Every_placed_kind_has_a_database_row_and_every_prop_stands_on_a_kerbed_block_clear_of_buildings()
    {
        var data = LocationAssets.Get("MainLocation").Data;
        var kinds = ShippedData.All<PDOInfo>().ToDictionary(i => i.GetName());
        Assert.Equal(CityProps.Kinds, data.PdoKinds);
        Assert.All(data.PdoKinds, k => Assert.True(kinds.ContainsKey(k), $"PDODatabase has no '{k}'"));
        Assert.True(data.Info.Counts["pdos"] == data.Pdos.Count);
        foreach (var kind in Enumerable.Range(0, data.PdoKinds.Count))
            Assert.True(data.Pdos.Count(p => p.Kind == kind) > 50, $"few {data.PdoKinds[kind]} props");

        foreach (var p in data.Pdos)
        {
            Assert.Equal(CityPlan.KerbY, p.Y);
            Assert.Contains(data.Blocks, b => p.X >= b.X0 && p.X <= b.X1 && p.Z >= b.Z0 && p.Z <= b.Z1);
            var size = kinds[data.PdoKinds[p.Kind]].Size;
            float reach = MathF.Max(size.X, size.Z) * 0.5f;
            foreach (var b in data.Buildings)
            {
                if (b.BaseY > 3f) continue;
                bool inside = MathF.Abs(p.X - b.X) < b.SizeX * 0.5f + reach - 0.05f && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f + reach - 0.05f;
                Assert.False(inside, $"{data.PdoKinds[p.Kind]} at ({p.X}, {p.Z}) stands in a building box at ({b.X}, {b.Z})");
            }
        }
    }

    [Theory]
    [InlineData("""{"shape": "Sphere", "size": [1, 1, 1], "offset": [0, 0, 0], "color": [1, 1, 1]}""", "None", "visuals[0].shape")]
    [InlineData("""{"shape": "Box", "size": [1, 1], "offset": [0, 0, 0], "color": [1, 1, 1]}""", "None", "visuals[0]")]
    [InlineData("""{"shape": "Box", "size": [1, 1, 1], "offset": [0, 0, 0], "color": [1, 1, 1]}""", "PDO/Bin", "nameForAchievements")]
    public void A_prop_row_with_a_shape_the_renderer_lacks_or_an_unknown_statistics_name_is_refused(string visual, string statistic, string field)
    {
        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts(
        [
            ("pdo.json", $$"""{ "database": "PDODatabase", "entities": [ { "pdoName": "PDO/X", "nameForAchievements": "{{statistic}}", "visuals": [{{visual}}] } ] }"""),
        ]));
        Assert.Equal("pdo.json", error.File);
        Assert.Equal("PDO/X", error.Item);
        Assert.Equal(field, error.Field);
    }

    [Fact]
    public void A_placement_naming_a_kind_past_the_kind_list_names_the_file_and_the_row()
    {
        var temp = Path.Combine(Path.GetTempPath(), $"ulvar-pdos-{Environment.ProcessId}");
        var folder = LocationFiles.FolderOf(temp, "ArenaLocation1");
        try
        {
            LocationFiles.WriteTo(folder, LocationGenerator.Generate("ArenaLocation1", 1));
            File.WriteAllText(Path.Combine(folder, "props.json"), """{"trees":[],"pdoKinds":["PDO/Bench"],"pdos":[[0,1,0,1,0],[1,2,0,2,0]]}""");
            var error = Assert.Throws<InvalidDataException>(() => LocationReader.Load(temp, "ArenaLocation1"));
            Assert.Equal("locations/ArenaLocation1/props.json: pdos[1] names kind 1, which is not an index into pdoKinds.", error.Message);
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
    }
}
