using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>A reward popup's widgets: a dimmed backdrop, a box with the two titles, a scrolling row of cells between two arrows, and a cross.</summary>
public static class RewardPopupLayout
{
    public const string ObjectName = "Reward View";
    public const string DefaultTitle = "REWARD";
    public static readonly Vector2 CellSize = new(220, 220);

    /// <summary>Builds the popup, closed, as the last child of the canvas.</summary>
    public static T Build<T>(RectTransform canvas) where T : BaseRewardView, new()
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var view = root.SceneObject.AddComponent<T>();

        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(1100, 560));
        PlaceholderUI.Panel(box, new Color(0.1f, 0.12f, 0.17f, 0.97f));
        view.defaultTitle = PlaceholderUI.Label(PlaceholderUI.Node("Default Title", box.Transform, new Vector2(0, 200), new Vector2(900, 90)), DefaultTitle, 60, Color.White);
        var custom = PlaceholderUI.Node("Custom Title", box.Transform, new Vector2(0, 200), new Vector2(900, 90));
        view.customTitle = PlaceholderUI.Label(custom, string.Empty, 60, Color.White);
        custom.SceneObject.SetActive(false);

        var viewport = PlaceholderUI.Node("Viewport", box.Transform, new Vector2(0, -20), new Vector2(860, 260));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(860, 240));
        // Held at the viewport's left edge, at least as wide as it: a short row sits centred, a long one scrolls from its start.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        content.SceneObject.AddComponent<LayoutElement>().MinWidth = 860;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        view.scrollRect = scroll;
        view.contentHolder = content;

        view.arrows = [Arrow(box, "Left Arrow", -490, SpriteIcon.ArrowLeft), Arrow(box, "Right Arrow", 490, SpriteIcon.ArrowRight)];
        view.itemViewPrefab = CellTemplate();

        var cross = PlaceholderUI.Button(box, "Close Button", "X", new Vector2(510, 240));
        cross.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80, 80);
        cross.OnClick.AddListener(view.Close);

        root.SceneObject.SetActive(false);
        return view;
    }

    private static SceneObject Arrow(RectTransform box, string name, float x, SpriteIcon icon)
    {
        var node = PlaceholderUI.Node(name, box.Transform, new Vector2(x, -20), new Vector2(64, 64));
        node.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(icon);
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }

    /// <summary>The cell the popup's pool makes its cells from: a card with the icon and the amount below it.</summary>
    private static RewardItemView CellTemplate()
    {
        var template = SceneObject.CreateTemplate("Reward Item");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = CellSize;
        template.AddComponent<LayoutElement>().PreferredWidth = CellSize.X;
        PlaceholderUI.Panel(rect, new Color(0.13f, 0.15f, 0.21f, 0.96f));
        var cell = template.AddComponent<RewardItemView>();
        var icon = PlaceholderUI.Node("Icon", template.Transform, new Vector2(0, 25), new Vector2(120, 120));
        cell.icon = icon.SceneObject.AddComponent<Image>();
        cell.icon.Color = new Color(1f, 0.78f, 0.25f);
        cell.amountLabel = PlaceholderUI.Label(PlaceholderUI.Node("Amount", template.Transform, new Vector2(0, -75), new Vector2(200, 60)), string.Empty, 44, Color.White);
        return cell;
    }
}
