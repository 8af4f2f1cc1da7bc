using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Offers;

/// <summary>One reward slot of the limited offer.</summary>
public sealed class LimitedOfferItem : Component
{
    public UIText? itemName;
    public UIText? itemCount;
    public Image? itemImage;

    public void SetItemImage(Sprite? sprite)
    {
        if (itemImage is null) return;
        itemImage.Sprite = sprite;
        itemImage.SceneObject.SetActive(sprite is not null);
    }

    public void SetItemName(string text)
    {
        if (itemName is null) return;
        itemName.Value = text;
        // A currency has no name of its own: its icon and count say it, and no empty strip is left under them.
        itemName.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>An empty text clears the count; any other shows as "x" and the text.</summary>
    public void SetItemCount(string? text)
    {
        if (itemCount is null) return;
        itemCount.Value = string.IsNullOrEmpty(text) ? string.Empty : "x" + text;
        itemCount.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }
}
