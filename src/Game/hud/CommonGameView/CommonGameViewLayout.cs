/*
 * Builds the in-game HUD entirely in code: nodes go under one stretched root, components go on the
 * nodes, and references to them are stored in the fields of a single CommonGameView, which is
 * returned inactive. Build is the entry point and its steps depend on their order, because later
 * siblings are drawn over earlier ones and some steps find by name what earlier steps created.
 * Widgets needed in varying numbers, such as feed messages, status icons and flying rewards, are
 * handed over as factory methods and made later. BuildBlackout is a separate entry point for a
 * popup on the same kind of canvas. The class holds only constants and fixed tables, so the state
 * of a built HUD lives in its components.
 */
using Brivok.Ulvar.Common.GameplayTips;
using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.Player.Hud;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The city's HUD on the scene canvas (laid out on 1920×1080, y up from the centre): the player's status strip, the
/// message feed in the middle, the quest warning and counters, the quest's notification card, the compass, the
/// status icons, and the full-screen blood and air layers under everything else.
/// </summary>
public static class CommonGameViewLayout
{
    public const string RootName = "Common Game View";
    /// <summary>
    /// Sets how many splash images BuildEffects makes up front; the emitter's list is filled with
    /// exactly this many.
    /// </summary>
    public const int BloodSplashes = 8;
    /// <summary>
    /// Sets both the number of images in the weapon strip and the strip's width, so the two stay in
    /// step when it changes.
    /// </summary>
    public const int StripImages = 5;

    /// <summary>
    /// Translucent backing shared by the timers, counters, tips, phone and multi-kill picture; a
    /// change here recolours them together.
    /// </summary>
    private static readonly Color Card = new(0.09f, 0.1f, 0.14f, 0.8f);
    private static readonly Color Warning = new(0.85f, 0.2f, 0.2f, 0.9f);

    /// <summary>The splashes' own colour, which the hit's colour tints.</summary>
    public static readonly Color BloodColor = new(0.62f, 0.02f, 0.03f, 0.7f);

