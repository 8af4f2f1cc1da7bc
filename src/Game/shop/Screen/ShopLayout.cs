using System.Numerics;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Input.AdditionalComponents;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.ShopUIPanel;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Shop.Screen;

/// <summary>
/// The shop screen on the global canvas (1920 × 1080, y up from the centre), between the currency bar and the tab
/// row: the category tabs on the left, the item column beside them, the item's panel on the right and, between them,
/// the 3D stage seen through the screen with a pad that turns the preview by dragging.
/// </summary>
public static class ShopLayout
{
    public const string ScreenName = "Shop Screen";
    public const string BuyName = "Buy";
    public const string ReadyName = "Ready";
    public const string CancelName = "Cancel";
    public const float TabWidth = 240f;
    public const float TabHeight = 80f;

    private static readonly Color Card = MainMenuLayout.Card;

    public static ShopView Build(RectTransform canvas, IReadOnlyList<ShopCategory> categories)
    {
        ArgumentNullException.ThrowIfNull(categories);
        var page = PlaceholderUI.Node(ScreenName, canvas.Transform, new Vector2(0f, 20f), new Vector2(1920f, 840f));
        page.SceneObject.SetActive(false);
        var view = page.SceneObject.AddComponent<ShopView>();

        // Under the lists: a drag on the open middle turns the preview.
        var pad = PlaceholderUI.Node("Touch Pad", page.Transform, new Vector2(120f, 0f), new Vector2(680f, 840f));
        PlaceholderUI.Panel(pad, new Color(0f, 0f, 0f, 0f));
        var touch = pad.SceneObject.AddComponent<InputTouchPad>();
        touch.HorizontalType = InputType.Horizontal;
        touch.VecrticalType = InputType.Vertical;
        touch.downAndUpInputType = InputType.TouchPadPress;
        touch.activeInStandalone = true;

        view.categoryScroll = TabList(page, categories, view.itemTypeButtons);
        var items = ShopListLayout.ItemList(page, new Vector2(-470f, 0f), 820f, looped: true);
        view.itemScroll = items;
        view.itemContentPanel = items.contentRectTransform;
        view.itemViewButtonPrefab = ShopListLayout.ItemButtonTemplate(page.Transform);

        view.itemInfoPanel = InfoPanel(page, view);

        var ready = Button(page, ReadyName, "READY", new Vector2(20f, -370f), new Vector2(240f, 80f), MainMenuLayout.Green);
        ready.OnClick.AddListener(view.OnReadyButtonClicked);
        var cancel = Button(page, CancelName, "CANCEL", new Vector2(290f, -370f), new Vector2(240f, 80f), MainMenuLayout.Red);
        cancel.OnClick.AddListener(view.OnCancelButtonClicked);
        view.questButtons = [ready.SceneObject, cancel.SceneObject];
        ready.SceneObject.SetActive(false);
        cancel.SceneObject.SetActive(false);
        return view;
    }

