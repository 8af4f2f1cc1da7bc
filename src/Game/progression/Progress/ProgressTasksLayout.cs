using System.Numerics;
using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>The daily-task and daily-reward tabs of the progress frame on the global canvas (1920 × 1080, y up from the centre).</summary>
public static class ProgressTasksLayout
{
    public const string DailyTasksName = "Daily Tasks Screen";
    public const string DailyRewardsName = "Daily Rewards Screen";
    public const string ClaimName = "Claim";
    public const string SwapName = "New Task";
    public const float TaskWidth = 640f;
    public const float TaskHeight = 96f;
    public const float DayWidth = 230f;
    public const float DayHeight = 420f;

    public static DailyTaskPanelView BuildDailyTasks(RectTransform canvas)
    {
        var page = PlaceholderUI.Node(DailyTasksName, canvas.Transform, new Vector2(0f, -20f), new Vector2(1920f, 760f));
        var view = page.SceneObject.AddComponent<DailyTaskPanelView>();
        var main = PlaceholderUI.Node("Main", page.Transform, Vector2.Zero, Vector2.Zero);
        main.StretchToParent();
        view.mainPanel = main.SceneObject;
        view.blockedPanel = Blocked(page, "NO CONNECTION: THE DAILY TASKS WAIT FOR THE SERVER'S TIME");

        var list = PlaceholderUI.Node("Task List", main.Transform, new Vector2(-580f, 90f), new Vector2(TaskWidth, 560f));
        list.Pivot = new Vector2(0.5f, 1f);
        list.AnchoredPosition = new Vector2(-580f, 370f);
        var column = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        view.taskListPanel = list;
        view.taskRowTemplate = TaskRowTemplate(list);

        var info = PlaceholderUI.Node("Task Info", main.Transform, new Vector2(700f, 60f), new Vector2(500f, 640f));
        PlaceholderUI.Panel(info, MainMenuLayout.Card);
        view.infoHeaderText = ProgressLayout.Text(info, "Header", new Vector2(0f, 270f), new Vector2(460f, 60f), 32, MainMenuLayout.Accent);
        view.infoDescriptionText = ProgressLayout.Text(info, "Description", new Vector2(0f, 180f), new Vector2(460f, 110f), 24, Color.White);
        view.infoDescriptionText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        view.rewardHeaderText = ProgressLayout.Text(info, "Rewards Title", new Vector2(0f, 90f), new Vector2(460f, 40f), 28, MainMenuLayout.Muted);
        view.rewardHeaderText.Value = "REWARDS";
        view.rewardItemsParent = ProgressLayout.Row(info, "Rewards", new Vector2(0f, -50f), new Vector2(460f, 180f));
        view.rewardItemTemplate = ProgressLayout.RewardCellTemplate();
        view.claimButton = ProgressLayout.Action(info, ClaimName, "CLAIM", new Vector2(0f, -240f), MainMenuLayout.Green);
        var ad = PlaceholderUI.Node("Ad Button", info.Transform, new Vector2(0f, -240f), new Vector2(300f, 80f));
        view.adButtonContainer = ad.SceneObject;
        view.adButton = ProgressLayout.Action(ad, SwapName, "NEW TASK", Vector2.Zero, MainMenuLayout.Blue);

        BuildWeek(main, view);
        page.SceneObject.SetActive(false);
        return view;
    }

    private static void BuildWeek(RectTransform main, DailyTaskPanelView view)
    {
        var week = PlaceholderUI.Node("Week", main.Transform, new Vector2(-200f, -320f), new Vector2(1400f, 110f));
        PlaceholderUI.Panel(week, MainMenuLayout.Card);
        var track = PlaceholderUI.Node("Track", week.Transform, new Vector2(0f, -40f), new Vector2(1300f, 12f));
        PlaceholderUI.Panel(track, new Color(0.08f, 0.09f, 0.12f));
        var progress = PlaceholderUI.Node("Progress", track.Transform, Vector2.Zero, Vector2.Zero);
        progress.StretchToParent();
        var fill = progress.SceneObject.AddComponent<Image>();
        fill.Color = MainMenuLayout.Accent;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        view.weekProgressImage = fill;
        view.handleStart = PlaceholderUI.Node("Start", track.Transform, new Vector2(-650f, 0f), Vector2.Zero);
        view.handleEnd = PlaceholderUI.Node("End", track.Transform, new Vector2(650f, 0f), Vector2.Zero);
        var handle = PlaceholderUI.Node("Handle", track.Transform, new Vector2(-650f, 0f), new Vector2(40f, 40f));
        var spark = handle.SceneObject.AddComponent<Image>();
        spark.Sprite = Sprite.Circle;
        spark.Color = Color.White;
        spark.RaycastTarget = false;
        view.handle = handle;
        var cells = new List<DayRewardUIItem>();
        for (int i = 0; i < 7; i++)
        {
            var node = PlaceholderUI.Node("Day " + (i + 1), week.Transform, new Vector2(-555f + 185f * i, 12f), new Vector2(170f, 70f));
            var cell = node.SceneObject.AddComponent<DayRewardUIItem>();
            cell.background = PlaceholderUI.Panel(node, MainMenuLayout.Accent);
            cell.useDayHighlight = true;
            var gem = PlaceholderUI.Node("Gem", node.Transform, new Vector2(-40f, 0f), new Vector2(34f, 34f));
            var image = gem.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            image.Color = new Color(0.45f, 0.85f, 1f);
            cell.gemIcon = gem.SceneObject;
            cell.amountText = ProgressLayout.Text(node, "Amount", new Vector2(25f, 0f), new Vector2(90f, 50f), 28, Color.White);
            cells.Add(cell);
        }
        view.dayRewardUIItems = [.. cells];
    }

