using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Global;

/// <summary>The banner ad unit at the bottom-left, 5 % in from the left edge; its revenue repeats while it shows.</summary>
public sealed class AdMobBanner : AbstractAdMob, IDisposable
{
    public const string AdFormat = LtvAnalyticsHandler.BannerFormat;
    public const float BannerShiftPercentage = 0.05f;
    public const int PhoneBannerHeight = 50;
    public const int TabletBannerHeight = 90;

    private readonly IAdMediationService service;
    private readonly string id;
    private float positionX;
    private float positionY;
    private bool isPositionCalculated;
    private bool isBannerActive;
    private LtvAnalyticsHandler? currentLtvAnalyticsHandler;

    public AdMobBanner(IAdMediationService service, string id)
    {
        this.service = service;
        this.id = id;
        CalculatePosition();
        service.CreateBanner(id, positionX, positionY);
        service.Notified += OnNotified;
    }

    public float PositionX => positionX;

    public float PositionY => positionY;

    public bool IsBannerActive => isBannerActive;

    /// <summary>Shows or hides the banner; nothing when it already is so.</summary>
    public void Toggle(bool show, LtvAnalyticsHandler? handler)
    {
        if (show == isBannerActive) return;
        isBannerActive = show;
        if (show)
        {
            currentLtvAnalyticsHandler = handler;
            LoadNew();
        }
        else
        {
            currentLtvAnalyticsHandler = null;
            service.HideBanner(id);
        }
    }

    public void LoadNew()
    {
        isFailedToLoad = false;
        service.HideBanner(id);
        // The service keeps the position it was created with.
        if (!isPositionCalculated) CalculatePosition();
        service.ShowBanner(id);
    }

    public void Dispose() => service.Notified -= OnNotified;

    private void CalculatePosition()
    {
        float density = service.ScreenDensity > 0f ? service.ScreenDensity : 1f;
        positionX = (float)Screen.Width / density * BannerShiftPercentage;
        positionY = (float)Screen.Height / density - (service.IsTablet ? TabletBannerHeight : PhoneBannerHeight);
        isPositionCalculated = true;
    }

    private void OnNotified(AdNotification notification)
    {
        if (notification.Format != Platform.AdFormat.Banner || notification.Kind != AdNotificationKind.RevenuePaid) return;
        currentLtvAnalyticsHandler?.SendLtvEvent(id, AdFormat, "USD", notification.Info.Revenue, notification.Info.RevenuePrecision, notification.Info.NetworkName);
    }
}
