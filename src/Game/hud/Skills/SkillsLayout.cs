using System.Numerics;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Skills.UI;

/// <summary>
/// The skills panel on the global canvas (1920 × 1080, y up from the centre), above the menu's tab row: the category
/// tabs on top, the points and buttons on the left, the selected skill's card on the right, the row of skills at the
/// bottom, and the stage's mannequin between them.
/// </summary>
public static class SkillsLayout
{
    public const string RootName = "Skills Screen";
    public const string BuyName = "Buy";
    public const string CloseName = "Close";
    public const int LevelSegments = 5;
    public const float SkillButtonSize = 150f;

    public static SkillView Build(RectTransform canvas) => Build(canvas, SkillsPanelData.LoadDefault());

    public static SkillView Build(RectTransform canvas, SkillsPanelData data)
    {
        var root = PlaceholderUI.Node(RootName, canvas.Transform, new Vector2(0f, 70f), new Vector2(1920f, 940f));
        var view = root.SceneObject.AddComponent<SkillView>();
        view.activeColor = SkillsPanelData.ColorOf(data.ActiveColor);
        view.deactiveColor = SkillsPanelData.ColorOf(data.DeactiveColor);
        view.fullSkillPercentColor = SkillsPanelData.ColorOf(data.FullSkillColor);
        view.nonFullSkillPercentColor = SkillsPanelData.ColorOf(data.NonFullSkillColor);

        BuildTabs(root, data);
        BuildSide(root, view);
        BuildCard(root, view);
        BuildRow(root, view);
        root.SceneObject.SetActive(false);
        return view;
    }

    private static void BuildTabs(RectTransform root, SkillsPanelData data)
    {
        const int perRow = 9;
        for (int i = 0; i < data.Tabs.Count; i++)
        {
            var tab = data.Tabs[i];
            int row = i / perRow, column = i % perRow;
            int inRow = Math.Min(perRow, data.Tabs.Count - row * perRow);
            var position = new Vector2((column - (inRow - 1) / 2f) * 206f, 425f - row * 66f);
            var node = PlaceholderUI.Node(tab.Category.ToString(), root.Transform, position, new Vector2(196f, 58f));
            PlaceholderUI.Panel(node, MainMenuLayout.Card);
            node.SceneObject.AddComponent<Button>();
            node.SceneObject.AddComponent<Sound.ButtonClickSound>().sound = MainMenuLayout.ClickSound;
            var active = PlaceholderUI.Node("Active", node.Transform, new Vector2(0f, -26f), new Vector2(180f, 6f));
            var underline = active.SceneObject.AddComponent<Image>();
            underline.Color = MainMenuLayout.Accent;
            underline.RaycastTarget = false;
            var type = node.SceneObject.AddComponent<TypeButton>();
            type.category = tab.Category;
            type.activePanel = active.SceneObject;
            type.caption = Label(node, "Label", tab.Caption, Vector2.Zero, new Vector2(190f, 54f), 22, Color.White, localize: true);
            active.SceneObject.SetActive(false);
        }
    }

    private static void BuildSide(RectTransform root, SkillView view)
    {
        var points = PlaceholderUI.Node("Skill Points", root.Transform, new Vector2(-760f, 230f), new Vector2(340f, 110f));
        PlaceholderUI.Panel(points, MainMenuLayout.Card);
        Label(points, "Title", "Skills/Points", new Vector2(0f, 26f), new Vector2(320f, 40f), 24, MainMenuLayout.Muted, localize: true);
        view.spLabelActive = Label(points, "Value", "0", new Vector2(0f, -20f), new Vector2(320f, 56f), 48, view.deactiveColor, localize: false);

        view.statisticButton = Action(root, "Statistics", "Skills/Statistics", new Vector2(-760f, 120f), MainMenuLayout.Card);
        view.watchAdsButton = Action(root, "Gems", "Skills/Gems", new Vector2(-760f, 30f), MainMenuLayout.Blue);
        view.closeButton = Action(root, CloseName, "Skills/Close", new Vector2(-760f, -60f), MainMenuLayout.Red);
    }

