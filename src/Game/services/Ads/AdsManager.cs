using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Ads.Banner;
using Brivok.Ulvar.Global.Ads.BrivokAds;
using Brivok.Ulvar.Global.Attribution;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>
/// Decides when interstitials and rewarded videos may show, starts the ad mediation after a start-up countdown,
/// shows paid or house ads, pauses the game while a paid ad is on screen and hands each result back once, on the
/// main thread. Things to know:
/// - all its clocks are real time (<see cref="Time.UnscaledTime"/>), so they run while a screen pauses the game;
/// - the house-ad verdict (<see cref="IsNeedBrivokAds"/>) is fixed at start-up for the run;
/// - a show's close and result come through the main-thread executor, and only the first of them counts.
/// </summary>
[Singleton]
public sealed partial class AdsManager : Behaviour, IAdsManager, IAdsBlocker, ITimeScaleChanger, ISoundPauseChanger, IPostResolved
{
    public const float BannerActivationTime = 0.2f;
    public const float InterstitialShowMinTime = 3f;
    public const float DefaultRewardShowMinTime = 90f;
    public const float RewardFirstTime = 10f;
    public const float FailCheckDeltaTime = 30f;
    public const double NoAdsCooldownInDays = 7.0;
    public const float AdditionalTimeForInterstitial = 3f;
    public const int AnalyticIdsLength = 4;
    public const int LogIdsLength = 6;
    public const string BannerPlacementName = "Banner";
    public const int TotalMemorySizeThresholdMb = 1050;
    public const int FreeMemorySizeThresholdMb = 200;
    public const int InitCountdownTicks = 20;

    public const string IsAdsFreeKey = "IsAdsFree";
    public const string FullScreenAdsSwitchOffTimeKey = "FullScreenAdsSwitchOffTime";
    public const string PayingUserKey = "PayingUser";
    public const string PrivacyPolicyAcceptedKey = "PrivacyPolicyAcceptedKey";
    public const string AdsRewardsCountKey = "AdsRewardsCount";
    public const string EuropeanUserKey = "EuropeanUserKey";
    public const string AdsRewardCountProperty = "ads_reward_count";
    public const string NoAdsPushKey = "No Ads push";
    public const string DeviceModelProperty = "ro.product.model";

    /// <summary>The designer values; the shipped file unless the scene sets them.</summary>
    public AdsSettings? settings;

    /// <summary>The hang guard; built at start-up when the scene gives none.</summary>
    public AdsResetter? emergencyResetRewardUI;

    /// <summary>The device's model name; the device property by default.</summary>
    public Func<string>? DeviceModel;

    /// <summary>The device's total memory in MB; the kernel's report by default.</summary>
    public Func<int>? TotalMemoryMegabytes;

    /// <summary>Whether the internet can be reached; always by default.</summary>
    public Func<bool>? InternetReachable;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private Global.IAP.IIAPView? iapView = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IBrivokAdsManager? brivokAdsManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IUAManager? uaManager = null;
    [Inject] private ISharedPreferencesManager? sharedPreferencesManager = null;
    [Inject] private IMemoryWatcherManager? memoryWatcher = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IAdMediationService? mediation = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private BinderyContext? context = null;

    private AdMob? adMob;
    private bool isAdsInit;
    private bool applovinInitializeStarted;
    private int timeToAdsInit = InitCountdownTicks;
    private bool isNoAds;
    private bool needShowBanner;
    private float interstitialLastTime;
    private float rewardLastTime = RewardFirstTime - DefaultRewardShowMinTime;
    private float interstitialShowTime = InterstitialShowMinTime;
    private float remoteRewardShowTime = DefaultRewardShowMinTime;
    private float lastFailCheckTime;
    private bool ignoreCurrentDevice;
    private bool blockAdsByMemory;
    private bool isEuropeanUser;
    private ANRTimeBlock? blockAdsByAnr;
    private BannerToggler? bannerToggler;
    private SlowUpdateProc? slowUpdateProc;
    private SlowUpdateProc? slowUpdateBanner;
    private EventController<AdsRevenueEvent, AdsRevenueParameters>? adsRevenueEventController;
    private bool interstitialLoadSubscribed;
    private bool rewardLoadSubscribed;
    private bool paused;
    private int adsShowCount;
    private AdShow? currentShow;
    private readonly HashSet<string> missingLogged = [];

    /// <summary>One shown paid ad: its close and result count once, whichever comes first.</summary>
    private sealed class AdShow(Action<AdsResult>? callback)
    {
        public bool Closed;
        public readonly Action<AdsResult>? Callback = callback;
    }

    public bool IsAdsInit => isAdsInit;

    public bool IsNoAds => isNoAds;

    public bool NeedShowBanner => needShowBanner;

    /// <summary>The wrappers, once the ad mediation is ready.</summary>
    public AdMob? AdMob => adMob;

    public BannerToggler? BannerToggler => bannerToggler;

    public AdsResetter? Resetter => emergencyResetRewardUI;

