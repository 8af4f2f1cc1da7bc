using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.Player.Hud;

/// <summary>
/// The player's status strip on the HUD (laid out on 1920×1080, y up from the centre): health and armour circles
/// with the stamina ring and blinkers in the top left, the car's circle beside them, the money and medkit counters,
/// the experience bar, the wanted row at the top and the held weapon in the bottom right.
/// </summary>
public static class PlayerStatusLayout
{
    public const string MoneyItem = "Currency/Money";
    public const string MedkitItem = "Item/SmallMedkit";
    public const int WantedMarks = 5;

    public static readonly Color Health = new(0.86f, 0.2f, 0.22f);
    public static readonly Color Armor = new(0.3f, 0.62f, 0.98f);
    public static readonly Color Stamina = new(0.98f, 0.82f, 0.25f);
    public static readonly Color Track = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Star = new(1f, 0.85f, 0.2f);

    public static void Build(RectTransform hud)
    {
        BuildVitals(hud);
        BuildCounters(hud);
        BuildExperience(hud);
        BuildWanted(hud);
        BuildWeapon(hud);
    }

    private static void BuildVitals(RectTransform hud)
    {
        var strip = PlaceholderUI.Node("Status Strip", hud.Transform, new Vector2(-800, 410), new Vector2(260, 220));
        var health = Ring(strip, "Health", Vector2.Zero, 170, Health);
        health.SceneObject.AddComponent<CirclePlayerHPSlider>().circleImage = health;
        var armor = Ring(strip, "Armor", Vector2.Zero, 130, Armor);
        armor.SceneObject.AddComponent<CirclePlayerArmorSlider>().circleImage = armor;

        var stamina = Ring(strip, "Stamina", new Vector2(120, -60), 60, Stamina);
        var staminaGauge = stamina.SceneObject.AddComponent<CirclePlayerStaminaSlider>();
        staminaGauge.circleImage = stamina;
        staminaGauge.blinker.blinker = Dot(stamina.GetComponent<RectTransform>()!, "Low Stamina", 70);

        var breath = PlaceholderUI.Node("Breath", strip.Transform, new Vector2(120, 40), new Vector2(50, 50));
        var breathDisplay = breath.SceneObject.AddComponent<PlayerBreathSliderDisplay>();
        breathDisplay.blinker.blinker = Dot(breath, "Breath Blinker", 44);
        breathDisplay.blinker.blinker.SceneObject.SetActive(true);

        var car = PlaceholderUI.Node("Car Health", strip.Transform, new Vector2(200, 0), new Vector2(90, 90));
        var carGauge = car.SceneObject.AddComponent<CirclePlayerCarHPSlider>();
        // The gauge counts its delayed hide on the holder, so the ring and its track hide under it.
        var shown = PlaceholderUI.Node("Gauge", car.Transform, Vector2.Zero, new Vector2(90, 90));
        carGauge.circleImage = Ring(shown, "Ring", Vector2.Zero, 90, new Color(0.55f, 0.85f, 0.5f));
        carGauge.gauge = shown.SceneObject;
    }

    private static void BuildCounters(RectTransform hud)
    {
        Counter(hud, "Money", MoneyItem, new Vector2(-800, 270), "ui/hud/circle", MainMenuLayout.Accent);
        Counter(hud, "Medkits", MedkitItem, new Vector2(-800, 215), "ui/hud/plus", new Color(0.4f, 0.9f, 0.5f));
    }

    private static void Counter(RectTransform hud, string name, string item, Vector2 position, string icon, Color color)
    {
        var box = PlaceholderUI.Node(name, hud.Transform, position, new Vector2(240, 48));
        PlaceholderUI.Panel(box, Track);
        var iconNode = PlaceholderUI.Node("Icon", box.Transform, new Vector2(-95, 0), new Vector2(36, 36));
        var image = iconNode.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Get(icon, "HUD counter " + name);
        image.Color = color;
        image.RaycastTarget = false;
        var amount = PlaceholderUI.Node("Amount", box.Transform, new Vector2(20, 0), new Vector2(180, 44));
        var label = Label(amount, "0", 32, Color.White);
        label.Alignment = TextAnchor.MiddleLeft;
        var display = box.SceneObject.AddComponent<PlayerEquipmentItemDisplay>();
        display.itemType = item;
        display.amountText = label;
    }

    private static void BuildExperience(RectTransform hud)
    {
        var bar = PlaceholderUI.Node("Experience", hud.Transform, new Vector2(0, -505), new Vector2(700, 22));
        PlaceholderUI.Panel(bar, Track);
        var display = bar.SceneObject.AddComponent<PlayerExperienceSliderDisplay>();
        display.slider = Bar(bar, new Color(0.55f, 0.4f, 0.95f));
        var value = PlaceholderUI.Node("Value", bar.Transform, Vector2.Zero, new Vector2(300, 22));
        display.frontValueText = Label(value, string.Empty, 18, Color.White);
        var level = PlaceholderUI.Node("Level", bar.Transform, new Vector2(-380, 0), new Vector2(44, 44));
        level.SceneObject.AddComponent<Image>().Sprite = HudSprites.Get("ui/hud/circle", "HUD level");
        level.SceneObject.GetComponent<Image>()!.Color = new Color(0.55f, 0.4f, 0.95f);
        display.frontLevelText = Label(PlaceholderUI.Node("Number", level.Transform, Vector2.Zero, new Vector2(44, 44)), "1", 24, Color.White);
    }

