using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Global.MapScreen.Panels;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Menus.MapScreen;

/// <summary>The info panels as the map screen's layout builds them: reward cells, star times, the garage's lunch and the region bar.</summary>
public sealed class MapInfoPanelTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly MapView view;

    public MapInfoPanelTests()
    {
        var canvas = new SceneObject("Canvas");
        Global.Menu.PlaceholderUI.AddCanvas(canvas, 0);
        view = MapScreenLayout.Build(canvas.GetComponent<RectTransform>()!);
        foreach (var panel in new BaseMapInfoPanel[] { view.questRewadInfoPanel, view.farmQuestInfoPanel, view.garageMapInfoPanel, view.regionInfoPanel }) panel.Init();
    }

    public void Dispose() => runtime.Dispose();

    private static RewardItem Reward(string name, int amount) => new() { ItemName = name, Icon = name, Amount = amount };

    [Fact]
    public void Quest_rewards_get_one_cell_each_in_order_and_a_repaint_does_not_add_more()
    {
        var panel = view.questRewadInfoPanel;
        panel.RepaintPanel(new QuestRewardMapInfo { Name = "Heist" });
        Assert.False(panel.specificRootTransform!.ActiveSelf);
        Assert.Equal("HEIST", panel.nameText!.Value);

        var info = new QuestRewardMapInfo { Name = "Heist", Rewards = [Reward("Currency/Money", 500), Reward("Currency/Gems", 5), Reward("Weapon/Pistol/P20", 1)] };
        panel.RepaintPanel(info);
        panel.RepaintPanel(info);
        Assert.True(panel.specificRootTransform.ActiveSelf);
        var cells = Enumerable.Range(0, panel.contentHolder!.ChildCount).Select(i => panel.contentHolder.GetChild(i).SceneObject.GetComponent<Mission.UI.RewardItemView>()!).ToList();
        Assert.Equal([500, 5, 1], cells.Select(c => c.Amount));

        panel.ViewQuestButtons(true);
        Assert.True(panel.abortQuestButton!.ActiveSelf && panel.restartQuestButton!.ActiveSelf && !panel.startQuestButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(125, "02:05")]
    [InlineData(3600, "00:00")]
    [InlineData(3725, "02:05")]
    public void Star_times_read_minutes_and_seconds_without_hours(int seconds, string text) =>
        Assert.Equal(text, FarmQuestInfoPanel.ConvertToTime(seconds));

    [Fact]
    public void A_farm_quest_shows_its_star_times_in_its_own_block_and_gives_the_common_one_back_when_closed()
    {
        var panel = view.farmQuestInfoPanel;
        panel.RepaintPanel(new FarmQuestInfo { Scores = [59, 60, 3600], WeaponType = Global.ShopCategory.Melee });
        Assert.Equal(["00:59", "01:00", "00:00"], panel.starsTimeText.Select(t => t.Value));
        Assert.False(panel.mainInfoPanel!.ActiveSelf);
        Assert.True(panel.farmQuestMainPanel!.ActiveSelf);
        // No icon for the weapon kind: the first entry's stands in.
        Assert.Same(panel.weaponIcons[0].Sprite, panel.weaponIcon!.Sprite);
        panel.ClosePanel();
        Assert.True(panel.mainInfoPanel.ActiveSelf);
        Assert.False(panel.farmQuestMainPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(GarageState.BlockedByDinner, true, false)]
    [InlineData(GarageState.BlockedByHoldingForces, false, true)]
    [InlineData(GarageState.Active, false, false)]
    public void The_garage_shows_its_lunch_timer_only_at_lunch_and_the_wanted_colour_while_wanted(GarageState state, bool shown, bool wanted)
    {
        var panel = view.garageMapInfoPanel;
        panel.RepaintPanel(new GarageMapInfo { GarageState = state, LunchTime = new TimeSpan(1, 5, 3) });
        Assert.Equal(shown, panel.rootTransform!.ActiveSelf);
        if (shown) Assert.Equal("01:05:03", panel.lunchTimerText!.Value);
        Assert.Equal(wanted ? panel.wantedColor : panel.defaultColor, panel.descriptionText!.Color);
    }

    [Fact]
    public void A_region_at_level_zero_hides_its_income_bar()
    {
        var settings = new RegionInfo { RegionType = RegionType.Ghetto };
        settings.IncomeSettings.incomes = [new IncomeDifficulty { Income = 100 }, new IncomeDifficulty { Income = 200 }];
        var panel = view.regionInfoPanel;
        panel.RepaintPanel(new RegionMapInfo { Name = "Ghetto", RegionRuntimeInfo = new RegionRuntimeInfo(settings) });
        Assert.False(panel.rateSlider!.ActiveSelf);
        Assert.True(panel.regionMainPanel!.ActiveSelf);
        Assert.False(panel.mainInfoPanel!.ActiveSelf);
        panel.ClosePanel();
        Assert.Equal(-1, panel.GetRegionID());
        Assert.True(panel.mainInfoPanel.ActiveSelf);
    }
}