    /// <summary>Ticks left on the start-up countdown.</summary>
    public int TimeToAdsInit => timeToAdsInit;

    public float InterstitialShowTime => interstitialShowTime;

    public float RewardShowTime => remoteRewardShowTime;

    public float RewardLastTime => rewardLastTime;

    public float InterstitialLastTime => interstitialLastTime;

    public bool IsNeedBrivokAds => ignoreCurrentDevice || (blockAdsByAnr?.IsActive ?? false) || blockAdsByMemory;

    /// <summary>True unless the platform reports that the internet cannot be reached.</summary>
    public bool IsInternetAvailable => InternetReachable?.Invoke() ?? true;

    private static float Now => Time.UnscaledTime;

    private AdsSettings Settings => settings ??= AdsSettings.Default;

    // The designer's thresholds never go below the floors; the shared settings are left as read.
    public int TotalMemorySize => Math.Max(Settings.totalMemorySize, TotalMemorySizeThresholdMb);

    public int FreeMemoryMinSize => Math.Max(Settings.freeMemoryMinSize, FreeMemorySizeThresholdMb);

    public void PostResolved()
    {
        EnsureEventController();
        slowUpdateProc = new SlowUpdateProc(CountdownTick, 1f, invokeWhenFirstUpdate: true);
        emergencyResetRewardUI ??= AdsResetter.Build();
        if (mediation is null) LogMissing("IAdMediationService", "no paid ad is ever shown");
        if (preferenceManager is null) LogMissing("IPreferenceManager", "ad timers and flags are not kept");
        if (mainThreadExecutor is null) LogMissing("IMainThreadExecutor", "ad results are handed back at once");
    }

    protected override void OnDestroy()
    {
        if (interstitialLoadSubscribed) remoteConfigManager?.RemoveListener<OnLoadRemoteConfigEvent>(OnRemoteConfigInterstitialLoad, EventContextType.Global);
        if (rewardLoadSubscribed) remoteConfigManager?.RemoveListener<OnLoadRemoteConfigEvent>(OnRemoteConfigLoad, EventContextType.Global);
        interstitialLoadSubscribed = rewardLoadSubscribed = false;
        if (mediation is not null) mediation.Initialized -= OnMediationReady;
        adMob?.Dispose();
        adMob = null;
        // Going away mid-ad must not leave the game paused.
        currentShow = null;
        PauseGame(false);
        if (emergencyResetRewardUI is not null && IsAlive(emergencyResetRewardUI)) Destroy(emergencyResetRewardUI.SceneObject);
    }

    protected override void Update() => FrameStep(Time.UnscaledDeltaTime);

    /// <summary>One frame of the tickers, the wrapper loads and the failed-load check, with the real frame time.</summary>
    // PERF: every frame; no allocation once the tickers exist.
    public void FrameStep(float dt)
    {
        if (!isAdsInit) slowUpdateProc?.ProceedOnFixedUpdate(dt);
        if (isAdsInit && applovinInitializeStarted)
        {
            slowUpdateBanner?.ProceedOnFixedUpdate(dt);
            if (!IsNeedBrivokAds) adMob?.UpdateProcess(dt);
        }
        if (isAdsInit && !IsNeedBrivokAds && Now - lastFailCheckTime >= FailCheckDeltaTime)
        {
            adMob?.CheckLoadFail();
            lastFailCheckTime = Now;
        }
    }

    private void CountdownTick()
    {
        if (timeToAdsInit <= 0) InitAds();
        else timeToAdsInit--;
    }

    public void SkipInitializationTimer()
    {
        if (!isAdsInit) timeToAdsInit = 0;
    }

    private void InitAds()
    {
        if (isAdsInit || slowUpdateProc is null) return;

        blockAdsByAnr = context is not null ? context.InjectDependenciesTo(new ANRTimeBlock()) : null;
        if (blockAdsByAnr is null) LogMissing("BinderyContext", "the stall block is not read");

        bannerToggler = new BannerToggler(this);
        context?.InjectDependenciesTo(bannerToggler);
        slowUpdateBanner = new SlowUpdateProc(bannerToggler.UpdateBanner, BannerActivationTime, invokeWhenFirstUpdate: true);

        var s = Settings;
        ignoreCurrentDevice = s.devicesToIgnoreConfig.Contains(ReadDeviceModel());

        int totalMemory = TotalMemoryMegabytes?.Invoke() ?? DeviceMemory.ReadTotalMegabytes();
        bool freeOnInit = memoryWatcher?.HasAvailableMemoryOnInit(FreeMemoryMinSize) ?? false;
        if (memoryWatcher is null) LogMissing("IMemoryWatcherManager", "the free memory at start counts as too little");
        blockAdsByMemory = !(totalMemory > TotalMemorySize && freeOnInit);
        EngineLog.Info("AdsManager.TotalMemory = " + totalMemory.ToString(CultureInfo.InvariantCulture));
        EngineLog.Info("AdsManager.FreeMemoryOnInit = " + (memoryWatcher?.GetAvailableMemoryInMegaBytesOnInit() ?? -1).ToString(CultureInfo.InvariantCulture));

        ReadAdsFree();
        OfferNoAds();

        if (!IsNeedBrivokAds)
        {
            applovinInitializeStarted = true;
            ApplovinInitialization();
        }

        ReadIntervals();
        PrintInitializationLog(totalMemory > TotalMemorySize);
        slowUpdateProc = null;
    }

