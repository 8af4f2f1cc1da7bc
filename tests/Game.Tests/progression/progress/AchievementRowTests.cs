using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.Progress;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>An achievement row and a category tab as the screen's layout builds them, painted from their data.</summary>
public sealed class AchievementRowTests : IDisposable
{
    private readonly global::Ulvar.Engine.EngineRuntime runtime = global::Ulvar.Engine.EngineRuntime.Create();

    public void Dispose() => runtime.Dispose();

    private static readonly Sprite Active = Sprite.FromIcon(SpriteIcon.Star);
    private static readonly Sprite Inactive = Sprite.FromIcon(SpriteIcon.Check);

    private static AchievementPanel Row()
    {
        var obj = new SceneObject("Row");
        obj.AddComponent<RectTransform>();
        var panel = obj.AddComponent<AchievementPanel>();
        panel.background = obj.AddComponent<Image>();
        panel.icon = Child(obj, "Icon").AddComponent<Image>();
        panel.nameText = Child(obj, "Name").AddComponent<UIText>();
        panel.rateText = Child(obj, "Rate").AddComponent<UIText>();
        var bar = Child(obj, "Bar");
        panel.rateSlider = bar.AddComponent<Slider>();
        panel.fillImage = Child(bar, "Fill").AddComponent<Image>();
        panel.shineAnimation = Child(obj, "Shine");
        panel.uiColorShine = Child(obj, "Glow");
        panel.stars = [.. Enumerable.Range(0, 5).Select(i => Child(obj, "Star " + i).AddComponent<Image>())];
        panel.baseSprite = Sprite.Solid;
        panel.selectedSprite = Sprite.Circle;
        return panel;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.AddComponent<RectTransform>();
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }

    private static AchievementItemInfo Info(int rate, int next, int current, int rewarded, params int[] levels) => new()
    {
        Type = GameStatisticsType.KillPeople,
        Category = AchievementCategory.Kills,
        Title = "Killer",
        Icon = Active,
        IconNonActive = Inactive,
        Levels = [.. levels.Select(l => new AchievementLevel { Rate = l })],
        Rate = rate,
        NextLevelRate = next,
        CurrentLevel = current,
        RewardLevel = rewarded,
    };

    [Theory]
    // Finished and claimed: the last threshold on both sides, a full green bar and the inactive picture.
    [InlineData(1500, 1000, 3, 3, "1000/1000", 1f, "received", false)]
    // On the way: both numbers in thousands, a part-filled bar in the selected colour.
    [InlineData(12500, 20000, 1, 1, "12.5K/20K", 0.625f, "selected", true)]
    // A claim waits: the target twice, the bar full in the reward colour.
    [InlineData(12, 10, 1, 0, "10/10", 1f, "reward", true)]
    public void The_rate_text_bar_and_picture_follow_the_counter_and_the_claims(int rate, int next, int current, int rewarded, string text, float slider, string fill, bool activeIcon)
    {
        var row = Row();
        var info = Info(rate, next, current, rewarded, 10, 1000, 20000);
        if (rate == 1500) info.Levels = [new AchievementLevel { Rate = 10 }, new AchievementLevel { Rate = 100 }, new AchievementLevel { Rate = 1000 }];
        row.Init(info, null!);
        Assert.Equal(text, row.rateText!.Value);
        Assert.Equal(slider, row.rateSlider!.Value, 3);
        var expected = fill switch { "received" => row.alreadyReceivedColor, "selected" => row.selectedColor, _ => row.hasRewardColor };
        Assert.Equal(expected, row.fillImage!.Color);
        Assert.Same(activeIcon ? Active : Inactive, row.icon!.Sprite);
        Assert.Equal("KILLER", row.nameText!.Value);
    }

