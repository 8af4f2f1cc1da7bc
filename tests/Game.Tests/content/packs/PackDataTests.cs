using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.AddressablesBundleManager.Tests;

public class PackDataTests
{
    [Fact]
    public void TheGamesPackGroupsNameKnownSpawnEntriesAndDistinctPacks()
    {
        var spawns = new Dictionary<string, SpawnInfo>();
        foreach (var database in DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder))
            for (int i = 0; i < database.Count; i++)
                if (database.InfoAt(i) is SpawnInfo spawn) spawns[spawn.GetName()] = spawn;

        var tool = CustomObjectGroupAssetTool.LoadDefault(id => spawns.GetValueOrDefault(id));
        Assert.NotEmpty(tool.AllBundles);
        Assert.Equal(tool.AllBundles.Length, tool.AllBundles.Distinct().Count());
        Assert.True(tool.TryFindCustomGroupForInfo(spawns["G4"].GetInfo(), out var group));
        Assert.Equal("heavy_weapons", group.bundleName);
    }

    [Fact]
    public void GroupsNameTheEntryTheyCannotFind()
    {
        var error = Assert.Throws<FormatException>(() =>
            CustomObjectGroupAssetTool.FromJson("""{ "Groups": [ { "bundleName": "a", "infoList": ["Nope"] } ] }""", _ => null));
        Assert.Equal("packs/CustomObjectGroupAssetTool.Groups[0].infoList: no spawn entry 'Nope'", error.Message);
    }
}
