using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Skills.UI;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.Tutorial;
using Brivok.Ulvar.Tests.Menus;
using Brivok.Ulvar.Tests.Shell;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Hud.Skills;

/// <summary>The skills panel of the real menu scene on the shipped stats, opened from the menu's Skills tab.</summary>
public sealed class SkillsPanelTests : PastTutorialMenu
{
    // The one skill stat without levels of its own: the skill manager's five default levels price it.
    private const string Diving = "Stat/Water/Diving";

    private SkillView View => (SkillView)Bean<ISkillView>();

    private SkillUIController Controller => (SkillUIController)Bean<ISkillUIController>();

    private IStorageManager Storage => Bean<IStorageManager>();

    private void SetPoints(int points) => Storage.SetItemCount(SkillUIController.SkillPointsId, points, null);

    private void OpenFromTheTab()
    {
        Bean<NavigationToolbarView>().TabClicked(NavigationTabType.Skills);
        World.Runtime.Step(ShellWorld.Step);
        Assert.True(View.IsOpened);
    }

    [Fact]
    public void The_first_opening_runs_the_skills_tutorial_and_gives_a_point_and_every_opening_starts_on_power_s_lightest_skill()
    {
        int points = Storage.SkillPoints;
        OpenFromTheTab();
        Assert.Equal(points + 1, Storage.SkillPoints);
        Assert.True(Bean<IPreferenceManager>().LoadValue(SkillUIController.TutorialPassedKey, false));
        Assert.Equal(SkillUIController.TutorialScenario, Assert.IsType<TutorialManager>(Bean<ITutorialManager>()).CurrentScenario?.ScenarioName);

        var power = Controller.Skills(ShopCategory.SkillPower);
        Assert.Equal(ShopCategory.SkillPower, Controller.SelectedCategory);
        Assert.Equal(power.Min(s => s.SkillType.SortWeight), power[0].SkillType.SortWeight);
        Assert.Same(power[0], View.skillInfoPanel!.GetInfo());
        Assert.Equal(power.Count, View.SkillButtons.Count);
        Assert.True(View.TypeButtons.Single(t => t.category == ShopCategory.SkillPower).activePanel!.ActiveSelf);
        Assert.False(View.TypeButtons.Single(t => t.category == ShopCategory.SkillCommon).activePanel!.ActiveSelf);

        // A smaller category returns the surplus buttons; the next opening is on power again, without a point.
        Bean<NavigationToolbarView>().TabClicked(NavigationTabType.StartGame);
        View.Close();
        Controller.OnSkillCategorySelect(ShopCategory.SkillCommon);
        Assert.Equal(Controller.Skills(ShopCategory.SkillCommon).Count, View.SkillButtons.Count);
        Bean<IGlobalCanvas>().OpenGlobalView(GlobalView.Skills, null);
        Assert.True(View.IsOpened);
        Assert.Equal(points + 1, Storage.SkillPoints);
        Assert.Equal(ShopCategory.SkillPower, Controller.SelectedCategory);
        Assert.Same(power[0], View.skillInfoPanel!.GetInfo());

        // Its statistics button opens the statistics screen.
        View.statisticButton!.OnClick.Invoke();
        Assert.True(Bean<Global.Statistics.IGameStatisticsView>().IsActive());
        // Its gems button opens the purchase screen on the gems tab.
        View.watchAdsButton!.OnClick.Invoke();
        var purchases = Bean<Global.IAP.IIAPView>();
        Assert.True(purchases.IsActive());
        Assert.Equal(Global.IAP.IAPViewTab.Gems, purchases.GetOpenedViewTab());
    }

    [Fact]
    public void The_skills_tutorial_outlives_the_panel_with_its_hint_on_screen_until_its_two_taps_end_it()
    {
        OpenFromTheTab();
        var conditions = Bean<Global.GameConditions.IGameConditionManager>();
        var hint = Bean<TutorialView>();
        View.Close();
        // Closed before its taps, the tutorial still counts as running, so the city's popups and adverts wait; its hint
        // and tap button stay over the menu, so the player can end it.
        Assert.True(conditions.IsTutorialActive());
        Assert.True(hint.IsOpen);
        Assert.True(hint.ContinueShown);
        hint.nextTutorialElementButton!.OnClick.Invoke();
        Assert.Equal("TAP TO FINISH", hint.ContinueLabel);
        hint.nextTutorialElementButton.OnClick.Invoke();
        Assert.False(conditions.IsTutorialActive());
        Assert.False(hint.IsOpen);
    }

