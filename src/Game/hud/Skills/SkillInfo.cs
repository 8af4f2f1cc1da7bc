using Brivok.Ulvar.Common.Stats;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>One skill of the panel: a stat type of a skill category, with its prices and the level bought.</summary>
public sealed class SkillInfo(string name, ShopCategory category, StatTypeInfo skillType)
{
    public string Name { get; } = name;
    public ShopCategory Category { get; } = category;
    public StatTypeInfo SkillType { get; } = skillType;
    public Shop.ShopPreviewAnimationLogic? ShopPreviewAnimation { get; init; }

    /// <summary>The price of each level in skill points; their count is the maximum level.</summary>
    public List<int> UpgradeSkillPrices { get; } = [];

    public int CurrentUpgrade { get; set; }
    public string Caption { get; set; } = string.Empty;
    public string Descr { get; set; } = string.Empty;
    public Sprite? Icon { get; init; }
    public Sprite? Background { get; init; }
    public bool EnoughSp { get; set; }
    public string TitleKey => SkillType.TitleKey;
    public string DescriptionKey => SkillType.DescriptionKey;

    public int MaxLevel => UpgradeSkillPrices.Count;
    public bool IsFull => CurrentUpgrade >= UpgradeSkillPrices.Count;

    /// <summary>The price of the next level; only below the maximum.</summary>
    public int NextPrice => UpgradeSkillPrices[CurrentUpgrade];
}
