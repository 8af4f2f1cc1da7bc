using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.WeaponSelector;

/// <summary>One shop-category tab of the selector's list: shown only while the list holds an item of its category.</summary>
public sealed class WeaponCategoryTab : Behaviour
{
    public Global.ShopCategory category;
    public Button? button;
    public Image? background;
    public UIText? caption;
    public Color selectedBackgroundColor = new(0.95f, 0.65f, 0.15f, 0.95f);
    public Color unselectedBackgroundColor = new(0.16f, 0.18f, 0.23f, 0.92f);

    private Action<Global.ShopCategory>? onClick;
    private bool listening;

    public bool IsSelected { get; private set; }

    public void Bind(Action<Global.ShopCategory> click)
    {
        onClick = click;
        if (listening || button is null) return;
        listening = true;
        button.OnClick.AddListener(Click);
    }

    public void Click() => onClick?.Invoke(category);

    public void SetSelected(bool selected, bool useColors, Color baseColor, Color selectColor)
    {
        IsSelected = selected;
        if (background is not null) background.Color = selected ? selectedBackgroundColor : unselectedBackgroundColor;
        if (useColors && caption is not null) caption.Color = selected ? selectColor : baseColor;
    }
}
