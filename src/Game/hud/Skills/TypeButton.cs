using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>A category tab of the skills panel; its category is set by the layout.</summary>
public sealed class TypeButton : Behaviour
{
    public ShopCategory category = ShopCategory.SkillCommon;
    public SceneObject? activePanel;
    public UIText? caption;

    public void Init(Action<ShopCategory> onClick, string text)
    {
        var button = GetComponentInChildren<Button>(includeInactive: true);
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            var own = category;
            button.OnClick.AddListener(() => onClick(own));
        }
        if (!string.IsNullOrEmpty(text) && caption is not null) caption.Value = text.ToUpperInvariant();
    }

    public void Refresh(bool show) => activePanel?.SetActive(show);

    public ShopCategory GetCategory() => category;

    public UIText? GetCaptionText() => caption;
}