    private static DailyTaskItemView TaskRowTemplate(RectTransform list)
    {
        var rect = PlaceholderUI.Node("Task Row", list.Transform, Vector2.Zero, new Vector2(TaskWidth, TaskHeight));
        var row = rect.SceneObject.AddComponent<DailyTaskItemView>();
        row.rowImage = PlaceholderUI.Panel(rect, MainMenuLayout.Card);
        row.button = rect.SceneObject.AddComponent<Button>();
        var shine = PlaceholderUI.Node("Shine", rect.Transform, Vector2.Zero, new Vector2(TaskWidth - 6f, TaskHeight - 6f));
        PlaceholderUI.Panel(shine, new Color(1f, 0.85f, 0.4f, 0.15f)).RaycastTarget = false;
        shine.SceneObject.SetActive(false);
        row.shineAnimation = shine.SceneObject;
        var icon = PlaceholderUI.Node("Icon", rect.Transform, new Vector2(-TaskWidth / 2f + 50f, 0f), new Vector2(64f, 64f));
        row.iconImage = icon.SceneObject.AddComponent<Image>();
        row.iconImage.Color = MainMenuLayout.Accent;
        row.iconImage.RaycastTarget = false;
        row.nameText = ProgressLayout.Text(rect, "Name", new Vector2(40f, 20f), new Vector2(520f, 40f), 24, Color.White);
        row.nameText.Alignment = TextAnchor.MiddleLeft;
        var bar = PlaceholderUI.Node("Slider", rect.Transform, new Vector2(-20f, -22f), new Vector2(400f, 20f));
        PlaceholderUI.Panel(bar, new Color(0.08f, 0.09f, 0.12f)).RaycastTarget = false;
        var fill = PlaceholderUI.Node("Fill", bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        row.fillImage = PlaceholderUI.Panel(fill, MainMenuLayout.Blue);
        row.fillImage.RaycastTarget = false;
        row.slider = bar.SceneObject.AddComponent<Slider>();
        row.slider.FillRect = fill;
        row.slider.Interactable = false;
        row.countText = ProgressLayout.Text(rect, "Count", new Vector2(250f, -22f), new Vector2(110f, 30f), 22, Color.White);
        // The first child of the list: rows are copied from it and a swapped row is looked for after it.
        rect.SceneObject.SetActive(false);
        return row;
    }

    public static DailyRewardView BuildDailyRewards(RectTransform canvas)
    {
        var page = PlaceholderUI.Node(DailyRewardsName, canvas.Transform, new Vector2(0f, -20f), new Vector2(1920f, 760f));
        var view = page.SceneObject.AddComponent<DailyRewardView>();
        var main = PlaceholderUI.Node("Main", page.Transform, Vector2.Zero, Vector2.Zero);
        main.StretchToParent();
        view.mainPanel = main.SceneObject;
        view.blockedPanel = Blocked(page, "NO CONNECTION: THE DAILY REWARDS WAIT FOR THE SERVER'S TIME");

        var viewport = PlaceholderUI.Node("Strip", main.Transform, new Vector2(0f, 60f), new Vector2(1800f, DayHeight + 40f));
        PlaceholderUI.Panel(viewport, new Color(0f, 0f, 0f, 0.3f));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(0f, DayHeight));
        content.AnchorMin = new Vector2(0f, 0.5f);
        content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = new Vector2(10f, 0f);
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 0f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlHeight = false;
        row.ChildControlWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildForceExpandWidth = false;
        view.stripContent = content;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        view.scrollView = scroll;
        view.dayCellTemplate = DayTemplate();
        view.claimButton = ProgressLayout.Action(main, ClaimName, "CLAIM", new Vector2(0f, -280f), MainMenuLayout.Green);
        page.SceneObject.SetActive(false);
        return view;
    }

