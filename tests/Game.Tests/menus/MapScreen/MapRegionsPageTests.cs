using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Menus.MapScreen;

/// <summary>The map screen's regions page over the open city: the Regions filter lists the regions and a row opens its card.</summary>
public sealed class MapRegionsPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-mapregions-").FullName;
    private readonly GameWorld world;

    public MapRegionsPageTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        world.Runtime.StepFrames(5, GameWorld.Step);
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_regions_filter_lists_every_shown_region_and_a_row_s_tap_opens_that_region_s_card()
    {
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Map);
        world.Runtime.StepFrames(3, GameWorld.Step);
        var view = (MapView)world.Bean<IMapView>();
        var regions = world.MissionContext!.GetBean<IRegionManager>()!;
        var shown = regions.GetAllRegionsInfos().Where(r => !r.RegionSettings.IsHiddenInUIMap).ToList();
        Assert.True(shown.Count > 1, $"{shown.Count} region(s) shown");

        var filter = view.sortButtons.First(b => b.Type == IconSortButtonType.Regions);
        filter.Button!.OnClick.Invoke();
        world.Runtime.StepFrames(2, GameWorld.Step);

        Assert.Same(view.allRegionsInfoPanel, view.GetActiveMapInfoPanel());
        Assert.True(view.allRegionsInfoPanel.rootTransform!.ActiveInHierarchy);
        var rows = view.allRegionsInfoPanel.GetPanels();
        Assert.Equal(shown.Select(r => r.ID), rows.Select(r => r.GetID()));
        Assert.All(rows, r => Assert.True(r.SceneObject.ActiveInHierarchy));
        // Each row shows as many marks as its region has difficulties, and the icon of its region.
        foreach (var (row, region) in rows.Zip(shown))
        {
            Assert.Equal(Math.Min(region.RegionSettings.IncomeSettings.GetDifficultyInterval().MaxValue, row.difficultyImages.Count), row.difficultyImages.Count(i => i.SceneObject.ActiveSelf));
            Assert.NotNull(row.regionIcon!.Sprite);
        }

        var picked = rows[1];
        picked.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Same(view.regionInfoPanel, view.GetActiveMapInfoPanel());
        Assert.True(view.regionInfoPanel.regionMainPanel!.ActiveInHierarchy);
        Assert.Equal(regions.GetRegionMapInfo(picked.GetID()).Name.ToUpperInvariant(), view.regionInfoPanel.nameText!.Value.ToUpperInvariant());
    }
}
