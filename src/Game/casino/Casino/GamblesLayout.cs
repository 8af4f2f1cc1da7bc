using System.Numerics;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The casino menu, built in code: a sideways carousel of game tiles on the felt.</summary>
public static class GamblesLayout
{
    public const string ScreenName = "Casino";
    public const int TileCount = 5;

    /// <summary>Builds the closed menu with its carousel, which gets the tiles and the content.</summary>
    public static GamblesView Build(RectTransform canvas, CasinoCarouselInfo info)
    {
        var root = CasinoLayoutKit.Screen(canvas, ScreenName);
        var view = root.SceneObject.AddComponent<GamblesView>();
        var carousel = root.SceneObject.AddComponent<SnapScrolling>();
        carousel.Configure(info);
        CasinoLayoutKit.Label(root, "Title", "CASINO", new Vector2(0, 430), new Vector2(800, 100), 72, CasinoLayoutKit.Gold);

        var viewport = CasinoLayoutKit.Node(root, "Viewport", new Vector2(0, -20), new Vector2(1800, 600));
        viewport.SceneObject.AddComponent<RectMask>();
        var hit = viewport.SceneObject.AddComponent<Image>();
        hit.Sprite = Sprite.Solid;
        hit.Color = new Color(0f, 0f, 0f, 0f);
        var content = CasinoLayoutKit.Node(viewport, "Content", Vector2.Zero, new Vector2(1800, 600));
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Unrestricted;
        viewport.SceneObject.AddComponent<CarouselDrag>().carousel = carousel;

        var pans = new Pan[TileCount];
        for (int i = 0; i < TileCount; i++)
        {
            var tile = CasinoLayoutKit.Node(viewport, "Casino/Tile" + i, Vector2.Zero, new Vector2(380, 480));
            var face = CasinoLayoutKit.Box(tile, new Color(0.1f, 0.12f, 0.18f, 0.95f));
            var button = tile.SceneObject.AddComponent<Button>();
            button.TargetGraphic = face;
            var iconNode = CasinoLayoutKit.Node(tile, "Icon", new Vector2(0, 40), new Vector2(300, 300));
            var icon = iconNode.SceneObject.AddComponent<Image>();
            icon.Color = CasinoLayoutKit.Gold;
            icon.RaycastTarget = false;
            var pan = tile.SceneObject.AddComponent<Pan>();
            pan.panButton = button;
            pan.panImage = icon;
            pan.panLabel = CasinoLayoutKit.Label(tile, "Name", string.Empty, new Vector2(0, -180), new Vector2(360, 70), 40, Color.White);
            pans[i] = pan;
        }
        carousel.panelPans = pans;
        carousel.scrollRect = scroll;
        carousel.contentRect = content;
        root.SceneObject.SetActive(false);
        return view;
    }
}