    private static void BuildWanted(RectTransform hud)
    {
        var holder = PlaceholderUI.Node("Wanted", hud.Transform, new Vector2(0, 480), new Vector2(420, 70));
        var display = holder.SceneObject.AddComponent<PlayerPoliceAggroDisplay>();
        var root = PlaceholderUI.Node("Marks", holder.Transform, Vector2.Zero, new Vector2(420, 70));
        display.rootBar = root.SceneObject;
        display.skins = AggroSkinsData.LoadDefault();
        for (int i = 0; i < WantedMarks; i++)
        {
            var point = PlaceholderUI.Node("Mark " + i, root.Transform, new Vector2((i - (WantedMarks - 1) / 2f) * 76, 0), new Vector2(64, 64));
            var view = point.SceneObject.AddComponent<AggroPointView>();
            var highlight = PlaceholderUI.Node("Highlight", point.Transform, Vector2.Zero, new Vector2(80, 80));
            var glow = highlight.SceneObject.AddComponent<Image>();
            glow.Sprite = HudSprites.Get("ui/hud/circle", "HUD wanted highlight");
            glow.Color = new Color(1f, 0.9f, 0.4f, 0.45f);
            glow.RaycastTarget = false;
            view.highlightEffect = highlight.SceneObject;
            highlight.SceneObject.SetActive(false);
            view.back = Picture(point, "Back", 64, Track);
            view.icon = Picture(point, "Icon", 52, Star);
            view.block = Picture(point, "Lock", 36, new Color(0.85f, 0.85f, 0.9f));
            view.icon.SceneObject.SetActive(false);
            view.block.SceneObject.SetActive(false);
            display.barPoints.Add(view);
        }
        root.SceneObject.SetActive(false);
    }

    private static void BuildWeapon(RectTransform hud)
    {
        var box = PlaceholderUI.Node("Weapon", hud.Transform, new Vector2(800, -400), new Vector2(240, 150));
        PlaceholderUI.Panel(box, Track);
        var display = box.SceneObject.AddComponent<PlayerWeaponDisplay>();
        display.defaultWeaponSprite = HudSprites.Get("ui/hud/weapon", "HUD weapon");
        var icon = PlaceholderUI.Node("Icon", box.Transform, new Vector2(0, 25), new Vector2(90, 90));
        display.weaponImage = icon.SceneObject.AddComponent<Image>();
        display.weaponImage.Sprite = display.defaultWeaponSprite;
        display.weaponImage.RaycastTarget = false;
        var ammo = PlaceholderUI.Node("Ammo", box.Transform, new Vector2(0, -45), new Vector2(220, 40));
        display.ammoText = Label(ammo, string.Empty, 32, Color.White);
        var fill = PlaceholderUI.Node("Clip", box.Transform, new Vector2(0, -68), new Vector2(200, 8));
        display.fillAmmoSlider = fill.SceneObject.AddComponent<Image>();
        display.fillAmmoSlider.Sprite = HudSprites.Get("ui/hud/solid", "HUD clip");
        display.fillAmmoSlider.Type = ImageType.Filled;
        display.fillAmmoSlider.FillMethod = FillMethod.Horizontal;
        display.fillAmmoSlider.Color = display.fullAmmoColor;
        var empty = PlaceholderUI.Node("Empty", box.Transform, Vector2.Zero, new Vector2(240, 150));
        display.Blinker = PlaceholderUI.Panel(empty, new Color(0.9f, 0.2f, 0.2f, 0.35f));
        display.Blinker.RaycastTarget = false;
        empty.SceneObject.SetActive(false);
    }

    /// <summary>A radial gauge over a dark track.</summary>
    private static Image Ring(RectTransform parent, string name, Vector2 position, float size, Color color)
    {
        var track = PlaceholderUI.Node(name + " Track", parent.Transform, position, new Vector2(size, size));
        Picture(track, "Track", size, Track);
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(size - 12, size - 12));
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Get("ui/hud/circle", "HUD ring " + name);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.RadialTop;
        image.Color = color;
        image.FillAmount = 1f;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Dot(RectTransform parent, string name, float size)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, Vector2.Zero, new Vector2(size, size));
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Get("ui/hud/circle", "HUD blinker " + name);
        image.Color = new Color(1f, 0.25f, 0.2f, 0.7f);
        image.RaycastTarget = false;
        node.SceneObject.SetActive(false);
        return image;
    }

    private static Image Picture(RectTransform parent, string name, float size, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, Vector2.Zero, new Vector2(size, size));
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Get("ui/hud/circle", "HUD picture " + name);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A slider whose fill stretches from the left to the value.</summary>
    internal static Slider Bar(RectTransform parent, Color color)
    {
        var fill = PlaceholderUI.Node("Fill", parent.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        var image = PlaceholderUI.Panel(fill, color);
        image.RaycastTarget = false;
        var slider = parent.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        return slider;
    }

    internal static UIText Label(RectTransform node, string text, int size, Color color)
    {
        var label = PlaceholderUI.Label(node, text, size, color);
        label.RaycastTarget = false;
        return label;
    }
}
