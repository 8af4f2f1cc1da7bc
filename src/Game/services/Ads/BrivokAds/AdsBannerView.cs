using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global.CanvasManager;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>The house banner in the canvas's banner strip, 5 % in from the left as the paid banner is.</summary>
public sealed class AdsBannerView : BaseView, IAdsBannerView
{
    public const float LeftInsetShare = 0.05f;

    public UIText? title;
    public Image? splash;
    public Image? splashFigure;
    public RectTransform? bannerTransform;
    public Button? downloadButton;

    [Inject] private IAdsBannerController? adsBannerController = null;
    [Inject] private IGlobalCanvas? globalCanvas = null;

    private AppInfo? appInfo;

    public AppInfo? Shown => IsOpened ? appInfo : null;

    public override void PostResolved()
    {
        base.PostResolved();
        downloadButton?.OnClick.AddListener(Download);
    }

    protected override void OnDestroy() => downloadButton?.OnClick.RemoveListener(Download);

    public override IUIController? GetCurrentController() => adsBannerController;

    public override ViewType GetViewType() => ViewType.Banner;

    public override bool IsOverlapFocus() => false;

    public void Open(AppInfo app)
    {
        ArgumentNullException.ThrowIfNull(app);
        appInfo = app;
        Open();
        if (adsBannerController is not null)
        {
            if (title is not null) title.Value = adsBannerController.GetName(app);
            AdsFullScreenView.Paint(splash, splashFigure, adsBannerController.GetSplash(app));
        }
        if (bannerTransform is null || globalCanvas is null) return;
        var size = globalCanvas.GetBannerPanelSize(true);
        bannerTransform.AnchorMin = Vector2.Zero;
        bannerTransform.AnchorMax = Vector2.Zero;
        bannerTransform.Pivot = Vector2.Zero;
        bannerTransform.SizeDelta = size;
        // The paid banner's inset: 5 % of the screen's width, which the view spans.
        float screenWidth = SceneObject.Transform.Parent?.SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        bannerTransform.AnchoredPosition = new Vector2(screenWidth * LeftInsetShare, 0f);
    }

    public override void Close()
    {
        if (!IsOpened) return;
        base.Close();
        SceneObject.SetActive(false);
    }

    private void Download()
    {
        if (appInfo is not null) adsBannerController?.Download(appInfo);
    }
}
