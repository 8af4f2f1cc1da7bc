using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using static Brivok.Ulvar.Mission.UI.HudWidgets;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// The car HUD on the scene canvas (1920×1080, y up from the centre): fire buttons, jump and the beacon switch at the
/// lower right, the interact (leave) button above them, the control-scheme panel at the lower left, the radio at the
/// top right and the spawn bar beside it.
/// </summary>
public static class CarViewLayout
{
    public const string RootName = "Car View";

    /// <summary>The radio button's key, as the bindings give it to <see cref="DrivenVehicleView.NextStationInput"/>.</summary>
    public const string NextStationKeyText = "P";

    private static readonly (VehiclePrototype Kind, string Label)[] KindPanels =
    [
        (VehiclePrototype.Car, "CAR"), (VehiclePrototype.Moto, "BIKE"), (VehiclePrototype.Bicycle, "BICYCLE"),
        (VehiclePrototype.Mech, "MECH"), (VehiclePrototype.Ship, "BOAT"), (VehiclePrototype.Ball, "BALL"),
        (VehiclePrototype.Tank, "TANK"), (VehiclePrototype.Transformer, "ROBOT"),
    ];

    public static CarView Build(RectTransform canvas)
    {
        var root = Node(RootName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<CarView>();

        BuildBase(root, view);
        BuildControlPanels(root, view);
        BuildRadio(root, view);
        BuildSpawnBar(root, view);
        MarkObstacle.OnButtonsUnder(root.SceneObject);
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The tank's HUD: the base widgets, the radio and the spawn bar, switched off until the tank actor opens it.</summary>
    public static TankView BuildTank(RectTransform canvas)
    {
        var root = Node("Tank View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<TankView>();
        BuildBase(root, view);
        BuildRadio(root, view);
        BuildSpawnBar(root, view);
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The skateboard's HUD: crosshair, fire, jump and interact buttons, switched off until the rider opens it.</summary>
    public static SkateboardView BuildSkateboard(RectTransform canvas)
    {
        var root = Node("Skateboard View", canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<SkateboardView>();
        var container = Node("Crosshair Container", root.Transform, Vector2.Zero, new Vector2(120, 120));
        view.crossHairContainer = container.SceneObject;
        view.crossHair = Picture(container.Transform, "Crosshair", Vector2.Zero, new Vector2(48, 48), "ui/hud/crosshair", new Color(1f, 1f, 1f, 0.85f)).SceneObject;
        view.crossHair.SetActive(false);
        view.shootButton = Round(root.Transform, "Main Fire", new Vector2(840, -190), 150, "ui/hud/weapon", FireColor, InputType.Shoot).Node.SceneObject;
        view.shootButton.SetActive(false);
        var jump = Round(root.Transform, "Jump", new Vector2(650, -140), 100, "ui/hud/jump", ButtonColor, InputType.Jump);
        view.jumpButton = jump.Node.SceneObject.AddComponent<Button>();
        var interact = Round(root.Transform, "Interact", new Vector2(480, -330), 120, InteractSprites.AddressOf(InteractButtonType.SkateBoard), AccentColor, InputType.Interact);
        interact.Icon.Color = new Color(0.1f, 0.1f, 0.12f);
        view.interactButton = interact.Node.SceneObject.AddComponent<Button>();
        interact.Node.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The air vehicles' HUD: the base widgets only, switched off until an actor opens it.</summary>
    public static T BuildAir<T>(RectTransform canvas, string name) where T : VehicleBaseView, new()
    {
        var root = Node(name, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<T>();
        BuildBase(root, view);
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>What every vehicle HUD has: crosshair, fire and jump buttons, the beacon switch and the interact button.</summary>
    private static void BuildBase(RectTransform root, VehicleBaseView view)
    {
        var container = Node("Crosshair Container", root.Transform, Vector2.Zero, new Vector2(120, 120));
        view.crossHairContainer = container.SceneObject;
        var crosshair = Picture(container.Transform, "Crosshair", Vector2.Zero, new Vector2(48, 48), "ui/hud/crosshair", new Color(1f, 1f, 1f, 0.85f));
        view.crossHair = crosshair.SceneObject;

        view.mainNormalButton = Shot(root.Transform, "Main Fire", new Vector2(840, -190), 150, "ui/hud/weapon", FireColor, InputType.Shoot);
        view.mainBigButton = Shot(root.Transform, "Main Fire Big", new Vector2(810, -200), 220, "ui/hud/weapon", FireColor, InputType.Shoot);
        view.mainBigButton.Toggle(false);
        view.secondButton = Shot(root.Transform, "Second Fire", new Vector2(660, -300), 110, "ui/hud/star", FireColor, InputType.Fire2);
        view.jumpButton = Shot(root.Transform, "Jump", new Vector2(650, -140), 100, "ui/hud/jump", ButtonColor, InputType.VehicleJump);
        foreach (var button in new[] { view.mainNormalButton, view.secondButton, view.jumpButton }) button.Toggle(false);
        // The left button fires and Space jumps on the desktop.
        foreach (var button in new[] { view.mainNormalButton, view.mainBigButton, view.jumpButton }) button.button!.AddComponent<TouchOnlyControl>();

        var beacon = Round(root.Transform, "Beacon Lights", new Vector2(840, -10), 100, "ui/hud/beacon", ButtonColor, InputType.None).Node;
        var beaconSwitch = beacon.SceneObject.AddComponent<InputSwitchButton>();
        beaconSwitch.Type = InputType.VehicleBeaconLights;
        beaconSwitch.enable = Picture(beacon.Transform, "On", new Vector2(0, -62), new Vector2(70, 18), "ui/hud/panel", new Color(0.3f, 0.6f, 1f)).SceneObject;
        beaconSwitch.disable = Picture(beacon.Transform, "Off", new Vector2(0, -62), new Vector2(70, 18), "ui/hud/panel", new Color(0.4f, 0.4f, 0.45f)).SceneObject;
        view.beaconLightsButton = beaconSwitch;
        beacon.SceneObject.SetActive(false);

        var interact = Round(root.Transform, "Interact", new Vector2(480, -330), 120, InteractSprites.AddressOf(InteractButtonType.Car), AccentColor, InputType.Interact);
        interact.Icon.Color = new Color(0.1f, 0.1f, 0.12f);
        view.interactButton = interact.Node.SceneObject.AddComponent<Button>();
        // E gets out on the desktop.
        interact.Node.SceneObject.AddComponent<TouchOnlyControl>();
        interact.Node.SceneObject.SetActive(false);
    }

    private static void BuildControlPanels(RectTransform root, CarView view)
    {
        var joystick = Node("Joystick", root.Transform, new Vector2(-720, -360), new Vector2(260, 260));
        Picture(joystick.Transform, "Base", Vector2.Zero, new Vector2(240, 240), "ui/hud/circle", ButtonColor);
        Picture(joystick.Transform, "Stick", Vector2.Zero, new Vector2(100, 100), "ui/hud/circle", new Color(1f, 1f, 1f, 0.5f));
        var buttons = Node("Buttons", root.Transform, new Vector2(-720, -400), new Vector2(320, 140));
        Round(buttons.Transform, "Left", new Vector2(-80, 0), 110, "ui/hud/arrow-left", ButtonColor, InputType.None);
        Round(buttons.Transform, "Right", new Vector2(80, 0), 110, "ui/hud/arrow-right", ButtonColor, InputType.None);
        var pad = Node("Pad", root.Transform, new Vector2(-720, -380), new Vector2(300, 200));
        Picture(pad.Transform, "Pad", Vector2.Zero, new Vector2(300, 200), "ui/hud/panel", ButtonColor);
        // The keys steer on the desktop, whichever scheme the options chose for the touch screen.
        foreach (var panel in new[] { joystick, buttons, pad }) panel.SceneObject.AddComponent<TouchOnlyControl>();
        view.controllPanels.Add((UIVehicleControlType.Joystick, joystick.SceneObject));
        view.controllPanels.Add((UIVehicleControlType.Buttons, buttons.SceneObject));
        view.controllPanels.Add((UIVehicleControlType.Pad, pad.SceneObject));

        foreach (var (kind, label) in KindPanels)
        {
            var panel = Node(kind + " Panel", root.Transform, new Vector2(-720, -200), new Vector2(200, 40));
            Label(panel.Transform, "Kind", Vector2.Zero, new Vector2(200, 40), label, 26, new Color(1f, 1f, 1f, 0.8f));
            panel.SceneObject.SetActive(false);
            view.vehicleControlPanels.Add((kind, panel.SceneObject));
        }
    }

    private static void BuildRadio(RectTransform root, DrivenVehicleView view)
    {
        var radio = Node("Radio", root.Transform, new Vector2(560, 430), new Vector2(380, 80));
        var back = radio.SceneObject.AddComponent<Image>();
        back.Sprite = HudSprites.Get("ui/hud/panel", "Radio");
        back.Type = ImageType.Sliced;
        back.Color = ButtonColor;
        view.radioIcon = Picture(radio.Transform, "Icon", new Vector2(-150, 0), new Vector2(56, 56), "ui/hud/radio", Color.White);
        view.radioName = Label(radio.Transform, "Station", new Vector2(20, 0), new Vector2(240, 60), "RADIO", 28, Color.White);
        var next = Round(radio.Transform, "Next Station", new Vector2(150, 0), 60, "ui/hud/arrow-right", AccentColor, InputType.None);
        view.radioButton = next.Node.SceneObject.AddComponent<Button>();
        // The desktop's key for it, under its corner as the tutorial's skip buttons show theirs.
        Label(next.Node.Transform, "Key", new Vector2(30, -30), new Vector2(30, 26), NextStationKeyText, 20, AccentColor);
    }

    private static void BuildSpawnBar(RectTransform root, DrivenVehicleView view)
    {
        var bar = Node("Spawn Bar", root.Transform, new Vector2(300, 430), new Vector2(90, 90));
        view.barback = bar.SceneObject.AddComponent<Image>();
        view.barback.Sprite = HudSprites.Get("ui/hud/panel", "Spawn bar");
        view.barback.Color = ButtonColor;
        view.barButton = bar.SceneObject.AddComponent<Button>();
        view.spawnBarImage = Picture(bar.Transform, "Item", Vector2.Zero, new Vector2(60, 60), "ui/hud/star", Color.White);
        view.barCooldownImage = Picture(bar.Transform, "Cooldown", Vector2.Zero, new Vector2(90, 90), "ui/hud/panel", new Color(0f, 0f, 0f, 0.5f));
        view.barCooldownImage.Type = ImageType.Filled;
        view.barCooldownImage.FillMethod = FillMethod.Vertical;
        view.barCooldownImage.FillAmount = 0f;
        view.spawnBarHolder = bar.SceneObject;
        bar.SceneObject.SetActive(false);
    }
}
