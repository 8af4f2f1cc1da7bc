/*
 * Builds the settings screen in code and returns its view closed. Build lays out the panel and the
 * tab row, then hands one page each to BuildGeneral, BuildSound and BuildControls, which make the
 * controls with the small helpers at the end and store them in the view's public fields. Clicks
 * are wired here. Changes of sliders and drop-downs are wired by the view's PostResolved and Open,
 * which skip empty fields, so Build has to finish before those run. Positions are offsets from the
 * centre of the parent node.
 */
using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MenuUI.Options;

/// <summary>
/// The options screen on the global canvas (1920 × 1080, y up from the centre): a panel on the left with three tabs
/// (general, sound, controls) over their pages, the stage's preview of the player beside it.
/// </summary>
public static class OptionsLayout
{
    public const string ScreenName = "Options Screen";
    public const string WaitBannerName = "Apply Settings Banner";
    public const float PanelWidth = 1000f;
    public const float PanelHeight = 780f;
    /// <summary>
    /// The panel covers x from -880 to 120 and y from -420 to 360 on the canvas (-380 ± 500, -30 ±
    /// 390), which leaves 120 to 960 on the right for the preview.
    /// </summary>
    public static readonly Vector2 PanelCentre = new(-380f, -30f);

    /// <summary>
    /// The order is a contract: Build hands pages 0, 1 and 2 to the general, sound and controls
    /// builders, and the view selects the first entry at each opening. Name goes into node names,
    /// Caption is what the player reads.
    /// </summary>
    private static readonly (string Name, string Caption)[] Tabs = [("General", "GENERAL"), ("Sound", "SOUND"), ("Controls", "CONTROLS")];
    /// <summary>
    /// The order is the one the arrows page through. The view finds the current layout by Type and
    /// not by position, so entries can be moved without changing a player's choice.
    /// </summary>
    private static readonly (UIVehicleControlType Type, string Caption, string Line)[] CarPages =
    [
        (UIVehicleControlType.Joystick, "JOYSTICK", "One stick steers and drives"),
        (UIVehicleControlType.Buttons, "BUTTONS", "Left, right, gas and brake buttons"),
        (UIVehicleControlType.Pad, "PAD", "A wheel pad steers, pedals drive"),
    ];
    /// <summary>
    /// The view saves the steering as one bool, true for CameraDependent and false for the rest, so
    /// a third type here would be read back as VehicleDependend.
    /// </summary>
    private static readonly (UITankControlType Type, string Caption, string Line)[] TankPages =
    [
        (UITankControlType.CameraDependent, "BY CAMERA", "The tank drives where the camera looks"),
        (UITankControlType.VehicleDependend, "BY HULL", "The stick turns the hull itself"),
    ];

