using System.Numerics;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Generator;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.World.Regions;

/// <summary>The open city's regions as the game loads them, and their designer records.</summary>
public sealed class RegionCityTests
{
    private static Vector3 Anchor(LocationData data, string name) => new(data.Anchors[name][0], data.Anchors[name][1], data.Anchors[name][2]);

    [Fact]
    public void The_city_reads_its_regions_where_its_districts_lie() => SharedCity.Look(world =>
    {
        var regions = world.MissionContext!.GetBean<IRegionLocationManager>()!;
        Assert.True(regions.IsInitialized());
        var data = LocationAssets.Get(LocationScene.MainLocation).Data;
        var home = data.Places.First(p => p.Type == (int)PlaceType.Home).Point;
        Assert.Equal(RegionType.WestGangs, regions.GetRegionType(new Vector3(home[0], home[1], home[2])));

        var beach = CityDistrict.Template.First(d => d.Name == "Beach");
        Assert.Equal(RegionType.Neutral, regions.GetRegionType(new Vector3(beach.X, 1f, beach.Z)));
        Assert.Equal(RegionType.Army, regions.GetRegionType(regions.GetSpawnPosition(RegionType.Army)!.Value));

        // The lighthouse headland is the tutorial's: outside the tutorial it is neutral land.
        var lighthouse = Anchor(data, "place/Lighthouse/1");
        var areas = ((RegionLocationManager)regions).Areas!;
        Assert.Equal(RegionType.Tutorial, areas.GetRegionType(lighthouse));
        Assert.Equal(RegionType.Neutral, regions.GetRegionType(lighthouse));

        // Roofs and the air above a district are in its region, up to the box's top.
        var luxury = Anchor(data, "place/Luxury/1");
        Assert.Equal(RegionType.Luxury, regions.GetRegionType(luxury + new Vector3(0f, 60f, 0f)));
        Assert.Equal(RegionType.Neutral, regions.GetRegionType(luxury + new Vector3(0f, 450f, 0f)));
        var tallest = data.Buildings.MaxBy(b => b.BaseY + b.Height)!;
        var roof = new Vector3(tallest.X, tallest.BaseY + tallest.Height + 0.1f, tallest.Z);
        Assert.Equal(areas.GetRegionType(new Vector3(tallest.X, 1f, tallest.Z)), regions.GetRegionType(roof));
        Assert.NotEqual(RegionType.Neutral, regions.GetRegionType(roof));

        // Every shown region stands on the map at its icon point.
        var manager = world.MissionContext.GetBean<IRegionManager>()!;
        var map = (MapManager)world.MissionContext.GetBean<IMapManager>()!;
        foreach (var region in manager.GetAllRegionsInfos())
        {
            bool marked = map.TryGetIcon(region.ID, out var icon, out var at);
            Assert.True(marked != region.RegionSettings.IsHiddenInUIMap, $"{region.RegionSettings.RegionType} marked {marked}");
            if (!marked) continue;
            Assert.Equal(region.RegionSettings.MapIconType, icon);
            Assert.Equal(regions.GetIconPosition(region.RegionSettings.RegionType), at);
        }

        // The records read their texts from the localisation table and their reward icons from the shop data.
        var ghetto = manager.GetAllRegionsInfos().Single(r => r.RegionSettings.RegionType == RegionType.Ghetto);
        Assert.Equal(("Ghetto", "The west coast's poorest streets, ruled by their gang."),
            (manager.GetRegionMapInfo(ghetto.ID).Name, manager.GetRegionMapInfo(ghetto.ID).Description));
        Assert.Equal("Old Town", manager.GetRegionMapInfo(manager.GetAllRegionsInfos().Single(r => r.RegionSettings.RegionType == RegionType.WestGangs).ID).Name);
        var boss = manager.GetAllRegionsInfos().Single(r => r.RegionSettings.RegionType == RegionType.Boss);
        var katana = world.Bean<Common.Database.IDatabaseManager>().GetInfo<Common.Item.ShopItemInfo>(boss.RegionSettings.IncomeSettings.incomes[0].Reward)!;
        Assert.Equal([katana.icon], boss.RewardIcons!);
        Assert.Equal(new string[5], ghetto.RewardIcons!.Select(i => i.Length == 0 ? null : i).ToArray());
    });

