using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>The selected skill's card: picture, level bar, price and buy button.</summary>
public sealed class SkillInfoPanel : Behaviour
{
    public static readonly Color AffordableColor = new(1f, 1f, 1f, 1f);
    public static readonly Color TooDearColor = new(1f, 0f, 0f, 1f);

    public Image? icon, itemBackground;
    public Sprite? defaultBackground;
    public Button? buyButton;
    public SceneObject? spCostPanel;
    public UIText? priceText;
    public SceneObject? infoPanel;
    public BaseProgressBar? skillProgressBar;

    private SkillInfo? curInfo;
    private int shownPrice = -1;

    public void Init(SkillInfo info)
    {
        skillProgressBar?.Init();
        curInfo = info;
        if (icon is not null && info.Icon is not null) icon.Sprite = info.Icon;
        bool full = info.IsFull;
        if (!full && priceText is not null && shownPrice != info.NextPrice)
        {
            shownPrice = info.NextPrice;
            priceText.Value = info.NextPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        buyButton?.SceneObject.SetActive(!full);
        spCostPanel?.SetActive(!full);
        if (buyButton is not null) buyButton.Interactable = info.EnoughSp;
        if (priceText is not null) priceText.Color = info.EnoughSp ? AffordableColor : TooDearColor;
        skillProgressBar?.SetValue(info.CurrentUpgrade, info.CurrentUpgrade + 1, 0, info.MaxLevel);
        if (itemBackground is not null) itemBackground.Sprite = info.Background ?? defaultBackground;
    }

    /// <summary>Shows the description card, or hides it when it shows.</summary>
    public void ShowInfo() => infoPanel?.SetActive(!infoPanel.ActiveSelf);

    public SkillInfo? GetInfo() => curInfo;
}