    private static DayRewardsContainerUIItem DayTemplate()
    {
        var template = SceneObject.CreateTemplate("Reward Day");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(DayWidth, DayHeight);
        var element = template.AddComponent<LayoutElement>();
        element.PreferredWidth = DayWidth + 10f;
        element.PreferredHeight = DayHeight;
        var cell = template.AddComponent<DayRewardsContainerUIItem>();
        var back = PlaceholderUI.Node("Not Accepted", template.Transform, Vector2.Zero, new Vector2(DayWidth - 10f, DayHeight - 10f));
        PlaceholderUI.Panel(back, new Color(0.2f, 0.22f, 0.3f, 0.96f)).RaycastTarget = false;
        cell.notAcceptedBackground = back.SceneObject;
        var current = PlaceholderUI.Node("Current Day", template.Transform, new Vector2(0f, DayHeight / 2f - 12f), new Vector2(DayWidth - 30f, 8f));
        PlaceholderUI.Panel(current, MainMenuLayout.Accent).RaycastTarget = false;
        cell.currentDayBackground = current.SceneObject;
        cell.dayText = ProgressLayout.Text(rect, "Day", new Vector2(0f, 170f), new Vector2(DayWidth - 20f, 50f), 30, Color.White);
        cell.baseCell = RowCell(rect, "Free", new Vector2(0f, 55f));
        cell.premiumCell = RowCell(rect, "Premium", new Vector2(0f, -115f));
        var accepted = PlaceholderUI.Node("Accepted", template.Transform, new Vector2(80f, 170f), new Vector2(40f, 40f));
        var check = accepted.SceneObject.AddComponent<Image>();
        check.Sprite = Sprite.FromIcon(SpriteIcon.Check);
        check.Color = MainMenuLayout.Green;
        check.RaycastTarget = false;
        cell.acceptedMark = accepted.SceneObject;
        cell.acceptIcon = Sprite.FromIcon(SpriteIcon.Check);
        cell.blockIcon = Sprite.FromIcon(SpriteIcon.Cross);
        cell.colors =
        [
            new CellColors { RewardType = DailyRewardType.Free },
            new CellColors { RewardType = DailyRewardType.Premium, CurrentDayColor = new Color(0.35f, 0.2f, 0.45f, 0.96f), FutureDayColor = new Color(0.18f, 0.14f, 0.24f, 0.96f) },
        ];
        return cell;
    }

    private static RewardCell RowCell(RectTransform day, string name, Vector2 position)
    {
        var node = PlaceholderUI.Node(name, day.Transform, position, new Vector2(DayWidth - 30f, 150f));
        var background = PlaceholderUI.Panel(node, MainMenuLayout.Card);
        background.RaycastTarget = false;
        var abris = PlaceholderUI.Node("Abris", node.Transform, new Vector2(0f, -70f), new Vector2(DayWidth - 50f, 6f));
        var abrisImage = PlaceholderUI.Panel(abris, MainMenuLayout.Accent);
        var lightning = PlaceholderUI.Node("Lightning", node.Transform, new Vector2(0f, 68f), new Vector2(DayWidth - 50f, 4f));
        var lightningImage = PlaceholderUI.Panel(lightning, MainMenuLayout.Accent);
        var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(0f, 20f), new Vector2(70f, 70f));
        var iconImage = icon.SceneObject.AddComponent<Image>();
        iconImage.Color = MainMenuLayout.Accent;
        var mark = PlaceholderUI.Node("Mark", node.Transform, new Vector2(70f, 45f), new Vector2(36f, 36f));
        var markImage = mark.SceneObject.AddComponent<Image>();
        mark.SceneObject.SetActive(false);
        var mask = PlaceholderUI.Node("Mask", node.Transform, Vector2.Zero, new Vector2(DayWidth - 30f, 150f));
        PlaceholderUI.Panel(mask, new Color(1f, 1f, 1f, 0.08f)).RaycastTarget = false;
        mask.SceneObject.SetActive(false);
        var text = ProgressLayout.Text(node, "Amount", new Vector2(0f, -40f), new Vector2(DayWidth - 40f, 40f), 28, Color.White);
        return new RewardCell { Background = background, AcceptMark = markImage, RewardImage = iconImage, RewardText = text, MaskItem = mask.SceneObject, LightningItem = lightningImage, Abris = abrisImage };
    }

    private static SceneObject Blocked(RectTransform page, string message)
    {
        var node = PlaceholderUI.Node("Blocked", page.Transform, Vector2.Zero, new Vector2(1200f, 200f));
        PlaceholderUI.Panel(node, MainMenuLayout.Card);
        ProgressLayout.Text(node, "Message", Vector2.Zero, new Vector2(1160f, 160f), 32, MainMenuLayout.Muted).Value = message;
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }
}
