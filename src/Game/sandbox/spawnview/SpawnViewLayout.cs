using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Mission.SpawnUI;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>
/// The spawn menu pop-up on the left third of the HUD canvas (laid out on 1920×1080): nine tabs over a grid of cells
/// in a recycling list, with a scroll bar. Tabs are named "SpawnTab/&lt;tab&gt;", cells "SpawnItem/&lt;spawn name&gt;".
/// </summary>
public static class SpawnViewLayout
{
    public const string ObjectName = "Spawn View";
    public const string TabPrefix = "SpawnTab/";
    public const string ItemPrefix = "SpawnItem/";
    public const float Width = 640f;
    public const int Columns = 3;
    public static readonly Vector2 CellSize = new(190f, 190f);
    public static readonly Vector2 CellSpacing = new(10f, 10f);

    public static readonly SpawnTab[] Tabs =
        [SpawnTab.All, SpawnTab.NPC, SpawnTab.Vehicle, SpawnTab.Weapon, SpawnTab.PDO, SpawnTab.Tool, SpawnTab.Cloth, SpawnTab.Static, SpawnTab.Vip];

    private static readonly Color Back = new(0.08f, 0.09f, 0.12f, 0.92f);
    private static readonly Color TabBack = new(0.2f, 0.22f, 0.27f);

