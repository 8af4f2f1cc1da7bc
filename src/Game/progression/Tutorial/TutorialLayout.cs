using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Tutorial;

/// <summary>
/// The tutorial overlay on a canvas of its own (1920 × 1080, y up from the centre): one pulsing marker per pointer
/// type, placed where its step's element stands on the HUD or the menus, the hint panel with its arrow, tap to
/// continue at the bottom and the skip buttons at the bottom right. The pointer of <see cref="TutorialPointerType.BlockAllScreen"/>
/// also darkens the screen round its marker, for a step that holds the game on one element; that of
/// <see cref="TutorialPointerType.BlockWholeScreen"/> is a dark frame without a hint.
/// </summary>
public static class TutorialLayout
{
    public const string CanvasName = "Tutorial Canvas";
    public const string ContinueName = "Continue";
    public const string SkipName = "Skip";
    public const string SkipGameName = "Skip Tutorial";
    public const string SkipText = "SKIP";
    /// <summary>The skip buttons' key, as the bindings give it to <see cref="TutorialView.SkipInput"/>.</summary>
    public const string SkipKeyText = "J";

    /// <summary>The skip cards' place: over the HUD's weapon box with a gap, below the quest card and the ability buttons.</summary>
    public static readonly Vector2 SkipPosition = new(820f, -265f);
    public const int SortingOrder = 40;
    public const string DarkeningName = "Darkening";
    public static readonly Color Darkening = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// The pointers of screen areas, each at its own place: the HUD's controls and the menus' areas. They never move
    /// onto an element, so a step naming none after one that named one still points where it means to. Every other
    /// pointer is laid over the element its step names.
    /// </summary>
    private static readonly Dictionary<TutorialPointerType, (Vector2 Position, Vector2 Size)> Places = new()
    {
        [TutorialPointerType.ForMove] = (new Vector2(-420f, -300f), new Vector2(300f, 300f)),
        [TutorialPointerType.ForShoot] = (new Vector2(780f, -80f), new Vector2(160f, 160f)),
        [TutorialPointerType.ForShootAndWalk] = (new Vector2(780f, -80f), new Vector2(160f, 160f)),
        [TutorialPointerType.ForReload] = (new Vector2(820f, -380f), new Vector2(240f, 150f)),
        [TutorialPointerType.ForDriving] = (new Vector2(-420f, -300f), new Vector2(300f, 300f)),
        [TutorialPointerType.ForOpenWeaponSelector] = (new Vector2(820f, -380f), new Vector2(240f, 150f)),
        [TutorialPointerType.ForGetInCar] = (new Vector2(420f, -250f), new Vector2(130f, 130f)),
        [TutorialPointerType.ForPauseShop] = (new Vector2(890f, 430f), new Vector2(110f, 110f)),
        [TutorialPointerType.ForMap] = (new Vector2(-720f, -290f), new Vector2(280f, 280f)),
        [TutorialPointerType.ForOpenAchievementsPanel] = (new Vector2(250f, -480f), new Vector2(230f, 110f)),
        [TutorialPointerType.ForAchievementsInfo] = (new Vector2(700f, -20f), new Vector2(500f, 740f)),
        [TutorialPointerType.ForAchievementsTab] = (new Vector2(-600f, 380f), new Vector2(380f, 76f)),
        [TutorialPointerType.ForOpenDailyTasksTab] = (new Vector2(0f, 380f), new Vector2(380f, 76f)),
        [TutorialPointerType.ForDailyTasksInfo] = (new Vector2(-580f, 60f), new Vector2(640f, 560f)),
        [TutorialPointerType.ForWeekProgressInfo] = (new Vector2(-200f, -340f), new Vector2(1400f, 110f)),
        [TutorialPointerType.ForOpenDailyRewardTab] = (new Vector2(400f, 380f), new Vector2(380f, 76f)),
        [TutorialPointerType.ForQuestContentFullTab] = (new Vector2(-500f, -25f), new Vector2(740f, 700f)),
        // The skills screen's points and health stat and the quest list's romance tab: over the middle of the screen.
        [TutorialPointerType.ForSkillPoints] = (Vector2.Zero, new Vector2(200f, 200f)),
        [TutorialPointerType.ForUpgradeMaxHealthStat] = (Vector2.Zero, new Vector2(200f, 200f)),
        [TutorialPointerType.ForLoveQuestlineTab] = (Vector2.Zero, new Vector2(200f, 200f)),
    };

    /// <summary>
    /// The places of touch-only controls and the keys that stand for them on the desktop, as the game's bindings give
    /// them: the walk and the drive are the movement keys, the car button is the interact key.
    /// </summary>
    public static readonly IReadOnlyDictionary<TutorialPointerType, string> DesktopKeys = new Dictionary<TutorialPointerType, string>
    {
        [TutorialPointerType.ForMove] = "W A S D",
        [TutorialPointerType.ForDriving] = "W A S D",
        [TutorialPointerType.ForGetInCar] = "E",
    };

    public const string KeysName = "Hint Keys";
    public const string StepName = "Step";

