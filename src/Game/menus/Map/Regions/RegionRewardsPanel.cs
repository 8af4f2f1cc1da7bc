using System.Globalization;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Map.Regions;

/// <summary>One difficulty's reward in a region's info panel: its marks, its money, and an item when it grants one.</summary>
public sealed class RegionRewardsPanel : Behaviour
{
    public Color defaultColor = new(1f, 1f, 1f, 1f);
    public Color completeColor = new(0.9764706f, 0.7882354f, 0.04313726f, 1f);
    public List<Image> difficultImages = [];
    public SceneObject? currencySubPanel;
    public UIText? currencyText;
    public SceneObject? rewardSubPanel;
    public Image? rewardIcon;

    public void Init(int amount, bool completed)
    {
        SetUpDifficultyRewards(completed);
        if (currencyText is not null) currencyText.Value = amount.ToString(CultureInfo.InvariantCulture);
        currencySubPanel?.SetActive(true);
        rewardSubPanel?.SetActive(false);
    }

    public void SetUpDifficultyRewards(bool completed)
    {
        foreach (var image in difficultImages) image.Color = completed ? completeColor : defaultColor;
    }

    public void SetRewardIcon(Sprite? sprite)
    {
        if (sprite is null) return;
        rewardSubPanel?.SetActive(true);
        if (rewardIcon is not null) rewardIcon.Sprite = sprite;
    }
}
