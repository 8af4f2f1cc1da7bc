using System.Numerics;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Shop.Screen;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>
/// The progress frame and its achievement tab on the global canvas (1920 × 1080, y up from the centre): the tab row
/// on top, the lists on the left, the info panel on the right, and the stage's preview of the player between them.
/// </summary>
public static class ProgressLayout
{
    public const string FrameName = "Progress Frame";
    public const string TabRowName = "ProgressTab";
    public const string AchievementsName = "Achievements Screen";
    public const string AcceptName = "Claim";
    public const float RowWidth = 560f;
    public const float RowHeight = 110f;

    private static readonly (ProgressViewType Type, string Name, string Caption)[] Tabs =
    [
        (ProgressViewType.Achievements, "Achievements", "ACHIEVEMENTS"),
        (ProgressViewType.DailyTask, "DailyTask", "DAILY TASKS"),
        (ProgressViewType.DailyReward, "DailyReward", "DAILY REWARDS"),
    ];

    // Only the chosen tab shows its name, so each category has a picture of its own to be told apart by.
    private static readonly (AchievementCategory Category, string Key, SpriteIcon Icon)[] Categories =
    [
        (AchievementCategory.Kills, "AchievementCategoryKills", SpriteIcon.Cross), (AchievementCategory.Moving, "AchievementCategoryMoving", SpriteIcon.Person),
        (AchievementCategory.Vehicles, "AchievementCategoryVehicles", SpriteIcon.Car), (AchievementCategory.FavoriteGuns, "AchievementCategoryFavoriteGuns", SpriteIcon.Pistol),
        (AchievementCategory.Purchases, "AchievementCategoryPurchases", SpriteIcon.Box), (AchievementCategory.Collections, "AchievementCategoryCollections", SpriteIcon.Star),
        (AchievementCategory.UseItems, "AchievementCategoryUseItems", SpriteIcon.Heart), (AchievementCategory.DestroyPDO, "AchievementCategoryDestroyPDO", SpriteIcon.Grenade),
        (AchievementCategory.Other, "AchievementCategoryOther", SpriteIcon.Check),
    ];

    /// <summary>Builds the frame and the three tabs under the canvas.</summary>
    public static PlayerProgressCarcass Build(RectTransform canvas)
    {
        var frame = BuildFrame(canvas);
        BuildAchievements(canvas);
        ProgressTasksLayout.BuildDailyTasks(canvas);
        ProgressTasksLayout.BuildDailyRewards(canvas);
        // Over the tabs, so its buttons stay reachable whichever tab is drawn.
        frame.SceneObject.Transform.SetAsLastSibling();
        return frame;
    }

