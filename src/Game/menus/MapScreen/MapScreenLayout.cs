using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Global.MapScreen.Panels;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.MapScreen;

/// <summary>
/// The city map screen on the global canvas (1920 × 1080, y up from the centre): the map picture over the whole
/// screen, the filter buttons down the right, the info-panel frame on the left and Play in the lower right.
/// </summary>
public static class MapScreenLayout
{
    public const string ScreenName = "City Map";
    public const string PlayButtonName = "Play";
    public const string GoToStationButtonName = "Metro/GoToStation";
    public const string StayAtStationButtonName = "Metro/StayHere";
    public const string BuyPropertyButtonName = "Property/Buy";
    public const string CollectPropertyButtonName = "Property/Collect";
    public const string TeleportPropertyButtonName = "Property/Travel";
    public const string RushPropertyButtonName = "Property/Advert";
    public const string CollectRegionButtonName = "Region/Collect";
    public const string BackToRegionsButtonName = "Region/Back";
    public const string CollectAllRegionsButtonName = "Regions/CollectAll";
    public const int TextureSize = 1024;

    private static readonly Color Card = new(0.13f, 0.15f, 0.21f, 0.96f);
    private static readonly Color Accent = new(1f, 0.78f, 0.25f);
    private static readonly Color Muted = new(0.6f, 0.63f, 0.7f);
    private static readonly Color Green = new(0.22f, 0.72f, 0.38f);
    private static readonly Color Red = new(0.8f, 0.25f, 0.22f);

    /// <summary>The filters down the right, top first.</summary>
    private static readonly (IconSortButtonType Type, string Label)[] Filters =
    [
        (IconSortButtonType.AllQuests, "QUESTS"),
        (IconSortButtonType.MainQuest, "MAIN"),
        (IconSortButtonType.FarmQuests, "FARM"),
        (IconSortButtonType.BoughtProperty, "OWNED"),
        (IconSortButtonType.NotBoughtProperty, "FOR SALE"),
        (IconSortButtonType.MetroStations, "METRO"),
        (IconSortButtonType.Regions, "REGIONS"),
        (IconSortButtonType.Activity, "ACTIVITY"),
    ];

    public static MapView Build(RectTransform canvas)
    {
        var page = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, new Vector2(1920, 1080));
        var view = page.SceneObject.AddComponent<MapView>();
        page.SceneObject.AddComponent<MapUIController>();

        var picture = PlaceholderUI.Node("Map Image", page.Transform, Vector2.Zero, new Vector2(1920, 1080));
        var image = picture.SceneObject.AddComponent<RawImage>();
        // The square map texture shows its middle band on the wide screen, so the streets keep their shape.
        image.UvRect = new Rect(0f, (1f - 1080f / 1920f) * 0.5f, 1f, 1080f / 1920f);
        var mapCanvas = picture.SceneObject.AddComponent<MapCanvas>();
        mapCanvas.preferedCameraState = MapCameraState.Ortho;
        mapCanvas.preferredTextureSize = new Vector2Int(TextureSize, TextureSize);
        mapCanvas.canScroll = true;
        mapCanvas.canZoom = true;
        mapCanvas.drawArrowsWhenOffscreen = true;
        mapCanvas.mapImage = image;
        var input = picture.SceneObject.AddComponent<MapImageInput>();
        input.view = view;
        // The map's two tutorial elements: the screen, done once it is open, and the picture, whose click agent
        // holds the map still while its step waits.
        var screenAgent = page.SceneObject.AddComponent<Tutorial.MapTutorialAgent>();
        screenAgent.agentKey = Tutorial.TutorialStringConstants.MapScreenKey;
        screenAgent.isInGlobalContext = true;
        screenAgent.mapView = view;
        var pictureAgent = picture.SceneObject.AddComponent<Tutorial.MapClickTutorialAgent>();
        pictureAgent.agentKey = Tutorial.TutorialStringConstants.MapImageKey;
        pictureAgent.isInGlobalContext = true;
        pictureAgent.agentProcesedOnClick = true;
        input.resolver = picture.SceneObject.AddComponent<Map.UIMapEventResolver>();
        input.resolver.mapView = view;
        input.resolver.mapAgent = pictureAgent;
        view.mapRectTransform = picture;

