/*
 * Drives one mark made of three optional images and an optional highlight object. SetSkin assigns
 * the pictures, and the SetVisible methods switch whole objects on and off. A part that is not
 * assigned ignores its calls and reads as not visible.
 */
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>One mark of the wanted row; every visibility is written only when it changes.</summary>
public sealed class AggroPointView : Component
{
    public Image? back;
    public Image? icon;
    public Image? block;
    public SceneObject? highlightEffect;

    public bool IsVisible => SceneObject.ActiveSelf;

    public bool IsIconVisible => icon is { SceneObject.ActiveSelf: true };

    public bool IsBlockVisible => block is { SceneObject.ActiveSelf: true };

    public bool IsHighlighted => highlightEffect is { ActiveSelf: true };

    public void SetSkin(AggroPointViewSkin skin)
    {
        Apply(back, skin.BackSprite);
        Apply(icon, skin.IconSprite);
        Apply(block, skin.BlockSprite);
    }

    private static void Apply(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        if (image.Sprite != sprite) image.Sprite = sprite;
        // Disables just the image component; the object's active state, which IsIconVisible and
        // IsBlockVisible report, is left as it was.
        if (image.Enabled != (sprite is not null)) image.Enabled = sprite is not null;
    }

    public void SetVisible(bool value) => Set(SceneObject, value);

    // An image without a sprite keeps its visibility.
    public void SetVisibleIcon(bool value)
    {
        // Call SetSkin first: a request made before the icon has a sprite is dropped, not
        // remembered.
        if (icon?.Sprite is not null) Set(icon.SceneObject, value);
    }

    public void SetVisibleBlock(bool value)
    {
        if (block?.Sprite is not null) Set(block.SceneObject, value);
    }

    public void SetVisibleHighlightEffect(bool value) => Set(highlightEffect, value);

    private static void Set(SceneObject? obj, bool value)
    {
        if (obj is not null && obj.ActiveSelf != value) obj.SetActive(value);
    }
}