    [Fact]
    public void Three_levels_show_three_of_five_stars_with_the_reached_ones_tinted()
    {
        var row = Row();
        row.Init(Info(50, 100, 2, 2, 10, 50, 100), null!);
        Assert.Equal([true, true, true, false, false], row.stars.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal([row.levelStarColor, row.levelStarColor, row.emptyStarColor], row.stars.Take(3).Select(s => s.Color));
    }

    [Theory]
    [InlineData(false, 1, 0, 5, "selected", "cellHasReward", true)]
    [InlineData(false, 1, 1, 5, "base", "cellBase", false)]
    [InlineData(true, 3, 0, 100, "selected", "cellSelected", true)]
    [InlineData(true, 1, 0, 5, "selected", "cellSelectedHasReward", true)]
    [InlineData(true, 3, 3, 100, "selected", "cellHasNonReward", false)]
    [InlineData(true, 0, 0, 0, "selected", "cellHasNonReward", false)]
    [InlineData(true, 1, 1, 5, "selected", "cellProgressToReward", false)]
    public void The_background_tells_the_row_state(bool selected, int current, int rewarded, int rate, string sprite, string colour, bool shine)
    {
        var row = Row();
        row.Init(Info(rate, 10, current, rewarded, 1, 10, 100), null!);
        row.Refresh(selected);
        Assert.Same(sprite == "base" ? row.baseSprite : row.selectedSprite, row.background!.Sprite);
        var expected = colour switch
        {
            "cellHasReward" => row.cellHasRewardColor,
            "cellBase" => row.cellBaseColor,
            "cellSelected" => row.cellSelectedColor,
            "cellSelectedHasReward" => row.cellSelectedHasRewardColor,
            "cellHasNonReward" => row.cellHasNonRewardColor,
            _ => row.cellProgressToRewardColor,
        };
        Assert.Equal(expected, row.background.Color);
        Assert.Equal(shine, row.shineAnimation!.ActiveSelf);
        Assert.Equal(shine, row.uiColorShine!.ActiveSelf);
    }

    [Fact]
    public void A_row_reports_no_type_before_it_is_set_up_and_a_tab_badge_shows_0_without_its_background()
    {
        var row = Row();
        Assert.Equal(-1, row.GetAchievementType());
        row.Init(Info(0, 10, 0, 0, 10), null!);
        Assert.Equal((int)GameStatisticsType.KillPeople, row.GetAchievementType());

        var obj = new SceneObject("Tab");
        obj.AddComponent<RectTransform>();
        var tab = obj.AddComponent<AchievementCategoryButton>();
        tab.categoryIcon = Child(obj, "Icon").AddComponent<Image>();
        tab.caption = Child(obj, "Caption").AddComponent<UIText>();
        tab.badgeText = Child(obj, "Count").AddComponent<UIText>();
        tab.badgeBackground = Child(obj, "Badge");
        tab.selectionBackground = Child(obj, "Selected");
        tab.Init(null!, AchievementCategory.Kills, Active, Inactive, "Kills");
        Assert.Equal("KILLS", tab.caption.Value);
        Assert.Same(Inactive, tab.categoryIcon.Sprite);
        tab.Refresh(true);
        Assert.Same(Active, tab.categoryIcon.Sprite);
        tab.SetCompleted(0);
        Assert.Equal("0", tab.badgeText.Value);
        Assert.False(tab.badgeBackground.ActiveSelf);
        tab.SetCompleted(2);
        Assert.True(tab.badgeBackground.ActiveSelf);
    }

    [Fact]
    public void Each_category_tab_of_the_built_screen_has_a_picture_of_its_own()
    {
        var canvas = new SceneObject("Canvas").AddComponent<RectTransform>();
        ProgressLayout.Build(canvas);
        var view = canvas.SceneObject.GetComponentsInChildren<AchievementsView>(includeInactive: true).Single();
        // Only the chosen tab shows its name: the others are told apart by their pictures alone.
        Assert.Equal(Enum.GetValues<AchievementCategory>().Order(), view.categoryIcons.Select(i => i.Category).Order());
        Assert.Equal(view.categoryIcons.Count, view.categoryIcons.Select(i => i.IconOff!.Icon).Distinct().Count());
        Assert.All(view.categoryIcons, i => Assert.Equal(i.Icon!.Icon, i.IconOff!.Icon));
    }
}