        var noSignal = PlaceholderUI.Node("No Signal", page.Transform, new Vector2(0, 0), new Vector2(600, 90));
        PlaceholderUI.Panel(noSignal, Card);
        PlaceholderUI.Label(noSignal, "NO SIGNAL", 40, Muted);
        noSignal.SceneObject.SetActive(false);
        view.noSignalMark = noSignal.SceneObject;

        var north = PlaceholderUI.Node("North", page.Transform, new Vector2(880, 330), new Vector2(60, 60));
        PlaceholderUI.Label(north, "N", 40, Accent);
        view.northMark = north.SceneObject;

        // The filters on a page-sized holder of their own, which metro mode hides.
        var toolbar = PlaceholderUI.Node("Right Toolbar", page.Transform, Vector2.Zero, new Vector2(1920, 1080));
        view.rightToolbar = toolbar.SceneObject;
        view.sortButtons = new SortButton[Filters.Length];
        for (int i = 0; i < Filters.Length; i++) view.sortButtons[i] = Filter(toolbar, Filters[i].Type, Filters[i].Label, new Vector2(840, 250 - i * 78));

        view.playButton = PlaceholderUI.Button(page, PlayButtonName, "PLAY", new Vector2(826, -454));
        view.playButton.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(230, 100);

        BuildFrame(page, view);
        // The collected money counting down, under the currency bar.
        var transfer = PlaceholderUI.Node("Money Transfer", page.Transform, new Vector2(700, 380), new Vector2(260, 60));
        var animation = transfer.SceneObject.AddComponent<Mission.Property.AnimatePropertyIncomeTransfer>();
        animation.textWithMoneyAmount = PlaceholderUI.Label(transfer, "0", 36, Green);
        view.moneyTransfer = animation;
        transfer.SceneObject.SetActive(false);
        BuildMetroPanel(page, view);
        page.SceneObject.SetActive(false);
        return view;
    }

    // Metro mode's panel: the hint until a station is tapped, then the button that goes there; and staying put.
    private static void BuildMetroPanel(RectTransform page, MapView view)
    {
        var panel = PlaceholderUI.Node("Metro Panel", page.Transform, new Vector2(0, -440), new Vector2(1100, 160));
        var hint = PlaceholderUI.Node("Metro Hint", panel.Transform, new Vector2(-250, 0), new Vector2(560, 90));
        PlaceholderUI.Panel(hint, Card);
        PlaceholderUI.Label(hint, "CHOOSE A STATION", 40, Color.White);
        var go = PlaceholderUI.Button(panel, GoToStationButtonName, "GO TO STATION", new Vector2(-250, 0));
        go.OnClick.AddListener(view.GoToStationClick);
        go.SceneObject.SetActive(false);
        var stay = PlaceholderUI.Button(panel, StayAtStationButtonName, "STAY HERE", new Vector2(300, 0));
        stay.OnClick.AddListener(view.StayAtStationClick);
        view.metroPanel = panel.SceneObject;
        view.metroHint = hint.SceneObject;
        view.metroGotoStationButton = go.SceneObject;
        panel.SceneObject.SetActive(false);
    }

    private static SortButton Filter(RectTransform page, IconSortButtonType type, string text, Vector2 position)
    {
        var node = PlaceholderUI.Node($"Filter {type}", page.Transform, position, new Vector2(200, 66));
        PlaceholderUI.Panel(node, Card);
        var button = node.SceneObject.AddComponent<Button>();
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, new Vector2(190, 60));
        var iconText = PlaceholderUI.Label(label, text, 26, Color.White);
        _ = iconText;
        var solid = Sprite.Rounded(24);
        return new SortButton
        {
            Button = button,
            Type = type,
            ActiveSprite = solid,
            DisableSprite = solid,
            UseButtonColor = true,
            ActiveButtonColor = Accent,
            DisableButtonColor = Card,
        };
    }

    private static void BuildFrame(RectTransform page, MapView view)
    {
        var frameNode = PlaceholderUI.Node("Info Panel Frame", page.Transform, new Vector2(-620, 20), new Vector2(600, 700));
        var frame = frameNode.SceneObject.AddComponent<InfoPanelFrame>();
        var content = PlaceholderUI.Node("Frame", frameNode.Transform, Vector2.Zero, new Vector2(600, 700));
        PlaceholderUI.Panel(content, Card);
        frame.content = content.SceneObject;
        view.infoPanelAnimator = frame;
        var close = PlaceholderUI.Node("Close", content.Transform, new Vector2(260, 310), new Vector2(60, 60));
        PlaceholderUI.Panel(close, Red);
        PlaceholderUI.Label(close, "X", 36, Color.White);
        view.closeInfoPanelButton = close.SceneObject.AddComponent<Button>();

        view.questRewadInfoPanel = QuestPanel(content, view);
        view.farmQuestInfoPanel = FarmPanel(content, view);
        view.propertyMapInfoPanel = PropertyPanel(content, view);
        view.garageMapInfoPanel = GaragePanel(content);
        view.regionInfoPanel = RegionPanel(content, view);
        view.allRegionsInfoPanel = AllRegionsPanel(content, view);
        content.SceneObject.SetActive(false);
    }

    private static T Common<T>(T panel, RectTransform frame, string name) where T : BaseMapInfoPanel
    {
        var root = PlaceholderUI.Node(name, frame.Transform, Vector2.Zero, new Vector2(600, 700));
        panel.rootTransform = root.SceneObject;
        var main = PlaceholderUI.Node("Main Info", root.Transform, Vector2.Zero, new Vector2(600, 700));
        panel.mainInfoPanel = main.SceneObject;
        var icon = PlaceholderUI.Node("Icon", main.Transform, new Vector2(-220, 270), new Vector2(90, 90));
        panel.iconImage = icon.SceneObject.AddComponent<Image>();
        var title = PlaceholderUI.Node("Name", main.Transform, new Vector2(40, 270), new Vector2(420, 70));
        panel.nameText = PlaceholderUI.Label(title, string.Empty, 38, Accent);
        var description = PlaceholderUI.Node("Description", main.Transform, new Vector2(0, 140), new Vector2(540, 160));
        panel.descriptionText = PlaceholderUI.Label(description, string.Empty, 26, Color.White);
        var specific = PlaceholderUI.Node("Specific", root.Transform, new Vector2(0, -80), new Vector2(560, 200));
        panel.specificRootTransform = specific.SceneObject;
        root.SceneObject.SetActive(false);
        return panel;
    }

    private static QuestRewadInfoPanel QuestPanel(RectTransform frame, MapView view)
    {
        var panel = Common(new QuestRewadInfoPanel(), frame, "Quest Panel");
        var specific = panel.specificRootTransform!.GetComponent<RectTransform>()!;
        var rewardsTitle = PlaceholderUI.Node("Rewards Title", specific.Transform, new Vector2(0, 70), new Vector2(540, 50));
        PlaceholderUI.Label(rewardsTitle, "REWARDS", 28, Muted);
        var holder = PlaceholderUI.Node("Rewards", specific.Transform, new Vector2(0, -30), new Vector2(540, 120));
        var row = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        panel.contentHolder = holder.Transform;
        panel.itemViewPrefab = RewardCell(frame);
        var root = panel.rootTransform!.GetComponent<RectTransform>()!;
        panel.startQuestButton = QuestButton(root, "Start Quest", "START", new Vector2(0, -280), Green, view.StartMissionButonClick);
        panel.restartQuestButton = QuestButton(root, "Restart Quest", "RESTART", new Vector2(-140, -280), Accent, view.RestartQuestButtonClick);
        panel.abortQuestButton = QuestButton(root, "Abort Quest", "ABORT", new Vector2(140, -280), Red, view.AbortQuestButtonClick);
        return panel;
    }

    private static FarmQuestInfoPanel FarmPanel(RectTransform frame, MapView view)
    {
        var panel = Common(new FarmQuestInfoPanel(), frame, "Farm Quest Panel");
        var root = panel.rootTransform!.GetComponent<RectTransform>()!;
        var main = PlaceholderUI.Node("Farm Main", root.Transform, Vector2.Zero, new Vector2(600, 700));
        panel.farmQuestMainPanel = main.SceneObject;
        var title = PlaceholderUI.Node("Name", main.Transform, new Vector2(0, 270), new Vector2(520, 70));
        panel.nameText = PlaceholderUI.Label(title, string.Empty, 38, Accent);
        panel.starsTimeText = new UIText[3];
        for (int i = 0; i < 3; i++)
        {
            var star = PlaceholderUI.Node($"Star {i + 1}", main.Transform, new Vector2(-160 + i * 160, 120), new Vector2(150, 60));
            panel.starsTimeText[i] = PlaceholderUI.Label(star, "00:00", 32, Color.White);
        }
        var rank = PlaceholderUI.Node("Rank", main.Transform, new Vector2(-120, 0), new Vector2(90, 90));
        panel.rankImage = rank.SceneObject.AddComponent<Image>();
        var back = PlaceholderUI.Node("Icon Back", main.Transform, new Vector2(0, 0), new Vector2(90, 90));
        panel.questIconBackgroundImage = back.SceneObject.AddComponent<Image>();
        var weapon = PlaceholderUI.Node("Weapon", main.Transform, new Vector2(120, 0), new Vector2(90, 90));
        panel.weaponIcon = weapon.SceneObject.AddComponent<Image>();
        panel.weaponIcons = [new FarmQuestInfoPanel.WeaponIcons { weaponType = ShopCategory.None, Sprite = Sprite.FromIcon(SpriteIcon.Star) }];
        main.SceneObject.SetActive(false);
        panel.startQuestButton = QuestButton(root, "Start Quest", "START", new Vector2(0, -280), Green, view.StartMissionButonClick);
        panel.restartQuestButton = QuestButton(root, "Restart Quest", "RESTART", new Vector2(-140, -280), Accent, view.RestartQuestButtonClick);
        panel.abortQuestButton = QuestButton(root, "Abort Quest", "ABORT", new Vector2(140, -280), Red, view.AbortQuestButtonClick);
        return panel;
    }

    // Income, period and price over the buy block (not owned) or the collect block (owned, with its timer); the advert
    // button sits below either block, clear of their buttons.
    private static PropertyMapInfoPanel PropertyPanel(RectTransform frame, MapView view)
    {
        var panel = Common(new PropertyMapInfoPanel(), frame, "Property Panel");
        var specific = panel.specificRootTransform!.GetComponent<RectTransform>()!;
        var income = PlaceholderUI.Node("Income", specific.Transform, new Vector2(-140, 70), new Vector2(260, 50));
        panel.incomeText = PlaceholderUI.Label(income, "0", 30, Accent);
        var period = PlaceholderUI.Node("Period", specific.Transform, new Vector2(140, 70), new Vector2(260, 50));
        panel.periodText = PlaceholderUI.Label(period, "0", 30, Color.White);
        var root = panel.rootTransform!.GetComponent<RectTransform>()!;
        var buy = PlaceholderUI.Node("Buy Block", root.Transform, new Vector2(0, -185), new Vector2(560, 200));
        panel.buySubPanel = buy.SceneObject;
        var price = PlaceholderUI.Node("Price", buy.Transform, new Vector2(0, 50), new Vector2(300, 50));
        panel.priceText = PlaceholderUI.Label(price, "0", 32, Accent);
        QuestButton(buy, BuyPropertyButtonName, "BUY", new Vector2(0, -50), Green, view.BuyPropertyClick);
        var collect = PlaceholderUI.Node("Collect Block", root.Transform, new Vector2(0, -185), new Vector2(560, 200));
        panel.collectSubPanel = collect.SceneObject;
        var timer = PlaceholderUI.Node("Income Timer", collect.Transform, new Vector2(0, 60), new Vector2(300, 50));
        panel.timer.periodText = PlaceholderUI.Label(timer, "0:00:00", 32, Color.White);
        var collectButton = QuestButton(collect, CollectPropertyButtonName, "COLLECT", new Vector2(-130, -40), Green, view.CollectPropertyClick);
        panel.collectButton = collectButton;
        panel.timer.collectButton = collectButton.GetComponent<Button>();
        QuestButton(collect, TeleportPropertyButtonName, "TRAVEL", new Vector2(130, -40), Accent, view.TeleportPropertyClick);
        var rush = QuestButton(root, RushPropertyButtonName, "ADVERT", new Vector2(0, -330), Accent, view.WatchAdsClick);
        view.adsButton = rush.GetComponent<Button>();
        buy.SceneObject.SetActive(false);
        collect.SceneObject.SetActive(false);
        return panel;
    }

    // Its root carries the lunch timer, as it shows only during the lunch break; the rest sits under its own block.
    private static GarageMapInfoPanel GaragePanel(RectTransform frame)
    {
        var panel = Common(new GarageMapInfoPanel(), frame, "Garage Panel");
        var root = panel.rootTransform!.GetComponent<RectTransform>()!;
        var lunch = PlaceholderUI.Node("Lunch Timer", root.Transform, new Vector2(0, 200), new Vector2(400, 70));
        panel.lunchTimerText = PlaceholderUI.Label(lunch, "00:00:00", 44, Accent);
        var main = PlaceholderUI.Node("Garage Main", root.Transform, new Vector2(0, 0), new Vector2(560, 300));
        var description = PlaceholderUI.Node("Description", main.Transform, new Vector2(0, 40), new Vector2(540, 160));
        panel.descriptionText = PlaceholderUI.Label(description, string.Empty, 26, Color.White);
        panel.garageMainPanel = main.SceneObject;
        main.SceneObject.SetActive(false);
        return panel;
    }

    // The card's level marks and rewards, its income bar, and under them its COLLECT and the way BACK to the list.
    private static RegionInfoPanel RegionPanel(RectTransform frame, MapView view)
    {
        var panel = Common(new RegionInfoPanel(), frame, "Region Panel");
        var root = panel.rootTransform!.GetComponent<RectTransform>()!;
        var main = PlaceholderUI.Node("Region Main", root.Transform, Vector2.Zero, new Vector2(600, 700));
        panel.regionMainPanel = main.SceneObject;
        var back = PlaceholderUI.Node("Background", main.Transform, new Vector2(0, 220), new Vector2(560, 200));
        panel.background = back.SceneObject.AddComponent<Image>();
        for (int i = 0; i < 5; i++)
        {
            var level = PlaceholderUI.Node($"Level {i + 1}", main.Transform, new Vector2(-200 + i * 100, 80), new Vector2(60, 60));
            var dot = level.SceneObject.AddComponent<Image>();
            dot.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            panel.difficultyLevel.Add(dot);
            var reward = PlaceholderUI.Node($"Reward {i + 1}", main.Transform, new Vector2(-200 + i * 100, 10), new Vector2(90, 50));
            panel.regionRewardsPanels.Add(new RegionInfoPanel.RewardsPanel { root = reward.SceneObject, amountText = PlaceholderUI.Label(reward, "0", 26, Color.White) });
        }
        var boss = PlaceholderUI.Node("Boss Reward", main.Transform, new Vector2(0, 10), new Vector2(300, 50));
        panel.regionRewardsPanelsOnlyBoss = new RegionInfoPanel.RewardsPanel { root = boss.SceneObject, amountText = PlaceholderUI.Label(boss, string.Empty, 26, Color.White) };
        var bar = PlaceholderUI.Node("Income Bar", main.Transform, new Vector2(0, -90), new Vector2(500, 30));
        PlaceholderUI.Panel(bar, new Color(0.05f, 0.06f, 0.09f, 1f));
        panel.rateSlider = bar.SceneObject;
        var fill = PlaceholderUI.Node("Fill", bar.Transform, Vector2.Zero, new Vector2(500, 30));
        panel.fillImage = fill.SceneObject.AddComponent<Image>();
        panel.fillImage.Sprite = Sprite.Solid;
        panel.fillImage.Type = ImageType.Filled;
        var income = PlaceholderUI.Node("Income", main.Transform, new Vector2(0, -140), new Vector2(300, 50));
        panel.incomeText = PlaceholderUI.Label(income, "0", 30, Accent);
        panel.getRewardButton = QuestButton(main, CollectRegionButtonName, "COLLECT", new Vector2(-140, -280), Green, view.OnGetRewardForDifficultClick);
        QuestButton(main, BackToRegionsButtonName, "BACK", new Vector2(140, -280), Accent, view.BackToAllRegionsButtonClick);
        main.SceneObject.SetActive(false);
        return panel;
    }

    private static AllRegionsInfoPanel AllRegionsPanel(RectTransform frame, MapView view)
    {
        var panel = Common(new AllRegionsInfoPanel(), frame, "All Regions Panel");
        var root = panel.rootTransform!.GetComponent<RectTransform>()!;
        var list = PlaceholderUI.Node("Regions", root.Transform, new Vector2(0, 40), new Vector2(540, 500));
        panel.listRoot = list.Transform;
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        panel.regionsMapUI = list.SceneObject.AddComponent<global::Brivok.Ulvar.Global.Map.Regions.RegionsMapUI>();
        panel.regionsMapUI.rectTransform = list;
        panel.regionsMapUI.panelPrefab = RegionRow(list);
        var track = PlaceholderUI.Node("Income Track", root.Transform, new Vector2(0, -235), new Vector2(500, 30));
        PlaceholderUI.Panel(track, new Color(0.05f, 0.06f, 0.09f, 1f));
        var bar = PlaceholderUI.Node("Income Bar", root.Transform, new Vector2(0, -235), new Vector2(500, 30));
        panel.fillArea = bar.SceneObject.AddComponent<Image>();
        panel.fillArea.Sprite = Sprite.Solid;
        panel.fillArea.Type = ImageType.Filled;
        // The income due beside the button that collects it.
        var money = PlaceholderUI.Node("Money", root.Transform, new Vector2(-140, -295), new Vector2(240, 50));
        panel.moneyText = PlaceholderUI.Label(money, "0", 30, Accent);
        QuestButton(root, CollectAllRegionsButtonName, "COLLECT ALL", new Vector2(130, -295), Green, view.OnCollectAllButtonClick);
        return panel;
    }

    // One region's row: background, icon, five difficulty marks, the completion bar and the income line.
    private static global::Brivok.Ulvar.Global.Map.Regions.RegionPanel RegionRow(RectTransform list)
    {
        // Seven rows fit the list's 500 above the income bar.
        var node = PlaceholderUI.Node("Region Row", list.Transform, Vector2.Zero, new Vector2(520, 62));
        var row = node.SceneObject.AddComponent<global::Brivok.Ulvar.Global.Map.Regions.RegionPanel>();
        row.background = PlaceholderUI.Panel(node, new Color(0.13f, 0.15f, 0.21f, 0.96f));
        var gradient = PlaceholderUI.Node("Gradient", node.Transform, new Vector2(-230, 0), new Vector2(60, 60));
        row.gradientImage = gradient.SceneObject.AddComponent<Image>();
        var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(-230, 0), new Vector2(50, 50));
        row.regionIcon = icon.SceneObject.AddComponent<Image>();
        for (int i = 0; i < 5; i++)
        {
            var skull = PlaceholderUI.Node("Skull " + (i + 1), node.Transform, new Vector2(-160 + i * 34, 14), new Vector2(28, 28));
            var image = skull.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.Circle;
            row.difficultyImages.Add(image);
        }
        var bar = PlaceholderUI.Node("Completion", node.Transform, new Vector2(-80, -20), new Vector2(200, 12));
        row.fillArea = bar.SceneObject.AddComponent<Image>();
        row.fillArea.Sprite = Sprite.Solid;
        row.fillArea.Type = ImageType.Filled;
        var income = PlaceholderUI.Node("Income", node.Transform, new Vector2(150, 0), new Vector2(200, 60));
        row.incomeDisplay = income.SceneObject.AddComponent<global::Brivok.Ulvar.Global.Map.Regions.IncomeDisplay>();
        row.incomeDisplay.canvas = income.SceneObject.AddComponent<CanvasGroup>();
        row.incomeDisplay.moneyAmount = PlaceholderUI.Label(PlaceholderUI.Node("Money", income.Transform, new Vector2(0, 12), new Vector2(200, 30)), string.Empty, 24, Accent);
        row.incomeDisplay.periodText = PlaceholderUI.Label(PlaceholderUI.Node("Period", income.Transform, new Vector2(0, -14), new Vector2(200, 26)), string.Empty, 18, Color.White);
        node.SceneObject.SetActive(false);
        return row;
    }

    private static SceneObject QuestButton(RectTransform root, string name, string text, Vector2 position, Color color, Action onClick)
    {
        var node = PlaceholderUI.Node(name, root.Transform, position, new Vector2(240, 80));
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => onClick());
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, new Vector2(230, 70));
        PlaceholderUI.Label(label, text, 32, Color.White);
        return node.SceneObject;
    }

    private static RewardItemView RewardCell(RectTransform frame)
    {
        var node = PlaceholderUI.Node("Reward Cell", frame.Transform, Vector2.Zero, new Vector2(110, 110));
        PlaceholderUI.Panel(node, new Color(0.05f, 0.06f, 0.09f, 1f));
        var cell = node.SceneObject.AddComponent<RewardItemView>();
        var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(0, 12), new Vector2(70, 70));
        cell.icon = icon.SceneObject.AddComponent<Image>();
        var amount = PlaceholderUI.Node("Amount", node.Transform, new Vector2(0, -38), new Vector2(100, 30));
        cell.amountLabel = PlaceholderUI.Label(amount, string.Empty, 24, Color.White);
        node.SceneObject.SetActive(false);
        return cell;
    }
}
