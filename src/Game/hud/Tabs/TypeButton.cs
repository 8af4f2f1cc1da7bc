using Brivok.Ulvar.Global;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>A category tab: its button reports its category, and a panel marks it selected.</summary>
public class TypeButton : Behaviour
{
    public ShopCategory category;
    public Button? button;
    public Text? caption;
    public SceneObject? selectedPanel;

    private Action? click;

    public ShopCategory Category => category;

    /// <summary>Rewires the button to report the category; a non-empty text becomes the caption in capitals.</summary>
    public void Init(Action<ShopCategory> onClick, string text)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        if (button is not null)
        {
            if (click is not null) button.OnClick.RemoveListener(click);
            click = () => onClick(category);
            button.OnClick.AddListener(click);
        }
        if (!string.IsNullOrEmpty(text) && caption is not null) caption.Value = text.ToUpperInvariant();
    }

    public void Refresh(bool show) => selectedPanel?.SetActive(show);
}
