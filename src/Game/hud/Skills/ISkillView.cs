using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>The skills panel's widgets.</summary>
public interface ISkillView : IView
{
    /// <summary>Marks the tab of the category as selected, and only it.</summary>
    void UpdateCategoryButtons(ShopCategory category);

    /// <summary>Shows these skills' buttons and selects the first.</summary>
    void UpdateSkillList(IReadOnlyList<SkillInfo> skills);

    /// <summary>Shows the skill: caption, value, gain, bar, price and buy button.</summary>
    void UpdateSkill(SkillInfo info);

    void UpdatePlayerInfo(PlayerInfo info);
}
