using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>The skills panel's logic: the skill lists per category, the selection and the purchase of levels.</summary>
public interface ISkillUIController : IUIController
{
    /// <summary>Shows the category's skills and selects its first.</summary>
    void OnSkillCategorySelect(ShopCategory category);

    /// <summary>Shows the named skill of the selected category; an unknown name does nothing.</summary>
    void OnSkillSelect(string skillName);

    /// <summary>Buys the skill's next level when the player can pay it.</summary>
    void OnSkillUpgrade(SkillInfo info);
}
