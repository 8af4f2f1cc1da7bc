using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Menu;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's ad mediation. Loads answer after <see cref="PlatformStandInSettings.AdSettings.LoadSeconds"/> of
/// unscaled time; a shown interstitial or rewarded ad covers the screen with an overlay on the top canvas for
/// <see cref="PlatformStandInSettings.AdSettings.OverlaySeconds"/> of unscaled time (so it runs while the game is
/// paused) and then ends as scripted: a scripted failure too shows the overlay, then reports "display failed"; a
/// scripted hang keeps it up with no answer. Loads fail while the network settings say offline.
/// A shown ad unit must be loaded again. Answers to calls come on the next frame, never within the call.
/// </summary>
[Singleton]
public sealed class AdMediationService : PlatformStandIn, IAdMediationService
{
    public const int OverlaySortingOrder = 900;
    public const string OverlayName = "Ad Overlay";
    public const string NetworkName = "DesktopStandIn";

    private enum UnitState { Idle, Loading, Ready, Failed }

    private sealed class Unit
    {
        public UnitState State;
        public float LoadLeft;
    }

    private readonly Dictionary<(AdFormat, string), Unit> units = [];
    private readonly Dictionary<string, bool> banners = [];
    private readonly Queue<AdNotification> later = new();
    private AdShowOutcome? rewardedOutcome;
    private AdShowOutcome? interstitialOutcome;
    private bool initializing;
    private (AdFormat Format, string AdUnitId)? showing;
    private float showLeft;
    private SceneObject? overlay;
    private UIText? overlayTitle;
    private UIText? countdown;

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    public bool DoNotSell { get; private set; }

    /// <summary>Whether a full-screen ad is on screen.</summary>
    public bool IsShowing => showing is not null;

    /// <summary>The overlay while it is on screen; null otherwise.</summary>
    public SceneObject? Overlay => IsShowing ? overlay : null;

    /// <summary>How shown rewarded ads end; the settings' choice unless a test sets it.</summary>
    public AdShowOutcome RewardedOutcome
    {
        get => rewardedOutcome ?? Settings.Ads.RewardedOutcome;
        set => rewardedOutcome = value;
    }

    /// <summary>How shown interstitials end (<see cref="AdShowOutcome.Skipped"/> and <see cref="AdShowOutcome.Finished"/> both close).</summary>
    public AdShowOutcome InterstitialOutcome
    {
        get => interstitialOutcome ?? Settings.Ads.InterstitialOutcome;
        set => interstitialOutcome = value;
    }

    public float ScreenDensity => 1f;

    public bool IsTablet => false;

    public event Action? Initialized;

    public event Action<AdNotification>? Notified;

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void Initialize()
    {
        if (!IsInitialized) initializing = true;
    }

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => IsReady(AdFormat.Interstitial, adUnitId);

    public void ShowInterstitial(string adUnitId) => Show(AdFormat.Interstitial, adUnitId);

    public void LoadRewarded(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);

    public bool IsRewardedReady(string adUnitId) => IsReady(AdFormat.Rewarded, adUnitId);

    public void ShowRewarded(string adUnitId) => Show(AdFormat.Rewarded, adUnitId);

    public void CreateBanner(string adUnitId, float x, float y) => banners.TryAdd(adUnitId, false);

    public void ShowBanner(string adUnitId)
    {
        if (!IsInitialized || banners.TryGetValue(adUnitId, out var shown) && shown) return;
        banners[adUnitId] = true;
        Notify(AdFormat.Banner, AdNotificationKind.RevenuePaid, adUnitId, deferred: true);
    }

    public void HideBanner(string adUnitId)
    {
        if (banners.ContainsKey(adUnitId)) banners[adUnitId] = false;
    }

    /// <summary>Whether the ad unit's banner is shown.</summary>
    // The desktop draws no paid banner: a strip kept free for it would only move the menus' tab row over empty space.
    public bool BannerCoversTheScreen => false;

