using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Skills.UI;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Hud.Skills;

/// <summary>The skills panel's texts and level bars as its builder lays them out, stepped on fixed time without a context.</summary>
public sealed class SkillWidgetsTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    [Theory]
    // A percentage from 0.05 to 0.08 at multiplier 100 gains three points; a lowering whole stat from 12 to 9 loses three.
    [InlineData(0.05f, 0.08f, true, 100f, false, 2, "+3.0%")]
    [InlineData(12f, 9f, false, 1f, true, 2, "-3")]
    [InlineData(12f, 9f, false, 1f, false, 2, "+3")]
    public void The_gain_of_the_next_level_is_signed_and_formatted_by_the_stat(float now, float next, bool percent, float multiplier, bool decrease, int level, string expected)
    {
        var stat = new StatTypeInfo
        {
            statName = "Stat/Test", convertValueToPercent = percent, convertMultiplier = multiplier, decreaseValue = decrease,
            valueCurve = new AnimationCurve(new Keyframe(level, now), new Keyframe(level + 1, next)),
        };
        var info = new SkillInfo(stat.statName, ShopCategory.SkillPower, stat) { CurrentUpgrade = level };
        info.UpgradeSkillPrices.AddRange([1, 2, 3, 4, 5]);
        var view = new SceneObject("Skills").AddComponent<SkillView>();
        Assert.Equal(expected, view.GainText(info));
        info.CurrentUpgrade = 5;
        Assert.Equal(string.Empty, view.GainText(info));
    }

    [Fact]
    public void A_five_icon_bar_at_level_two_of_five_lights_two_and_blinks_three_up_and_down_over_a_second_each()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var view = SkillsLayout.Build(canvas.GetComponent<RectTransform>()!, SkillsPanelData.LoadDefault());
        view.SceneObject.SetActive(true);
        var bar = (UpgradableValueProgressBar)view.skillInfoPanel!.skillProgressBar!;
        bar.Init();
        Assert.Equal(5, bar.MaxProgressValue);
        bar.SetValue(2, 3, 0, 5);
        Assert.Equal([true, true, false, false, false], bar.activeIcons.Select(i => i.ActiveSelf));
        Assert.Equal([true, true, true, false, false], bar.preActiveIcons.Select(i => i.ActiveSelf));
        Assert.Equal([0, 1, 2], bar.Blinking);

        var image = bar.preActiveIcons[2].GetComponent<Image>()!;
        runtime.StepSeconds(0.5f, Dt);
        Assert.InRange(image.Color.A, 0.45f, 0.55f);
        runtime.StepSeconds(0.75f, Dt);
        Assert.InRange(image.Color.A, 0.7f, 0.8f);
        // A new value stops the blinks and shows the icons whole.
        bar.SetValue(0, 0, 0, 5);
        Assert.Empty(bar.Blinking);
        Assert.Equal(1f, image.Color.A);
        Assert.All(bar.activeIcons.Concat(bar.preActiveIcons), i => Assert.False(i.ActiveSelf));
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1f, 1)]
    public void Segments_round_halves_to_even(float value, int expected) =>
        Assert.Equal(expected, UpgradableValueProgressBar.Segments(value, 0f, 5f, 5));

    [Fact]
    public void The_panels_data_refuses_a_tab_that_is_no_skill_category_and_ships_one_tab_per_category()
    {
        var wrong = Assert.Throws<FormatException>(() => SkillsPanelData.Parse("""{ "Tabs": [ { "Category": "Head", "Caption": "x" } ] }"""));
        Assert.Equal("hud/SkillsPanel.Tabs[0].Category: 'Head' is no skill category", wrong.Message);
        Assert.Equal(SkillCategories.All, SkillsPanelData.LoadDefault().Tabs.Select(t => t.Category));
    }
}
