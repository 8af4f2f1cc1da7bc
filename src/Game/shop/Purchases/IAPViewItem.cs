using Brivok.Ulvar.Common;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The element of a currency product: the amount, the currency and the product's picture.</summary>
public sealed class IAPViewItem : IAPViewItemBase
{
    public UIText? rewardCountText;
    public Image? currencyImage;
    public Image? iconImage;
    public UIText? descriptionText;

    /// <summary>Turns a product's picture address into a sprite; the layout sets it.</summary>
    public Func<string, Sprite?>? SpriteOf;

    public override void RepaintInfo(IAPInfo product, Sprite? currencyPicture, string title, string description)
    {
        base.RepaintInfo(product, currencyPicture, title, description);
        if (rewardCountText is not null) rewardCountText.Value = BrivokUtils.FormatNumber(product.FirstReward.Count);
        if (iconImage is not null && SpriteOf?.Invoke(product.ContentSprite) is { } icon) iconImage.Sprite = icon;
        if (currencyImage is not null) currencyImage.Sprite = currencyPicture;
        if (descriptionText is not null)
        {
            descriptionText.Value = description;
            // A product without a description (the money packs) shows no empty line on its card.
            descriptionText.SceneObject.SetActive(description.Length > 0);
        }
    }

    protected override void OnDeInit()
    {
        if (currencyImage is not null) currencyImage.Sprite = null;
    }
}
