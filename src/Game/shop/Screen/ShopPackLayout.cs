using System.Numerics;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Sound;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.ShopUIPanel;

/// <summary>The pack pop-up on the global canvas (laid out on 1920×1080): the reward rows in a scroll, BUY, SHOW and the bought flag.</summary>
public static class ShopPackLayout
{
    public const string ObjectName = "Shop Pack Panel";
    public const float RowHeight = 110f;

    public static ShopPackView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.SceneObject.AddComponent<ShopPackView>();
        root.SceneObject.AddComponent<ShopPackViewController>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(900f, 760f));
        PlaceholderUI.Panel(box, MainMenuLayout.Card);
        PlaceholderUI.Label(PlaceholderUI.Node("Title", box.Transform, new Vector2(0f, 320f), new Vector2(800f, 70f)), "PACK", 52, MainMenuLayout.Accent);

        var viewport = PlaceholderUI.Node("Rewards", box.Transform, new Vector2(0f, 20f), new Vector2(760f, 480f));
        PlaceholderUI.Panel(viewport, new Color(0f, 0f, 0f, 0.3f));
        viewport.SceneObject.AddComponent<RectMask>();
        var centre = PlaceholderUI.Node("Centre", viewport.Transform, Vector2.Zero, new Vector2(740f, RowHeight));
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(740f, 0f));
        content.Pivot = new Vector2(0.5f, 1f);
        PlaceholderUI.Column(content, 12f);
        var scroll = viewport.SceneObject.AddComponent<SelectingScroll>();
        scroll.centerPlace = centre;
        scroll.itemsPlace = content;
        view.itemScroll = scroll;
        view.scrollContentPanel = content;
        view.itemViewPrefab = Row(box);

        view.buyButton = Button(box, "Buy", "BUY", new Vector2(-180f, -300f), MainMenuLayout.Green);
        view.showItemButton = Button(box, "Show Item", "SHOW", new Vector2(180f, -300f), MainMenuLayout.Blue);
        var flag = PlaceholderUI.Node("Purchased", box.Transform, new Vector2(-180f, -300f), new Vector2(300f, 90f));
        PlaceholderUI.Label(flag, "PURCHASED", 40, MainMenuLayout.Accent);
        view.purchaseFlag = flag.SceneObject;
        view.closeButton = Button(box, "Close", "X", new Vector2(410f, 340f), MainMenuLayout.Red, new Vector2(70f, 70f));
        root.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>The inactive row the view copies for each reward.</summary>
    private static ItemView Row(RectTransform box)
    {
        var root = PlaceholderUI.Node("Reward Row", box.Transform, Vector2.Zero, new Vector2(680f, RowHeight));
        PlaceholderUI.Panel(root, new Color(0.25f, 0.28f, 0.36f));
        var row = root.SceneObject.AddComponent<ItemView>();
        row.button = root.SceneObject.AddComponent<Button>();
        var icon = PlaceholderUI.Node("Icon", root.Transform, new Vector2(-280f, 0f), new Vector2(80f, 80f));
        row.iconImage = icon.SceneObject.AddComponent<Image>();
        row.captionLabel = PlaceholderUI.Label(PlaceholderUI.Node("Caption", root.Transform, new Vector2(-20f, 0f), new Vector2(420f, 60f)), string.Empty, 34, Color.White);
        row.captionLabel.Alignment = TextAnchor.MiddleLeft;
        row.amountLabel = PlaceholderUI.Label(PlaceholderUI.Node("Amount", root.Transform, new Vector2(260f, 0f), new Vector2(140f, 60f)), string.Empty, 34, MainMenuLayout.Accent);
        root.SceneObject.SetActive(false);
        return row;
    }

    private static Button Button(RectTransform box, string name, string caption, Vector2 position, Color color, Vector2? size = null)
    {
        var extent = size ?? new Vector2(300f, 90f);
        var node = PlaceholderUI.Node(name, box.Transform, position, extent);
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        PlaceholderUI.Label(PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, extent), caption, 36, Color.White);
        return button;
    }
}