    public bool IsBannerShown(string adUnitId) => banners.TryGetValue(adUnitId, out var shown) && shown;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        for (int count = later.Count; count > 0; count--)
            Notified?.Invoke(later.Dequeue());
        if (initializing)
        {
            initializing = false;
            IsInitialized = true;
            Initialized?.Invoke();
        }
        StepLoads(dt);
        StepShow(dt);
    }

    protected override void OnDestroy()
    {
        if (overlay is not null && IsAlive(overlay)) Destroy(overlay);
        overlay = null;
    }

    private Unit UnitOf(AdFormat format, string adUnitId)
    {
        if (!units.TryGetValue((format, adUnitId), out var unit))
            units[(format, adUnitId)] = unit = new Unit();
        return unit;
    }

    private void Load(AdFormat format, string adUnitId)
    {
        if (!IsInitialized) return;
        var unit = UnitOf(format, adUnitId);
        if (unit.State is UnitState.Loading or UnitState.Ready) return;
        unit.State = UnitState.Loading;
        unit.LoadLeft = Settings.Ads.LoadSeconds;
    }

    private bool IsReady(AdFormat format, string adUnitId) =>
        IsInitialized && showing is null && units.TryGetValue((format, adUnitId), out var unit) && unit.State == UnitState.Ready;

    private void Show(AdFormat format, string adUnitId)
    {
        if (!IsReady(format, adUnitId))
        {
            Notify(format, AdNotificationKind.DisplayFailed, adUnitId, "The ad is not loaded", deferred: true);
            return;
        }
        UnitOf(format, adUnitId).State = UnitState.Idle;
        showing = (format, adUnitId);
        showLeft = Math.Max(0f, Settings.Ads.OverlaySeconds);
        ShowOverlay(format);
        var outcome = format == AdFormat.Rewarded ? RewardedOutcome : InterstitialOutcome;
        if (outcome == AdShowOutcome.Failed) return;
        Notify(format, AdNotificationKind.Displayed, adUnitId, deferred: true);
        Notify(format, AdNotificationKind.RevenuePaid, adUnitId, deferred: true);
    }

    // PERF: a walk over a handful of units; allocation only when a load ends.
    private void StepLoads(float dt)
    {
        if (units.Count == 0) return;
        List<(AdFormat, string, bool)>? ended = null;
        foreach (var ((format, adUnitId), unit) in units)
        {
            if (unit.State != UnitState.Loading) continue;
            unit.LoadLeft -= dt;
            if (unit.LoadLeft > 0f) continue;
            unit.State = Settings.Ads.LoadFails || Settings.Network.Offline ? UnitState.Failed : UnitState.Ready;
            (ended ??= []).Add((format, adUnitId, unit.State == UnitState.Ready));
        }
        if (ended is null) return;
        foreach (var (format, adUnitId, loaded) in ended)
            Notify(format, loaded ? AdNotificationKind.Loaded : AdNotificationKind.LoadFailed, adUnitId, loaded ? "" : "No fill");
    }

    private void StepShow(float dt)
    {
        if (showing is not { } shown) return;
        showLeft -= dt;
        if (countdown is not null) countdown.Value = Math.Ceiling(Math.Max(0f, showLeft)).ToString(CultureInfo.InvariantCulture);
        if (showLeft > 0f) return;
        if ((shown.Format == AdFormat.Rewarded ? RewardedOutcome : InterstitialOutcome) == AdShowOutcome.Hang) return;
        showing = null;
        overlay?.SetActive(false);
        var outcome = shown.Format == AdFormat.Rewarded ? RewardedOutcome : InterstitialOutcome;
        switch (outcome)
        {
            case AdShowOutcome.Failed:
                Notify(shown.Format, AdNotificationKind.DisplayFailed, shown.AdUnitId, "The ad could not be shown");
                break;
            case AdShowOutcome.Finished:
                if (shown.Format == AdFormat.Rewarded) Notify(shown.Format, AdNotificationKind.RewardReceived, shown.AdUnitId);
                Notify(shown.Format, AdNotificationKind.Hidden, shown.AdUnitId);
                break;
            default:
                Notify(shown.Format, AdNotificationKind.Hidden, shown.AdUnitId);
                break;
        }
    }

    private void Notify(AdFormat format, AdNotificationKind kind, string adUnitId, string error = "", bool deferred = false)
    {
        var info = kind == AdNotificationKind.RevenuePaid ? new AdInfo(Settings.Ads.Revenue, "estimated", NetworkName) : new AdInfo(0, "", NetworkName);
        var notification = new AdNotification(format, kind, adUnitId, info, error);
        if (deferred) later.Enqueue(notification);
        else Notified?.Invoke(notification);
    }

    private void ShowOverlay(AdFormat format)
    {
        if (overlay is null || !IsAlive(overlay)) BuildOverlay();
        overlayTitle!.Value = format == AdFormat.Rewarded ? "Rewarded advertisement" : "Advertisement";
        countdown!.Value = Math.Ceiling(showLeft).ToString(CultureInfo.InvariantCulture);
        overlay!.SetActive(true);
    }

    private void BuildOverlay()
    {
        overlay = new SceneObject(OverlayName);
        overlay.DontDestroyOnLoad();
        var canvas = PlaceholderUI.AddCanvas(overlay, OverlaySortingOrder);
        var cover = PlaceholderUI.Node("Cover", canvas.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        cover.StretchToParent();
        cover.SceneObject.AddComponent<global::Ulvar.Engine.UI.Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.97f);
        var title = PlaceholderUI.Node("Title", cover.Transform, new System.Numerics.Vector2(0, 80), new System.Numerics.Vector2(1600, 140));
        overlayTitle = PlaceholderUI.Label(title, string.Empty, 84, Color.White);
        var count = PlaceholderUI.Node("Countdown", cover.Transform, new System.Numerics.Vector2(0, -90), new System.Numerics.Vector2(400, 160));
        countdown = PlaceholderUI.Label(count, string.Empty, 120, new Color(1f, 0.8f, 0.2f));
        overlay.SetActive(false);
    }
}
