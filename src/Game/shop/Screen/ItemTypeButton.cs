using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Global.Shop.Screen;

/// <summary>A shop category tab with a badge while the category holds a discount.</summary>
public sealed class ItemTypeButton : TypeButton
{
    public SceneObject? discount;

    public void Init(Action<ShopCategory> onClick, bool discountedExists, string text)
    {
        Init(onClick, text);
        discount?.SetActive(discountedExists);
    }

    public void UpdateCaptionText(Color color)
    {
        if (caption is not null) caption.Color = color;
    }
}
