using System.Numerics;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Global.Menu;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.ShopPreview;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>
/// The purchase screen and the purchase cutscene popup on the global canvas (laid out on 1920×1080): tabs at the
/// top, the product list on the right, the free-currency element and the player's preview on the left.
/// </summary>
public static class PurchaseScreenLayout
{
    public const string ScreenName = "Purchase Screen";
    public const string CutsceneName = "Purchase Cutscene";
    public const string ListName = "Products";
    public const string BuyButtonName = "Buy";
    public const float ElementWidth = 1060f;
    public const float ElementHeight = 150f;
    public const float PackHeight = 230f;

    /// <summary>Far from the city, the shop stage and the home screen's mannequin.</summary>
    public static readonly Vector3 PreviewStagePosition = new(0f, -2600f, 0f);

    private static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.8f);
    private static readonly Color Selected = new(0.2f, 0.55f, 0.95f);
    private static readonly Color Unselected = new(0.13f, 0.15f, 0.21f, 0.96f);
    private static readonly Color Gem = new(0.3f, 0.75f, 1f);
    private static readonly Color Money = new(0.35f, 0.8f, 0.3f);

    private static readonly (IAPViewTab Tab, string Caption)[] Tabs =
    [
        (IAPViewTab.Credits, "CREDITS"),
        (IAPViewTab.Gems, "GEMS"),
        (IAPViewTab.Items, "ITEMS"),
        (IAPViewTab.Packages, "PACKAGES"),
    ];

    public static IAPView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ScreenName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<IAPView>();
        var controller = root.SceneObject.AddComponent<IAPUIController>();
        view.background = root.SceneObject.AddComponent<Image>();
        view.background.Sprite = Sprite.Solid;
        view.background.Color = Dim;

        var registry = AddressRegistry.LoadDefault();
        Sprite? SpriteOf(string address) => registry.KindOf(address) == AssetKind.Sprite ? (Sprite)registry.Build(address) : null;
        view.moneyPicture = SpriteOf("ui/shop/currency/money") ?? Sprite.Circle;
        view.gemPicture = SpriteOf("ui/shop/currency/gem") ?? Sprite.FromIcon(SpriteIcon.Triangle);
        view.moneyAdPicture = Sprite.FromIcon(SpriteIcon.Triangle);
        view.gemAdPicture = Sprite.FromIcon(SpriteIcon.Triangle);
        view.selectedTabSprite = Sprite.Solid;
        view.unselectedTabSprite = Sprite.Solid;
        view.selectedTabColor = Selected;
        view.unselectedTabColor = Unselected;
        view.selectedTextColor = Color.White;
        view.unselectedTextColor = MainMenuLayout.Muted;
        view.indicatorOn = Sprite.Solid;
        view.indicatorOff = Sprite.Circle;

        var tabs = PlaceholderUI.Node("Tabs", root.Transform, new Vector2(330f, 360f), new Vector2(1100f, 90f));
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        foreach (var (tab, caption) in Tabs) view.tabButtons.Add(Tab(tabs, tab, caption));

        BuildList(root, view);
        BuildAdsElement(root, view);

        var frame = PlaceholderUI.Node("Preview", root.Transform, new Vector2(-620f, -120f), new Vector2(460f, 600f));
        PlaceholderUI.Panel(frame, MainMenuLayout.Card);
        var picture = PlaceholderUI.Node("Picture", frame.Transform, Vector2.Zero, new Vector2(440f, 580f));
        view.backdropImage = picture.SceneObject.AddComponent<RawImage>();
        view.backdropImage.Enabled = false;

        view.closeButton = IconButton(root, "Close", SpriteIcon.Cross, new Vector2(880f, 360f), MainMenuLayout.Red);

        var templates = PlaceholderUI.Node("Templates", root.Transform, Vector2.Zero, Vector2.Zero);
        view.elementTemplates.DefaultTemplate = ItemTemplate(templates, SpriteOf);
        var pack = PackTemplate(templates, SpriteOf);
        foreach (var product in IAPDatabase.LoadDefault().IAPList)
            if (product.VewTab == IAPViewTab.Packages)
                view.elementTemplates.Links.Add(new ContainerForIAPItems.IAPViewItemPrefabLink { ProductId = product.Id, Template = pack });
        templates.SceneObject.SetActive(false);

        (controller.previewRoot, controller.previewCamera) = PreviewStage();
        root.SceneObject.SetActive(false);
        return view;
    }

    private static SwitchButton Tab(RectTransform row, IAPViewTab type, string caption)
    {
        var node = PlaceholderUI.Node(caption, row.Transform, Vector2.Zero, new Vector2(250f, 86f));
        var tab = node.SceneObject.AddComponent<SwitchButton>();
        tab.TabType = type;
        tab.BackImage = PlaceholderUI.Panel(node, Unselected);
        tab.Button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        var label = PlaceholderUI.Node("Label", node.Transform, new Vector2(0f, 6f), new Vector2(240f, 50f));
        tab.Text = PlaceholderUI.Label(label, caption, 32, Color.White);
        var indicator = PlaceholderUI.Node("Indicator", node.Transform, new Vector2(0f, -32f), new Vector2(120f, 8f));
        tab.Indicator = indicator.SceneObject.AddComponent<Image>();
        tab.Indicator.Color = MainMenuLayout.Accent;
        return tab;
    }

    private static void BuildList(RectTransform root, IAPView view)
    {
        var viewport = PlaceholderUI.Node(ListName, root.Transform, new Vector2(330f, -90f), new Vector2(ElementWidth + 40f, 780f));
        PlaceholderUI.Panel(viewport, new Color(0f, 0f, 0f, 0.3f));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(ElementWidth, 0f));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0f, -10f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;
        view.contentPlace = content;
        view.scrollView = scroll;
    }

    private static void BuildAdsElement(RectTransform root, IAPView view)
    {
        var node = PlaceholderUI.Node("Free Currency", root.Transform, new Vector2(-620f, 300f), new Vector2(460f, 130f));
        PlaceholderUI.Panel(node, MainMenuLayout.Card);
        var ads = view.adsElement;
        ads.ItemObject = node.SceneObject;
        var icon = PlaceholderUI.Node("Icon", node.Transform, new Vector2(-170f, 0f), new Vector2(80f, 80f));
        ads.IconImage = icon.SceneObject.AddComponent<Image>();
        ads.IconImage.Color = MainMenuLayout.Accent;
        var currency = PlaceholderUI.Node("Currency", node.Transform, new Vector2(-60f, 0f), new Vector2(56f, 56f));
        ads.CurrencyImage = currency.SceneObject.AddComponent<Image>();
        var amount = PlaceholderUI.Node("Amount", node.Transform, new Vector2(20f, 0f), new Vector2(110f, 60f));
        ads.CurrencyText = PlaceholderUI.Label(amount, string.Empty, 40, Color.White);
        var watch = PlaceholderUI.Node("Button", node.Transform, new Vector2(150f, 0f), new Vector2(130f, 90f));
        PlaceholderUI.Panel(watch, MainMenuLayout.Green);
        ads.Button = watch.SceneObject.AddComponent<Button>();
        var play = PlaceholderUI.Node("Play", watch.Transform, Vector2.Zero, new Vector2(50f, 50f));
        play.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(SpriteIcon.Triangle);
        var sand = PlaceholderUI.Node("Sand Watch", node.Transform, new Vector2(150f, 0f), new Vector2(130f, 90f));
        PlaceholderUI.Panel(sand, new Color(0.2f, 0.2f, 0.24f, 0.9f));
        PlaceholderUI.Label(PlaceholderUI.Node("Wait", sand.Transform, Vector2.Zero, new Vector2(130f, 90f)), "...", 40, MainMenuLayout.Muted);
        ads.SandWatch = sand.SceneObject;
        node.SceneObject.SetActive(false);
    }

    private static IAPViewItem ItemTemplate(RectTransform parent, Func<string, Sprite?> spriteOf)
    {
        var root = PlaceholderUI.Node("Product", parent.Transform, Vector2.Zero, new Vector2(ElementWidth, ElementHeight));
        PlaceholderUI.Panel(root, MainMenuLayout.Card);
        var item = root.SceneObject.AddComponent<IAPViewItem>();
        item.SpriteOf = spriteOf;
        var icon = PlaceholderUI.Node("Icon", root.Transform, new Vector2(-450f, 0f), new Vector2(110f, 110f));
        item.iconImage = icon.SceneObject.AddComponent<Image>();
        item.iconImage.Sprite = Sprite.FromIcon(SpriteIcon.Star);
        item.iconImage.Color = MainMenuLayout.Accent;
        item.nameText = Text(root, "Name", new Vector2(-170f, 35f), new Vector2(420f, 50f), 34, Color.White);
        item.descriptionText = Text(root, "Description", new Vector2(-170f, -30f), new Vector2(420f, 60f), 24, MainMenuLayout.Muted);
        var currency = PlaceholderUI.Node("Currency", root.Transform, new Vector2(90f, 0f), new Vector2(50f, 50f));
        item.currencyImage = currency.SceneObject.AddComponent<Image>();
        item.rewardCountText = Text(root, "Amount", new Vector2(200f, 0f), new Vector2(160f, 60f), 40, Color.White);
        (item.buyButton, item.priceText) = BuyButton(root, new Vector2(410f, 0f));
        item.infoButton = IconButton(root, "Info", SpriteIcon.Plus, new Vector2(-510f, 50f), new Color(0, 0, 0, 0), 40f);
        (item.timerPanel, item.timerText) = Timer(root, new Vector2(200f, 55f));
        root.SceneObject.SetActive(false);
        return item;
    }

    private static IAPViewPackItem PackTemplate(RectTransform parent, Func<string, Sprite?> spriteOf)
    {
        var root = PlaceholderUI.Node("Pack", parent.Transform, Vector2.Zero, new Vector2(ElementWidth, PackHeight));
        PlaceholderUI.Panel(root, new Color(0.18f, 0.14f, 0.26f, 0.96f));
        var item = root.SceneObject.AddComponent<IAPViewPackItem>();
        item.SpriteOf = spriteOf;
        var icon = PlaceholderUI.Node("Picture", root.Transform, new Vector2(-380f, 0f), new Vector2(260f, 190f));
        item.bigIconImage = icon.SceneObject.AddComponent<Image>();
        item.bigIconImage.Sprite = Sprite.FromIcon(SpriteIcon.Star);
        item.bigIconImage.Color = MainMenuLayout.Accent;
        item.nameText = Text(root, "Name", new Vector2(-20f, 50f), new Vector2(440f, 60f), 38, Color.White);
        (item.buyButton, item.priceText) = BuyButton(root, new Vector2(410f, -40f));
        item.infoButton = IconButton(root, "Info", SpriteIcon.Plus, new Vector2(-510f, 85f), new Color(0, 0, 0, 0), 40f);
        (item.timerPanel, item.timerText) = Timer(root, new Vector2(-20f, -40f));
        root.SceneObject.SetActive(false);
        return item;
    }

    private static (Button, UIText) BuyButton(RectTransform parent, Vector2 position)
    {
        var node = PlaceholderUI.Node(BuyButtonName, parent.Transform, position, new Vector2(200f, 90f));
        PlaceholderUI.Panel(node, MainMenuLayout.Green);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        var price = Text(node, "Price", Vector2.Zero, new Vector2(190f, 80f), 30, Color.White);
        price.Alignment = TextAnchor.MiddleCenter;
        return (button, price);
    }

    private static (SceneObject, UIText) Timer(RectTransform parent, Vector2 position)
    {
        var node = PlaceholderUI.Node("Timer", parent.Transform, position, new Vector2(220f, 40f));
        PlaceholderUI.Panel(node, MainMenuLayout.Red);
        var text = Text(node, "Time", Vector2.Zero, new Vector2(210f, 40f), 24, Color.White);
        text.Alignment = TextAnchor.MiddleCenter;
        node.SceneObject.SetActive(false);
        return (node.SceneObject, text);
    }

    private static UIText Text(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, size);
        var text = PlaceholderUI.Label(node, string.Empty, fontSize, color);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    private static Button IconButton(RectTransform parent, string name, SpriteIcon icon, Vector2 position, Color color, float size = 80f)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, position, new Vector2(size, size));
        PlaceholderUI.Panel(node, color);
        var button = node.SceneObject.AddComponent<Button>();
        node.SceneObject.AddComponent<ButtonClickSound>().sound = MainMenuLayout.ClickSound;
        var iconNode = PlaceholderUI.Node("Icon", node.Transform, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        iconNode.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(icon);
        return button;
    }

    /// <summary>The backdrop's stage: a standing figure filmed by its own camera; kept across scene loads with the canvas.</summary>
    private static (SceneObject, PreviewUICamera) PreviewStage()
    {
        var stage = new SceneObject("Purchase Screen Stage");
        stage.DontDestroyOnLoad();
        stage.Transform.Position = PreviewStagePosition;
        // Facing the camera as it is built.
        FigureBuilder.Build(new FigureInfo { Name = "Purchase Screen Mannequin", Height = 1.8f }, parent: stage.Transform);

        var cameraObject = new SceneObject("Purchase Screen Camera");
        cameraObject.Transform.SetParent(stage.Transform, keepWorldPose: false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 1.05f, -3.6f);
        var camera = cameraObject.AddComponent<Camera>();
        // Below every other camera, so it is never taken for the main one.
        camera.Depth = -10f;
        camera.FieldOfView = 38f;
        camera.FarClip = 12f;
        camera.ClearColor = new Color(0.09f, 0.11f, 0.16f);
        camera.Enabled = false;
        var preview = cameraObject.AddComponent<PreviewUICamera>();
        preview.previewCamera = camera;
        preview.useCustomSize = true;
        preview.renderTextureSize = new Vector2(440f, 580f);

        var light = new SceneObject("Purchase Screen Light");
        light.Transform.SetParent(stage.Transform, keepWorldPose: false);
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.7f, 0f);
        light.AddComponent<global::Ulvar.Engine.Lighting.Light>();
        stage.SetActive(false);
        return (stage, preview);
    }

    /// <summary>The cutscene popup: the staged scene's picture, the pack's name and price, buy and close. No pack has a staged scene yet.</summary>
    public static IAPCutsceneView BuildCutscene(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(CutsceneName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        root.SceneObject.AddComponent<Image>().Color = Dim;
        var view = root.SceneObject.AddComponent<IAPCutsceneView>();
        root.SceneObject.AddComponent<IAPCutsceneController>();
        var box = PlaceholderUI.Node("Box", root.Transform, Vector2.Zero, new Vector2(1100f, 760f));
        PlaceholderUI.Panel(box, MainMenuLayout.Card);
        var screen = PlaceholderUI.Node("Scene", box.Transform, new Vector2(0f, 80f), new Vector2(1040f, 520f));
        view.cutsceneScreen = screen.SceneObject.AddComponent<RawImage>();
        view.packNameText = Text(box, "Name", new Vector2(-200f, -260f), new Vector2(600f, 60f), 40, Color.White);
        (view.buyButton, view.priceText) = BuyButton(box, new Vector2(380f, -280f));
        view.closeButton = IconButton(box, "Close", SpriteIcon.Cross, new Vector2(510f, 340f), MainMenuLayout.Red, 70f);
        root.SceneObject.SetActive(false);
        return view;
    }
}
