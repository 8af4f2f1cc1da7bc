using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission;

/// <summary>The spawn bar's look, shared by the on-foot and the vehicle HUDs: hidden without an item, dimmed while it cannot be used.</summary>
public static class SpawnBarWidgets
{
    public static void Show(SceneObject? holder, Button? button, Image? image, Image? back, Sprite? itemSprite, bool isInteractable, Color activeColor, Color nonActiveColor)
    {
        if (itemSprite is null)
        {
            holder?.SetActive(false);
            return;
        }
        holder?.SetActive(true);
        if (button is not null) button.Interactable = isInteractable;
        var tint = isInteractable ? activeColor : nonActiveColor;
        if (image is not null)
        {
            image.Sprite = itemSprite;
            image.Color = tint;
        }
        if (back is not null) back.Color = tint;
    }
}