    private static void BuildCard(RectTransform root, SkillView view)
    {
        var card = PlaceholderUI.Node("Skill Card", root.Transform, new Vector2(600f, 80f), new Vector2(620f, 430f));
        PlaceholderUI.Panel(card, MainMenuLayout.Card);
        var panel = card.SceneObject.AddComponent<SkillInfoPanel>();
        view.skillInfoPanel = panel;
        panel.infoPanel = card.SceneObject;

        var background = PlaceholderUI.Node("Background", card.Transform, new Vector2(-220f, 140f), new Vector2(120f, 120f));
        panel.itemBackground = background.SceneObject.AddComponent<Image>();
        panel.defaultBackground = HudSprites.Get("ui/hud/circle", "skills panel background");
        panel.itemBackground.Color = MainMenuLayout.Backdrop;
        var icon = PlaceholderUI.Node("Icon", background.Transform, Vector2.Zero, new Vector2(80f, 80f));
        panel.icon = icon.SceneObject.AddComponent<Image>();
        panel.icon.Sprite = Sprite.FromIcon(SpriteIcon.ArrowUp);

        view.captionText = Label(card, "Caption", string.Empty, new Vector2(60f, 170f), new Vector2(440f, 60f), 36, Color.White, localize: false);
        view.currentValue = Label(card, "Value", string.Empty, new Vector2(0f, 110f), new Vector2(200f, 56f), 44, Color.White, localize: false);
        view.addedValue = Label(card, "Gain", string.Empty, new Vector2(180f, 110f), new Vector2(160f, 56f), 36, MainMenuLayout.Green, localize: false);

        var bar = PlaceholderUI.Node("Level Bar", card.Transform, new Vector2(0f, 20f), new Vector2(560f, 40f));
        var levels = bar.SceneObject.AddComponent<UpgradableValueProgressBar>();
        levels.activeIcons = new SceneObject[LevelSegments];
        levels.preActiveIcons = new SceneObject[LevelSegments];
        for (int i = 0; i < LevelSegments; i++)
        {
            var place = new Vector2((i - (LevelSegments - 1) / 2f) * 110f, 0f);
            levels.preActiveIcons[i] = Segment(bar, "Next " + i, place, MainMenuLayout.Accent);
            levels.activeIcons[i] = Segment(bar, "Level " + i, place, MainMenuLayout.Green);
        }
        panel.skillProgressBar = levels;

        var cost = PlaceholderUI.Node("Price", card.Transform, new Vector2(0f, -70f), new Vector2(260f, 60f));
        PlaceholderUI.Panel(cost, MainMenuLayout.Backdrop);
        panel.spCostPanel = cost.SceneObject;
        panel.priceText = Label(cost, "Text", string.Empty, Vector2.Zero, new Vector2(240f, 56f), 40, Color.White, localize: false);

        panel.buyButton = Action(card, BuyName, "Skills/Buy", new Vector2(0f, -160f), MainMenuLayout.Green, new Vector2(360f, 80f));
        view.buyButton = panel.buyButton;
    }

    private static SceneObject Segment(RectTransform bar, string name, Vector2 place, Color color)
    {
        var node = PlaceholderUI.Node(name, bar.Transform, place, new Vector2(100f, 26f));
        var image = PlaceholderUI.Panel(node, color);
        image.RaycastTarget = false;
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }

    private static void BuildRow(RectTransform root, SkillView view)
    {
        var viewport = PlaceholderUI.Node("Skills Row", root.Transform, new Vector2(0f, -360f), new Vector2(1800f, SkillButtonSize + 40f));
        PlaceholderUI.Panel(viewport, MainMenuLayout.Backdrop);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(0f, SkillButtonSize));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlHeight = false;
        row.ChildControlWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildForceExpandWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var centre = PlaceholderUI.Node("Centre", viewport.Transform, Vector2.Zero, new Vector2(4f, SkillButtonSize));
        var scroll = viewport.SceneObject.AddComponent<SelectingScroll>();
        scroll.itemsPlace = content;
        scroll.centerPlace = centre;
        scroll.scrollDirection = ScrollDirection.Horizontal;
        view.bottomScroll = scroll;
        view.skillsContentPanel = content;
        view.skillButtonTemplate = SkillButtonTemplate(root);
    }

    private static SkillViewButton SkillButtonTemplate(RectTransform root)
    {
        var node = PlaceholderUI.Node("Skill Button", root.Transform, Vector2.Zero, new Vector2(SkillButtonSize, SkillButtonSize));
        var skill = node.SceneObject.AddComponent<SkillViewButton>();
        skill.background = PlaceholderUI.Panel(node, skill.backgroundDisableColor);
        skill.button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<Sound.ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        var ring = PlaceholderUI.Node("Level Ring", node.Transform, new Vector2(0f, 12f), new Vector2(96f, 96f));
        var ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Sprite = HudSprites.Get("ui/hud/circle", "skills panel level ring");
        ringImage.Type = ImageType.Filled;
        ringImage.Color = MainMenuLayout.Accent;
        ringImage.RaycastTarget = false;
        var radial = ring.SceneObject.AddComponent<RadialImageProgressBar>();
        radial.image = ringImage;
        skill.skillProgressBar = radial;
        var icon = PlaceholderUI.Node("Icon", ring.Transform, Vector2.Zero, new Vector2(64f, 64f));
        skill.image = icon.SceneObject.AddComponent<Image>();
        skill.image.Sprite = Sprite.FromIcon(SpriteIcon.ArrowUp);
        skill.image.RaycastTarget = false;
        skill.level = Label(node, "Level", string.Empty, new Vector2(0f, -55f), new Vector2(140f, 34f), 24, Color.White, localize: false);
        node.SceneObject.SetActive(false);
        return skill;
    }

    private static Button Action(RectTransform parent, string name, string key, Vector2 position, Color color, Vector2? size = null)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size ?? new Vector2(340f, 70f));
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<Sound.ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        Label(node, "Label", key, Vector2.Zero, (size ?? new Vector2(340f, 70f)) - new Vector2(20f, 10f), 30, Color.White, localize: true);
        return button;
    }

    private static UIText Label(RectTransform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color, bool localize)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size);
        var label = PlaceholderUI.Label(node, text, fontSize, color);
        label.RaycastTarget = false;
        if (localize) node.SceneObject.AddComponent<LocalizedText>();
        return label;
    }
}
