using Brivok.Ulvar.Global.Achievements;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The picture a named reward shows in the claim popup.</summary>
public struct RewardIcon
{
    public string RewardName;
    public Sprite? Icon;

    public RewardIcon() => RewardName = "None";
}

/// <summary>A category tab's pictures and caption key.</summary>
public struct CategoryIcon
{
    public AchievementCategory Category;
    public Sprite? Icon;
    public Sprite? IconOff;
    public string CategoryButtonName;
}
