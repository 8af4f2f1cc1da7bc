using System.Numerics;
using Brivok.Ulvar.Common.SelectingScroll;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Shop.Screen;

/// <summary>The shop screen's list pieces made of simple shapes: a looped item list and the item button.</summary>
internal static class ShopListLayout
{
    public const float ButtonWidth = 460f;
    public const float ButtonHeight = 96f;
    public const float Spacing = 12f;

    private static readonly Color Card = new(0.13f, 0.15f, 0.2f, 0.95f);
    private static readonly Color Accent = new(0.2f, 0.55f, 0.95f);
    private static readonly Color Badge = new(0.9f, 0.2f, 0.25f);

    /// <summary>A list window with its centre marker and its laid-out content, scrolled by a looped selecting scroll.</summary>
    public static LoopedVerticalSelectingScroll ItemList(RectTransform parent, Vector2 position, float height, bool looped)
    {
        var (viewport, centre, content) = Window(parent, "Item List", position, new Vector2(ButtonWidth + 40f, height),
            new Vector2(ButtonWidth + 30f, ButtonHeight + 8f), ButtonWidth, Spacing);
        return Scroll(viewport, centre, content, looped, isCategoryScroll: false);
    }

    /// <summary>
    /// A list window, inactive until <see cref="Scroll"/> switches it on: the masked viewport, its centre marker and
    /// the content column its entries go into.
    /// </summary>
    public static (RectTransform Viewport, RectTransform Centre, RectTransform Content) Window(RectTransform parent, string name,
        Vector2 position, Vector2 size, Vector2 centreSize, float contentWidth, float spacing)
    {
        var viewport = PlaceholderUI.Node(name, parent.Transform, position, size);
        // Set up while inactive: the scroll reads its layout group when it is enabled.
        viewport.SceneObject.SetActive(false);
        // The window's picture catches the drags between the buttons.
        PlaceholderUI.Panel(viewport, new Color(0f, 0f, 0f, 0.3f));
        viewport.SceneObject.AddComponent<RectMask>();
        var centre = PlaceholderUI.Node("Centre", viewport.Transform, Vector2.Zero, centreSize);
        PlaceholderUI.Panel(centre, new Color(1f, 1f, 1f, 0.12f)).RaycastTarget = false;
        var content = PlaceholderUI.Node("Content", viewport.Transform, Vector2.Zero, new Vector2(contentWidth, 0f));
        content.Pivot = new Vector2(0.5f, 1f);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlHeight = false;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return (viewport, centre, content);
    }

    /// <summary>The window's looped selecting scroll; the window comes on with it.</summary>
    public static LoopedVerticalSelectingScroll Scroll(RectTransform viewport, RectTransform centre, RectTransform content, bool looped, bool isCategoryScroll)
    {
        var scroll = viewport.SceneObject.AddComponent<LoopedVerticalSelectingScroll>();
        scroll.contentRectTransform = content;
        scroll.centerRectTransform = centre;
        scroll.looped = looped;
        scroll.isCategoryScroll = isCategoryScroll;
        scroll.scrollIType = ScrollIType.Shop;
        viewport.SceneObject.SetActive(true);
        return scroll;
    }

    /// <summary>An inactive item button to copy or pool.</summary>
    public static ItemViewButton ItemButtonTemplate(Transform parent)
    {
        var root = PlaceholderUI.Node("Item Button", parent, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));
        var view = root.SceneObject.AddComponent<ItemViewButton>();
        view.button = root.SceneObject.AddComponent<Button>();
        var normal = Stretched("Background", root);
        PlaceholderUI.Panel(normal, Card);
        view.background = normal.SceneObject;
        var chosen = Stretched("Selected", root);
        PlaceholderUI.Panel(chosen, Accent);
        chosen.SceneObject.SetActive(false);
        view.selected = chosen.SceneObject;

        var tier = PlaceholderUI.Node("Tier", root.Transform, new Vector2(-ButtonWidth / 2f + 10f, 0f), new Vector2(14f, ButtonHeight - 12f));
        view.tierImage = tier.SceneObject.AddComponent<Image>();
        view.tierImage.Enabled = false;
        var icon = PlaceholderUI.Node("Icon", root.Transform, new Vector2(-ButtonWidth / 2f + 60f, 0f), new Vector2(64f, 64f));
        view.image = icon.SceneObject.AddComponent<Image>();
        view.image.Sprite = Sprite.FromIcon(SpriteIcon.Star);
        var caption = PlaceholderUI.Node("Caption", root.Transform, new Vector2(30f, 12f), new Vector2(280f, 40f));
        view.captionText = PlaceholderUI.Label(caption, string.Empty, 28, Color.White);
        view.captionText.Alignment = TextAnchor.MiddleLeft;

        var ammo = PlaceholderUI.Node("Ammo", root.Transform, new Vector2(30f, -24f), new Vector2(120f, 30f));
        view.ammoPanel = ammo.SceneObject;
        view.ammoCount = PlaceholderUI.Label(ammo, "00", 24, new Color(0.85f, 0.85f, 0.85f));
        view.ammoCount.Alignment = TextAnchor.MiddleLeft;
        var counting = PlaceholderUI.Node("Counting", root.Transform, new Vector2(110f, -24f), new Vector2(20f, 20f));
        counting.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(SpriteIcon.ArrowUp);
        counting.SceneObject.SetActive(false);
        view.ammoChaneEffectGO = counting.SceneObject;

        var bought = PlaceholderUI.Node("Bought", root.Transform, new Vector2(ButtonWidth / 2f - 30f, -26f), new Vector2(26f, 26f));
        view.boughtImage = bought.SceneObject.AddComponent<Image>();
        view.boughtImage.Sprite = Sprite.Circle;
        var equipped = PlaceholderUI.Node("Equipped", root.Transform, new Vector2(ButtonWidth / 2f - 30f, 20f), new Vector2(30f, 30f));
        equipped.SceneObject.AddComponent<Image>().Sprite = Sprite.FromIcon(SpriteIcon.Check);
        equipped.SceneObject.SetActive(false);
        view.equippedMark = equipped.SceneObject;
        var promotion = PlaceholderUI.Node("Promotion", root.Transform, new Vector2(ButtonWidth / 2f - 90f, 22f), new Vector2(80f, 36f));
        PlaceholderUI.Panel(promotion, Badge);
        view.promotionText = PlaceholderUI.Label(Stretched("Text", promotion), string.Empty, 24, Color.White);
        promotion.SceneObject.SetActive(false);
        view.promotionPanel = promotion.SceneObject;
        view.customEffectParent = PlaceholderUI.Node("Effect", root.Transform, Vector2.Zero, Vector2.Zero).Transform;

        root.SceneObject.SetActive(false);
        return view;
    }

    private static RectTransform Stretched(string name, RectTransform parent)
    {
        var node = PlaceholderUI.Node(name, parent.Transform, Vector2.Zero, Vector2.Zero);
        node.StretchToParent();
        return node;
    }
}
