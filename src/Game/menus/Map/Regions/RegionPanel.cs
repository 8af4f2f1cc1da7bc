using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Map.Regions;

/// <summary>One region's row: background, icon, difficulty marks, completion bar and income.</summary>
public sealed class RegionPanel : Behaviour
{
    public Color defaultSkullColor = new(1f, 1f, 1f, 1f);
    public Color completeSkullColor = new(0.9764706f, 0.7882354f, 0.04313726f, 1f);
    public Color defaultSliderColor = new(0.9764706f, 0.7882354f, 0.04313726f, 1f);
    public Color completeSliderColor = new(0f, 1f, 0f, 1f);
    public Image? background;
    public Image? regionIcon;
    public List<Image> difficultyImages = [];
    public Image? fillArea;
    public IncomeDisplay? incomeDisplay;
    public Image? gradientImage;
    public Color completeImageColor = new(0.25f, 0.2f, 0.05f, 1f);
    public int id;

    public int GetID() => id;

    public void Init(RegionUIContainer container)
    {
        id = container.ID;
        if (background is not null) background.Sprite = container.Background;
        if (regionIcon is not null) regionIcon.Sprite = container.RegionIcon;
        for (int i = 0; i < difficultyImages.Count; i++)
        {
            var mark = difficultyImages[i];
            mark.SceneObject.SetActive(i < container.MaxDifficult);
            mark.Color = i < container.CompleteDifficult ? completeSkullColor : defaultSkullColor;
        }
        if (fillArea is not null)
        {
            fillArea.Color = IsApproximatelyOne(container.RegionCompletion) ? completeSliderColor : defaultSliderColor;
            fillArea.FillAmount = container.IncomeRate;
        }
        if (gradientImage is not null) gradientImage.Color = container.CompleteDifficult == container.MaxDifficult ? completeImageColor : new Color(0f, 0f, 0f, 1f);
        UpdateIncomeDisplay(container);
    }

    public void UpdateIncomeDisplay(RegionUIContainer container)
    {
        if (incomeDisplay is null) return;
        if (container.IsUseIncome && container.Income != 0)
        {
            incomeDisplay.ToggleVisible(true, container.IsIncomeActivated ? 1f : 0.5f);
            incomeDisplay.SetIncome(container.Income, container.IncomePeriod);
        }
        else incomeDisplay.ToggleVisible(false, 0f);
    }

    public void SetBackgroundAlpha(float alpha)
    {
        if (background is null) return;
        var c = background.Color;
        background.Color = new Color(c.R, c.G, c.B, alpha);
    }

    private static bool IsApproximatelyOne(float value) =>
        MathF.Abs(value - 1f) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(value), 1f), float.Epsilon * 8f);
}
