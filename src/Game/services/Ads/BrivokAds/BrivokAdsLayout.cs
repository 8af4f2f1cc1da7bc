using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>The house ads' widgets on the menu's canvas, both closed.</summary>
public static class BrivokAdsLayout
{
    public const string FullScreenName = "Ads Full Screen View";
    public const string BannerName = "Ads Banner View";
    public const int StarCount = 5;

    public static void Build(RectTransform canvas)
    {
        BuildFullScreen(canvas);
        BuildBanner(canvas);
    }

    private static AdsFullScreenView BuildFullScreen(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(FullScreenName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<AdsFullScreenView>();
        root.SceneObject.AddComponent<AdsFullScreenController>();
        // It shows over the city too, where the menu's canvas is hidden.
        root.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;

        var content = PlaceholderUI.Node("Root Content", root.Transform, Vector2.Zero, Vector2.Zero);
        content.StretchToParent();
        content.SceneObject.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.08f, 1f);
        view.rootContent = content.SceneObject;

        var splash = PlaceholderUI.Node("Splash", content.Transform, new Vector2(0, 150), new Vector2(1500, 560));
        view.splash = splash.SceneObject.AddComponent<Image>();
        var splashFigure = PlaceholderUI.Node("Splash Figure", splash.Transform, Vector2.Zero, new Vector2(420, 420));
        view.splashFigure = splashFigure.SceneObject.AddComponent<Image>();

        var icon = PlaceholderUI.Node("Icon", content.Transform, new Vector2(-560, -260), new Vector2(180, 180));
        view.icon = icon.SceneObject.AddComponent<Image>();
        var iconFigure = PlaceholderUI.Node("Icon Figure", icon.Transform, Vector2.Zero, new Vector2(120, 120));
        view.iconFigure = iconFigure.SceneObject.AddComponent<Image>();

        var title = PlaceholderUI.Node("Title", content.Transform, new Vector2(-40, -220), new Vector2(800, 90));
        view.title = PlaceholderUI.Label(title, string.Empty, 64, Color.White);
        var feedback = PlaceholderUI.Node("Feedback", content.Transform, new Vector2(300, -320), new Vector2(300, 60));
        view.feedback = PlaceholderUI.Label(feedback, string.Empty, 40, new Color(0.8f, 0.8f, 0.85f));

        var stars = new Image[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var back = PlaceholderUI.Node("Star " + i, content.Transform, new Vector2(-300 + i * 70, -320), new Vector2(60, 60));
            var empty = back.SceneObject.AddComponent<Image>();
            empty.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            empty.Color = new Color(0.3f, 0.3f, 0.35f);
            var fill = PlaceholderUI.Node("Fill", back.Transform, Vector2.Zero, new Vector2(60, 60));
            var image = fill.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.FromIcon(SpriteIcon.Star);
            image.Color = new Color(1f, 0.8f, 0.2f);
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Horizontal;
            stars[i] = image;
        }
        view.stars = stars;

        var download = PlaceholderUI.Button(content, "Download Button", "DOWNLOAD", new Vector2(0, -440));
        download.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(520, 120);
        view.downloadButton = download;

        var close = PlaceholderUI.Button(content, "Close Button", "X", new Vector2(860, 460));
        close.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 100);
        view.closeButton = close;

        var countdown = PlaceholderUI.Node("Countdown", content.Transform, new Vector2(860, 460), new Vector2(110, 110));
        countdown.SceneObject.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.08f, 1f);
        view.countdownText = PlaceholderUI.Label(countdown, string.Empty, 72, new Color(1f, 0.8f, 0.2f));
        view.countdown = countdown.SceneObject;

        root.SceneObject.SetActive(false);
        return view;
    }

    private static AdsBannerView BuildBanner(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(BannerName, canvas.Transform, Vector2.Zero, Vector2.Zero);
        root.StretchToParent();
        var view = root.SceneObject.AddComponent<AdsBannerView>();
        root.SceneObject.AddComponent<AdsBannerController>();

        var banner = PlaceholderUI.Node("Banner", root.Transform, Vector2.Zero, new Vector2(640, 100));
        view.bannerTransform = banner;
        view.splash = banner.SceneObject.AddComponent<Image>();
        var figure = PlaceholderUI.Node("Splash Figure", banner.Transform, new Vector2(-260, 0), new Vector2(80, 80));
        view.splashFigure = figure.SceneObject.AddComponent<Image>();
        var title = PlaceholderUI.Node("Title", banner.Transform, new Vector2(40, 0), new Vector2(440, 80));
        view.title = PlaceholderUI.Label(title, string.Empty, 40, Color.White);
        view.downloadButton = banner.SceneObject.AddComponent<Button>();

        root.SceneObject.SetActive(false);
        return view;
    }
}
