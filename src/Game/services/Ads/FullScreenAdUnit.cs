using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global;

/// <summary>
/// What the interstitial and rewarded units share: a delayed load, the ready and failed flags the service's
/// notifications of their format set, and the revenue of a show sent once to the show's handler.
/// </summary>
public abstract class FullScreenAdUnit : IDisposable
{
    public const float LoadDelay = 3.0f;

    protected readonly IAdMediationService service;
    protected readonly string id;
    protected LtvAnalyticsHandler? currentLtvAnalyticsHandler;
    protected bool isReady;
    private SlowUpdateProc? delayedLoad;
    private readonly SlowUpdateProc.SlowUpdateDelegate loadNow;
    private bool isFailedToLoad;
    private readonly AdFormat format;
    private readonly string analyticsFormat;

    protected FullScreenAdUnit(IAdMediationService service, string id, AdFormat format, string analyticsFormat)
    {
        this.service = service;
        this.id = id;
        this.format = format;
        this.analyticsFormat = analyticsFormat;
        loadNow = LoadNow;
        service.Notified += OnNotified;
        LoadNew();
    }

    public bool IsFailedToLoad => isFailedToLoad;

    /// <summary>Whether a load is waiting for its delay.</summary>
    public bool IsLoadPending => delayedLoad is not null;

    /// <summary>Asks for a load after <see cref="LoadDelay"/>; a second call starts the delay again.</summary>
    public virtual void LoadNew()
    {
        isFailedToLoad = false;
        delayedLoad = new SlowUpdateProc(loadNow, LoadDelay);
    }

    protected void Tick(float realDeltaTime) => delayedLoad?.ProceedOnFixedUpdate(realDeltaTime);

    public void Dispose() => service.Notified -= OnNotified;

    /// <summary>Asks the service for the unit's ad now.</summary>
    protected abstract void Load();

    /// <summary>The notifications other than loading and revenue: the reward, the close, a failed show.</summary>
    protected abstract void OnShowNotified(AdNotificationKind kind);

    protected void ClearFailure() => isFailedToLoad = false;

    private void LoadNow()
    {
        delayedLoad = null;
        Load();
    }

    private void OnNotified(AdNotification notification)
    {
        if (notification.Format != format) return;
        switch (notification.Kind)
        {
            case AdNotificationKind.Loaded:
                isReady = true;
                break;
            case AdNotificationKind.LoadFailed:
                isFailedToLoad = true;
                break;
            case AdNotificationKind.RevenuePaid:
                var handler = currentLtvAnalyticsHandler;
                currentLtvAnalyticsHandler = null;
                handler?.SendLtvEvent(id, analyticsFormat, "USD", notification.Info.Revenue, notification.Info.RevenuePrecision, notification.Info.NetworkName);
                break;
            default:
                OnShowNotified(notification.Kind);
                break;
        }
    }
}