    /// <summary>Builds the HUD under the canvas, switched off until the panel framework opens it.</summary>
    public static CommonGameView Build(RectTransform canvas)
    {
        // The node gets no size of its own because StretchToParent then fits it to the canvas.
        // Positions passed to the builders are therefore offsets from the middle of the screen.
        var root = PlaceholderUI.Node(RootName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<CommonGameView>();

        // Effects and marks come first so that every widget built after them is drawn on top;
        // moving them down would put blood or quest marks over the readable parts of the HUD.
        BuildEffects(root, view);
        BuildMarks(root, view);
        // Has to run before BuildWeaponStrip and BuildSide, which both look up the "Weapon" node
        // under the root and do not create it themselves.
        PlayerStatusLayout.Build(root);
        BuildWeaponStrip(root, view);
        BuildFeed(root, view);
        BuildQuest(root, view);
        BuildSide(root, view);
        BuildTips(root, view);
        BuildQuestCard(root);
        BuildSurvivalTimer(root);
        BuildMultiKill(root, view);
        // With the screen's half size at 960×540, (-800, -380) puts the map's node 160 units in
        // from the left edge and 160 up from the bottom.
        Global.Map.MinimapLayout.Build(root, new Vector2(-800f, -380f), Global.Map.MinimapLayout.TextureSize);
        // Runs after all the builders because it resolves widgets by path; called any earlier, it
        // would miss nodes that are not there yet and throw.
        KeepMarkClear(root);
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The widgets standing round the screen's edge, which the quest goal's mark keeps clear of.</summary>
    public static readonly string[] MarkObstacles =
    [
        "Status Strip", "Wanted", "Experience", "Weapon", "Weapon/Weapon Strip", "Compass", "Level Timer", "Phone",
        "Ability 1", "Ability 2", "Ability 3", "Notifications/Card", "Notifications/Card/Previous", "Notifications/Card/Next",
        Global.Map.MinimapLayout.Name,
    ];

    /// <summary>
    /// Puts a MarkObstacle on each widget listed in MarkObstacles. A path that leads nowhere
    /// throws, so renaming a widget without updating the list stops the HUD from being built
    /// instead of quietly letting the mark cover it.
    /// </summary>
    private static void KeepMarkClear(RectTransform root)
    {
        foreach (var path in MarkObstacles)
        {
            // Walks one name at a time: "Weapon/Weapon Strip" goes from the root to "Weapon" and
            // then to "Weapon Strip". Once a name is not found, the null is carried through the
            // remaining names, so the single check after the loop catches a miss at any depth. The
            // phone and the level timer are already inactive here, so the lookup has to find
            // inactive children too.
            Transform? at = root.Transform;
            foreach (var name in path.Split('/')) at = at?.Find(name);
            if (at is null) throw new InvalidOperationException($"The HUD has no '{path}' for the quest mark to keep clear of.");
            MarkObstacle.On(at.SceneObject);
        }
    }

    /// <summary>The blackout popup over the whole canvas, switched off until it is opened.</summary>
    public static BlackoutPanelView BuildBlackout(RectTransform canvas)
    {
        var node = PlaceholderUI.Node("Blackout", canvas.Transform, Vector2.Zero, Vector2.Zero);
        node.StretchToParent();
        var view = node.SceneObject.AddComponent<BlackoutPanelView>();
        view.blinkPanelImg = node.SceneObject.AddComponent<Image>();
        view.blinkPanelImg.Sprite = HudSprites.Get("ui/hud/solid", "HUD blackout");
        // Black with zero alpha, so switching the popup on does not darken the screen by itself;
        // the darkness comes from raising this alpha.
        view.blinkPanelImg.Color = new Color(0f, 0f, 0f, 0f);
        // A child of the node that carries the black image, so the message is drawn over the black
        // and is not hidden by it.
        var text = PlaceholderUI.Node("Message", node.Transform, Vector2.Zero, new Vector2(1600, 100));
        view.mainText = PlayerStatusLayout.Label(text, string.Empty, 56, Color.White);
        node.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Sets both the length of the sparks array and the angle between neighbours: 6 sparks stand 60
    /// degrees apart.
    /// </summary>
    public const int MultiKillSparks = 6;

    /// <summary>The multi-kill banner above the feed: two glows behind the picture, its second copy a shadow under it, sparks around.</summary>
    private static void BuildMultiKill(RectTransform root, CommonGameView view)
    {
        var holder = PlaceholderUI.Node("Multi Kill", root.Transform, new Vector2(0, 260), new Vector2(720, 160));
        // The component sits on the holder, which stays active, while only the banner below it is
        // switched off as effectRoot. On the banner itself it would be switched off together with
        // the pictures it drives.
        var effect = holder.SceneObject.AddComponent<MultiKillUIEffect>();
        var banner = PlaceholderUI.Node("Banner", holder.Transform, Vector2.Zero, Vector2.Zero);
        banner.StretchToParent();
        effect.firstGlow = Glow(banner, "First Glow", new Vector2(900, 260));
        effect.secondGlow = Glow(banner, "Second Glow", new Vector2(640, 200));
        // Moved 8 units right and 8 down, and created before "Main Image" at the same size, so
        // only its lower right rim shows as the shadow. Creating it later would lay the dark copy
        // over the picture.
        var shadow = PlaceholderUI.Node("Second Image", banner.Transform, new Vector2(8, -8), new Vector2(640, 160));
        effect.secondImage = shadow.SceneObject.AddComponent<Image>();
        effect.secondImage.Type = ImageType.Sliced;
        effect.secondImage.Color = new Color(0f, 0f, 0f, 0.55f);
        // Decorative images here turn RaycastTarget off, so that they do not catch pointer input
        // meant for what lies behind them.
        effect.secondImage.RaycastTarget = false;
        var main = PlaceholderUI.Node("Main Image", banner.Transform, Vector2.Zero, new Vector2(640, 160));
        effect.mainImage = main.SceneObject.AddComponent<Image>();
        effect.mainImage.Type = ImageType.Sliced;
        effect.mainImage.Color = Card;
        effect.mainImage.RaycastTarget = false;
        // Parented to the main picture and not to the banner, so the caption moves and scales with
        // that picture.
        var caption = PlaceholderUI.Node("Caption", main.Transform, Vector2.Zero, Vector2.Zero);
        caption.StretchToParent();
        effect.captionText = PlayerStatusLayout.Label(caption, string.Empty, 72, Color.White);
        effect.sparks = new Image[MultiKillSparks];
        for (int i = 0; i < MultiKillSparks; i++)
        {
            // Spreads the sparks evenly on an ellipse of 380 by 110 around the banner. Spark 0
            // lands at (380, 0), spark 1 at 60 degrees at about (190, 95), and spark 3 at (-380,
            // 0). The picture's half size is 320×80, so the spark centres fall outside it.
            float angle = MathF.Tau * i / MultiKillSparks;
            var spark = PlaceholderUI.Node("Spark " + i, banner.Transform, new Vector2(MathF.Cos(angle) * 380f, MathF.Sin(angle) * 110f), new Vector2(26, 26));
            var image = spark.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            image.RaycastTarget = false;
            effect.sparks[i] = image;
        }
        // Loaded once and then split by kill type into the effect's separate fields; a further
        // type would need its own scheme and its own field here.
        var schemes = MultiKillData.LoadDefault();
        effect.doubleEffect = schemes[MultiKillType.Double];
        effect.tripleEffect = schemes[MultiKillType.Triple];
        effect.rampageEffect = schemes[MultiKillType.Rampage];
        effect.someOneEffect = schemes[MultiKillType.SomeOne];
        effect.serialEffect = schemes[MultiKillType.Serial];
        effect.effectRoot = banner.SceneObject;
        banner.SceneObject.SetActive(false);
        view.multiKillUIEffect = effect;
    }

    /// <summary>
    /// Makes one centred glow from the circle sprite. The size alone tells the two glows apart, and
    /// a size that is not square stretches the circle into an ellipse.
    /// </summary>
    private static Image Glow(RectTransform parent, string name, Vector2 size)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, Vector2.Zero, size);
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Get("ui/hud/circle", "HUD multi-kill glow");
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Where the quest card stands and how large, in the HUD's layout units.</summary>
    public static readonly Vector2 QuestCardPosition = new(660, 244);
    public const float QuestCardScale = 0.75f;

    // The menu's card, made smaller: at its full size it would reach over the compass above and the ability buttons
    // below, which stand beside it on the right of the screen.
    private static void BuildQuestCard(RectTransform root)
    {
        var view = MainMenuLayout.BuildNotificationPanel(root, QuestCardPosition);
        // Scaling the panel's rect shrinks its text, buttons and inner offsets in proportion, so
        // the layout shared with the menu needs no second set of sizes.
        view.SceneObject.GetComponent<RectTransform>()!.LocalScale = new Vector2(QuestCardScale, QuestCardScale);
    }

    /// <summary>
    /// The display component stays on the active holder and switches the inner "Timer" node through
    /// rootTimer. Nothing is stored on the view, which is why this builder does not take one. The
    /// timer stands at (0, 400), like the kills counter and the quest score, so two of them shown
    /// together would be drawn over one another.
    /// </summary>
    private static void BuildSurvivalTimer(RectTransform root)
    {
        var holder = PlaceholderUI.Node("Survival Timer", root.Transform, new Vector2(0, 400), new Vector2(300, 90));
        var display = holder.SceneObject.AddComponent<SurvivalTimerDisplay>();
        var timer = PlaceholderUI.Node("Timer", holder.Transform, Vector2.Zero, new Vector2(300, 90));
        PlaceholderUI.Panel(timer, Card);
        display.rootTimer = timer.SceneObject;
        display.timerText = PlayerStatusLayout.Label(PlaceholderUI.Node("Text", timer.Transform, Vector2.Zero, new Vector2(290, 84)), string.Empty, SurvivalTimerDisplay.DefaultFontSize, Color.White);
        timer.SceneObject.SetActive(false);
    }

    /// <summary>The ability buttons' keys, in slot order, as the bindings give them to Ability1..Ability3.</summary>
    public static readonly string[] AbilityKeys = ["Z", "X", "V"];

    /// <summary>The phone's answer and decline keys, as the bindings give them to their named inputs.</summary>
    public const string AnswerKeyText = "Enter";
    /// <summary>
    /// Used in this class only as the caption drawn on the decline button; changing it does not
    /// rebind the key.
    /// </summary>
    public const string DeclineKeyText = "Backspace";

    /// <summary>The one-time tips, each with its key and the line it shows.</summary>
    public static readonly (string Key, string Text)[] TipTexts =
    [
        (CommonGameUIController.HealTip, "Low health: heal up!"),
        (CommonGameUIController.ZeroAmmoTip, "Out of ammo: get more in the shop"),
        (CommonGameUIController.FirstLevelUpTip, "Level up! New skills await"),
        (CommonGameUIController.BribePoliceTip, "Watch an ad to bribe the police"),
        (CommonGameUIController.RemoveAggressionTip, "Wanted: the switch calms the city"),
    ];

    // Under every other widget: the marks layer the pooled mark widgets go to, and the default quest mark.
    private static void BuildMarks(RectTransform root, CommonGameView view)
    {
        var layer = PlaceholderUI.Node("Target Marks", root.Transform, Vector2.Zero, Vector2.Zero);
        layer.StretchToParent();
        view.targetMarkPlace = layer;
        // The view keeps this node twice, as a rect for moving it and as an object for switching
        // it, so both fields must go on pointing at the same node. The arrow sits above the centre
        // and the distance text below it, both inside the 90-unit height.
        var mark = PlaceholderUI.Node("Default Mark", layer.Transform, Vector2.Zero, new Vector2(120, 90));
        view.markRect = mark;
        // A plain node of the marks' layer: a canvas of its own would be a screen-wide root that its position cannot move.
        view.markObject = mark.SceneObject;
        var arrow = PlaceholderUI.Node("Arrow", mark.Transform, new Vector2(0, 12), new Vector2(44, 44));
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromIcon(SpriteIcon.ArrowDown);
        arrowImage.Color = new Color(0.3f, 0.85f, 1f);
        arrowImage.RaycastTarget = false;
        view.markDistanceText = PlayerStatusLayout.Label(PlaceholderUI.Node("Distance", mark.Transform, new Vector2(0, -28), new Vector2(140, 30)), string.Empty, 24, Color.White);
        view.markObject.SetActive(false);
    }

    /// <summary>
    /// Builds more than the tips: the ability buttons and the brawl score are made and stored on
    /// the view here as well.
    /// </summary>
    private static void BuildTips(RectTransform root, CommonGameView view)
    {
        var tips = new List<BaseTip>(TipTexts.Length);
        foreach (var (key, text) in TipTexts)
        {
            // The tips share one spot above the centre. The outer node stays active because it
            // carries BaseTip, while the card inside it is what gets hidden and shown as
            // animationElement.
            var node = PlaceholderUI.Node("Tip " + key, root.Transform, new Vector2(0, 250), new Vector2(720, 70));
            var tip = node.SceneObject.AddComponent<BaseTip>();
            // The tip is identified by this key, so it has to stay the same constant from
            // CommonGameUIController that TipTexts lists.
            tip.tipName = key;
            var card = PlaceholderUI.Node("Card", node.Transform, Vector2.Zero, new Vector2(720, 70));
            PlaceholderUI.Panel(card, Card).RaycastTarget = false;
            PlayerStatusLayout.Label(PlaceholderUI.Node("Text", card.Transform, Vector2.Zero, new Vector2(700, 60)), text, 30, MainMenuLayout.Accent);
            card.SceneObject.SetActive(false);
            tip.animationElement = card.SceneObject;
            tips.Add(tip);
        }
        view.tips = [.. tips];

        // The three ability buttons in the abilities' slot order, hidden until an ability shows its own.
        var abilityAt = new[] { new Vector2(560, 40), new Vector2(680, 90), new Vector2(800, 40) };
        // The number of inputs decides how many buttons are made, while abilityAt and AbilityKeys
        // hold three entries each. A fourth input would run past both arrays and throw, so it
        // needs a position and a key text as well. Fewer than three would leave an "Ability" path
        // in MarkObstacles unresolved, and KeepMarkClear would throw.
        var inputs = Mission.Ability.AbilityManager.UsedInputs;
        var buttons = new AbilityButton[inputs.Length];
        for (int i = 0; i < inputs.Length; i++)
        {
            var shot = UI.HudWidgets.Shot(root.Transform, "Ability " + (i + 1), abilityAt[i], 96, "ui/hud/circle", UI.HudWidgets.ButtonColor, inputs[i]);
            shot.cooldownIcon!.FillAmount = 1f;
            // The desktop's key, under the button's corner as the radio and the tutorial's skip buttons show theirs.
            UI.HudWidgets.Label(shot.button!.Transform, "Key", new Vector2(38, -38), new Vector2(30, 28), AbilityKeys[i], 22, MainMenuLayout.Accent);
            // The field names can mislead: Button is the button's scene object, InputButton the
            // component found on it, and ShotButton the image that shows the cooldown.
            buttons[i] = new AbilityButton
            {
                Button = shot.button,
                InputButton = shot.button!.GetComponent<Common.Input.AdditionalComponents.InputButton>(),
                ButtonImage = shot.buttonIcon,
                ShotButton = shot.cooldownIcon,
            };
            shot.button.SetActive(false);
        }
        view.abilityButtons = buttons;

        view.brawlScoreUI = BrawlScoreLayout.Build(root, new Vector2(-700, 280));
        // Taken from the score UI just built, so both fields lead to the same panel; the
        // assignment above has to come first.
        view.brawlUiPanel = view.brawlScoreUI.panel;
    }

    private static void BuildEffects(RectTransform root, CommonGameView view)
    {
        var blood = PlaceholderUI.Node("Blood", root.Transform, Vector2.Zero, Vector2.Zero);
        blood.StretchToParent();
        var emitter = blood.SceneObject.AddComponent<BloodEmitter>();
        for (int i = 0; i < BloodSplashes; i++)
        {
            // The remainders of 3 and 4 vary width and height independently: splash 0 is 260×240,
            // splash 5 is 340×270 and splash 7 is 300×330. The pairs repeat only after 12, so the
            // eight splashes all differ in size.
            var splash = PlaceholderUI.Node("Splash " + i, blood.Transform, Vector2.Zero, new Vector2(260 + 40 * (i % 3), 240 + 30 * (i % 4)));
            var image = splash.SceneObject.AddComponent<Image>();
            image.Sprite = HudSprites.Get("ui/hud/circle", "HUD blood");
            image.RaycastTarget = false;
            // Only the image is disabled, not its object, so the UIPseudoparticle on the same node
            // stays active while nothing is drawn.
            image.Enabled = false;
            var particle = splash.SceneObject.AddComponent<UIPseudoparticle>();
            particle.image = image;
            particle.spriteColor = BloodColor;
            emitter.bloodImagesList.Add(particle);
        }
        view.bloodEmitter = emitter;

        var air = PlaceholderUI.Node("Air", root.Transform, Vector2.Zero, Vector2.Zero);
        air.StretchToParent();
        var airImage = air.SceneObject.AddComponent<Image>();
        // Hidden in two ways, by zero alpha and by the disabled image, so enabling the image alone
        // still shows nothing until its alpha rises.
        airImage.Color = new Color(1f, 1f, 1f, 0f);
        airImage.RaycastTarget = false;
        airImage.Enabled = false;
        var effect = air.SceneObject.AddComponent<UIAirEffect>();
        effect.image = airImage;
        effect.sprites = [Sprite.Rounded(48), Sprite.Rounded(96), Sprite.Rounded(64)];
        view.uiAirEffect = effect;
    }

    /// <summary>The key of the weapon strip's channel (ChangeWeapon) in the game's bindings.</summary>
    public const string WeaponStripKey = "Q";

    private static void BuildWeaponStrip(RectTransform root, CommonGameView view)
    {
        // The null-forgiving marks check nothing at run time: if the status layout stopped
        // creating "Weapon" or its "Icon", this would fail with a null reference.
        var weapon = root.Transform.Find("Weapon")!.GetComponent<RectTransform>()!;
        view.currentWeaponImage = weapon.Transform.Find("Icon")!.GetComponent<Image>();
        // Attached to the weapon node and not to the strip, because the strip is switched off at
        // the end of its setup and would take the input component with it.
        weapon.SceneObject.AddComponent<WeaponStripInput>().view = view;
        // The strip's key, so a desktop player switches without freeing the pointer: Q switches, held it opens the selector.
        var key = PlaceholderUI.Label(PlaceholderUI.Node("Key", weapon.Transform, new Vector2(-96, 52), new Vector2(40, 34)), WeaponStripKey, 26, MainMenuLayout.Accent);
        key.RaycastTarget = false;
        // Five slots of 96 make 480 units, which holds the five 90-unit items and the four 6-unit
        // gaps between them, 474 in all. A larger item or spacing needs a larger factor here.
        var strip = PlaceholderUI.Node("Weapon Strip", weapon.Transform, new Vector2(0, 25), new Vector2(StripImages * 96, 90));
        view.scrollableSelector = strip;
        // The group arranges the items in a row, which is why they are all created at position
        // zero; their order follows the order of creation, and so does selectorImages.
        var layout = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        view.scrollableSelectorLayoutGroup = layout;
        view.selectorImages = new Image[StripImages];
        for (int i = 0; i < StripImages; i++)
        {
            var node = PlaceholderUI.Node("Item " + i, strip.Transform, Vector2.Zero, new Vector2(90, 90));
            view.selectorImages[i] = node.SceneObject.AddComponent<Image>();
            view.selectorImages[i].RaycastTarget = false;
        }
        strip.SceneObject.SetActive(false);

        // Free ammunition for an empty weapon, offered while a rewarded ad is ready.
        var offer = PlaceholderUI.Button(weapon, "Ammo Offer Button", "AMMO", new Vector2(0, 95));
        offer.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(180, 54);
        // Only the click is wired here; offerAmmoButton gives the view the object to show or hide.
        offer.OnClick.AddListener(view.BuyMaxRelevantAmmo);
        view.offerAmmoButton = offer.SceneObject;
        offer.SceneObject.SetActive(false);
    }

    private static void BuildFeed(RectTransform root, CommonGameView view)
    {
        var feed = PlaceholderUI.Node("Messages", root.Transform, new Vector2(0, 120), new Vector2(900, 300));
        view.inGameMessageParent = feed;
        // A small node that serves only as a position: 60 below the feed's centre, which puts it
        // 60 above the middle of the screen.
        view.inGameMessageStartPosition = PlaceholderUI.Node("Start", feed.Transform, new Vector2(0, -60), new Vector2(10, 10));
        // Hands over the method itself, so no entry exists until the view calls it with a parent.
        view.messageFactory = Message;
        // Gives each listed message type its colour and sprite. The presets all use the same
        // rounded sprite, so the colour alone tells the types apart.
        view.messagePresets =
        [
            new MessagePreset(MessageType.Money, new Color(1f, 0.85f, 0.3f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.NegativeMoney, new Color(1f, 0.35f, 0.3f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.HealthPack, new Color(0.45f, 1f, 0.5f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.Ammo, new Color(1f, 0.75f, 0.35f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.Experience, new Color(0.7f, 0.55f, 1f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.Gems, new Color(0.4f, 0.9f, 1f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.QuestFailed, new Color(1f, 0.3f, 0.3f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.ReturnInZone, new Color(1f, 0.4f, 0.3f), Sprite.Rounded(20)),
            new MessagePreset(MessageType.Chase, new Color(1f, 0.6f, 0.2f), Sprite.Rounded(20)),
        ];
    }

    /// <summary>One feed entry: a background growing with the text, the icon on its left, fading as a group.</summary>
    private static InGameMessage Message(RectTransform parent)
    {
        var root = PlaceholderUI.Node("Message", parent.Transform, Vector2.Zero, new Vector2(700, 56));
        var entry = root.SceneObject.AddComponent<InGameMessage>();
        entry.messageRoot = root;
        entry.messageCanvas = root.SceneObject.AddComponent<CanvasGroup>();
        var background = PlaceholderUI.Node("Background", root.Transform, Vector2.Zero, new Vector2(28, 56));
        entry.backgroundImage = background.SceneObject.AddComponent<Image>();
        entry.backgroundImage.Type = ImageType.Sliced;
        entry.backgroundImage.Color = new Color(0f, 0f, 0f, 0.55f);
        entry.backgroundImage.RaycastTarget = false;
        var icon = PlaceholderUI.Node("Icon", root.Transform, new Vector2(-320, 0), new Vector2(48, 48));
        entry.messageIcon = icon.SceneObject.AddComponent<Image>();
        entry.messageIcon.RaycastTarget = false;
        entry.messageIconLayout = icon.SceneObject.AddComponent<LayoutElement>();
        var text = PlaceholderUI.Node("Text", root.Transform, Vector2.Zero, new Vector2(700, 56));
        // The font size is read from the entry component, so that component has to be added before
        // the label is made.
        entry.messageText = PlayerStatusLayout.Label(text, string.Empty, entry.defaultTextSize, Color.White);
        // The entry is returned switched off; whoever asks for one has to fill it in and activate
        // it.
        root.SceneObject.SetActive(false);
        return entry;
    }

    private static void BuildQuest(RectTransform root, CommonGameView view)
    {
        var warning = PlaceholderUI.Node("Quest Warning", root.Transform, new Vector2(0, 330), new Vector2(640, 90));
        PlaceholderUI.Panel(warning, Warning);
        view.questWarning = warning.SceneObject;
        // The text is shifted left to make room for the countdown: it spans -310 to 190 and the
        // timer 210 to 310, inside a panel reaching 320 each way. A wider text would run into the
        // timer.
        view.questWarningText = PlayerStatusLayout.Label(PlaceholderUI.Node("Text", warning.Transform, new Vector2(-60, 0), new Vector2(500, 80)), string.Empty, 30, Color.White);
        view.questWarningTimer = PlayerStatusLayout.Label(PlaceholderUI.Node("Timer", warning.Transform, new Vector2(260, 0), new Vector2(100, 80)), "00", 48, Color.White);

        var counter = PlaceholderUI.Node("Kills Counter", root.Transform, new Vector2(0, 400), new Vector2(300, 56));
        PlaceholderUI.Panel(counter, Card);
        view.counterPanel = counter.SceneObject;
        view.counterText = PlayerStatusLayout.Label(PlaceholderUI.Node("Text", counter.Transform, Vector2.Zero, new Vector2(290, 50)), string.Empty, 30, Color.White);
        counter.SceneObject.SetActive(false);

        var score = PlaceholderUI.Node("Quest Score", root.Transform, new Vector2(0, 400), new Vector2(220, 64));
        PlaceholderUI.Panel(score, Card);
        // Despite the field's name this is the "Quest Score" card; the brawl's own score panel is
        // stored in brawlUiPanel by BuildTips.
        view.brawlScorePanel = score.SceneObject;
        view.scoreValueText = PlayerStatusLayout.Label(PlaceholderUI.Node("Score", score.Transform, Vector2.Zero, new Vector2(210, 60)), "000", 40, MainMenuLayout.Accent);
        score.SceneObject.SetActive(false);

        var distance = PlaceholderUI.Node("Quest Distance", root.Transform, new Vector2(0, 360), new Vector2(500, 18));
        PlaceholderUI.Panel(distance, Card);
        view.uiCarQuestDistanceView = distance.SceneObject;
        view.questDistanceSlider = PlayerStatusLayout.Bar(distance, new Color(1f, 0.6f, 0.2f));
        distance.SceneObject.SetActive(false);
    }

    private static void BuildSide(RectTransform root, CommonGameView view)
    {
        var compass = PlaceholderUI.Node("Compass", root.Transform, new Vector2(820, 430), new Vector2(110, 110));
        // Panel returns the image it made, and its sprite is replaced here to turn the card into a
        // round dial.
        PlaceholderUI.Panel(compass, Card).Sprite = HudSprites.Get("ui/hud/circle", "HUD compass");
        var needle = PlaceholderUI.Node("Needle", compass.Transform, Vector2.Zero, new Vector2(60, 60));
        var arrow = needle.SceneObject.AddComponent<Image>();
        arrow.Sprite = HudSprites.Get("ui/hud/arrow-up", "HUD compass needle");
        arrow.RaycastTarget = false;
        // The field gets the needle and not the "Compass" dial, so turning it leaves the dial
        // still.
        view.compassRoot = needle;

        var icons = PlaceholderUI.Node("Status Icons", root.Transform, new Vector2(-730, 150), new Vector2(380, 70));
        var layout = icons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var panel = icons.SceneObject.AddComponent<StatusNotificationUI>();
        panel.statusNotificationParent = icons;
        // A method used as the template: the panel calls StatusIcon for a new item, and the layout
        // group on the same node lines the items up from the left.
        panel.statusNotificationItemTemplate = StatusIcon;
        view.statusNotificationPanel = panel;

        var label = PlaceholderUI.Node("Region Label", root.Transform, new Vector2(0, 250), new Vector2(600, 80));
        var controller = label.SceneObject.AddComponent<RegionLabelController>();
        controller.backgroundImage = PlaceholderUI.Panel(label, Card);
        controller.regionName = PlayerStatusLayout.Label(PlaceholderUI.Node("Name", label.Transform, Vector2.Zero, new Vector2(580, 70)), string.Empty, 40, Color.White);
        // Added to the text's own object so that it outlines the letters and not the card behind
        // them.
        controller.textOutline = controller.regionName.SceneObject.AddComponent<Outline>();
        view.regionLabelController = controller;
        label.SceneObject.SetActive(false);

        var phone = PlaceholderUI.Node("Phone", root.Transform, new Vector2(640, -100), new Vector2(420, 170));
        PlaceholderUI.Panel(phone, Card);
        view.phonePanel = phone.SceneObject;
        var caller = PlaceholderUI.Node("Caller", phone.Transform, new Vector2(-150, 30), new Vector2(80, 80));
        view.iconPhonePanel = caller.SceneObject.AddComponent<Image>();
        // Only stored on the view. The caller image gets no sprite here, so the view has to set
        // one for each call.
        view.defaultCallerIcon = HudSprites.Get("ui/phone/caller", "HUD phone");
        view.callerNameText = PlayerStatusLayout.Label(PlaceholderUI.Node("Name", phone.Transform, new Vector2(50, 30), new Vector2(300, 60)), string.Empty, 30, Color.White);
        PhoneButton(phone, "Answer", AnswerKeyText, new Vector2(-40, -45), MainMenuLayout.Green).OnClick.AddListener(view.PickupPhone);
        PhoneButton(phone, "Decline", DeclineKeyText, new Vector2(140, -45), new Color(0.85f, 0.25f, 0.2f)).OnClick.AddListener(view.CancelPhone);
        // Sits on the phone node itself, so it is switched on and off together with the panel.
        phone.SceneObject.AddComponent<PhoneKeys>().view = view;
        phone.SceneObject.SetActive(false);

        var timer = PlaceholderUI.Node("Level Timer", root.Transform, new Vector2(-800, 80), new Vector2(240, 60));
        PlaceholderUI.Panel(timer, Card);
        view.playerTimerPanel = timer.SceneObject;
        view.playerLevelText = PlayerStatusLayout.Label(PlaceholderUI.Node("Level", timer.Transform, new Vector2(-60, 0), new Vector2(110, 50)), string.Empty, 26, Color.White);
        view.levelTimerText = PlayerStatusLayout.Label(PlaceholderUI.Node("Timer", timer.Transform, new Vector2(60, 0), new Vector2(110, 50)), string.Empty, 26, MainMenuLayout.Accent);
        // Its left edge is at 125 and the card's right edge at 120, so it stands just outside the
        // card. As a child of the timer it shows only while both it and the timer are active.
        var levelUp = PlaceholderUI.Node("Level Up", timer.Transform, new Vector2(150, 0), new Vector2(50, 50));
        PlaceholderUI.Panel(levelUp, MainMenuLayout.Green);
        view.levelUpTimerButton = levelUp.SceneObject;
        levelUp.SceneObject.SetActive(false);
        timer.SceneObject.SetActive(false);

        // Draws nothing: the node only marks a place on the right of the screen, below the
        // compass, which the view keeps as a transform.
        var flyIns = PlaceholderUI.Node("Map Target", root.Transform, new Vector2(820, 300), new Vector2(80, 80));
        view.mapPanelTransform = flyIns;
        view.rewardWeaponVisualizationEndPosition = root.Transform.Find("Weapon")!.GetComponent<RectTransform>();
        // Makes a bare image under the given parent; its sprite and its movement are left to the
        // caller. It ignores the pointer, so a reward flying across the screen does not block the
        // buttons under it.
        view.rewardImageFactory = parent =>
        {
            var node = PlaceholderUI.Node("Reward Fly-in", parent.Transform, Vector2.Zero, new Vector2(96, 96));
            var image = node.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            return image;
        };
    }

    // The caption over the key the desktop answers with, as the other HUD buttons show theirs.
    private static Button PhoneButton(RectTransform phone, string text, string key, Vector2 position, Color color)
    {
        // The caption also serves as the node's name. Both labels ignore the pointer, so a click
        // on the text lands on the button's own panel. The caption sits at +9 and the key at -19,
        // which keeps both inside the 64-unit height.
        var node = PlaceholderUI.Node(text, phone.Transform, position, new Vector2(160, 64));
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        PlaceholderUI.Label(PlaceholderUI.Node("Label", node.Transform, new Vector2(0, 9), new Vector2(156, 36)), text, 26, Color.White).RaycastTarget = false;
        PlaceholderUI.Label(PlaceholderUI.Node("Key", node.Transform, new Vector2(0, -19), new Vector2(156, 24)), key, 18, MainMenuLayout.Accent).RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Makes one status item for StatusNotificationUI and, unlike Message, returns it switched on.
    /// Background, slider and icon are created in that order, so the icon ends up on top.
    /// </summary>
    private static StatusNotificationItem StatusIcon(RectTransform parent)
    {
        var node = PlaceholderUI.Node("Status", parent.Transform, Vector2.Zero, new Vector2(64, 64));
        var item = node.SceneObject.AddComponent<StatusNotificationItem>();
        item.itemBackgroundImage = node.SceneObject.AddComponent<Image>();
        item.itemBackgroundImage.Color = new Color(0.1f, 0.1f, 0.14f, 0.85f);
        item.itemBackgroundImage.RaycastTarget = false;
        var fill = PlaceholderUI.Node("Slider", node.Transform, Vector2.Zero, new Vector2(60, 60));
        item.itemSliderImage = fill.SceneObject.AddComponent<Image>();
        item.itemSliderImage.Sprite = HudSprites.Get("ui/hud/circle", "HUD status slider");
        // A filled image with a radial method draws only the part of the circle given by its fill
        // amount, so 0.25 would show a quarter of it. Without this type the fill amount would have
        // no visible effect.
        item.itemSliderImage.Type = ImageType.Filled;
        item.itemSliderImage.FillMethod = FillMethod.Radial360;
        item.itemSliderImage.Color = new Color(1f, 0.55f, 0.2f, 0.8f);
        item.itemSliderImage.RaycastTarget = false;
        var icon = PlaceholderUI.Node("Icon", node.Transform, Vector2.Zero, new Vector2(40, 40));
        item.itemIconImage = icon.SceneObject.AddComponent<Image>();
        item.itemIconImage.RaycastTarget = false;
        return item;
    }
}
