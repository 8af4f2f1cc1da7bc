using Brivok.Ulvar.Global.Map;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>One filter button of the map screen.</summary>
public sealed class SortButton
{
    public Button? Button;
    public IconSortButtonType Type;
    public Sprite? ActiveSprite;
    public Sprite? DisableSprite;
    public Image? icon;
    public Color ActiveIconColor = new(1f, 1f, 1f, 1f);
    public Color DisableIconColor = new(0f, 0f, 0f, 1f);
    public bool UseButtonColor;
    public Color ActiveButtonColor = new(1f, 1f, 1f, 1f);
    public Color DisableButtonColor = new(1f, 1f, 1f, 1f);
    public bool IsActive;

    public void ToggleButton(bool status)
    {
        IsActive = status;
        if (Button?.SceneObject.GetComponent<Image>() is not { } image) return;
        image.Sprite = status ? ActiveSprite : DisableSprite;
        if (icon is not null) icon.Color = status ? ActiveIconColor : DisableIconColor;
        if (UseButtonColor) image.Color = status ? ActiveButtonColor : DisableButtonColor;
    }

    public void SetShown(bool shown)
    {
        if (Button is not null && Button.SceneObject.ActiveSelf != shown) Button.SceneObject.SetActive(shown);
    }
}