    private static LoopedVerticalSelectingScroll TabList(RectTransform page, IReadOnlyList<ShopCategory> categories, List<ItemTypeButton> tabs)
    {
        var (viewport, centre, content) = ShopListLayout.Window(page, "Category List", new Vector2(-820f, 0f), new Vector2(TabWidth + 20f, 820f),
            new Vector2(TabWidth + 10f, TabHeight + 6f), TabWidth, 8f);
        foreach (var category in categories)
        {
            var node = PlaceholderUI.Node(category.ToString(), content.Transform, Vector2.Zero, new Vector2(TabWidth, TabHeight));
            PlaceholderUI.Panel(node, Card);
            var tab = node.SceneObject.AddComponent<ItemTypeButton>();
            tab.category = category;
            tab.button = node.SceneObject.AddComponent<Button>();
            var selected = PlaceholderUI.Node("Selected", node.Transform, Vector2.Zero, Vector2.Zero);
            selected.StretchToParent();
            PlaceholderUI.Panel(selected, MainMenuLayout.Blue).RaycastTarget = false;
            selected.SceneObject.SetActive(false);
            tab.selectedPanel = selected.SceneObject;
            // The category's own picture at the tab's left, the caption beside it.
            if (CategoryIcon(category) is { } picture)
            {
                var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(-TabWidth / 2f + 30f, 0f), new Vector2(40f, 40f));
                var image = icon.SceneObject.AddComponent<Image>();
                image.Sprite = picture;
                image.RaycastTarget = false;
            }
            var label = PlaceholderUI.Node("Label", node.Transform, new Vector2(24f, 0f), new Vector2(TabWidth - 56f, TabHeight));
            tab.caption = PlaceholderUI.Label(label, Caption(category), 26, Color.White);
            tab.caption.RaycastTarget = false;
            var badge = PlaceholderUI.Node("Discount", node.Transform, new Vector2(TabWidth / 2f - 16f, TabHeight / 2f - 16f), new Vector2(24f, 24f));
            badge.SceneObject.AddComponent<Image>().Sprite = Sprite.Circle;
            badge.SceneObject.GetComponent<Image>()!.Color = MainMenuLayout.Red;
            badge.SceneObject.SetActive(false);
            tab.discount = badge.SceneObject;
            tabs.Add(tab);
        }
        return ShopListLayout.Scroll(viewport, centre, content, looped: true, isCategoryScroll: true);
    }

    /// <summary>The address of a category's tab picture.</summary>
    public static string CategoryIconAddress(ShopCategory category) => $"ui/shop/categories/{category}";

    private static Sprite? CategoryIcon(ShopCategory category)
    {
        string address = CategoryIconAddress(category);
        if (Brivok.Ulvar.Mission.UI.HudSprites.IsSprite(address)) return Brivok.Ulvar.Mission.UI.HudSprites.Get(address, nameof(ShopLayout));
        global::Ulvar.Engine.Application.EngineLog.Warning($"ShopLayout: the category {category} has no tab picture at '{address}' in {Brivok.Ulvar.Common.AddressablesAssets.AddressRegistry.FileName}; its tab shows the caption only.");
        return null;
    }

    /// <summary>"SubMachineGun" reads "SUB MACHINE GUN".</summary>
    public static string Caption(ShopCategory category)
    {
        string name = category.ToString();
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(' ');
            text.Append(char.ToUpperInvariant(name[i]));
        }
        return text.ToString();
    }

    private static ShopItemInfoPanel InfoPanel(RectTransform page, ShopView view)
    {
        var root = PlaceholderUI.Node("Item Info", page.Transform, new Vector2(700f, 0f), new Vector2(500f, 820f));
        PlaceholderUI.Panel(root, Card);
        var panel = root.SceneObject.AddComponent<ShopItemInfoPanel>();
        panel.captionText = Text(root, "Caption", new Vector2(0f, 370f), new Vector2(460f, 60f), 36, MainMenuLayout.Accent);
        panel.mainDescriptionText = Text(root, "Description", new Vector2(0f, 290f), new Vector2(460f, 100f), 22, MainMenuLayout.Muted);
        var level = PlaceholderUI.Node("Level Requirement", root.Transform, new Vector2(0f, 220f), new Vector2(460f, 40f));
        panel.requirementPanel = level.SceneObject;
        panel.requiredLevelText = PlaceholderUI.Label(level, string.Empty, 28, MainMenuLayout.Red);
        panel.eventDateText = Text(root, "Event Date", new Vector2(0f, 185f), new Vector2(460f, 30f), 20, MainMenuLayout.Muted);
        panel.eventDatePanel = panel.eventDateText.SceneObject;
        panel.statsPanel = Column(root, "Stats", new Vector2(0f, 60f), new Vector2(440f, 200f));
        panel.requirementsPanel = Column(root, "Requirements", new Vector2(0f, -70f), new Vector2(440f, 60f));
        panel.requirementFullDescriptionText = Text(root, "Requirement Text", new Vector2(0f, -115f), new Vector2(460f, 30f), 20, MainMenuLayout.Muted);

        var rent = PlaceholderUI.Node("Rent", root.Transform, new Vector2(0f, -150f), new Vector2(460f, 40f));
        panel.rentGroup = rent.SceneObject;
        panel.rentTimeText = Text(rent, "Time", new Vector2(-150f, 0f), new Vector2(150f, 40f), 22, Color.White);
        panel.rentTimeLeftText = Text(rent, "Left", new Vector2(30f, 0f), new Vector2(200f, 40f), 22, Color.White);
        panel.rentPriceText = Text(rent, "Price", new Vector2(190f, 0f), new Vector2(80f, 40f), 22, Color.White);

        var prices = PlaceholderUI.Node("Prices", root.Transform, new Vector2(0f, -200f), new Vector2(460f, 50f));
        panel.priceText = Text(prices, "Price", new Vector2(-120f, 0f), new Vector2(180f, 50f), 34, Color.White);
        var icon = PlaceholderUI.Node("Currency", prices.Transform, new Vector2(-10f, 0f), new Vector2(36f, 36f));
        panel.currencyIcon = icon.SceneObject.AddComponent<Image>();
        panel.currencyIcon.Sprite = Sprite.Circle;
        var ammoPrice = PlaceholderUI.Node("Ammo Price", prices.Transform, new Vector2(130f, 0f), new Vector2(200f, 50f));
        panel.priceAmmoPanel = ammoPrice.SceneObject;
        panel.ammoClipCountText = Text(ammoPrice, "Clip", new Vector2(-50f, 0f), new Vector2(90f, 50f), 26, MainMenuLayout.Muted);
        panel.priceAmmoText = Text(ammoPrice, "Price", new Vector2(50f, 0f), new Vector2(100f, 50f), 26, Color.White);
        panel.countText = Text(root, "Count", new Vector2(0f, -240f), new Vector2(460f, 30f), 24, Color.White);
        panel.ammunitionCountText = Text(root, "Boxes", new Vector2(190f, -240f), new Vector2(60f, 30f), 22, MainMenuLayout.Muted);
        panel.priceOrderText = Text(root, "Order Price", new Vector2(-190f, -240f), new Vector2(80f, 30f), 22, Color.White);

        // The button rows: a bought item's actions share places with the buying ones, which then hide.
        var row = new Vector2(0f, -300f);
        var low = new Vector2(0f, -380f);
        panel.buyButton = Action(root, BuyName, "BUY", row + new Vector2(-115f, 0f), MainMenuLayout.Green, view.OnBuyItem, panel);
        panel.iapButton = Action(root, "Store Buy", "BUY", row + new Vector2(-115f, 0f), MainMenuLayout.Green, view.OnBuyIapItem, panel);
        panel.iapButtonText = panel.iapButton.SceneObject.GetComponentInChildren<UIText>();
        panel.packBuyButton = Action(root, "Buy Pack", "BUY", row + new Vector2(-115f, 0f), MainMenuLayout.Green, view.OnBuyPack, panel);
        panel.packPriceText = Text(root, "Pack Price", new Vector2(0f, -200f), new Vector2(200f, 50f), 34, Color.White);
        panel.equipButton = Action(root, "Equip", "EQUIP", row + new Vector2(115f, 0f), MainMenuLayout.Blue, view.OnEquipItem, panel);
        panel.unequipButton = Action(root, "Unequip", "UNEQUIP", row + new Vector2(115f, 0f), MainMenuLayout.Red, view.OnUnequipItem, panel);
        panel.packEquipButton = Action(root, "Equip Pack", "EQUIP", row + new Vector2(115f, 0f), MainMenuLayout.Blue, view.OnEquipPack, panel);
        panel.orderButton = Action(root, "Order", "ORDER", row + new Vector2(115f, 0f), MainMenuLayout.Blue, view.OnOrder, panel);
        var orderLock = PlaceholderUI.Node("Order Lock", panel.orderButton.SceneObject.Transform, new Vector2(90f, 20f), new Vector2(30f, 30f));
        orderLock.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(SpriteIcon.Cross);
        panel.orderLockImage = orderLock.SceneObject;
        panel.buyAmmoButton = Action(root, "Buy Ammo", "AMMO", low + new Vector2(-115f, 0f), MainMenuLayout.Blue, view.OnBuyAmmo, panel);
        panel.buyOneButton = Action(root, "Buy One", "+1", low + new Vector2(-115f, 0f), MainMenuLayout.Green, view.OnBuyOneItemCount, panel);
        panel.useBoxButton = Action(root, "Use Box", "BOX", low + new Vector2(115f, 0f), MainMenuLayout.Blue, view.OnUseAmmunitionButtonClick, panel);
        panel.packMoreButton = Action(root, "More", "MORE", low + new Vector2(115f, 0f), Card, view.OnMorePack, panel);
        panel.rentButton = Action(root, "Rent", "RENT", low, MainMenuLayout.Green, view.OnBuyItem, panel);
        panel.goToArenaButton = Action(root, "Arena", "ARENA", low, MainMenuLayout.Accent, _ => view.OnGoToArenaButton(), panel);
        var arenaLock = PlaceholderUI.Node("Arena Lock", panel.goToArenaButton.SceneObject.Transform, new Vector2(90f, 20f), new Vector2(30f, 30f));
        arenaLock.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(SpriteIcon.Cross);
        panel.goToArenaLockImage = arenaLock.SceneObject;
        var empty = PlaceholderUI.Node("Empty Button", root.Transform, row + new Vector2(115f, 0f), new Vector2(210f, 70f));
        PlaceholderUI.Panel(empty, new Color(1f, 1f, 1f, 0.05f)).RaycastTarget = false;
        panel.emptyButton = empty.SceneObject;
        panel.levelLockText = Text(root, "Level Lock", row, new Vector2(460f, 70f), 24, MainMenuLayout.Red);
        panel.DeactivateElements();
        return panel;
    }

    private static UIText Text(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var text = PlaceholderUI.Label(PlaceholderUI.Node(name, parent.Transform, position, size), string.Empty, fontSize, color);
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Column(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size);
        var column = node.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        return node;
    }

    private static Button Button(RectTransform parent, string name, string caption, Vector2 position, Vector2 size, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size);
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<Sound.ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        var label = PlaceholderUI.Node("Label", node.Transform, Vector2.Zero, Vector2.Zero);
        label.StretchToParent();
        PlaceholderUI.Label(label, caption, 30, Color.White).RaycastTarget = false;
        return button;
    }

    private static Button Action(RectTransform parent, string name, string caption, Vector2 position, Color color,
                                 Action<ShopItemInfoPanel?> handler, ShopItemInfoPanel panel)
    {
        var button = Button(parent, name, caption, position, new Vector2(210f, 70f), color);
        button.OnClick.AddListener(() => handler(panel));
        return button;
    }
}
