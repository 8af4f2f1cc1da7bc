using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>A small line of a product's contents for the designer to bind; no code fills it.</summary>
public sealed class IAPSingleItemView : Component
{
    public UIText? nameText;
    public UIText? amountText;
    public Image? iconImage;
    public List<Graphic> tinted = [];

    public void SetName(string name)
    {
        if (nameText is not null) nameText.Value = (name ?? string.Empty).ToUpperInvariant();
    }

    public void SetAmount(int amount)
    {
        if (amountText is not null) amountText.Value = amount < 2 ? string.Empty : amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetIcon(Sprite? icon)
    {
        if (iconImage is not null) iconImage.Sprite = icon;
    }

    public void SetColor(Color color)
    {
        foreach (var part in tinted) part.Color = color;
    }
}
