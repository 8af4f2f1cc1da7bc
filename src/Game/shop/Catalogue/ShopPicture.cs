using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Shop;

/// <summary>A picture of the shop screen: our sprites are shapes, so the designer's colour travels with it.</summary>
public sealed record ShopPicture(Sprite Sprite, Color Color)
{
    /// <summary>Shows the picture on the image.</summary>
    public void ApplyTo(Image image)
    {
        image.Sprite = Sprite;
        image.Color = Color;
    }
}
