using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>One weapon's button of the selector: icon, background by whether it is in hand, and its ammunition.</summary>
public sealed class WeaponButton : Behaviour
{
    public static readonly Color CannotShootFromCarColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    public Action? OnClick;
    public SceneObject? root;
    public Button? button;
    public Image? icon;
    public Image? background;
    public Sprite? selectedBackgroundSprite;
    public Sprite? unselectedBackgroundSpite;
    public Color selectedBackgroundColor = new(0.95f, 0.65f, 0.15f, 0.95f);
    public Color unselectedBackgroundColor = new(0.16f, 0.18f, 0.23f, 0.92f);
    public UIText? ammoText;
    /// <summary>The kind of weapon the place takes, shown while it holds none.</summary>
    public UIText? kindText;

    private bool listening;

    public bool IsInteractable => button?.Interactable ?? false;

    public bool AmmoShown => ammoText?.SceneObject.ActiveSelf ?? false;

    public bool RootShown => (root ?? SceneObject).ActiveSelf;

    public bool IsSelected { get; private set; }

    public void Setinteractable(bool value)
    {
        if (button is null) return;
        button.Interactable = value;
        if (listening) return;
        listening = true;
        button.OnClick.AddListener(ButtonClick);
    }

    public void SetVisibleAmmo(bool visible) => ammoText?.SceneObject.SetActive(visible);

    public void SetVisibleKind(bool visible) => kindText?.SceneObject.SetActive(visible);

    public void SetVisibleIcon(bool visible, bool cannotShootFromCar)
    {
        if (icon is null) return;
        icon.SceneObject.SetActive(visible);
        icon.Color = cannotShootFromCar ? CannotShootFromCarColor : Color.White;
    }

    public void SetAmmo(int loaded, int total)
    {
        if (ammoText is not null) ammoText.Value = $"{loaded}/{total}";
    }

    public void SetVisibleRoot(bool visible) => (root ?? SceneObject).SetActive(visible);

    public void SetIcon(Sprite? sprite)
    {
        if (icon is not null) icon.Sprite = sprite;
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (background is null) return;
        var sprite = selected ? selectedBackgroundSprite : unselectedBackgroundSpite;
        if (sprite is not null) background.Sprite = sprite;
        background.Color = selected ? selectedBackgroundColor : unselectedBackgroundColor;
    }

    public void ButtonClick() => OnClick?.Invoke();
}