    /// <summary>Builds the screen, closed, under the canvas.</summary>
    public static OptionsUIView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f));
        var view = root.SceneObject.AddComponent<OptionsUIView>();
        var panel = PlaceholderUI.Node("Panel", root.Transform, PanelCentre, new Vector2(PanelWidth, PanelHeight));
        PlaceholderUI.Panel(panel, MainMenuLayout.Backdrop);
        Text(panel, "Title", new Vector2(0f, PanelHeight / 2f - 50f), new Vector2(600f, 60f), 40, MainMenuLayout.Accent, "SETTINGS");

        var tabRow = PlaceholderUI.Node("Tabs", panel.Transform, new Vector2(0f, PanelHeight / 2f - 130f), new Vector2(PanelWidth - 40f, 70f));
        var pages = new RectTransform[Tabs.Length];
        // Holders sit at x = -320, 0 and 320 and are 300 wide, so 20 stays free between tabs. A
        // fourth would land at 640, outside the 960-wide row.
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (name, caption) = Tabs[i];
            // Each tab sits in a holder of its own: the chosen tab's holder is drawn last.
            var holder = PlaceholderUI.Node(name + " Tab Holder", tabRow.Transform, new Vector2(-320f + 320f * i, 0f), new Vector2(300f, 66f));
            // ControlTabs moves the tab's parent to the end of its siblings. With no holder that
            // parent would be the row itself, and the whole row would move instead of one tab.
            var tab = PlaceholderUI.Node(name + " Tab", holder.Transform, Vector2.Zero, new Vector2(300f, 66f));
            var background = PlaceholderUI.Panel(tab, MainMenuLayout.Card);
            var indicator = PlaceholderUI.Node("Indicator", tab.Transform, new Vector2(0f, -30f), new Vector2(260f, 6f));
            var indicatorImage = indicator.SceneObject.AddComponent<Image>();
            indicatorImage.Color = MainMenuLayout.Accent;
            indicatorImage.RaycastTarget = false;
            var label = Text(tab, "Label", Vector2.Zero, new Vector2(280f, 60f), 28, Color.White, caption);
            // A page is 540 high and runs from y = 200 down to -340 in the panel, below the tab
            // row, which ends at 225. The pages share this place.
            var page = PlaceholderUI.Node(name + " Page", panel.Transform, new Vector2(0f, -70f), new Vector2(PanelWidth - 40f, PanelHeight - 240f));
            pages[i] = page;
            view.tabUiContainers.Add(new TabUiContainer { Tab = tab.SceneObject, Panel = page.SceneObject, Background = background, Indicator = indicatorImage, MainText = label });
            // The listener passes the very object stored in TabUiContainer.Tab, because
            // ControlTabs finds the chosen tab by reference.
            var tabObject = tab.SceneObject;
            Button(tab).OnClick.AddListener(() => view.ControlTabs(tabObject));
        }
        view.tabSpriteEnabled = Sprite.Rounded(24);
        view.tabSpriteDisabled = Sprite.Rounded(24);
        view.tabIndicatorEnabled = Sprite.Solid;
        // Null makes ControlTabs switch the indicator image off on tabs that are not chosen.
        view.tabIndicatorDisabled = null;

        BuildGeneral(view, pages[0]);
        BuildSound(view, pages[1]);
        BuildControls(view, pages[2]);

        // Made after the pages, so it is the panel's last child and is drawn over them. It stays
        // hidden until the view starts a quality change.
        var banner = PlaceholderUI.Node(WaitBannerName, panel.Transform, Vector2.Zero, new Vector2(560f, 140f));
        PlaceholderUI.Panel(banner, MainMenuLayout.Bar);
        Text(banner, "Label", Vector2.Zero, new Vector2(520f, 100f), 32, Color.White, "APPLYING SETTINGS...");
        view.applySettingsWaitBanner = banner.SceneObject;
        banner.SceneObject.SetActive(false);

        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// A caption shares its y with the control beside it. The two lists are left without entries,
    /// as the view fills them from its managers at each opening.
    /// </summary>
    private static void BuildGeneral(OptionsUIView view, RectTransform page)
    {
        Caption(page, "Quality Caption", 180f, "GRAPHICS QUALITY");
        view.graphicQualityDropdown = List(page, "Quality", 180f);
        Caption(page, "Language Caption", 90f, "LANGUAGE");
        view.languageDropdown = List(page, "Language", 90f);
        Caption(page, "Auto Use Caption", 0f, "AUTO-USE CONSUMABLES");
        view.autoUseConsumables = Switch(page, "Auto Use", 0f);
        var info = Labelled(page, "Info Button", new Vector2(0f, -170f), new Vector2(320f, 70f), "INFO");
        info.OnClick.AddListener(view.InfoButtonClick);
    }

    private static void BuildSound(OptionsUIView view, RectTransform page)
    {
        Caption(page, "Sound Caption", 200f, "SOUND");
        var button = PlaceholderUI.Node("Sound Button", page.Transform, new Vector2(220f, 200f), new Vector2(90f, 60f));
        PlaceholderUI.Panel(button, MainMenuLayout.Blue);
        var icon = PlaceholderUI.Node("Icon", button.Transform, Vector2.Zero, new Vector2(40f, 40f));
        view.soundButtonImage = icon.SceneObject.AddComponent<Image>();
        view.soundButtonImage.RaycastTarget = false;
        view.soundEnabledSprite = Sprite.FromIcon(SpriteIcon.Check);
        view.soundDisabledSprite = Sprite.FromIcon(SpriteIcon.Minus);
        Button(button).OnClick.AddListener(view.EnableSound);
        var on = Text(page, "Sound On", new Vector2(340f, 200f), new Vector2(120f, 50f), 26, MainMenuLayout.Green, "ON");
        view.spitesForEnable.Add(on.SceneObject);

        (string Name, string Caption)[] rows = [("Sound Volume", "SOUNDS"), ("Music Volume", "MUSIC"), ("Radio Volume", "RADIO"), ("Voices Volume", "VOICES"), ("Effects Volume", "EFFECTS")];
        // The rows' order must match the assignment after the loop: sliders[0] becomes soundVolume
        // and sliders[4] effectsVolume. A row moved in one place alone would make a slider drive
        // another volume.
        var sliders = new Slider[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 110f - 80f * i;
            Caption(page, rows[i].Name + " Caption", y, rows[i].Caption);
            // Passing the view's selectables puts the slider and its two step buttons among the
            // controls that are disabled with the sound. The sound button stays out of that list,
            // or it could not turn the sound on again.
            sliders[i] = SteppedSlider(page, rows[i].Name, y, 0f, 1f, view.selectables);
        }
        (view.soundVolume, view.musicVolume, view.radioVolume, view.voicesVolume, view.effectsVolume) = (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4]);
    }

    private static void BuildControls(OptionsUIView view, RectTransform page)
    {
        Caption(page, "Sensitivity Caption", 220f, "CAMERA SENSITIVITY");
        // No group is passed, so these controls stay usable with the sound off. One click on minus
        // or plus is a tenth of the maximum, here 0.2375.
        view.cameraSensitivity = SteppedSlider(page, "Camera Sensitivity", 220f, OptionsUIView.CameraSensitivityMin, OptionsUIView.CameraSensitivityMax, null);
        Caption(page, "Aim Assist Caption", 140f, "AIM ASSIST");
        view.aimAssistSlider = Switch(page, "Aim Assist", 140f);

        // Both groups take the same place on the page; SetTabEnabled shows one and hides the
        // other.
        var carGroup = PlaceholderUI.Node("Car Controls", page.Transform, new Vector2(0f, -90f), new Vector2(800f, 260f));
        var tankGroup = PlaceholderUI.Node("Tank Controls", page.Transform, new Vector2(0f, -90f), new Vector2(800f, 260f));
        view.vehicleControllTabs.Add(SubTab(page, "Car Tab", -110f, "CAR", carGroup.SceneObject, ControllTabType.Car, view.CarTabClicked));
        view.vehicleControllTabs.Add(SubTab(page, "Tank Tab", 110f, "TANK", tankGroup.SceneObject, ControllTabType.Tank, view.TankTabClicked));
        foreach (var (type, caption, line) in CarPages)
            Page(carGroup, caption, line).AddComponent<UIVehicleControl>().type = type;
        foreach (var (type, caption, line) in TankPages)
            Page(tankGroup, caption, line).AddComponent<UITankControl>().type = type;
        // Page leaves its nodes inactive, so without includeInactive both lists would come back
        // empty. A page's index in its list is the page number the view counts with.
        view.uiVehicleControls.AddRange(carGroup.SceneObject.GetComponentsInChildren<UIVehicleControl>(includeInactive: true));
        view.uiTankControls.AddRange(tankGroup.SceneObject.GetComponentsInChildren<UITankControl>(includeInactive: true));
        view.choosePrewControlPanelButton = Arrow(carGroup, "Previous", -1, view.SetControlPanel);
        view.chooseNextControlPanelButton = Arrow(carGroup, "Next", +1, view.SetControlPanel);
        view.choosePrewTankControlPanelButton = Arrow(tankGroup, "Previous", -1, view.SetTankControlPanel);
        view.chooseNextTankControlPanelButton = Arrow(tankGroup, "Next", +1, view.SetTankControlPanel);
        // Car first, as a player opening the page most often looks for driving.
        view.vehicleControllTabs[0].SetTabEnabled(true);
        view.vehicleControllTabs[1].SetTabEnabled(false);

        var dots = PlaceholderUI.Node("Page Dots", page.Transform, new Vector2(0f, -245f), new Vector2(300f, 30f));
        var row = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        view.contentPlace = dots;
        var point = SceneObject.CreateTemplate("Page Dot");
        point.AddComponent<RectTransform>().SizeDelta = new Vector2(20f, 20f);
        point.AddComponent<Image>().RaycastTarget = false;
        view.pointPrefab = point;
        view.pointSpriteEnabled = Sprite.Circle;
        view.pointSpriteDisabled = Sprite.FromIcon(SpriteIcon.Minus);
    }

    /// <summary>
    /// Makes the clickable sub-tab and pairs it with the pages it opens. Tab in the result is the
    /// content group and not the clicked node: SetTabEnabled switches that group on or off and
    /// marks the node through TabImage.
    /// </summary>
    private static VehicleControllTabInfo SubTab(RectTransform page, string name, float x, string caption, SceneObject content, ControllTabType type, Action clicked)
    {
        var node = PlaceholderUI.Node(name, page.Transform, new Vector2(x, 60f), new Vector2(200f, 56f));
        var image = PlaceholderUI.Panel(node, MainMenuLayout.Card);
        Text(node, "Label", Vector2.Zero, new Vector2(180f, 50f), 26, Color.White, caption);
        Button(node).OnClick.AddListener(clicked);
        return new VehicleControllTabInfo
        {
            Tab = content, TabImage = image, ControllTabType = type,
            EnabledSprite = Sprite.Rounded(24), DisabledSprite = Sprite.Rounded(24),
            EnabledColor = MainMenuLayout.Blue, DisabledColor = MainMenuLayout.Card,
        };
    }

    /// <summary>
    /// Pages of a group lie on top of each other and start hidden until the view shows the current
    /// one. The object is returned so that the caller can attach the marker with the page's type.
    /// </summary>
    private static SceneObject Page(RectTransform group, string caption, string line)
    {
        var page = PlaceholderUI.Node(caption + " Page", group.Transform, Vector2.Zero, new Vector2(560f, 220f));
        PlaceholderUI.Panel(page, MainMenuLayout.Card);
        Text(page, "Caption", new Vector2(0f, 50f), new Vector2(520f, 60f), 34, MainMenuLayout.Accent, caption);
        Text(page, "Line", new Vector2(0f, -30f), new Vector2(520f, 80f), 24, Color.White, line);
        page.SceneObject.SetActive(false);
        return page.SceneObject;
    }

    /// <summary>
    /// The step decides three things: the side (x = -340 or 340), the sign on the label and the
    /// argument given to move. At 340 an arrow begins at 300, past the page's edge at 280.
    /// </summary>
    private static SceneObject Arrow(RectTransform group, string name, int step, Action<int> move)
    {
        var node = PlaceholderUI.Node(name + " Arrow", group.Transform, new Vector2(step * 340f, 0f), new Vector2(80f, 80f));
        PlaceholderUI.Panel(node, MainMenuLayout.Blue);
        Text(node, "Label", Vector2.Zero, new Vector2(80f, 80f), 40, Color.White, step < 0 ? "<" : ">");
        Button(node).OnClick.AddListener(() => move(step));
        return node.SceneObject;
    }

    private static DropdownInherited List(RectTransform page, string name, float y)
    {
        var node = PlaceholderUI.Node(name + " Dropdown", page.Transform, new Vector2(220f, y), new Vector2(420f, 64f));
        var back = PlaceholderUI.Panel(node, MainMenuLayout.Card);
        var list = node.SceneObject.AddComponent<DropdownInherited>();
        list.TargetGraphic = back;
        list.CaptionText = Text(node, "Caption", Vector2.Zero, new Vector2(400f, 60f), 28, Color.White, "");
        list.ListColor = MainMenuLayout.Bar;
        list.ItemColor = MainMenuLayout.Card;
        list.ChosenItemColor = MainMenuLayout.Blue;
        return list;
    }

    /// <summary>
    /// An on/off switch made from a slider: with the range 0 to 1 and whole numbers it rests on 0
    /// or 1. The view takes 1 as on.
    /// </summary>
    private static Slider Switch(RectTransform page, string name, float y)
    {
        var slider = Bar(page, name + " Switch", new Vector2(120f, y), new Vector2(120f, 44f), 0f, 1f);
        slider.WholeNumbers = true;
        return slider;
    }

    /// <summary>
    /// One row with the bar between its buttons: minus ends at x = 28, the bar runs from 40 to 400,
    /// plus starts at 412.
    /// </summary>
    private static Slider SteppedSlider(RectTransform page, string name, float y, float min, float max, List<Selectable>? group)
    {
        var slider = Bar(page, name + " Slider", new Vector2(220f, y), new Vector2(360f, 30f), min, max);
        var minus = Labelled(page, name + " Minus", new Vector2(0f, y), new Vector2(56f, 56f), "-");
        var plus = Labelled(page, name + " Plus", new Vector2(440f, y), new Vector2(56f, 56f), "+");
        minus.OnClick.AddListener(() => OptionsUIView.DecreaseSliderValue(slider));
        plus.OnClick.AddListener(() => OptionsUIView.IncreaseSliderValue(slider));
        group?.AddRange([slider, minus, plus]);
        return slider;
    }

    private static Slider Bar(RectTransform page, string name, Vector2 position, Vector2 size, float min, float max)
    {
        var bar = PlaceholderUI.Node(name, page.Transform, position, size);
        var back = PlaceholderUI.Panel(bar, new Color(0.08f, 0.09f, 0.12f));
        var fill = PlaceholderUI.Node("Fill", bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        // Fill and knob let pointer hits through to the back, which is the slider's target
        // graphic.
        PlaceholderUI.Panel(fill, MainMenuLayout.Blue).RaycastTarget = false;
        // The knob is 8 larger than the bar is high, 38 on a stepped slider and 52 on a switch, so
        // it sticks out by 4 above and below.
        var handle = PlaceholderUI.Node("Handle", bar.Transform, Vector2.Zero, new Vector2(size.Y + 8f, size.Y + 8f));
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = Sprite.Circle;
        knob.RaycastTarget = false;
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = back;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }

    private static void Caption(RectTransform page, string name, float y, string caption)
    {
        var text = Text(page, name, new Vector2(-300f, y), new Vector2(380f, 56f), 26, MainMenuLayout.Muted, caption);
        text.Alignment = TextAnchor.MiddleLeft;
    }

    private static Button Labelled(RectTransform page, string name, Vector2 position, Vector2 size, string caption)
    {
        var node = PlaceholderUI.Node(name, page.Transform, position, size);
        var back = PlaceholderUI.Panel(node, MainMenuLayout.Blue);
        Text(node, "Label", Vector2.Zero, size, 28, Color.White, caption);
        var button = Button(node);
        button.TargetGraphic = back;
        return button;
    }

    /// <summary>
    /// Buttons of this screen are made here and not by adding the component directly, as this is
    /// where they get their click sound.
    /// </summary>
    private static Button Button(RectTransform node)
    {
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<Sound.ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        return button;
    }

    /// <summary>
    /// Labels let pointer hits through, as many of them lie on top of a button.
    /// </summary>
    private static UIText Text(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, string value)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size);
        var text = PlaceholderUI.Label(node, value, fontSize, color);
        text.RaycastTarget = false;
        return text;
    }
}
