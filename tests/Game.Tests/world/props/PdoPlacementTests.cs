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

        // The messages are made only for a failure: made for every pair, they were most of the test's time.
        var grounded = data.Buildings.Where(b => b.BaseY <= 3f).ToList();
        foreach (var p in data.Pdos)
        {
            Assert.Equal(CityPlan.KerbY, p.Y);
            Assert.Contains(data.Blocks, b => p.X >= b.X0 && p.X <= b.X1 && p.Z >= b.Z0 && p.Z <= b.Z1);
            var size = kinds[data.PdoKinds[p.Kind]].Size;
            float reach = MathF.Max(size.X, size.Z) * 0.5f;
            foreach (var b in grounded)
            {
                bool inside = MathF.Abs(p.X - b.X) < b.SizeX * 0.5f + reach - 0.05f && MathF.Abs(p.Z - b.Z) < b.SizeZ * 0.5f + reach - 0.05f;
                if (inside) Assert.Fail($"{data.PdoKinds[p.Kind]} at ({p.X}, {p.Z}) stands in a building box at ({b.X}, {b.Z})");
            }
        }
    }

    [Fact]
    public void No_two_props_stand_in_each_other_and_none_stands_in_a_street_tree()
    {
        var data = LocationAssets.Get("MainLocation").Data;
        var kinds = ShippedData.All<PDOInfo>().ToDictionary(i => i.GetName());
        // Half extents on the ground for each prop, turned by its yaw (the city's sides run along the axes).
        var boxes = data.Pdos.Select(p =>
        {
            var size = kinds[data.PdoKinds[p.Kind]].Size;
            bool across = (int)MathF.Round(p.Yaw / 90f) % 2 != 0;
            return (Kind: data.PdoKinds[p.Kind], p.X, p.Z, Hx: (across ? size.Z : size.X) * 0.5f, Hz: (across ? size.X : size.Z) * 0.5f);
        }).ToList();
        // The messages are made only for a failure (see above).
        var grid = boxes.Select((b, i) => (Cell: (MathF.Floor(b.X / 5f), MathF.Floor(b.Z / 5f)), i)).ToLookup(c => c.Cell, c => c.i);
        for (var i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            for (var dx = -1; dx <= 1; dx++)
                for (var dz = -1; dz <= 1; dz++)
                    foreach (var j in grid[(MathF.Floor(a.X / 5f) + dx, MathF.Floor(a.Z / 5f) + dz)])
                    {
                        var b = boxes[j];
                        if (j <= i) continue;
                        bool overlap = MathF.Abs(a.X - b.X) < a.Hx + b.Hx - 0.02f && MathF.Abs(a.Z - b.Z) < a.Hz + b.Hz - 0.02f;
                        if (overlap) Assert.Fail($"{a.Kind} at ({a.X}, {a.Z}) stands in {b.Kind} at ({b.X}, {b.Z})");
                    }
            foreach (var t in data.Trees)
            {
                float trunk = 0.18f * t.Size;
                bool inTree = MathF.Abs(a.X - t.X) < a.Hx + trunk - 0.02f && MathF.Abs(a.Z - t.Z) < a.Hz + trunk - 0.02f;
                if (inTree) Assert.Fail($"{a.Kind} at ({a.X}, {a.Z}) stands in the tree at ({t.X}, {t.Z})");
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