    private string ReadDeviceModel() => DeviceModel?.Invoke() ?? memoryWatcher?.GetDeviceProperty(DeviceModelProperty) ?? string.Empty;

    private void ReadAdsFree()
    {
        if (preferenceManager is null) return;
        isNoAds = preferenceManager.LoadValue(IsAdsFreeKey, false);
        if (!isNoAds) return;
        var since = preferenceManager.LoadValue(FullScreenAdsSwitchOffTimeKey, DateTime.MinValue);
        if ((LocalNow() - since).TotalDays < NoAdsCooldownInDays) return;
        isNoAds = false;
        preferenceManager.SaveValue(IsAdsFreeKey, false);
    }

    private void OfferNoAds()
    {
        if (preferenceManager is null || isNoAds) return;
        if (!preferenceManager.LoadValue(PrivacyPolicyAcceptedKey, false) || !preferenceManager.LoadValue(PayingUserKey, false)) return;
        if (yesNoView is null)
        {
            LogMissing("IYesNoView", "the paying player is not offered the ad-free purchase");
            return;
        }
        yesNoView.OpenWithSpecificConfig(new YesNoViewConfig
        {
            FirstButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = "YES", IsHighlight = true, ClickAction = OpenPurchaseView },
            SecondButtonConfig = new YesNoViewButtonConfig { ButtonTextKey = "NO", IsHighlight = false },
            MessageKey = NoAdsPushKey,
        });
    }

    private void OpenPurchaseView()
    {
        if (iapView is null) LogMissing("IIAPView", "the purchase screen does not open");
        else iapView.Open();
    }

    private void ApplovinInitialization()
    {
        isEuropeanUser = PrivacyPolicyPrefs.GetBool(EuropeanUserKey);
        EngineLog.Info($"Applovin.Init: start, isEuropeanUser = {isEuropeanUser}");
        if (mediation is null) return;
        mediation.Initialized += OnMediationReady;
        mediation.SetDoNotSell(true);
        if (mediation.IsInitialized) OnMediationReady();
        else mediation.Initialize();
    }

    private void OnMediationReady()
    {
        if (mediation is null || adMob is not null) return;
        mediation.Initialized -= OnMediationReady;
        var s = Settings;
        adMob = new AdMob(mediation, sharedPreferencesManager, isEuropeanUser, s.adUnitBanner, s.adUnitInterstitial, s.adUnitReward);
        isAdsInit = true;
    }

    private void ReadIntervals()
    {
        long interstitial = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.InterstitialAdsTime) ?? -1;
        long reward = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.RewardAdsTime) ?? -1;
        if (interstitial <= 0)
        {
            interstitialShowTime = InterstitialShowMinTime;
            if (remoteConfigManager is not null && !interstitialLoadSubscribed)
            {
                remoteConfigManager.AddListener<OnLoadRemoteConfigEvent>(OnRemoteConfigInterstitialLoad, EventContextType.Global);
                interstitialLoadSubscribed = true;
            }
        }
        else interstitialShowTime = interstitial;
        if (reward < 1)
        {
            remoteRewardShowTime = DefaultRewardShowMinTime;
            if (remoteConfigManager is not null && !rewardLoadSubscribed)
            {
                remoteConfigManager.AddListener<OnLoadRemoteConfigEvent>(OnRemoteConfigLoad, EventContextType.Global);
                rewardLoadSubscribed = true;
            }
        }
        else remoteRewardShowTime = reward;
    }

    private void OnRemoteConfigInterstitialLoad(OnLoadRemoteConfigEventParametrs _)
    {
        long value = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.InterstitialAdsTime) ?? -1;
        if (value > 0) interstitialShowTime = value;
    }

    private void OnRemoteConfigLoad(OnLoadRemoteConfigEventParametrs _)
    {
        long value = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.RewardAdsTime) ?? -1;
        if (value > 0) remoteRewardShowTime = value;
    }

    private void PrintInitializationLog(bool totalMemoryEnough)
    {
        if (ignoreCurrentDevice) EngineLog.Warning("AdsManager.Ads disabled by ignoreCurrentDevice.");
        if (blockAdsByAnr?.IsActive ?? false) EngineLog.Warning("AdsManager.Ads blocked by ANR.");
        if (blockAdsByMemory)
            EngineLog.Warning(totalMemoryEnough ? "AdsManager.Ads blocked by FreeMemorySize." : "AdsManager.Ads blocked by TotalMemorySize.");
        if (isNoAds) EngineLog.Info("AdsManager.NoAds active.");
    }

    private DateTime LocalNow() => MachineClock.LocalNow(timeManager, nameof(AdsManager));

    private void LogMissing(string bean, string consequence)
    {
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"AdsManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
