using Brivok.Ulvar.Common.SelectingScroll;
using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Mission.QuestManager.Menu;

/// <summary>
/// The quest menu's widgets on the global canvas (laid out on 1920×1080, between the currency bar and the tab row):
/// the category tabs, the scrolling list of lines on the left and the info area on the right. The line and reward
/// templates are hidden children of the screen.
/// </summary>
public static class QuestMenuLayout
{
    public const string ScreenName = "Quest Menu";
    public const string StartButtonName = "Start Quest";
    public const string RestartButtonName = "Restart Quest";

    /// <summary>The tabs' names, by category number; the name of a category is the key of its title.</summary>
    public static readonly string[] TabNames = ["MainQuests", "RelationsQuests", "Challenges", "AdditionalActivity"];

    private const float LineWidth = 800f;
    private const float LineHeight = 110f;
    private const float EntryHeight = 84f;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.9f);
    private static readonly Color Card = new(0.13f, 0.15f, 0.21f, 0.96f);
    private static readonly Color Accent = new(1f, 0.78f, 0.25f);
    private static readonly Color Muted = new(0.6f, 0.63f, 0.7f);
    private static readonly Color Green = new(0.22f, 0.72f, 0.38f);
    private static readonly Color Red = new(0.8f, 0.25f, 0.22f);

    /// <summary>Builds the screen under the canvas, hidden, and returns its view.</summary>
    public static QuestContentView Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // Between the currency bar and the tab row, which stay in view above it.
        var page = PlaceholderUI.Node(ScreenName, canvas.Transform, new Vector2(0, 20), new Vector2(1920, 840));
        PlaceholderUI.Panel(page, Backdrop).Sprite = Sprite.Solid;
        var view = page.SceneObject.AddComponent<QuestContentView>();
        page.SceneObject.AddComponent<QuestContentUIController>();
        view.emptyIndicator = Sprite.Circle;
        view.fillIndicator = Sprite.FromIcon(SpriteIcon.Star);
        view.lockCheckMark = Sprite.FromIcon(SpriteIcon.Cross);
        view.unlockCheckMark = Sprite.FromIcon(SpriteIcon.Check);
        view.availableQuestTextColor = Color.White;
        view.nonAvailableQuestTextColor = Muted;

        view.toolBarButtons = new QuestToolBarButton[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++) view.toolBarButtons[i] = Tab(page, TabNames[i], new Vector2(-690 + i * 330, 360));

        var (scroll, content) = LineList(page);
        view.selectingScroll = scroll;
        view.linesRoot = content.Transform;
        view.categoryButtonPrefab = LineTemplate(page, scroll);
        BuildInfoArea(page, view);
        page.SceneObject.SetActive(false);
        return view;
    }

    private static QuestToolBarButton Tab(RectTransform page, string name, Vector2 position)
    {
        var node = PlaceholderUI.Node(name, page.Transform, position, new Vector2(300, 76));
        PlaceholderUI.Panel(node, Card);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, new Vector2(290, 60));
        PlaceholderUI.Label(label, name, 30, Color.White).SceneObject.AddComponent<LocalizedText>();
        var active = PlaceholderUI.Node("Selected", node.Transform, new Vector2(0, -34), new Vector2(270, 8));
        PlaceholderUI.Panel(active, Accent);
        active.SceneObject.SetActive(false);
        var marker = PlaceholderUI.Node("Available", node.Transform, new Vector2(136, 28), new Vector2(26, 26));
        var dot = marker.SceneObject.AddComponent<Image>();
        dot.Sprite = Sprite.Circle;
        dot.Color = Red;
        marker.SceneObject.SetActive(false);
        return new QuestToolBarButton { Button = button, ActiveContent = active.SceneObject, NotificationObject = marker.SceneObject };
    }

    private static (SelectingScroll, RectTransform) LineList(RectTransform page)
    {
        var viewport = PlaceholderUI.Node("Quest Lines", page.Transform, new Vector2(-500, -45), new Vector2(LineWidth + 40, 700));
        PlaceholderUI.Panel(viewport, new Color(0f, 0f, 0f, 0.25f));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(LineWidth, 0));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0, -10);
        PlaceholderUI.Column(content, 14f);
        // The selecting scroll drags the lines itself and springs the chosen entry onto the middle of the list.
        var centre = PlaceholderUI.Node("Centre", viewport.Transform, Vector2.Zero, new Vector2(LineWidth, 4));
        var scroll = viewport.SceneObject.AddComponent<SelectingScroll>();
        scroll.itemsPlace = content;
        scroll.centerPlace = centre;
        scroll.scrollDirection = ScrollDirection.Vertical;
        return (scroll, content);
    }

    /// <summary>A line: its header (picture, caption, arrow) over its entries, cut to its animated height.</summary>
    private static QuestItemButton LineTemplate(RectTransform page, SelectingScroll scroll)
    {
        var root = PlaceholderUI.Node("Quest Line", page.Transform, Vector2.Zero, new Vector2(LineWidth, LineHeight));
        PlaceholderUI.Panel(root, Card);
        root.SceneObject.AddComponent<RectMask>();
        var line = root.SceneObject.AddComponent<QuestItemButton>();
        line.mainObject = root;
        line.selectingScroll = scroll;

        var header = TopNode("Header", root, 0f, new Vector2(LineWidth, LineHeight));
        line.expandButton = header.SceneObject.AddComponent<Button>();
        var picture = PlaceholderUI.Node("Picture", header.Transform, new Vector2(-330, 0), new Vector2(76, 76));
        line.image = picture.SceneObject.AddComponent<Image>();
        line.image.Sprite = Sprite.FromIcon(SpriteIcon.Star);
        line.image.Color = Accent;
        var caption = PlaceholderUI.Node("Caption", header.Transform, new Vector2(0, 0), new Vector2(520, 70));
        line.captionText = PlaceholderUI.Label(caption, string.Empty, 40, Color.White);
        line.captionText.Alignment = TextAnchor.MiddleLeft;
        var arrow = PlaceholderUI.Node("Arrow", header.Transform, new Vector2(340, 0), new Vector2(56, 56));
        arrow.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(SpriteIcon.ArrowDown);
        line.expandArrowTransform = arrow;

        var holder = TopNode("Quests", root, -LineHeight, new Vector2(LineWidth, 0));
        line.questsHolder = holder.Transform;
        line.questSubInfoElement = EntryTemplate(holder);
        root.SceneObject.SetActive(false);
        return line;
    }

    private static QuestSubInfoView EntryTemplate(RectTransform holder)
    {
        var root = TopNode("Quest", holder, 0f, new Vector2(LineWidth - 40, EntryHeight));
        var entry = root.SceneObject.AddComponent<QuestSubInfoView>();
        entry.rootTransform = root;
        var highlight = PlaceholderUI.Node("Highlight", root.Transform, Vector2.Zero, new Vector2(LineWidth - 40, EntryHeight - 6));
        entry.backgroundImage = PlaceholderUI.Panel(highlight, new Color(1f, 1f, 1f, 0.14f));
        var connector = PlaceholderUI.Node("Line Down", root.Transform, new Vector2(-320, -EntryHeight / 2), new Vector2(6, EntryHeight - 40));
        entry.lineDown = connector.SceneObject.AddComponent<Image>();
        entry.lineDown.Sprite = Sprite.Solid;
        var indicator = PlaceholderUI.Node("Indicator", root.Transform, new Vector2(-320, 0), new Vector2(40, 40));
        entry.indicatorImage = indicator.SceneObject.AddComponent<Image>();
        var name = PlaceholderUI.Node("Name", root.Transform, new Vector2(-20, 0), new Vector2(520, 60));
        entry.questNameText = PlaceholderUI.Label(name, string.Empty, 30, Color.White);
        entry.questNameText.Alignment = TextAnchor.MiddleLeft;
        var check = PlaceholderUI.Node("Check", root.Transform, new Vector2(320, 0), new Vector2(44, 44));
        entry.checkMarkImage = check.SceneObject.AddComponent<Image>();
        var stars = new SceneObject[3];
        for (int i = 0; i < stars.Length; i++)
        {
            var star = PlaceholderUI.Node($"Star {i + 1}", root.Transform, new Vector2(250 + i * 36, 0), new Vector2(32, 32));
            var image = star.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            image.Color = Accent;
            star.SceneObject.SetActive(false);
            stars[i] = star.SceneObject;
        }
        entry.stars = stars;
        var glow = PlaceholderUI.Node("Glow", root.Transform, new Vector2(-320, 0), new Vector2(56, 56));
        PlaceholderUI.Panel(glow, new Color(1f, 0.78f, 0.25f, 0.35f)).Sprite = Sprite.Circle;
        entry.selectedParticle = glow.SceneObject;
        entry.questButton = root.SceneObject.AddComponent<Button>();
        root.SceneObject.SetActive(false);
        return entry;
    }

    private static void BuildInfoArea(RectTransform page, QuestContentView view)
    {
        var area = PlaceholderUI.Node("Quest Info", page.Transform, new Vector2(450, -45), new Vector2(900, 700));
        view.infoBackgroundImage = PlaceholderUI.Panel(area, view.availableInfoBackColor);
        var title = PlaceholderUI.Node("Line Title", area.Transform, new Vector2(0, 300), new Vector2(840, 70));
        view.questLineNameText = PlaceholderUI.Label(title, string.Empty, 44, Accent);

        var category = Panel<QuestCategoryInfoView>(area, "Category Info", QuestInfoPanelType.Category);
        var plain = Panel<DefaultQuestInfoView>(area, "Quest Info Panel", QuestInfoPanelType.Default);
        (plain.rewardTitle, plain.questRewardsHolder, plain.questRewardContainerPrefab) = Rewards(plain);
        var stars = Panel<StarsQuestInfoView>(area, "Star Quest Info", QuestInfoPanelType.Stars);
        for (int i = 0; i < StarsQuestInfoView.StarRows; i++) stars.questStarsRewardViewPrefabs.Add(StarRow(stars, i));
        var relations = Panel<RelationsQuestInfoView>(area, "Relationship Info", QuestInfoPanelType.Relations);
        BuildRelations(relations, view);
        view.infoPanels.AddRange([category, plain, stars, relations]);

        view.startButton = ActionButton(area, StartButtonName, "START", new Vector2(0, -290), Green);
        view.restartButton = ActionButton(area, RestartButtonName, "RESTART", new Vector2(0, -290), Card);
        view.unAvailableButton = ActionButton(area, "Locked", "UNAVAILABLE", new Vector2(0, -290), new Color(0.3f, 0.3f, 0.34f, 1f));
        view.unAvailableButton.Interactable = false;
    }

    private static T Panel<T>(RectTransform area, string name, QuestInfoPanelType type) where T : QuestInfoView, new()
    {
        var node = PlaceholderUI.Node(name, area.Transform, new Vector2(0, 10), new Vector2(860, 480));
        var panel = node.SceneObject.AddComponent<T>();
        panel.questInfoPanelType = type;
        var questName = PlaceholderUI.Node("Name", node.Transform, new Vector2(0, 200), new Vector2(840, 60));
        panel.questNameText = PlaceholderUI.Label(questName, string.Empty, 36, Color.White);
        var description = PlaceholderUI.Node("Description", node.Transform, new Vector2(0, 110), new Vector2(820, 120));
        panel.questDescText = PlaceholderUI.Label(description, string.Empty, 26, Color.White);
        panel.questDescText.BestFit = true;
        panel.questDescText.BestFitMinSize = 10;
        panel.questDescText.BestFitMaxSize = DefaultQuestInfoView.OpenMaxFontSize;
        node.SceneObject.SetActive(false);
        return panel;
    }

    private static (SceneObject, Transform, QuestRewardContainer) Rewards(QuestInfoView panel)
    {
        var heading = PlaceholderUI.Node("Rewards Title", panel.SceneObject.Transform, new Vector2(0, 10), new Vector2(600, 50));
        PlaceholderUI.Label(heading, "REWARDS", 30, Accent);
        var holder = PlaceholderUI.Node("Rewards", panel.SceneObject.Transform, new Vector2(0, -90), new Vector2(800, 130));
        var row = holder.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        var template = PlaceholderUI.Node("Reward", panel.SceneObject.Transform, Vector2.Zero, new Vector2(150, 120));
        PlaceholderUI.Panel(template, Card);
        var reward = template.SceneObject.AddComponent<QuestRewardContainer>();
        var icon = PlaceholderUI.Node("Picture", template.Transform, new Vector2(0, 15), new Vector2(60, 60));
        reward.rewardImage = icon.SceneObject.AddComponent<Image>();
        reward.normalSpriteColor = Accent;
        var count = PlaceholderUI.Node("Count", template.Transform, new Vector2(0, -38), new Vector2(140, 36));
        reward.rewardCountText = PlaceholderUI.Label(count, string.Empty, 26, Color.White);
        var check = PlaceholderUI.Node("Check", template.Transform, new Vector2(55, 40), new Vector2(34, 34));
        check.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(SpriteIcon.Check);
        reward.checkMark = check.SceneObject;
        var shine = PlaceholderUI.Node("Shine", template.Transform, Vector2.Zero, new Vector2(150, 120));
        var glow = PlaceholderUI.Panel(shine, new Color(1f, 1f, 1f, 0.08f));
        reward.shine = glow;
        template.SceneObject.SetActive(false);
        return (heading.SceneObject, holder.Transform, reward);
    }

    private static QuestStarsRewardView StarRow(StarsQuestInfoView panel, int index)
    {
        var node = PlaceholderUI.Node($"Stars {index + 1}", panel.SceneObject.Transform, new Vector2(0, 10 - index * 90), new Vector2(780, 80));
        PlaceholderUI.Panel(node, Card);
        var row = node.SceneObject.AddComponent<QuestStarsRewardView>();
        var reached = PlaceholderUI.Node("Reached", node.Transform, new Vector2(-330, 0), new Vector2(56, 56));
        var star = reached.SceneObject.AddComponent<Image>();
        star.Sprite = Sprite.FromIcon(SpriteIcon.Star);
        star.Color = Accent;
        row.reachedStar = reached.SceneObject;
        var unreached = PlaceholderUI.Node("Unreached", node.Transform, new Vector2(-330, 0), new Vector2(56, 56));
        var dim = unreached.SceneObject.AddComponent<Image>();
        dim.Sprite = Sprite.FromIcon(SpriteIcon.Star);
        dim.Color = Muted;
        row.unreachedStar = unreached.SceneObject;
        var time = PlaceholderUI.Node("Score", node.Transform, new Vector2(-120, 0), new Vector2(240, 60));
        row.rewardTimeText = PlaceholderUI.Label(time, string.Empty, 32, Color.White);
        var count = PlaceholderUI.Node("Count", node.Transform, new Vector2(180, 0), new Vector2(200, 60));
        row.rewardCountText = PlaceholderUI.Label(count, string.Empty, 32, Accent);
        var currency = PlaceholderUI.Node("Currency", node.Transform, new Vector2(320, 0), new Vector2(50, 50));
        row.currencyImage = currency.SceneObject.AddComponent<Image>();
        return row;
    }

    private static void BuildRelations(RelationsQuestInfoView panel, QuestContentView view)
    {
        var holder = PlaceholderUI.Node("Relationship", panel.SceneObject.Transform, new Vector2(0, 160), new Vector2(400, 50));
        panel.relationCountHolder = holder.SceneObject;
        panel.relationCount = PlaceholderUI.Label(PlaceholderUI.Node("Points", holder.Transform, Vector2.Zero, new Vector2(200, 50)), "0", 30, Accent);
        var available = PlaceholderUI.Node("Available", panel.SceneObject.Transform, new Vector2(0, -20), new Vector2(800, 60));
        panel.availableContent = available.SceneObject;
        var unavailable = PlaceholderUI.Node("Unavailable", panel.SceneObject.Transform, new Vector2(0, -20), new Vector2(800, 60));
        panel.unAvailableContent = unavailable.SceneObject;
        panel.currentRelationPoints = PlaceholderUI.Label(PlaceholderUI.Node("Current", unavailable.Transform, new Vector2(-60, 0), new Vector2(120, 50)), "0", 30, Color.White);
        panel.needRelationPoints = PlaceholderUI.Label(PlaceholderUI.Node("Needed", unavailable.Transform, new Vector2(60, 0), new Vector2(120, 50)), "/0", 30, Muted);
        var timer = PlaceholderUI.Node("Timer", panel.SceneObject.Transform, new Vector2(0, -60), new Vector2(300, 50));
        panel.timerHolder = timer.SceneObject;
        panel.timerText = PlaceholderUI.Label(timer, "00:00", 32, Color.White);
        var improve = ActionButton(panel.RectTransformOf(), "Improve Relationship", "START", new Vector2(0, -150), Green);
        improve.OnClick.AddListener(view.StartImproveRelationQuest);
        panel.improveRelationButton = improve.SceneObject;
        improve.SceneObject.SetActive(false);
        (panel.rewardTitle, panel.questRewardsHolder, panel.questRewardContainerPrefab) = Rewards(panel);
    }

    private static RectTransform RectTransformOf(this QuestInfoView panel) => panel.SceneObject.GetComponent<RectTransform>()!;

    private static Button ActionButton(RectTransform parent, string name, string captionKey, Vector2 position, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(420, 96));
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        PlaceholderUI.Label(label, captionKey, 40, Color.White).SceneObject.AddComponent<LocalizedText>();
        node.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A node hung from the top edge of its parent, centred across.</summary>
    private static RectTransform TopNode(string name, RectTransform parent, float y, Vector2 size)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, Vector2.Zero, size);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 1f);
        node.Pivot = new Vector2(0.5f, 1f);
        node.AnchoredPosition = new Vector2(0, y);
        return node;
    }
}
