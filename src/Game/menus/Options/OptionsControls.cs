using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MenuUI.Options;

/// <summary>One main tab of the options screen with the page it shows.</summary>
public sealed class TabUiContainer
{
    public SceneObject? Tab;
    public SceneObject? Panel;
    public Image? Background;
    public Image? Indicator;
    public UIText? MainText;
}

public enum ControllTabType
{
    Tank = 0,
    Car = 100,
}

/// <summary>The car or tank sub-tab of the controls page.</summary>
public sealed class VehicleControllTabInfo
{
    public SceneObject? Tab;
    public Sprite? EnabledSprite;
    public Sprite? DisabledSprite;
    public Color EnabledColor = Color.White;
    public Color DisabledColor = Color.White;
    public Image? TabImage;
    public ControllTabType ControllTabType;

    public void SetTabEnabled(bool isEnabled)
    {
        Tab?.SetActive(isEnabled);
        if (TabImage is null) return;
        TabImage.Sprite = isEnabled ? EnabledSprite : DisabledSprite;
        TabImage.Color = isEnabled ? EnabledColor : DisabledColor;
    }
}

/// <summary>Marks a car page of the controls tab with the layout it stands for.</summary>
public sealed class UIVehicleControl : Behaviour
{
    public UIVehicleControlType type;
}

/// <summary>Marks a tank page of the controls tab with the steering it stands for.</summary>
public sealed class UITankControl : Behaviour
{
    public UITankControlType type;
}

/// <summary>The options screen's drop-down: its blocker dims the menu under the open list.</summary>
public sealed class DropdownInherited : Dropdown
{
    public Color enabledTextColor = Color.White;
    public Color disabledTextColor = new(0.6f, 0.63f, 0.7f);

    public DropdownInherited() => BlockerColor = new Color(0f, 0f, 0f, 0.5f);

    protected override void OnItemMade(Toggle item, UIText label)
    {
        var changer = item.SceneObject.AddComponent<DropdownTextColorChanger>();
        changer.toggle = item;
        changer.label = label;
        changer.enabledTextColor = enabledTextColor;
        changer.disabledTextColor = disabledTextColor;
    }
}

/// <summary>Colours a list item's label by whether its toggle is on.</summary>
public sealed class DropdownTextColorChanger : Behaviour
{
    public Toggle? toggle;
    public UIText? label;
    public Color enabledTextColor = Color.White;
    public Color disabledTextColor = new(0.6f, 0.63f, 0.7f);

    protected override void Update()
    {
        if (toggle is null || label is null) return;
        label.Color = toggle.IsOn ? enabledTextColor : disabledTextColor;
    }
}
