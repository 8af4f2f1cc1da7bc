using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Global.Map.Regions;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Menus.MapScreen;

/// <summary>The map screen's regions page over the open city: the Regions filter lists the regions and a row opens its card.</summary>
public sealed class MapRegionsPageTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-mapregions-").FullName;
    private readonly GameWorld world;
    private readonly Support.ManualClock clock = new();

    public MapRegionsPageTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"), clock);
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

    private static void Click(SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == name).OnClick.Invoke();

    [Fact]
    public void The_card_s_collect_pays_its_region_and_goes_back_to_the_list_back_and_escape_go_back_and_collect_all_pays_the_rest()
    {
        world.Bean<ICanvasManager>().OpenGlobalView(GlobalView.Map);
        world.Runtime.StepFrames(3, GameWorld.Step);
        var view = (MapView)world.Bean<IMapView>();
        var regions = world.MissionContext!.GetBean<IRegionManager>()!;
        var storage = world.Bean<IStorageManager>();
        var paying = regions.GetAllRegionsInfos().Where(r => r.RegionSettings.UseIncome && !r.RegionSettings.IsHiddenInUIMap).Take(2).ToList();
        Assert.Equal(2, paying.Count);
        foreach (var region in paying) region.SetCompleteDifficult(1);
        clock.Advance(paying[0].RegionSettings.IncomeSettings.IncomePeriodInHours * 3600.0);
        int first = paying[0].GetCurrentIncome(), second = paying[1].GetCurrentIncome();
        Assert.True(first > 0 && second > 0, $"{first} and {second} due");

        view.sortButtons.First(b => b.Type == IconSortButtonType.Regions).Button!.OnClick.Invoke();
        world.Runtime.StepFrames(2, GameWorld.Step);
        var page = view.allRegionsInfoPanel;
        Assert.Equal((float)(first + second), page.Slider.Value);
        // The card's collect pays nothing while the list is on show.
        int money = storage.Money;
        view.OnGetRewardForDifficultClick();
        Assert.Equal(money, storage.Money);

        RegionPanel Row(int id) => page.GetPanels().Single(r => r.GetID() == id);
        Row(paying[0].ID).SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Same(view.regionInfoPanel, view.GetActiveMapInfoPanel());
        Click(view.regionInfoPanel.regionMainPanel!, MapScreenLayout.CollectRegionButtonName);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Equal(money + first, storage.Money);
        Assert.Same(page, view.GetActiveMapInfoPanel());
        Assert.True(page.rootTransform!.ActiveInHierarchy);
        Assert.Equal((float)second, page.Slider.Value);

        // BACK and Escape from a card come back to the list; Escape on the list leaves the map.
        Row(paying[1].ID).SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        world.Runtime.StepFrames(2, GameWorld.Step);
        Click(view.regionInfoPanel.regionMainPanel!, MapScreenLayout.BackToRegionsButtonName);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Same(page, view.GetActiveMapInfoPanel());
        Row(paying[1].ID).SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        world.Runtime.StepFrames(2, GameWorld.Step);
        view.BackButtonClicked(false);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.Same(page, view.GetActiveMapInfoPanel());
        Assert.True(view.IsOpened);

        // COLLECT ALL pays what is left, and again at once pays nothing.
        Click(page.rootTransform!, MapScreenLayout.CollectAllRegionsButtonName);
        Assert.Equal(money + first + second, storage.Money);
        Assert.Equal(0f, page.Slider.Value);
        Assert.NotEmpty(page.GetPanels());
        Click(page.rootTransform!, MapScreenLayout.CollectAllRegionsButtonName);
        Assert.Equal(money + first + second, storage.Money);

        view.BackButtonClicked(false);
        world.Runtime.StepFrames(2, GameWorld.Step);
        Assert.False(view.IsOpened);
    }
}
