using System.Numerics;
using Brivok.Ulvar.Common.BuildTools;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.MainUIPanel;
using Brivok.Ulvar.Global.MenuUIToolbar;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Menu;

/// <summary>
/// The main menu's widgets on the global canvas (laid out on 1920×1080): the home screen, the currency bar at the
/// top, the tab row at the bottom. The pictures are the UI toolkit's shapes and icons.
/// </summary>
public static class MainMenuLayout
{
    public const string HomeName = "Home Screen";
    public const string CurrencyBarName = "Currency Bar";
    public const string NavigationName = "Navigation Toolbar";
    public const string VideoCoinsButtonName = "VideoCoinsButton";
    public const string ClickSound = "UI/ButtonClick";
    public const string ContinueText = "CONTINUE";

    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.82f);
    public static readonly Color HomeBackdrop = new(0.05f, 0.06f, 0.09f, 0.3f);
    public static readonly Color Bar = new(0.09f, 0.1f, 0.14f, 0.96f);
    public static readonly Color Card = new(0.13f, 0.15f, 0.21f, 0.96f);
    public static readonly Color Accent = new(1f, 0.78f, 0.25f);
    public static readonly Color Blue = new(0.2f, 0.55f, 0.95f);
    public static readonly Color Green = new(0.22f, 0.72f, 0.38f);
    public static readonly Color Red = new(0.8f, 0.25f, 0.22f);
    public static readonly Color Muted = new(0.6f, 0.63f, 0.7f);

    /// <summary>The tabs in their row, left to right, with their caption keys and icons.</summary>
    private static readonly (NavigationTabType Type, string Caption, SpriteIcon Icon)[] Tabs =
    [
        (NavigationTabType.StartGame, "PLAY", SpriteIcon.Triangle),
        (NavigationTabType.Shop, "SHOP", SpriteIcon.Plus),
        (NavigationTabType.Quests, "QUESTS", SpriteIcon.Star),
        (NavigationTabType.Skills, "SKILLS", SpriteIcon.ArrowUp),
        (NavigationTabType.Activities, "ACTIVITIES", SpriteIcon.Check),
        (NavigationTabType.Settings, "SETTINGS", SpriteIcon.Minus),
        (NavigationTabType.Map, "MAP", SpriteIcon.ArrowRight),
    ];

    /// <summary>Builds the menu under the canvas and returns the home screen.</summary>
    public static MainUIView Build(RectTransform canvas)
    {
        var home = BuildHome(canvas);
        BuildCurrencyBar(canvas);
        BuildNavigation(canvas);
        return home;
    }

    private static MainUIView BuildHome(RectTransform canvas)
    {
        var page = Stretched(HomeName, canvas);
        // Lighter than the other pages' backdrop: the hero on the stage behind it is the home screen's picture.
        PlaceholderUI.Panel(page, HomeBackdrop).Sprite = Sprite.Solid;
        var view = page.SceneObject.AddComponent<MainUIView>();
        var controller = page.SceneObject.AddComponent<MainUIController>();

        var title = PlaceholderUI.Node("Title", page.Transform, new Vector2(0, 300), new Vector2(900, 150));
        PlaceholderUI.Label(title, "ULVAR", 128, Accent);

        // The hero stands on the shop stage behind the page, framed on its left by the stage's home viewpoint.
        var mannequin = Common.Mannequin.MainMenuPreviewInfo.LoadFrom(GameAssembly.DataFolder);
        controller.availableAnimations = mannequin.idleAnimations;
        controller.weaponsWithIdleAnimationsInMenu = mannequin.weaponsWithForceIdleAnimations;

        view.continueButton = MenuButton(page, "Continue", ContinueText, new Vector2(0, -40), new Vector2(460, 130), Blue, 56);
        view.restartQuestButton = MenuButton(page, "Restart Quest", "RESTART", new Vector2(-120, -190), new Vector2(220, 90), Card, 36);
        view.abortQuestButton = MenuButton(page, "Abort Quest", "ABORT", new Vector2(120, -190), new Vector2(220, 90), Red, 36);
        view.restartQuestButton.SceneObject.SetActive(false);
        view.abortQuestButton.SceneObject.SetActive(false);
        view.restorePurchaseButton = MenuButton(page, "Restore Purchases", "RESTORE", new Vector2(0, -300), new Vector2(300, 70), Card, 28);
        view.restorePurchaseButton.SceneObject.SetActive(false);
        view.bossCollectablesButton = IconButton(page, "Boss Trophies", SpriteIcon.Star, new Vector2(870, 290), Card);
        view.exitButton = IconButton(page, "Quit", SpriteIcon.Cross, new Vector2(870, 390), Red);

        view.announcementPanel = BuildAnnouncementStrip(page);

        var forced = PlaceholderUI.Node("Forced Parameters", page.Transform, new Vector2(-560, -360), new Vector2(700, 36));
        view.forcedConfigParams = PlaceholderUI.Label(forced, string.Empty, 22, Muted);
        var version = PlaceholderUI.Node("Version", page.Transform, new Vector2(760, -360), new Vector2(360, 36));
        view.versionLabel = PlaceholderUI.Label(version, string.Empty, 24, Muted);
        view.versionLabel.Alignment = TextAnchor.MiddleRight;
        page.SceneObject.AddComponent<VersionDisplay>().versionLabel = view.versionLabel;

        BuildNotificationPanel(page);
        page.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The what's-new strip: the note's picture and title, a dot per note below; the whole strip is its button.</summary>
    private static AnnouncementPanel BuildAnnouncementStrip(RectTransform page)
    {
        var strip = PlaceholderUI.Node("Announcements", page.Transform, new Vector2(560, -170), new Vector2(640, 200));
        PlaceholderUI.Panel(strip, Card);
        var panel = strip.SceneObject.AddComponent<AnnouncementPanel>();
        panel.button = strip.SceneObject.AddComponent<Button>();
        strip.SceneObject.AddComponent<ButtonClickSound>().sound = ClickSound;
        var picture = PlaceholderUI.Node("Picture", strip.Transform, new Vector2(-230, 10), new Vector2(130, 130));
        panel.announceImage = picture.SceneObject.AddComponent<Image>();
        panel.announceImage.RaycastTarget = false;
        var title = PlaceholderUI.Node("Title", strip.Transform, new Vector2(70, 10), new Vector2(440, 120));
        panel.title = PlaceholderUI.Label(title, string.Empty, 34, Color.White);
        panel.title.RaycastTarget = false;
        panel.titleOutline = title.SceneObject.AddComponent<Outline>();
        var dots = PlaceholderUI.Node("Dots", strip.Transform, new Vector2(0, -78), new Vector2(400, 24));
        var row = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // The template dot stays hidden in the row; the strip's dots are its copies beside it.
        var dot = PlaceholderUI.Node("Dot", dots.Transform, Vector2.Zero, new Vector2(18, 18));
        panel.tabImagePrefab = dot.SceneObject.AddComponent<Image>();
        panel.tabImagePrefab.Sprite = Sprite.Rounded(9);
        panel.tabImagePrefab.RaycastTarget = false;
        dot.SceneObject.SetActive(false);
        strip.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The notification card with its view and controller; the city's HUD shows the same card.</summary>
    internal static GameNotificationsView BuildNotificationPanel(RectTransform page, Vector2? position = null)
    {
        var holder = PlaceholderUI.Node("Notifications", page.Transform, position ?? new Vector2(560, 130), new Vector2(640, 250));
        var view = holder.SceneObject.AddComponent<GameNotificationsView>();
        holder.SceneObject.AddComponent<GameNotificationsUIController>();

        var card = PlaceholderUI.Node("Card", holder.Transform, Vector2.Zero, new Vector2(640, 250));
        PlaceholderUI.Panel(card, Card);
        view.briefPanel = card.SceneObject;
        var focus = PlaceholderUI.Node("Highlight", card.Transform, new Vector2(0, -119), new Vector2(600, 8));
        view.smallViewFocusDisplay = PlaceholderUI.Panel(focus, Accent);
        view.smallViewFocusDisplay.Type = ImageType.Filled;
        view.smallViewFocusDisplay.FillMethod = FillMethod.Horizontal;
        view.smallViewFocusDisplay.Enabled = false;

        var background = PlaceholderUI.Node("Icon Background", card.Transform, new Vector2(-245, 30), new Vector2(110, 110));
        view.backgroundIconImage = PlaceholderUI.Panel(background, new Color(0.25f, 0.28f, 0.36f));
        var icon = PlaceholderUI.Node("Icon", card.Transform, new Vector2(-245, 30), new Vector2(70, 70));
        view.iconImage = icon.SceneObject.AddComponent<Image>();
        view.iconImage.Color = Accent;

        var name = PlaceholderUI.Node("Title", card.Transform, new Vector2(50, 80), new Vector2(460, 50));
        view.nameText = PlaceholderUI.Label(name, string.Empty, 34, Color.White);
        view.nameText.Alignment = TextAnchor.MiddleLeft;
        var text = PlaceholderUI.Node("Text", card.Transform, new Vector2(50, 25), new Vector2(460, 60));
        view.descriptionPanelText = PlaceholderUI.Label(text, string.Empty, 24, Muted);
        view.descriptionPanelText.Alignment = TextAnchor.UpperLeft;
        var progress = PlaceholderUI.Node("Progress", card.Transform, new Vector2(50, -20), new Vector2(460, 34));
        view.progressText = PlaceholderUI.Label(progress, string.Empty, 24, Accent);
        view.progressText.Alignment = TextAnchor.MiddleLeft;
        var timer = PlaceholderUI.Node("Timer", card.Transform, new Vector2(250, 80), new Vector2(100, 40));
        view.timerText = PlaceholderUI.Label(timer, string.Empty, 24, Muted);
        view.openDescImage = IconButton(card, "Expand", SpriteIcon.ArrowDown, new Vector2(280, 25), new Color(0, 0, 0, 0), 50);

        // The caption comes translated with the card.
        view.notificationButton = MenuButton(card, "Get", GameNotification.StandardButtonText, new Vector2(170, -75), new Vector2(200, 66), Green, 30, localize: false);
        view.buttonTextComponent = view.notificationButton.SceneObject.GetComponentsInChildren<UIText>(includeInactive: true)[0];
        view.healButton = IconButton(card, "Heal", SpriteIcon.Plus, new Vector2(20, -75), Green, 66);
        view.prevNotificationButton = IconButton(card, "Previous", SpriteIcon.ArrowLeft, new Vector2(-360, 0), Card, 60);
        view.nextNotificationButton = IconButton(card, "Next", SpriteIcon.ArrowRight, new Vector2(360, 0), Card, 60);
        card.SceneObject.SetActive(false);
        return view;
    }

    private static void BuildCurrencyBar(RectTransform canvas)
    {
        var bar = PlaceholderUI.Node(CurrencyBarName, canvas.Transform, new Vector2(0, 490), new Vector2(1920, 100));
        PlaceholderUI.Panel(bar, Bar).Sprite = Sprite.Solid;
        var view = bar.SceneObject.AddComponent<MenuToolbarView>();
        bar.SceneObject.AddComponent<MenuToolbarController>();
        view.homeButton = IconButton(bar, "Home", SpriteIcon.ArrowLeft, new Vector2(-890, 0), Card, 76);
        var name = PlaceholderUI.Node("Name", bar.Transform, new Vector2(-640, 0), new Vector2(380, 80));
        PlaceholderUI.Label(name, "ULVAR", 44, Accent).Alignment = TextAnchor.MiddleLeft;

        view.openedIAPViewSprite = Sprite.FromIcon(SpriteIcon.Minus);
        view.closedIAPViewSprite = Sprite.FromIcon(SpriteIcon.Plus);
        (view.moneyIAPImage, view.addMoneyButton) = Counter(bar, "Money", "Currency/Money", new Vector2(420, 0), Accent, Sprite.Circle, view.closedIAPViewSprite);
        (view.gemsIAPImage, view.addGemsButton) = Counter(bar, "Gems", "Currency/Gems", new Vector2(760, 0), new Color(0.35f, 0.85f, 0.95f), Sprite.FromIcon(SpriteIcon.Star), view.closedIAPViewSprite);
        var videoCoins = PlaceholderUI.Node("Video Coins", bar.Transform, new Vector2(120, 0), new Vector2(200, 70));
        PlaceholderUI.Panel(videoCoins, Card);
        var videoAmount = PlaceholderUI.Node("Amount", videoCoins.Transform, Vector2.Zero, new Vector2(180, 60));
        var videoDisplay = videoCoins.SceneObject.AddComponent<AmountDisplay>();
        videoDisplay.amountText = PlaceholderUI.Label(videoAmount, "0", 36, Color.White);
        videoDisplay.type = "Currency/VideoCoins";
        view.videoCoinsPanel = videoCoins.SceneObject;
        videoCoins.SceneObject.SetActive(false);
        // The popup that trades a video for gems and video coins.
        view.videoCoinsButton = IconButton(bar, VideoCoinsButtonName, SpriteIcon.Triangle, new Vector2(-250, 0), Green, 76);
    }

    /// <summary>A counter box: icon, rolling amount and its purchase button.</summary>
    private static (Image, Button) Counter(RectTransform bar, string name, string item, Vector2 position, Color color, Sprite icon, Sprite plus)
    {
        var box = PlaceholderUI.Node(name, bar.Transform, position, new Vector2(300, 70));
        PlaceholderUI.Panel(box, Card);
        var iconNode = PlaceholderUI.Node("Icon", box.Transform, new Vector2(-115, 0), new Vector2(50, 50));
        var image = iconNode.SceneObject.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = color;
        var amount = PlaceholderUI.Node("Amount", box.Transform, new Vector2(0, 0), new Vector2(170, 60));
        var label = PlaceholderUI.Label(amount, "0", 36, Color.White);
        var display = box.SceneObject.AddComponent<AmountDisplay>();
        display.amountText = label;
        display.type = item;
        var add = IconButton(box, "Add", SpriteIcon.Plus, new Vector2(115, 0), Green, 52);
        var addImage = add.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)[^1];
        addImage.Sprite = plus;
        return (addImage, add);
    }

    private static void BuildNavigation(RectTransform canvas)
    {
        var bar = PlaceholderUI.Node(NavigationName, canvas.Transform, new Vector2(0, -470), new Vector2(1920, 140));
        PlaceholderUI.Panel(bar, Bar).Sprite = Sprite.Solid;
        var view = bar.SceneObject.AddComponent<NavigationToolbarView>();
        bar.SceneObject.AddComponent<NavigationToolbarController>();
        // Each tab stands in a slot of its own that stays when the tab hides (the map before the city, the skills for
        // another hero), so a tab is where the player learnt it on the first start whatever shows beside it.
        var row = PlaceholderUI.Node("Tabs", bar.Transform, Vector2.Zero, new Vector2(1920, 140));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var (type, caption, icon) in Tabs)
        {
            var slot = PlaceholderUI.Node(caption + " Slot", row.Transform, Vector2.Zero, new Vector2(230, 116));
            view.navigationTabs.Add(Tab(slot, type, caption, icon, Vector2.Zero, type == NavigationTabType.StartGame));
        }
        var map = view.navigationTabs[^1];
        view.mapButton = map.SceneObject;
        map.SceneObject.SetActive(false);
        view.statsAvailabilityMark = Badge(view.navigationTabs.Find(t => t.tabType == NavigationTabType.Skills)!);
        var activities = view.navigationTabs.Find(t => t.tabType == NavigationTabType.Activities)!;
        view.achievementsCounterDisplay = Badge(activities);
        // Every tab is an element a tutorial step can point at; the activities tab is the achievements tutorial's.
        foreach (var tab in view.navigationTabs)
        {
            var agent = tab.SceneObject.AddComponent<Tutorial.ClickTutorialAgent>();
            agent.agentKey = Tutorial.TutorialStringConstants.ToolbarTabKey(tab.tabType);
            agent.isInGlobalContext = true;
            agent.agentProcesedOnClick = true;
        }
        var discount = PlaceholderUI.Node("Discount", view.navigationTabs.Find(t => t.tabType == NavigationTabType.Shop)!.SceneObject.Transform,
            new Vector2(-80, 40), new Vector2(60, 36));
        PlaceholderUI.Panel(discount, Red);
        PlaceholderUI.Label(PlaceholderUI.Node("Label", discount.Transform, Vector2.Zero, new Vector2(60, 36)), "%", 26, Color.White);
        view.discount = discount.SceneObject;
        discount.SceneObject.SetActive(false);
    }

    private static NavigationTabCategory Tab(RectTransform bar, NavigationTabType type, string caption, SpriteIcon icon, Vector2 position, bool play)
    {
        var node = PlaceholderUI.Node(caption, bar.Transform, position, new Vector2(230, 116));
        PlaceholderUI.Panel(node, play ? Green : Card);
        var tab = node.SceneObject.AddComponent<NavigationTabCategory>();
        tab.tabType = type;
        tab.button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = ClickSound;
        var selected = PlaceholderUI.Node("Selected", node.Transform, new Vector2(0, -52), new Vector2(200, 8));
        PlaceholderUI.Panel(selected, Accent);
        tab.selectedBackground = selected.SceneObject;
        selected.SceneObject.SetActive(false);
        var abris = PlaceholderUI.Node("Outline", node.Transform, Vector2.Zero, new Vector2(238, 124));
        PlaceholderUI.Panel(abris, new Color(1f, 1f, 1f, 0.25f));
        tab.dynamicAbris = abris.SceneObject;
        abris.SceneObject.SetActive(false);
        var iconNode = PlaceholderUI.Node("Icon", node.Transform, new Vector2(0, 18), new Vector2(46, 46));
        tab.tabIcon = iconNode.SceneObject.AddComponent<Image>();
        tab.defaultIcon = Sprite.FromIcon(icon);
        tab.selectedIcon = Sprite.FromIcon(icon);
        tab.tabIcon.Sprite = tab.defaultIcon;
        var label = PlaceholderUI.Node("Label", node.Transform, new Vector2(0, -30), new Vector2(220, 40));
        PlaceholderUI.Label(label, caption, 28, Color.White).SceneObject.AddComponent<LocalizedText>();
        return tab;
    }

    private static CounterDisplay Badge(NavigationTabCategory tab)
    {
        var node = PlaceholderUI.Node("Badge", tab.SceneObject.Transform, new Vector2(90, 40), new Vector2(44, 44));
        node.SceneObject.AddComponent<Image>().Sprite = Sprite.Circle;
        node.SceneObject.GetComponent<Image>()!.Color = Red;
        var text = PlaceholderUI.Label(PlaceholderUI.Node("Amount", node.Transform, Vector2.Zero, new Vector2(44, 44)), string.Empty, 24, Color.White);
        var badge = node.SceneObject.AddComponent<CounterDisplay>();
        badge.amountText = text;
        badge.backgroundIcon = node.SceneObject;
        node.SceneObject.SetActive(false);
        return badge;
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, Vector2.Zero, Vector2.Zero);
        node.StretchToParent();
        return node;
    }

    /// <summary>A coloured button with a caption whose authored text is its localisation key.</summary>
    private static Button MenuButton(RectTransform parent, string name, string captionKey, Vector2 position, Vector2 size, Color color, int fontSize,
                                     bool localize = true)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size);
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = ClickSound;
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        var caption = PlaceholderUI.Label(label, captionKey, fontSize, Color.White);
        if (localize) caption.SceneObject.AddComponent<LocalizedText>();
        return button;
    }

    private static Button IconButton(RectTransform parent, string name, SpriteIcon icon, Vector2 position, Color color, float size = 80f)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(size, size));
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = ClickSound;
        var iconNode = PlaceholderUI.Node("Icon", node.Transform, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        iconNode.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(icon);
        return button;
    }
}