    [Fact]
    public void With_the_panel_open_a_steady_second_of_menu_frames_allocates_nothing()
    {
        Bean<IPreferenceManager>().SaveValue(SkillUIController.TutorialPassedKey, true);
        OpenFromTheTab();
        // Past the menu's first seconds, while its screens and the mannequin settle.
        World.Runtime.StepFrames((int)(20f / ShellWorld.Step), ShellWorld.Step);
        // A second holds one refresh of the toolbar's rewards badge, which counted the day's tasks through a boxed enumerator.
        Assert.Equal(0L, global::Ulvar.Tests.Shared.Allocations.Fewest(() => World.Runtime.StepFrames((int)(1f / ShellWorld.Step), ShellWorld.Step)));
    }

    [Fact]
    public void A_level_is_bought_only_when_paid_in_full_and_the_last_one_hides_the_price_and_counts_a_full_skill()
    {
        // A player who has had the skills tutorial: while it runs, nothing is counted.
        Bean<IPreferenceManager>().SaveValue(SkillUIController.TutorialPassedKey, true);
        OpenFromTheTab();
        var statistics = Bean<IGameStatisticsManager>();
        float spent = statistics.GetRate(GameStatisticsType.SpendSP);
        float full = statistics.GetRate(GameStatisticsType.FullSkill);
        Controller.OnSkillCategorySelect(ShopCategory.SkillStamina);
        Controller.OnSkillSelect(Diving);
        var diving = View.skillInfoPanel!.GetInfo()!;
        Assert.Equal(Diving, diving.Name);
        Assert.Equal([1, 2, 3, 4, 5], diving.UpgradeSkillPrices);

        // Three levels bought: the next costs 4.
        SetPoints(6);
        for (int i = 0; i < 3; i++) View.OnSkillUpgrade(View.skillInfoPanel);
        Assert.Equal(3, diving.CurrentUpgrade);
        Assert.Equal(6f, statistics.GetRate(GameStatisticsType.SpendSP) - spent);
        var panel = View.skillInfoPanel;
        SetPoints(3);
        Controller.OnSkillSelect(Diving);
        Assert.False(panel.buyButton!.Interactable);
        Assert.Equal(SkillInfoPanel.TooDearColor, panel.priceText!.Color);
        Assert.Equal("4", panel.priceText.Value);

        // Refused: too few points, and a stat the skill manager does not know. Nothing is spent or counted.
        View.OnSkillUpgrade(panel);
        var unknown = new SkillInfo("Stat/NoSuchStat", ShopCategory.SkillStamina, diving.SkillType);
        unknown.UpgradeSkillPrices.Add(1);
        Controller.OnSkillUpgrade(unknown);
        Assert.Equal(3, Storage.SkillPoints);
        Assert.Equal(3, diving.CurrentUpgrade);
        Assert.Equal(6f, statistics.GetRate(GameStatisticsType.SpendSP) - spent);

        SetPoints(4);
        Controller.OnSkillSelect(Diving);
        Assert.True(panel.buyButton.Interactable);
        Assert.Equal(SkillInfoPanel.AffordableColor, panel.priceText.Color);
        float before = Bean<IStatsManager>().GetStatValue(Diving);
        View.OnSkillUpgrade(panel);
        Assert.Equal(0, Storage.SkillPoints);
        Assert.Equal(4, diving.CurrentUpgrade);
        Assert.Equal(10f, statistics.GetRate(GameStatisticsType.SpendSP) - spent);
        Assert.True(Bean<ISlotsManager>().IsItemEquipped(Diving));
        Assert.NotEqual(before, Bean<IStatsManager>().GetStatValue(Diving));
        Assert.Equal(0f, statistics.GetRate(GameStatisticsType.FullSkill) - full);

        SetPoints(5);
        View.OnSkillUpgrade(panel);
        Assert.True(diving.IsFull);
        Assert.False(panel.buyButton.SceneObject.ActiveSelf);
        Assert.False(panel.spCostPanel!.ActiveSelf);
        Assert.Equal(string.Empty, View.addedValue!.Value);
        // After a purchase the value keeps its colour until a skill is clicked.
        Assert.Equal(View.nonFullSkillPercentColor, View.currentValue!.Color);
        // Refused at the maximum, with points to pay: nothing spent, nothing counted again.
        SetPoints(9);
        View.OnSkillUpgrade(panel);
        Assert.Equal(9, Storage.SkillPoints);
        Assert.Equal(15f, statistics.GetRate(GameStatisticsType.SpendSP) - spent);
        Assert.Equal(1f, statistics.GetRate(GameStatisticsType.FullSkill) - full);
        Assert.Equal(View.activeColor, View.spLabelActive!.Color);
    }
}