    public static SpawnView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, new Vector2(Width, 0f));
        root.AnchorMin = new Vector2(0f, 0f);
        root.AnchorMax = new Vector2(0f, 1f);
        root.Pivot = new Vector2(0f, 0.5f);
        root.AnchoredPosition = Vector2.Zero;
        root.SceneObject.AddComponent<Image>().Color = Back;
        var view = root.SceneObject.AddComponent<SpawnView>();
        root.SceneObject.AddComponent<SpawnUiController>();

        for (int i = 0; i < Tabs.Length; i++) view.categoryTabs.Add(Tab(root, Tabs[i], i));

        var viewportNode = PlaceholderUI.Node("Viewport", root.Transform, Vector2.Zero, Vector2.Zero);
        viewportNode.AnchorMin = Vector2.Zero;
        viewportNode.AnchorMax = Vector2.One;
        viewportNode.Pivot = new Vector2(0f, 1f);
        // Under the two rows of tabs, with a margin for the scroll bar on the right.
        viewportNode.OffsetMin = new Vector2(10f, 10f);
        viewportNode.OffsetMax = new Vector2(-30f, -150f);
        viewportNode.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Content", viewportNode.Transform, Vector2.Zero, new Vector2(Width - 40f, 0f));
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scrollRect = viewportNode.SceneObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        scrollRect.Viewport = viewportNode;
        scrollRect.Horizontal = false;
        scrollRect.MovementType = ScrollMovement.Clamped;

        var list = viewportNode.SceneObject.AddComponent<RecyclingScrollView>();
        list.ScrollRect = scrollRect;
        list.CellSize = CellSize;
        list.Spacing = CellSpacing;
        list.Columns = Columns;
        list.CellTemplate = CellTemplate(content);
        view.scrollView = list;

        var bar = PlaceholderUI.Node("Scroll Bar", root.Transform, Vector2.Zero, new Vector2(12f, 0f));
        bar.AnchorMin = new Vector2(1f, 0f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(1f, 1f);
        bar.OffsetMin = new Vector2(-22f, 10f);
        bar.OffsetMax = new Vector2(-10f, -150f);
        PlaceholderUI.Panel(bar, TabBack);
        var handle = PlaceholderUI.Node("Handle", bar.Transform, Vector2.Zero, new Vector2(12f, 100f));
        handle.AnchorMin = handle.AnchorMax = new Vector2(0.5f, 1f);
        handle.Pivot = new Vector2(0.5f, 1f);
        PlaceholderUI.Panel(handle, Color.White);
        view.scrollBar = bar.SceneObject;
        view.scrollBack = bar;
        view.scrollHandle = handle;
        bar.SceneObject.SetActive(false);

        root.SceneObject.SetActive(false);
        return view;
    }

    private static SpawnView.CategoryTab Tab(RectTransform root, SpawnTab tab, int index)
    {
        const float tabWidth = 118f;
        int row = index / 5;
        int column = index % 5;
        var node = PlaceholderUI.Node(TabPrefix + tab, root.Transform, Vector2.Zero, new Vector2(tabWidth, 56f));
        node.AnchorMin = node.AnchorMax = new Vector2(0f, 1f);
        node.Pivot = new Vector2(0f, 1f);
        node.AnchoredPosition = new Vector2(10f + column * (tabWidth + 7f), -10f - row * 66f);
        PlaceholderUI.Panel(node, TabBack);
        var active = PlaceholderUI.Node("Active", node.Transform, Vector2.Zero, Vector2.Zero);
        active.StretchToParent();
        PlaceholderUI.Panel(active, new Color(0.95f, 0.7f, 0.2f, 0.35f));
        active.SceneObject.SetActive(false);
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        var text = PlaceholderUI.Label(label, TabCaption(tab), 22, Color.White);
        var button = node.SceneObject.AddComponent<Button>();
        var icon = node.SceneObject.GetComponent<Image>();
        _ = text;
        return new SpawnView.CategoryTab { Tab = tab, Icon = icon, ActiveBackground = active.SceneObject, Button = button };
    }

    private static string TabCaption(SpawnTab tab) => tab switch
    {
        SpawnTab.Vehicle => "CARS",
        SpawnTab.Weapon => "WEAPONS",
        SpawnTab.Tool => "TOOLS",
        SpawnTab.Cloth => "CLOTHES",
        SpawnTab.Static => "STATIC",
        _ => tab.ToString().ToUpperInvariant(),
    };

    // The cell template lies switched off under the content; the list copies it.
    private static SpawnViewItem CellTemplate(RectTransform content)
    {
        var node = PlaceholderUI.Node("SpawnItem", content.Transform, Vector2.Zero, CellSize);
        var under = PlaceholderUI.Panel(node, new Color(0.35f, 0.37f, 0.42f));
        var item = node.SceneObject.AddComponent<SpawnViewItem>();
        item.underBackground = under;
        var back = PlaceholderUI.Node("Background", node.Transform, Vector2.Zero, Vector2.Zero);
        back.OffsetMin = new Vector2(4f, 4f);
        back.OffsetMax = new Vector2(-4f, -4f);
        back.AnchorMin = Vector2.Zero;
        back.AnchorMax = Vector2.One;
        item.background = PlaceholderUI.Panel(back, new Color(0.14f, 0.15f, 0.19f));
        item.defaultSprite = Sprite.Rounded(24);
        item.selectedSprite = Sprite.Rounded(8);
        item.receivedSprite = Sprite.Rounded(24);
        item.icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(0f, 20f), new Vector2(90f, 90f)).SceneObject.AddComponent<Image>();
        item.nameText = PlaceholderUI.Label(PlaceholderUI.Node("Name", node.Transform, new Vector2(0f, -60f), new Vector2(180f, 40f)), string.Empty, 20, Color.White);
        item.lockIcon = Badge(node, "Lock", new Vector2(60f, 60f), new Color(0.6f, 0.6f, 0.65f), SpriteIcon.Cross);
        item.levelHolder = PlaceholderUI.Node("Level", node.Transform, new Vector2(0f, 20f), new Vector2(150f, 40f)).SceneObject;
        item.levelText = PlaceholderUI.Label(item.levelHolder.GetComponent<RectTransform>()!, string.Empty, 26, new Color(1f, 0.85f, 0.3f));
        item.purchaseLevelHolder = PlaceholderUI.Node("Level For Purchase", node.Transform, new Vector2(0f, 55f), new Vector2(150f, 30f)).SceneObject;
        item.purchaseLevelText = PlaceholderUI.Label(item.purchaseLevelHolder.GetComponent<RectTransform>()!, string.Empty, 22, new Color(1f, 0.85f, 0.3f));
        item.purchaseLevelHolder.SetActive(false);
        item.countHolder = PlaceholderUI.Node("Count", node.Transform, new Vector2(-60f, 60f), new Vector2(50f, 36f)).SceneObject;
        PlaceholderUI.Panel(item.countHolder.GetComponent<RectTransform>()!, new Color(0.2f, 0.55f, 0.95f));
        item.countText = PlaceholderUI.Label(PlaceholderUI.Node("Value", item.countHolder.Transform, Vector2.Zero, new Vector2(50f, 36f)), string.Empty, 22, Color.White);
        item.inUseHolder = Badge(node, "In Use", new Vector2(60f, -20f), new Color(0.3f, 0.75f, 0.4f), SpriteIcon.Check);
        item.newMarker = Badge(node, "New", new Vector2(-60f, -20f), new Color(0.95f, 0.3f, 0.3f), SpriteIcon.Star);
        item.iapHolder = Badge(node, "Store", new Vector2(60f, 20f), new Color(0.95f, 0.7f, 0.2f), SpriteIcon.Star);
        item.downloadHolder = Badge(node, "Download", new Vector2(-60f, 20f), new Color(0.2f, 0.55f, 0.95f), SpriteIcon.ArrowDown);
        item.priceHolder = PlaceholderUI.Node("Price", node.Transform, new Vector2(0f, -30f), new Vector2(170f, 34f)).SceneObject;
        PlaceholderUI.Panel(item.priceHolder.GetComponent<RectTransform>()!, new Color(0.3f, 0.75f, 0.4f));
        item.priceText = PlaceholderUI.Label(PlaceholderUI.Node("Value", item.priceHolder.Transform, Vector2.Zero, new Vector2(170f, 34f)), string.Empty, 18, Color.White);
        item.priceHolder.SetActive(false);
        item.button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.SetActive(false);
        return item;
    }

    private static SceneObject Badge(RectTransform cell, string name, Vector2 position, Color color, SpriteIcon icon)
    {
        var node = PlaceholderUI.Node(name, cell.Transform, position, new Vector2(36f, 36f));
        var image = node.SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.FromIcon(icon);
        image.Color = color;
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }
}