    [Fact]
    public void A_reward_that_names_no_shop_item_is_told_with_its_record_and_field()
    {
        var data = RegionsData.Parse("""{ "regions": [ { "RegionType": "Boss", "IncomeSettings": { "incomes": [ { "Income": 1, "Reward": "Weapon/Nowhere" } ] } } ] }""");
        Assert.Equal("regions[0] (Boss).IncomeSettings.incomes[0].Reward: no shop item 'Weapon/Nowhere'", data.FindUnknownReward(_ => false));
        Assert.Null(data.FindUnknownReward(id => id == "Weapon/Nowhere"));
    }

    [Fact]
    public void The_region_records_give_every_region_its_range_and_the_paying_ones_their_income()
    {
        var regions = RegionsData.LoadDefault().regions;
        Assert.Equal(Enum.GetValues<RegionType>().Order(), regions.Select(r => r.RegionType).Order());
        foreach (var r in regions)
        {
            Assert.Equal((r.RegionType == RegionType.Neutral ? 0 : 1, 5), (r.DifficultyRange.MinValue, r.DifficultyRange.MaxValue));
            Assert.Equal(r.RegionType is RegionType.Neutral or RegionType.Tutorial, r.IsHiddenInUIMap);
            Assert.Equal(r.RegionType is RegionType.Ghetto or RegionType.Gangsters or RegionType.EastGangs or RegionType.Boss, r.UseIncome);
            if (r.RegionType is RegionType.Ghetto or RegionType.Gangsters or RegionType.EastGangs)
                Assert.Equal([250, 500, 1000, 1750, 2500], Enumerable.Range(1, 5).Select(d => r.IncomeSettings.GetIncomeByDifficulty(d)!.Income));
        }
        var boss = regions.Single(r => r.RegionType == RegionType.Boss).IncomeSettings;
        Assert.True(boss.isOnlyBossRegion);
        Assert.Equal((3000, 1, 5), (Assert.Single(boss.incomes).Income, boss.incomes[0].DifficultyRange.MinValue, boss.incomes[0].DifficultyRange.MaxValue));
        Assert.Equal((1, 5), (boss.GetDifficultyInterval().MinValue, boss.GetDifficultyInterval().MaxValue));
    }

    [Theory]
    [InlineData("""{ "regions": [ { "RegionType": "Ghetto", "UseIncome": true, "IncomeSettings": { "incomePeriodInHours": 0 } } ] }""", "regions[0] (Ghetto).IncomeSettings.incomePeriodInHours")]
    [InlineData("""{ "regions": [ { "RegionType": "Army" }, { "RegionType": "Army" } ] }""", "regions[1] (Army).RegionType")]
    [InlineData("""{ "regions": [ { "RegionType": "Army", "DifficultyRange": { "MinValue": 3, "MaxValue": 1 } } ] }""", "regions[0] (Army).DifficultyRange")]
    [InlineData("""{ "regions": [ { "RegionType": "Army", "IncomeSettings": { "incomes": [ { "Income": -5 } ] } } ] }""", "regions[0] (Army).IncomeSettings.incomes[0].Income")]
    [InlineData("""{ "regions": [ { "RegionType": "Army", "Colour": 3 } ] }""", "Colour")]
    [InlineData("""{ "regions": [ { "RegionType": "Moon" } ] }""", "RegionType")]
    public void Broken_region_records_name_the_record_and_the_field(string json, string named)
    {
        using var folder = new Support.TempFolder("regions");
        Directory.CreateDirectory(folder.PathOf("world"));
        File.WriteAllText(folder.PathOf(RegionsData.AssetName), json);
        var error = Assert.Throws<Common.Data.DataFileException>(() => RegionsData.Load(folder.Path));
        Assert.Contains(RegionsData.AssetName, error.Message);
        Assert.Contains(named, error.Message);
    }
}
