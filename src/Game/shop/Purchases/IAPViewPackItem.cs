using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>The element of a pack: one big picture.</summary>
public sealed class IAPViewPackItem : IAPViewItemBase
{
    public Image? bigIconImage;

    /// <summary>Turns a product's picture address into a sprite; the layout sets it.</summary>
    public Func<string, Sprite?>? SpriteOf;

    public override void RepaintInfo(IAPInfo product, Sprite? currencyPicture, string title, string description)
    {
        base.RepaintInfo(product, currencyPicture, title, description);
        if (bigIconImage is not null && SpriteOf?.Invoke(product.ContentSprite) is { } icon) bigIconImage.Sprite = icon;
    }
}
