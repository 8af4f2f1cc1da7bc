using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global;

/// <summary>One interstitial ad unit: a delayed load, the show with its close action, the revenue once per show.</summary>
public sealed class AdMobInterstitial(IAdMediationService mediation, string unitId)
    : FullScreenAdUnit(mediation, unitId, Platform.AdFormat.Interstitial, LtvAnalyticsHandler.InterstitialFormat)
{
    public const string AdFormat = LtvAnalyticsHandler.InterstitialFormat;

    private Action? currentCloseCallback;

    public bool IsReady() => isReady && service.IsInterstitialReady(id);

    public void Show(Action closeCallback, LtvAnalyticsHandler? handler)
    {
        currentCloseCallback = closeCallback;
        currentLtvAnalyticsHandler = handler;
        service.ShowInterstitial(id);
    }

    public void UpdateProcess(float realDeltaTime) => Tick(realDeltaTime);

    protected override void Load() => service.LoadInterstitial(id);

    protected override void OnShowNotified(AdNotificationKind kind)
    {
        if (kind is not (AdNotificationKind.Hidden or AdNotificationKind.DisplayFailed)) return;
        isReady = false;
        ClearFailure();
        service.LoadInterstitial(id);
        var close = currentCloseCallback;
        currentCloseCallback = null;
        currentLtvAnalyticsHandler = null;
        close?.Invoke();
    }
}