    private static PlayerProgressCarcass BuildFrame(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(FrameName, canvas.Transform, new Vector2(0f, 380f), new Vector2(1200f, 80f));
        var frame = root.SceneObject.AddComponent<PlayerProgressCarcass>();
        var row = PlaceholderUI.Node(TabRowName, root.Transform, Vector2.Zero, new Vector2(1200f, 80f));
        frame.buttonsRoot = row.SceneObject;
        var buttons = new List<SwitchButton>();
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (type, name, caption) = Tabs[i];
            var node = PlaceholderUI.Node(name, row.Transform, new Vector2(-400f + 400f * i, 0f), new Vector2(380f, 76f));
            var back = PlaceholderUI.Panel(node, MainMenuLayout.Card);
            var button = node.SceneObject.AddComponent<Button>();
            node.SceneObject.AddComponent<Sound.ButtonClickSound>().sound = MainMenuLayout.ClickSound;
            var indicator = PlaceholderUI.Node("Indicator", node.Transform, new Vector2(-180f, 0f), new Vector2(8f, 60f));
            var left = indicator.SceneObject.AddComponent<Image>();
            left.RaycastTarget = false;
            var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, new Vector2(360f, 70f));
            var text = PlaceholderUI.Label(label, caption, 32, Color.White);
            text.RaycastTarget = false;
            var mark = Dot(node, "Notification", new Vector2(175f, 30f), MainMenuLayout.Red);
            buttons.Add(new SwitchButton { TabType = type, BackImage = back, NameText = text, Button = button, NotificationIcon = mark, LeftIndicator = left });
        }
        frame.switchButtons = [.. buttons];
        root.SceneObject.SetActive(false);
        return frame;
    }

    private static void BuildAchievements(RectTransform canvas)
    {
        var page = PlaceholderUI.Node(AchievementsName, canvas.Transform, new Vector2(0f, -20f), new Vector2(1920f, 760f));
        var view = page.SceneObject.AddComponent<AchievementsView>();

        var (tabsViewport, tabsCentre, tabsContent) = ShopListLayout.Window(page, "Category List", new Vector2(-820f, 0f), new Vector2(260f, 740f),
            new Vector2(250f, 86f), 240f, 8f);
        foreach (var (category, key, icon) in Categories)
        {
            view.categoryButtons.Add(CategoryTab(tabsContent, category.ToString()));
            view.categoryIcons.Add(new CategoryIcon { Category = category, Icon = Sprite.FromIcon(icon), IconOff = Sprite.FromIcon(icon), CategoryButtonName = key });
        }
        view.categoryScroll = ShopListLayout.Scroll(tabsViewport, tabsCentre, tabsContent, looped: false, isCategoryScroll: true);
        view.categoryScroll.scrollIType = ScrollIType.Achievements;

        var (rowsViewport, rowsCentre, rowsContent) = ShopListLayout.Window(page, "Achievement List", new Vector2(-370f, 0f), new Vector2(RowWidth + 40f, 740f),
            new Vector2(RowWidth + 20f, RowHeight + 8f), RowWidth, 10f);
        view.rowParent = rowsContent;
        view.rowTemplate = RowTemplate();
        view.rowScroll = ShopListLayout.Scroll(rowsViewport, rowsCentre, rowsContent, looped: false, isCategoryScroll: false);
        view.rowScroll.scrollIType = ScrollIType.Achievements;

        var info = PlaceholderUI.Node("Achievement Info", page.Transform, new Vector2(700f, 0f), new Vector2(500f, 740f));
        PlaceholderUI.Panel(info, MainMenuLayout.Card);
        view.infoTitleText = Text(info, "Title", new Vector2(0f, 320f), new Vector2(460f, 60f), 34, MainMenuLayout.Accent);
        view.infoDescriptionText = Text(info, "Description", new Vector2(0f, 220f), new Vector2(460f, 120f), 24, Color.White);
        view.infoDescriptionText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.rewardTitleText = Text(info, "Rewards Title", new Vector2(0f, 110f), new Vector2(460f, 40f), 28, MainMenuLayout.Muted);
        view.rewardTitleText.Value = "REWARDS";
        view.cellHolder = Row(info, "Rewards", new Vector2(0f, -40f), new Vector2(460f, 220f));
        view.rewardCellTemplate = RewardCellTemplate();
        view.acceptButton = Action(info, AcceptName, "CLAIM", new Vector2(0f, -290f), MainMenuLayout.Green);
        page.SceneObject.SetActive(false);
    }

    private static AchievementCategoryButton CategoryTab(RectTransform content, string name)
    {
        var node = PlaceholderUI.Node(name, content.Transform, Vector2.Zero, new Vector2(240f, 80f));
        PlaceholderUI.Panel(node, MainMenuLayout.Card);
        var tab = node.SceneObject.AddComponent<AchievementCategoryButton>();
        tab.button = node.SceneObject.AddComponent<Button>();
        var selected = PlaceholderUI.Node("Selected", node.Transform, Vector2.Zero, Vector2.Zero);
        selected.StretchToParent();
        PlaceholderUI.Panel(selected, MainMenuLayout.Blue).RaycastTarget = false;
        tab.selectionBackground = selected.SceneObject;
        var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(-90f, 0f), new Vector2(40f, 40f));
        tab.categoryIcon = icon.SceneObject.AddComponent<Image>();
        tab.categoryIcon.RaycastTarget = false;
        tab.caption = Text(node, "Caption", new Vector2(20f, 0f), new Vector2(190f, 70f), 22, Color.White);
        var badge = Dot(node, "Badge", new Vector2(105f, 25f), MainMenuLayout.Red);
        tab.badgeBackground = badge;
        tab.badgeText = Text(badge.GetComponent<RectTransform>()!, "Count", Vector2.Zero, new Vector2(30f, 30f), 18, Color.White);
        badge.SetActive(false);
        node.SceneObject.SetActive(false);
        return tab;
    }

    private static AchievementPanel RowTemplate()
    {
        var template = SceneObject.CreateTemplate("Achievement Row");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        var panel = template.AddComponent<AchievementPanel>();
        panel.background = PlaceholderUI.Panel(rect, MainMenuLayout.Card);
        panel.button = template.AddComponent<Button>();
        var shine = PlaceholderUI.Node("Shine", template.Transform, Vector2.Zero, new Vector2(RowWidth - 6f, RowHeight - 6f));
        PlaceholderUI.Panel(shine, new Color(1f, 0.85f, 0.4f, 0.15f)).RaycastTarget = false;
        panel.shineAnimation = shine.SceneObject;
        var glow = PlaceholderUI.Node("Colour Shine", template.Transform, new Vector2(0f, -RowHeight / 2f + 4f), new Vector2(RowWidth - 20f, 6f));
        PlaceholderUI.Panel(glow, MainMenuLayout.Accent).RaycastTarget = false;
        panel.uiColorShine = glow.SceneObject;
        var icon = PlaceholderUI.Node("Icon", template.Transform, new Vector2(-RowWidth / 2f + 50f, 0f), new Vector2(70f, 70f));
        panel.icon = icon.SceneObject.AddComponent<Image>();
        panel.icon.Color = MainMenuLayout.Accent;
        panel.icon.RaycastTarget = false;
        panel.nameText = Text(rect, "Name", new Vector2(30f, 28f), new Vector2(440f, 40f), 24, Color.White);
        panel.nameText.Alignment = TextAnchor.MiddleLeft;
        var bar = PlaceholderUI.Node("Rate Slider", template.Transform, new Vector2(0f, -18f), new Vector2(300f, 20f));
        PlaceholderUI.Panel(bar, new Color(0.08f, 0.09f, 0.12f)).RaycastTarget = false;
        var fill = PlaceholderUI.Node("Fill", bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        panel.fillImage = PlaceholderUI.Panel(fill, MainMenuLayout.Blue);
        panel.fillImage.RaycastTarget = false;
        panel.rateSlider = bar.SceneObject.AddComponent<Slider>();
        panel.rateSlider.FillRect = fill;
        panel.rateSlider.Interactable = false;
        panel.rateText = Text(rect, "Rate", new Vector2(215f, -18f), new Vector2(130f, 30f), 20, Color.White);
        var stars = new List<Image>();
        for (int i = 0; i < 5; i++)
        {
            var star = PlaceholderUI.Node("Star " + i, template.Transform, new Vector2(-140f + 28f * i, -44f), new Vector2(22f, 22f));
            var image = star.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            image.RaycastTarget = false;
            stars.Add(image);
        }
        panel.stars = [.. stars];
        return panel;
    }

    internal static RewardItemView RewardCellTemplate()
    {
        var template = SceneObject.CreateTemplate("Progress Reward");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(140f, 160f);
        template.AddComponent<LayoutElement>().PreferredWidth = 140f;
        PlaceholderUI.Panel(rect, new Color(0.09f, 0.1f, 0.14f, 0.96f));
        var cell = template.AddComponent<RewardItemView>();
        var icon = PlaceholderUI.Node("Icon", template.Transform, new Vector2(0f, 20f), new Vector2(80f, 80f));
        cell.icon = icon.SceneObject.AddComponent<Image>();
        cell.icon.Color = MainMenuLayout.Accent;
        cell.amountLabel = PlaceholderUI.Label(PlaceholderUI.Node("Amount", template.Transform, new Vector2(0f, -55f), new Vector2(130f, 40f)), string.Empty, 28, Color.White);
        return cell;
    }

    internal static RectTransform Row(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size);
        var row = node.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlHeight = false;
        row.ChildControlWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildForceExpandWidth = false;
        return node;
    }

    internal static UIText Text(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = PlaceholderUI.Label(PlaceholderUI.Node(name, parent.Transform, position, size), string.Empty, fontSize, color);
        text.RaycastTarget = false;
        return text;
    }

    internal static Button Action(RectTransform parent, string name, string caption, Vector2 position, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(300f, 80f));
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<Sound.ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        Text(node, "Label", Vector2.Zero, new Vector2(290f, 70f), 32, Color.White).Value = caption;
        return button;
    }

    internal static SceneObject Dot(RectTransform parent, string name, Vector2 position, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(26f, 26f));
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
        image.Color = color;
        image.RaycastTarget = false;
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }
}