    public static void Build(TutorialView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var root = new SceneObject(CanvasName);
        root.DontDestroyOnLoad();
        var canvas = PlaceholderUI.AddCanvas(root, SortingOrder);
        view.SetCanvas(canvas);
        var rect = canvas.SceneObject.GetComponent<RectTransform>()!;
        // The pointers, the hint and the guide: what a popup over the game hides while the step waits under it.
        var step = PlaceholderUI.Node(StepName, rect.Transform, Vector2.Zero, Vector2.Zero);
        step.StretchToParent();
        view.stepContent = step.SceneObject;

        foreach (var type in Enum.GetValues<TutorialPointerType>())
        {
            bool area = Places.TryGetValue(type, out var place);
            var (position, size) = area ? place : (Vector2.Zero, new Vector2(200f, 200f));
            view.pointers.Add(Marker(step, type, position, size, framed: type is TutorialPointerType.BlockWholeScreen,
                darkened: type is TutorialPointerType.BlockAllScreen, onElement: !area));
        }

        var panel = PlaceholderUI.Node("Hint Panel", step.Transform, Vector2.Zero, new Vector2(760f, 150f));
        PlaceholderUI.Panel(panel, new Color(0.05f, 0.08f, 0.12f, 0.9f)).RaycastTarget = false;
        view.descriptionPanel = panel;
        var hint = PlaceholderUI.Label(PlaceholderUI.Node("Hint", panel.Transform, Vector2.Zero, new Vector2(720f, 140f)), string.Empty, 34, Color.White);
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        hint.RaycastTarget = false;
        view.descriptionText = hint;
        // Under the hint, so a hint of two lines keeps clear of it.
        var keys = PlaceholderUI.Node(KeysName, panel.Transform, new Vector2(0f, -110f), new Vector2(320f, 60f));
        PlaceholderUI.Panel(keys, MainMenuLayout.Card).RaycastTarget = false;
        view.descriptionKeys = keys;
        view.descriptionKeysText = PlaceholderUI.Label(PlaceholderUI.Node("Keys", keys.Transform, Vector2.Zero, new Vector2(300f, 56f)), string.Empty, 32, MainMenuLayout.Accent);
        view.descriptionKeysText.RaycastTarget = false;
        keys.SceneObject.SetActive(false);
        var arrow = PlaceholderUI.Node("Hint Arrow", step.Transform, Vector2.Zero, new Vector2(56f, 56f));
        var arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Sprite = Sprite.FromIcon(SpriteIcon.ArrowUp);
        arrowImage.Color = MainMenuLayout.Accent;
        arrowImage.RaycastTarget = false;
        view.descriptionArrow = arrow;

        var guide = PlaceholderUI.Node("Guide", step.Transform, new Vector2(-760f, -250f), new Vector2(300f, 420f));
        view.renderedImage = guide.SceneObject.AddComponent<RawImage>();
        view.renderedImage.RaycastTarget = false;

        view.nextTutorialElementButton = PlaceholderUI.Button(rect, ContinueName, TutorialManager.ContinueText, new Vector2(0f, -330f));
        view.nextTutorialElementText = view.nextTutorialElementButton.SceneObject.GetComponentInChildren<global::Ulvar.Engine.UI.Text>();
        view.skipTutorialButton = Small(rect, SkipName, SkipPosition);
        view.gameTutorialSkipButton = Small(rect, SkipGameName, SkipPosition);
    }

    private static Pointer Marker(RectTransform canvas, TutorialPointerType type, Vector2 position, Vector2 size, bool framed, bool darkened, bool onElement)
    {
        var panel = PlaceholderUI.Node(type.ToString(), canvas.Transform, Vector2.Zero, Vector2.Zero);
        panel.StretchToParent();
        // Made before the marker, so it is drawn under it; a child of the pointer's panel, it shows only with it.
        var darkening = darkened ? PlaceholderUI.Node(DarkeningName, panel.Transform, Vector2.Zero, Vector2.Zero) : null;
        darkening?.StretchToParent();
        var image = PlaceholderUI.Node("Pointer", panel.Transform, position, size);
        CutoutMask? cutout = null;
        if (darkening is not null)
        {
            cutout = darkening.SceneObject.AddComponent<CutoutMask>();
            cutout.Color = Darkening;
            cutout.hole = image;
        }
        var ring = PlaceholderUI.Panel(image, framed ? new Color(0f, 0f, 0f, 0.35f) : new Color(1f, 0.78f, 0.25f, 0.35f));
        ring.RaycastTarget = false;
        var scaler = image.SceneObject.AddComponent<ObjectScaler>();
        scaler.rectTransform = image;
        scaler.speed = 0.15f;
        scaler.beatInterval = 0.6f;
        // The hint's anchor: the pointed element itself.
        var anchor = PlaceholderUI.Node("Hint Place", image.Transform, Vector2.Zero, Vector2.Zero);
        anchor.StretchToParent();
        return new Pointer
        {
            PointerType = type,
            PointerPanel = panel,
            PointerImage = onElement ? image : null,
            PlaceForDescription = framed ? null : anchor,
            UseDescriptionArrow = !framed,
            Mark = ring,
            Darkening = cutout,
            DesktopKeys = DesktopKeys.TryGetValue(type, out var keys) ? keys : null,
        };
    }

    private static Button Small(RectTransform canvas, string name, Vector2 position)
    {
        var node = PlaceholderUI.Node(name, canvas.Transform, position, new Vector2(200f, 80f));
        PlaceholderUI.Panel(node, MainMenuLayout.Card);
        var button = node.SceneObject.AddComponent<Button>();
        // It stands over the HUD's edge, where the quest goal's mark clings.
        Mission.MarkObstacle.On(node.SceneObject);
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        PlaceholderUI.Label(label, SkipText, 34, Color.White).RaycastTarget = false;
        var key = PlaceholderUI.Node("Key", node.Transform, new Vector2(78f, 24f), new Vector2(36f, 30f));
        PlaceholderUI.Label(key, SkipKeyText, 22, MainMenuLayout.Accent).RaycastTarget = false;
        return button;
    }
}
