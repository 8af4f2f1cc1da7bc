using System.Numerics;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Spawn;

/// <summary>The download pop-up in the middle of the HUD canvas, closed until a spawn entry's pack is missing.</summary>
public static class BundleDownloadingViewLayout
{
    public const string ObjectName = "Bundle Downloading View";
    public const string RetryName = "BundleDownloading/Retry";
    public const string OkName = "BundleDownloading/Ok";

    private static readonly Color Back = new(0.08f, 0.09f, 0.12f, 0.95f);
    private static readonly Color BarBack = new(0.2f, 0.22f, 0.27f);

    public static BundleDownloadingView Build(RectTransform canvas)
    {
        var root = PlaceholderUI.Node(ObjectName, canvas.Transform, Vector2.Zero, new Vector2(1000f, 620f));
        PlaceholderUI.Panel(root, Back);
        var view = root.SceneObject.AddComponent<BundleDownloadingView>();

        var header = PlaceholderUI.Node("Header", root.Transform, new Vector2(0f, 240f), new Vector2(940f, 70f));
        view.headerText = PlaceholderUI.Label(header, string.Empty, 52, Color.White);
        var icon = PlaceholderUI.Node("Status Icon", root.Transform, new Vector2(0f, 120f), new Vector2(120f, 120f));
        view.statusImage = icon.SceneObject.AddComponent<Image>();
        view.downloadingSprite = Sprite.Rounded(60);
        view.downloadFinishedSprite = Sprite.Rounded(20);
        view.noInternetSprite = Sprite.Rounded(4);
        view.retrySprite = Sprite.Rounded(40);
        view.statusImage.Sprite = view.downloadingSprite;
        var status = PlaceholderUI.Node("Status", root.Transform, new Vector2(0f, 20f), new Vector2(940f, 56f));
        view.statusText = PlaceholderUI.Label(status, string.Empty, 40, new Color(0.85f, 0.85f, 0.9f));

        var bar = PlaceholderUI.Node("Progress Back", root.Transform, new Vector2(0f, -60f), new Vector2(820f, 44f));
        PlaceholderUI.Panel(bar, BarBack);
        var fill = PlaceholderUI.Node("Progress", bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent();
        var progress = fill.SceneObject.AddComponent<Image>();
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillOrigin = FillOrigin.Left;
        progress.FillAmount = 0f;
        view.progressImage = progress;

        var size = PlaceholderUI.Node("Size", root.Transform, new Vector2(-260f, -120f), new Vector2(400f, 50f));
        view.sizeText = PlaceholderUI.Label(size, string.Empty, 36, Color.White);
        var percent = PlaceholderUI.Node("Percent", root.Transform, new Vector2(320f, -120f), new Vector2(200f, 50f));
        view.percentText = PlaceholderUI.Label(percent, string.Empty, 36, Color.White);

        view.retryButton = PlaceholderUI.Button(root, RetryName, "RETRY", new Vector2(-240f, -230f));
        view.retryButton.SceneObject.SetActive(false);
        view.okButton = PlaceholderUI.Button(root, OkName, "OK", new Vector2(240f, -230f));
        root.SceneObject.SetActive(false);
        return view;
    }
}
