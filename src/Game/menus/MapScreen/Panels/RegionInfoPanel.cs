using System.Globalization;
using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MapScreen.Panels;

/// <summary>One region's card: its difficulty levels, the income of each level and the bar of income collectable now.</summary>
public sealed class RegionInfoPanel : BaseMapInfoPanel
{
    public static readonly Color defaultColor = new(1f, 1f, 1f, 1f);
    public static readonly Color completeColor = new(0.9764706f, 0.7882354f, 0.04313726f, 1f);
    public static readonly Color incomeDefaultColor = new(0.9764706f, 0.7882354f, 0.04313726f, 1f);
    public static readonly Color maxIncomeColor = new(0f, 1f, 0f, 1f);

    /// <summary>One level's income: its amount and whether the level is done.</summary>
    public sealed class RewardsPanel
    {
        public SceneObject? root;
        public UIText? amountText;
        public Image? rewardIcon;
        public bool IsComplete { get; private set; }

        public void Init(int amount, bool isComplete)
        {
            IsComplete = isComplete;
            if (amountText is not null)
            {
                amountText.Value = amount.ToString(CultureInfo.InvariantCulture);
                amountText.Color = isComplete ? completeColor : defaultColor;
            }
        }

        public void SetRewardIcon(string icon)
        {
            if (rewardIcon is null) return;
            rewardIcon.Sprite = MapScreenSprites.Of(icon);
            rewardIcon.SceneObject.SetActive(true);
        }
    }

    public SceneObject? regionMainPanel;
    public List<Image> difficultyLevel = [];
    public List<RewardsPanel> regionRewardsPanels = [];
    public RewardsPanel? regionRewardsPanelsOnlyBoss;
    public Image? background;
    public SceneObject? getRewardButton;
    public Image? fillImage;
    public SceneObject? rateSlider;
    public UIText? incomeText;

    private int regionID = -1;

    public int GetRegionID() => regionID;

    public override void RepaintPanel(IBaseMapInfo info)
    {
        base.RepaintPanel(info);
        Show(mainInfoPanel, false);
        Show(regionMainPanel, true);
        if (info is not RegionMapInfo { RegionRuntimeInfo: { } r }) return;
        var s = r.RegionSettings;
        if (background is not null) background.Sprite = MapScreenSprites.Of(s.BackgroundSpriteFull);
        regionID = r.ID;
        var interval = s.IncomeSettings.GetDifficultyInterval();
        var amounts = s.IncomeSettings.incomes.Select(i => i.Income).ToArray();
        int level = r.CompleteDifficult;
        ReprintDifficultyLevel(interval.MaxValue, level);
        DeactivatePanels();
        if (amounts.Length == 0)
        {
            Show(rateSlider, false);
            return;
        }
        SetUpReward(interval.MinValue - 1, interval.MaxValue, amounts, level, r.RewardIcons, s.IncomeSettings.isOnlyBossRegion);
        float rate = 0f;
        if (level >= 1)
        {
            int income = r.GetCurrentIncome();
            var step = s.IncomeSettings.GetIncomeByDifficulty(level);
            rate = step is { Income: > 0 } ? (float)income / step.Income : 0f;
            if (incomeText is not null) incomeText.Value = income.ToString(CultureInfo.InvariantCulture);
        }
        Show(rateSlider, level > 0);
        SetCollectSlider(rate);
    }

    private void ReprintDifficultyLevel(int max, int level)
    {
        for (int i = 0; i < difficultyLevel.Count; i++)
        {
            var image = difficultyLevel[i];
            image.Color = i < level ? completeColor : defaultColor;
            Show(image.SceneObject, i < max);
        }
    }

    private void DeactivatePanels()
    {
        foreach (var panel in regionRewardsPanels) Show(panel.root, false);
        Show(regionRewardsPanelsOnlyBoss?.root, false);
    }

    private void SetUpReward(int from, int max, int[] amounts, int level, string[]? icons, bool onlyBoss)
    {
        string? lastIcon = null;
        int i = 0;
        for (int k = 0; k < regionRewardsPanels.Count; k++)
        {
            bool shown = k >= from && k < max;
            Show(regionRewardsPanels[k].root, shown);
            if (!shown) continue;
            // One entry per level is the data's promise; a level past the list shows no amount.
            if (i < amounts.Length) regionRewardsPanels[k].Init(amounts[i], k < level);
            if (icons is not null && i < icons.Length && icons[i].Length > 0)
            {
                regionRewardsPanels[k].SetRewardIcon(icons[i]);
                lastIcon = icons[i];
            }
            i++;
        }
        if (!onlyBoss || lastIcon is null || regionRewardsPanelsOnlyBoss is null) return;
        foreach (var panel in regionRewardsPanels) Show(panel.root, false);
        Show(regionRewardsPanelsOnlyBoss.root, true);
        regionRewardsPanelsOnlyBoss.SetRewardIcon(lastIcon);
    }

    public void SetCollectSlider(float rate)
    {
        if (fillImage is null) return;
        fillImage.FillAmount = rate;
        fillImage.Color = rate >= 1f ? maxIncomeColor : incomeDefaultColor;
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        regionID = -1;
        Show(regionMainPanel, false);
    }
}
