using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using static Brivok.Ulvar.Mission.UI.HudWidgets;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The on-foot HUD on the scene canvas (1920×1080, y up from the centre): the crosshair, hit mark, crosshair mark and
/// heat arc in the middle, the right-hand panels with sprint, jump, shoot, throw and interact buttons at the lower
/// right, the balloon and parachute buttons above them, and the spawn controls at the lower left.
/// </summary>
public static class DefaultViewLayout
{
    public const string RootName = "Default View";
    public const float CrosshairGap = 22f;

    private static readonly Color Line = new(1f, 1f, 1f, 0.9f);

    /// <summary>What the desktop uses for the touch-only buttons, as the game's bindings give it.</summary>
    public const string JumpKey = "Space";
    public const string ShootKey = "Left mouse button";
    public const string InteractKey = "E";
    public const string SprintKey = "Left Shift";

    /// <summary>The panels and whether the sprint button shows with each.</summary>
    private static readonly (RightControllPanelType Type, bool Sprint, string Icon, InputType Input)[] Panels =
    [
        (RightControllPanelType.Walking, true, "ui/hud/jump", InputType.Jump),
        (RightControllPanelType.Swimming, true, "ui/hud/arrow-down", InputType.Jump),
        (RightControllPanelType.Ragdoll, false, "ui/hud/circle", InputType.None),
        (RightControllPanelType.Fly, true, "ui/hud/arrow-up", InputType.Jump),
        (RightControllPanelType.Parachute, false, "ui/hud/arrow-down", InputType.None),
        (RightControllPanelType.RopeFly, false, "ui/hud/minus", InputType.Jump),
        (RightControllPanelType.Underwater, true, "ui/hud/arrow-up", InputType.Jump),
    ];

