using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map.Regions;
using Brivok.Ulvar.Mission.Regions;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Menus.Map;

/// <summary>The regions page's rows over region records: copies, marks, bars and the income line.</summary>
public sealed class RegionsMapUITests : IDisposable
{
    private readonly IDisposable devScope = BinderyEnvironment.OverrideOnThisThread(false);
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose()
    {
        try { runtime.Dispose(); }
        finally { devScope.Dispose(); }
    }

    private static RegionRuntimeInfo Record(int completed, bool hidden = false, bool income = true, int max = 5)
    {
        var info = new RegionInfo { IsHiddenInUIMap = hidden, UseIncome = income, DifficultyRange = new RangedInt(0, max) };
        info.IncomeSettings.incomes = [new IncomeDifficulty { Income = 1500, DifficultyRange = new RangedInt(1, 2) }, new IncomeDifficulty { Income = 3000, DifficultyRange = new RangedInt(3, max) }];
        info.IncomeSettings.incomePeriodInHours = 24.4f;
        var record = new RegionRuntimeInfo(info);
        record.SetCompleteDifficult(completed);
        return record;
    }

    private (RegionsMapUI List, RegionPanel Template) Page()
    {
        RegionsMapUI list = null!;
        RegionPanel template = null!;
        runtime.Scenes.Register("Map", _ =>
        {
            var root = new SceneObject("List");
            var rect = root.AddComponent<RectTransform>();
            list = root.AddComponent<RegionsMapUI>();
            list.rectTransform = rect;
            var row = new SceneObject("Row");
            row.Transform.SetParent(root.Transform, keepWorldPose: false);
            row.AddComponent<RectTransform>();
            template = row.AddComponent<RegionPanel>();
            template.background = Child(row, "Background").AddComponent<Image>();
            template.background.Color = new Color(0.2f, 0.3f, 0.4f, 1f);
            template.fillArea = Child(row, "Fill").AddComponent<Image>();
            template.gradientImage = Child(row, "Gradient").AddComponent<Image>();
            for (int i = 0; i < 5; i++) template.difficultyImages.Add(Child(row, "Skull " + i).AddComponent<Image>());
            var income = Child(row, "Income");
            template.incomeDisplay = income.AddComponent<IncomeDisplay>();
            template.incomeDisplay.canvas = income.AddComponent<CanvasGroup>();
            template.incomeDisplay.moneyAmount = Child(income, "Money").AddComponent<UIText>();
            template.incomeDisplay.periodText = Child(income, "Period").AddComponent<UIText>();
            list.panelPrefab = template;
        });
        runtime.Scenes.Load("Map");
        runtime.StepFrames(1);
        return (list, template);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.AddComponent<RectTransform>();
        return child;
    }

    [Fact]
    public void One_visible_region_fills_the_template_itself_while_two_visible_and_one_hidden_make_two_copies()
    {
        var (list, template) = Page();
        list.Init([Record(0), Record(2, hidden: true)]);
        Assert.Empty(list.RegionPanels);
        Assert.True(template.SceneObject.ActiveSelf);
        Assert.Equal(1f, template.background!.Color.A);

        list.Init([Record(0), Record(3), Record(1, hidden: true)]);
        Assert.Equal(2, list.RegionPanels.Count);
        Assert.False(template.SceneObject.ActiveSelf);
        Assert.Equal(0.8f, list.RegionPanels[0].background!.Color.A, 3);
        Assert.Equal(1f, list.RegionPanels[1].background!.Color.A, 3);
        Assert.All(list.RegionPanels, p => Assert.NotSame(template, p));

        list.DeInit();
        Assert.Empty(list.RegionPanels);
    }

    [Fact]
    public void Marks_bar_and_gradient_follow_the_completed_difficulty_and_a_paying_region_shows_its_income()
    {
        var (_, row) = Page();
        var halfway = RegionUIContainer.From(Record(2));
        Assert.Equal(5, halfway.MaxDifficult);
        row.Init(halfway);
        Assert.All(row.difficultyImages, m => Assert.True(m.SceneObject.ActiveSelf));
        Assert.Equal([true, true, false, false, false], row.difficultyImages.Select(m => m.Color == row.completeSkullColor));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), row.gradientImage!.Color);
        Assert.Equal(row.defaultSliderColor, row.fillArea!.Color);
        Assert.Equal("+ 1500", row.incomeDisplay!.moneyAmount!.Value);
        Assert.Equal("per 24 hours", row.incomeDisplay.periodText!.Value);
        Assert.Equal(1f, row.incomeDisplay.canvas!.Alpha);

        row.Init(RegionUIContainer.From(Record(5)));
        Assert.Equal(row.completeSliderColor, row.fillArea.Color);
        Assert.Equal(row.completeImageColor, row.gradientImage.Color);

        // Before the first completion: the first entry's income, dimmed.
        row.Init(RegionUIContainer.From(Record(0)));
        Assert.True(row.incomeDisplay.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, row.incomeDisplay.canvas.Alpha);
        Assert.Equal("+ 1500", row.incomeDisplay.moneyAmount.Value);
        Assert.Equal(0f, row.fillArea.FillAmount);

        row.Init(RegionUIContainer.From(Record(2, income: false)));
        Assert.False(row.incomeDisplay.SceneObject.ActiveSelf);
        Assert.Equal(0f, row.incomeDisplay.canvas.Alpha);

        row.incomeDisplay.SetIncome(1500, 24.4f);
        Assert.Equal(("+ 1500", "per 24 hours"), (row.incomeDisplay.moneyAmount.Value, row.incomeDisplay.periodText.Value));
    }
}