    /// <summary>Builds the HUD under the canvas, switched off until the panel framework opens it.</summary>
    public static DefaultView Build(RectTransform canvas)
    {
        var root = Node(RootName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<DefaultView>();

        // Under every button: taps on the free screen.
        var pad = Node("Touch Pad", root.Transform, Vector2.Zero, Vector2.Zero);
        pad.StretchToParent();
        var padImage = pad.SceneObject.AddComponent<Image>();
        padImage.Color = Color.Clear;
        pad.SceneObject.AddComponent<DefaultViewTouchPad>().view = view;

        BuildCrosshair(root, view);
        BuildPanels(root, view);
        BuildButtons(root, view);
        BuildThrow(root, view);
        BuildSpawn(root, view);
        PlaceTutorialAgents(pad.SceneObject, view);
        KeepMarkClear(root);
        root.SceneObject.SetActive(false);
        return view;
    }

    // Every button of the HUD, the quest goal's mark keeps clear of it while it is drawn; the free-screen pad and the
    // crosshair's widgets in the middle are no buttons.
    private static void KeepMarkClear(RectTransform root)
    {
        MarkObstacle.OnButtonsUnder(root.SceneObject);
        MarkObstacle.On(root.Transform.Find("Spawn Controls")!.Find("Rotate")!.SceneObject);
    }

    /// <summary>
    /// The controls a tutorial step can point at: the free screen for walking and each button for its own input. A
    /// button's step is done by one press; walking wants a second of it.
    /// </summary>
    private static void PlaceTutorialAgents(SceneObject pad, DefaultView view)
    {
        static void Agent(SceneObject at, string key, InputType input, float holdSeconds)
        {
            var agent = at.AddComponent<Global.Tutorial.InputTutorialAgent>();
            agent.agentKey = key;
            agent.trackedInputs = [input];
            agent.trackTime = holdSeconds;
        }
        const float OnePress = 0.01f;
        Agent(pad, Global.Tutorial.TutorialStringConstants.HudMoveKey, InputType.VerticalMove, 1f);
        Agent(view.jumpWalkingButton!, Global.Tutorial.TutorialStringConstants.HudJumpKey, InputType.Jump, OnePress);
        Agent(view.sprintButton!, Global.Tutorial.TutorialStringConstants.HudSprintKey, InputType.Sprint, 1f);
        Agent(view.shootButtons[0].SceneObject, Global.Tutorial.TutorialStringConstants.HudShootKey, InputType.Shoot, OnePress);
        Agent(view.interactButton!.SceneObject, Global.Tutorial.TutorialStringConstants.HudInteractKey, InputType.Interact, OnePress);
    }

    private static void BuildCrosshair(RectTransform root, DefaultView view)
    {
        var container = Node("Crosshair Container", root.Transform, Vector2.Zero, new Vector2(200, 200));
        view.crossHairContainer = container.SceneObject;
        var crosshair = Node("Crosshair", container.Transform, Vector2.Zero, new Vector2(120, 120));
        view.crosshair = crosshair.SceneObject;
        view.crosshairParts =
        [
            Picture(crosshair.Transform, "Up", new Vector2(0, CrosshairGap), new Vector2(5, 18), "ui/hud/solid", Line),
            Picture(crosshair.Transform, "Down", new Vector2(0, -CrosshairGap), new Vector2(5, 18), "ui/hud/solid", Line),
            Picture(crosshair.Transform, "Left", new Vector2(-CrosshairGap, 0), new Vector2(18, 5), "ui/hud/solid", Line),
            Picture(crosshair.Transform, "Right", new Vector2(CrosshairGap, 0), new Vector2(18, 5), "ui/hud/solid", Line),
        ];
        Picture(crosshair.Transform, "Dot", Vector2.Zero, new Vector2(5, 5), "ui/hud/circle", Line);

        var hit = Node("Hit Mark", root.Transform, Vector2.Zero, new Vector2(90, 90));
        view.hitMark = hit.SceneObject.AddComponent<CanvasGroup>();
        var hitImages = new List<Image>();
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1) })
            hitImages.Add(Picture(hit.Transform, "Hit", corner * 20f, new Vector2(14, 14), "ui/hud/interact/none", Color.White));
        view.hitMarkImages = hitImages.ToArray();
        hit.SceneObject.SetActive(false);

        var markNode = Node("Crosshair Mark", root.Transform, Vector2.Zero, new Vector2(200, 200));
        var mark = markNode.SceneObject.AddComponent<CrosshairMark>();
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1) })
        {
            var element = Picture(markNode.Transform, "Corner", corner * 60f, new Vector2(16, 16), "ui/hud/plus", new Color(0.4f, 1f, 0.5f, 0f));
            element.SceneObject.SetActive(false);
            mark.crosshairs.Add(element.Transform);
        }
        view.crosshairMark = mark;

        var heatNode = Node("Heat", root.Transform, Vector2.Zero, new Vector2(260, 260));
        var heat = heatNode.SceneObject.AddComponent<HeatProgress>();
        heat.normal = HeatSegment(heatNode, "Normal", new Color(1f, 0.75f, 0.2f, 0.8f));
        heat.overclock = HeatSegment(heatNode, "Overclock", new Color(1f, 0.2f, 0.1f, 0.8f));
        heat.overclockText = Label(heatNode.Transform, "Caption", new Vector2(0, 150), new Vector2(300, 40), string.Empty, 26, new Color(1f, 0.35f, 0.2f));
        heat.overclockText.SceneObject.SetActive(false);
        view.heatProgress = heat;
    }

    private static HeatPart HeatSegment(RectTransform parent, string name, Color color)
    {
        var node = Node(name, parent.Transform, Vector2.Zero, new Vector2(260, 260));
        var part = node.SceneObject.AddComponent<HeatPart>();
        var track = node.SceneObject.AddComponent<Image>();
        track.Sprite = HudSprites.Get("ui/hud/circle", name);
        track.Color = new Color(0f, 0f, 0f, 0.25f);
        Radial(track);
        track.RaycastTarget = false;
        var fill = Picture(node.Transform, "Fill", Vector2.Zero, new Vector2(260, 260), "ui/hud/circle", color);
        Radial(fill);
        fill.FillAmount = 0f;
        part.heatMaskContainer = track;
        part.heatProgressBack = track;
        part.heatProgress = fill;
        node.SceneObject.SetActive(false);
        return part;
    }

    private static void Radial(Image image)
    {
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.RadialRight;
        image.FillClockwise = false;
    }

    private static void BuildPanels(RectTransform root, DefaultView view)
    {
        foreach (var (type, sprint, icon, input) in Panels)
        {
            var panel = Node(type + " Panel", root.Transform, new Vector2(560, -410), new Vector2(160, 160));
            var (button, _) = Round(panel.Transform, "Jump", Vector2.Zero, 140, icon, ButtonColor, input);
            // Space jumps on the desktop.
            if (input != InputType.None) button.SceneObject.AddComponent<TouchOnlyControl>().keys = JumpKey;
            if (type == RightControllPanelType.Walking) view.jumpWalkingButton = button.SceneObject;
            view.rightControllPanels.Add(new RightControll { Type = type, Panel = panel.SceneObject, SprintStatus = sprint });
        }
    }

    private static void BuildButtons(RectTransform root, DefaultView view)
    {
        view.sprintButton = Round(root.Transform, "Sprint", new Vector2(400, -450), 100, "ui/hud/sprint", ButtonColor, InputType.Sprint).Node.SceneObject;
        // Shift sprints on the desktop.
        view.sprintButton.AddComponent<TouchOnlyControl>().keys = SprintKey;

        var shoot = Round(root.Transform, "Shoot", new Vector2(840, -200), 150, "ui/hud/weapon", FireColor, InputType.None).Node;
        var shootInput = shoot.SceneObject.AddComponent<InputShootButton>();
        shootInput.Type = InputType.Shoot;
        // The left button attacks on the desktop.
        shoot.SceneObject.AddComponent<TouchOnlyControl>().keys = ShootKey;
        view.shootButtons = [shootInput];
        view.selfieStickButton = Round(root.Transform, "Selfie Stick", new Vector2(840, -200), 150, "ui/hud/star", ButtonColor, InputType.SelfieStick).Node.SceneObject;
        view.selfieStickButton.SetActive(false);

        var interact = Round(root.Transform, "Interact", new Vector2(400, -300), 120, InteractSprites.AddressOf(InteractButtonType.Car), HudWidgets.AccentColor, InputType.Interact);
        interact.Icon.Color = new Color(0.1f, 0.1f, 0.12f);
        view.interactButton = interact.Node.SceneObject.AddComponent<Button>();
        // E gets in on the desktop.
        interact.Node.SceneObject.AddComponent<TouchOnlyControl>().keys = InteractKey;
        interact.Node.SceneObject.SetActive(false);

        view.jumpInWaterButton = Round(root.Transform, "Jump Out Of Water", new Vector2(560, -260), 100, "ui/hud/arrow-up", ButtonColor, InputType.Jump).Node.SceneObject;
        view.jumpInWaterButton.SetActive(false);
        view.parachuteButton = Round(root.Transform, "Parachute", new Vector2(840, -60), 110, "ui/hud/arrow-down", ButtonColor, InputType.Parachute).Node.SceneObject;
        view.wrapParachuteButton = Round(root.Transform, "Fold Parachute", new Vector2(700, -60), 100, "ui/hud/minus", ButtonColor, InputType.WrapUpParachute).Node.SceneObject;
        view.wrapParachuteButton.SetActive(false);
        view.aerostatBindButton = Round(root.Transform, "Balloon Bind", new Vector2(560, -100), 100, "ui/hud/plus", ButtonColor, InputType.AerostatBind).Node.SceneObject;
        view.aerostatUnbindButton = Round(root.Transform, "Balloon Unbind", new Vector2(560, -100), 100, "ui/hud/minus", ButtonColor, InputType.AerostatUnbind).Node.SceneObject;
    }

    private static void BuildThrow(RectTransform root, DefaultView view)
    {
        var node = Node("Throw", root.Transform, new Vector2(660, -160), new Vector2(100, 100));
        var back = node.SceneObject.AddComponent<Image>();
        view.throwBackground = HudSprites.Get("ui/hud/circle", "Throw button");
        view.throwEmpty = HudSprites.Get("ui/hud/panel", "Throw button");
        back.Sprite = view.throwEmpty;
        back.Color = ButtonColor;
        node.SceneObject.AddComponent<InputButton>().Type = InputType.Throw;
        view.throwButtonImage = back;
        view.throwImage = Picture(node.Transform, "Icon", Vector2.Zero, new Vector2(56, 56), ThrowIcon, Color.White);
        view.throwAmmo = Label(node.Transform, "Ammo", new Vector2(34, -34), new Vector2(60, 30), "0", 24, Color.White);
        var cooldown = Picture(node.Transform, "Cooldown", Vector2.Zero, new Vector2(100, 100), "ui/hud/circle", new Color(0f, 0f, 0f, 0.45f));
        Radial(cooldown);
        cooldown.FillAmount = 0f;
        view.throwButton = new ShotButton { button = node.SceneObject, buttonIcon = view.throwImage, cooldownIcon = cooldown };
        view.throwButtonVisualLock = Picture(node.Transform, "Lock", Vector2.Zero, new Vector2(50, 50), "ui/hud/lock", new Color(1f, 0.3f, 0.3f)).SceneObject;
        view.throwButtonVisualLock.SetActive(false);
        // The buy button is the throw button's: it stands at its upper left and goes with it.
        var buy = Round(node.Transform, "Buy Grenades", new Vector2(-60, 50), 48, "ui/hud/plus", HudWidgets.AccentColor, InputType.None).Node;
        buy.SceneObject.AddComponent<Button>().OnClick.AddListener(view.GoToThrowShop);
        view.buyThrowAmmoButton = buy.SceneObject;
        view.buyThrowAmmoButton.SetActive(false);
        node.SceneObject.SetActive(false);
    }

    private const string ThrowIcon = "ui/hud/grenade";

    public static readonly Vector2 SpawnControlsPosition = new(-480, -400);

    /// <summary>The spawn menu button's key, as the bindings give it to its channel (SpawnMenu).</summary>
    public const string SpawnMenuKeyText = "M";
    public static readonly Vector2 SpawnBarPosition = new(-260, -420);

    private static void BuildSpawn(RectTransform root, DefaultView view)
    {
        // Right of the minimap, which fills the lower left corner.
        var holder = Node("Spawn Controls", root.Transform, SpawnControlsPosition, new Vector2(360, 200));
        view.spawnContentHolder = holder.SceneObject;
        var open = Round(holder.Transform, "Open Spawn Menu", new Vector2(-110, 0), 90, "ui/hud/plus", ButtonColor, InputType.SpawnMenu).Node;
        view.openSpawnBtn = open.SceneObject;
        // The desktop's key for it, under its corner as the ability buttons show theirs.
        Label(open.Transform, "Key", new Vector2(30, -30), new Vector2(30, 26), SpawnMenuKeyText, 20, AccentColor).RaycastTarget = false;
        view.spawnBtn = Round(holder.Transform, "Spawn", new Vector2(0, 0), 90, "ui/hud/check", ButtonColor, InputType.SpawnSelected).Node.SceneObject;
        view.spawnBtn.SetActive(false);
        var cancel = Round(holder.Transform, "Spawn Cancel", new Vector2(100, 0), 80, "ui/hud/lock", ButtonColor, InputType.None).Node;
        cancel.SceneObject.AddComponent<Button>().OnClick.AddListener(view.SpawnCancelClick);
        view.spawnCancelBtn = cancel.SceneObject;
        var removeAll = Round(holder.Transform, "Remove All", new Vector2(0, 100), 70, "ui/hud/minus", FireColor, InputType.None).Node;
        removeAll.SceneObject.AddComponent<Button>().OnClick.AddListener(view.RemoveAllSpawnedButtonClick);
        view.removeAllButton = removeAll.SceneObject;
        view.removeAllButton.SetActive(false);
        var rotates = Node("Rotate", holder.Transform, new Vector2(0, -90), new Vector2(200, 70));
        Round(rotates.Transform, "Rotate Left", new Vector2(-50, 0), 60, "ui/hud/arrow-down", ButtonColor, InputType.None);
        Round(rotates.Transform, "Rotate Right", new Vector2(50, 0), 60, "ui/hud/arrow-up", ButtonColor, InputType.None);
        view.rotatesContent = rotates.SceneObject;
        rotates.SceneObject.SetActive(false);
        var remove = Node("Remove Mode", holder.Transform, new Vector2(0, 100), new Vector2(200, 70));
        var removeTarget = Round(remove.Transform, "Remove Target", Vector2.Zero, 70, "ui/hud/lock", FireColor, InputType.None).Node;
        removeTarget.SceneObject.AddComponent<Button>().OnClick.AddListener(view.RemoveTargetObjectClick);
        view.removeSpawnContent = remove.SceneObject;
        remove.SceneObject.SetActive(false);

        var bar = Node("Spawn Bar", root.Transform, SpawnBarPosition, new Vector2(110, 110));
        view.barback = bar.SceneObject.AddComponent<Image>();
        view.barback.Sprite = HudSprites.Get("ui/hud/panel", "Spawn bar");
        view.barback.Color = ButtonColor;
        view.barButton = bar.SceneObject.AddComponent<Button>();
        view.barButton.OnClick.AddListener(view.BarButtonClick);
        view.spawnBarImage = Picture(bar.Transform, "Item", Vector2.Zero, new Vector2(70, 70), "ui/hud/star", Color.White);
        view.barCooldownImage = Picture(bar.Transform, "Cooldown", Vector2.Zero, new Vector2(110, 110), "ui/hud/panel", new Color(0f, 0f, 0f, 0.5f));
        view.barCooldownImage.Type = ImageType.Filled;
        view.barCooldownImage.FillMethod = FillMethod.Vertical;
        view.barCooldownImage.FillAmount = 0f;
        view.spawnBarHolder = bar.SceneObject;
        bar.SceneObject.SetActive(false);
    }
}
