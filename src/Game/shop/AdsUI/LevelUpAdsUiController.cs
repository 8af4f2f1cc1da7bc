using System.Globalization;
using System.Text;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.MessagePanel;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>
/// Counts down to the next spawn level and, at zero, opens the level-up popup: for an interstitial when one can be
/// shown, otherwise with a retry and the store's products. Things to know:
/// - the countdown runs on game time, so it stands while any screen (this popup too) pauses the game; the retry's
///   ad poll runs on real time;
/// - "LevelTimer" is saved every 10 s, so a restart resumes from the last multiple of 10;
/// - at zero with an ad the timer is already preset to the next level's wait while the popup is open.
/// </summary>
[Singleton]
public sealed class LevelUpAdsUiController : BaseUIController, ILevelUpAdsUiController, IPostResolved, ITimeScaleChanger
{
    public const int UpdatePlayerLevelTimer = 300;
    public const int DecreaseLevelTimer = 180;
    public const int ResetTimerValue = 5;
    public const float TimeInterval = 1f;
    public const int Divider = 10;
    public const int WaitAdsTime = 5;
    public const string CantShowAdsText = "CantShowAds";

    public const string LevelTimerKey = "LevelTimer";
    public const string DefaultDecreaseTimerKey = "DefaultDecreaseTimer";
    public const string DefaultLevelTimerKey = "DefaultLevelTimer";
    public const string LevelTryKey = "LevelTryKey";
    public const string LoadAdsTryKey = "LoadAdsTryKey";
    public const string LevelTryParameter = "level_try";
    public const string LoadAdsTryParameter = "load_ads_try";
    public const string InterShowParameter = "inter_show";
    public const string SingleLevelProduct = "com.brivok.wisp.runner.mirthfield.mod.single.level";
    public const string NoAdsProduct = "com.brivok.wisp.runner.mirthfield.mod.no.ads";
    public const string Placement2 = "placement_2";
    public const string Placement3 = "placement_3";

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ILevelUpAdsView? levelUpAdsView = null;
    [Inject] private ISpecialOfferView? specialOfferView = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ISpawnView? spawnView = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ILocalizationManager? localizationManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IDefaultUIController? defaultUIController = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;
    [Inject] private ISpawnManager? spawnManager = null;
    [Inject] private IAddressablesBundlesManager? addressablesBundlesManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private ISceneMessageView? sceneMessageView = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;

    private readonly HashSet<string> missingLogged = [];
    private readonly Action<PlayerEventParametrs> onSpawnLevelUp;
    private readonly Action<OnLoadRemoteConfigEventParametrs> onRemoteConfigLoad;
    private readonly Action<IAPResultEventParametrs> onPurchase;
    private List<SpawnInfo> allSpawnInfos = [];
    private int levelTimer;
    private int rcDecreaseTimerInSec = -1;
    private int decreaseTimerDefault;
    private bool isLevelTimerFreezedOnZero;
    private float waitTimerAds;
    private SlowUpdateProc? tickTimer;
    private SlowUpdateProc? waitForAdsPoll;
    private bool remoteSubscribed;
    private bool levelUpSubscribed;

    public LevelUpAdsUiController()
    {
        onSpawnLevelUp = OnSpawnLevelUp;
        onRemoteConfigLoad = OnRemoteConfigLoaded;
        onPurchase = OnPurchase;
    }

    /// <summary>
    /// Whether the countdown steps with the frames; the scene's builder sets it from its options. When off, the timer
    /// stands where it is and the level-up popup only opens when asked.
    /// </summary>
    public bool CountsDown { get; set; } = true;

    /// <summary>Seconds left on the countdown.</summary>
    public int LevelTimer => levelTimer;

    public bool IsFrozenOnZero => isLevelTimerFreezedOnZero;

    /// <summary>Whether the countdown ticks at all; not below the maximum spawn level.</summary>
    public bool HasTickTimer => tickTimer is not null;

    public bool IsWaitingForAds => waitForAdsPoll is not null;

    public int DecreaseTimerDefault => decreaseTimerDefault;

    public int RemoteDecreaseTimer => rcDecreaseTimerInSec;

    public void PostResolved()
    {
        if (spawnManager is null) LogMissing("ISpawnManager", "the countdown knows no level waits and no items");
        if (playerManager is null) LogMissing("IPlayerManager", "the countdown never raises the spawn level");
        allSpawnInfos = spawnManager?.GetSpawnInfos() ?? [];
        levelTimer = Load(LevelTimerKey, WaitOf(SpawnLevel));
        decreaseTimerDefault = Load(DefaultDecreaseTimerKey, 0);
        _ = Load(DefaultLevelTimerKey, UpdatePlayerLevelTimer);
        if (playerManager is not null && !playerManager.HaveMaxSpawnLevel())
            tickTimer = new SlowUpdateProc(Tick, TimeInterval, invokeWhenFirstUpdate: true);

        int remote = (int)(remoteConfigManager?.GetLongValue(RemoteConfigParameterName.DecreaseTimerForLevel) ?? -1);
        if (remote < 1)
        {
            rcDecreaseTimerInSec = DecreaseLevelTimer;
            if (remoteConfigManager is not null)
            {
                remoteConfigManager.AddListener<OnLoadRemoteConfigEvent>(onRemoteConfigLoad, EventContextType.Global);
                remoteSubscribed = true;
            }
        }
        else
        {
            // At start the remote value is taken as it stands; only a later load is clamped.
            rcDecreaseTimerInSec = remote;
            decreaseTimerDefault = remote;
            preferenceManager?.SaveValue(DefaultDecreaseTimerKey, decreaseTimerDefault);
        }

        if (playerManager is not null)
        {
            playerManager.AddListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
            levelUpSubscribed = true;
        }
        if (levelUpAdsView is null) LogMissing("ILevelUpAdsView", "the level-up popup never opens");
    }

    protected override void OnDestroy()
    {
        if (remoteSubscribed) remoteConfigManager?.RemoveListener<OnLoadRemoteConfigEvent>(onRemoteConfigLoad, EventContextType.Global);
        if (levelUpSubscribed) playerManager?.RemoveListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
        remoteSubscribed = levelUpSubscribed = false;
        if (IsOpened) timeScaleManager?.Resume(this);
    }

    protected override void Update() => FrameStep(Time.DeltaTime, Time.UnscaledDeltaTime);

    /// <summary>One frame: the countdown on game time, the ad poll on real time.</summary>
    // PERF: every frame; nothing allocated while counting.
    public void FrameStep(float deltaTime, float unscaledDeltaTime)
    {
        if (CountsDown) tickTimer?.ProceedOnFixedUpdate(deltaTime);
        waitForAdsPoll?.ProceedOnFixedUpdate(unscaledDeltaTime);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
    }

    public override void OnClose()
    {
        base.OnClose();
        timeScaleManager?.Resume(this);
    }

    private int SpawnLevel => playerManager?.GetPlayerSpawnLevel() ?? 0;

    private int WaitOf(int level) => spawnManager?.GetLevelUpTime(level) ?? 0;

    private void Tick()
    {
        if (playerManager is null || IsHeld()) return;
        if (levelTimer > 0)
        {
            levelTimer--;
            if (levelTimer > 0)
            {
                if (levelTimer % Divider == 0) Save(LevelTimerKey, levelTimer);
                return;
            }
        }
        if (isLevelTimerFreezedOnZero)
        {
            Save(LevelTimerKey, 0);
            return;
        }
        if (adsManager?.IsInterstitialReady() != true)
        {
            isLevelTimerFreezedOnZero = true;
            CountTry(LevelTryKey, LevelTryParameter);
            OpenView(false);
            levelTimer = 0;
            return;
        }
        OpenView(true);
        int level = SpawnLevel;
        if (level == 2) OpenSpecialOffer(Placement2);
        else if (level == 3) OpenSpecialOffer(Placement3);
        levelTimer = WaitOf(Math.Clamp(level + 1, 0, playerManager.GetPlayerMaxSpawnLevel()));
        Save(LevelTimerKey, levelTimer);
    }

    private bool IsHeld()
    {
        if (playerManager!.HaveMaxSpawnLevel()) return true;
        if (gameConditionManager is null) return false;
        return gameConditionManager.IsTutorialActive() || !gameConditionManager.IsPlayerAlive() || gameConditionManager.IsPlayerArrested()
               || gameConditionManager.IsCutScenePlaying();
    }

    public void ShowAds()
    {
        if (adsManager?.IsInterstitialReady() != true)
        {
            levelUpAdsView?.Close();
            return;
        }
        adsManager.ShowInterstitial(string.Empty);
        LevelUp();
    }

    public void TryToShowAds()
    {
        CountTry(LoadAdsTryKey, LoadAdsTryParameter);
        waitTimerAds = 0f;
        waitForAdsPoll = new SlowUpdateProc(PollForAds, TimeInterval, invokeWhenFirstUpdate: true);
    }

    // The 7th check, about 6 s after the click, gives up.
    private void PollForAds()
    {
        if (waitTimerAds > WaitAdsTime)
        {
            if (sceneMessageView is null) LogMissing("ISceneMessageView", "no message says the ad failed");
            sceneMessageView?.OpenWithMessage(Translate(CantShowAdsText), null);
        }
        else if (adsManager?.IsInterstitialReady() != true)
        {
            waitTimerAds += TimeInterval;
            return;
        }
        else
        {
            adsManager.ShowInterstitial(string.Empty);
            analyticsManager?.SendEventParams(AnalyticsEventType.FailLevelUpdate, InterShowParameter, string.Empty, AdapterType.AppMetrica);
            LevelUp();
        }
        levelUpAdsView?.ToggleWaitForAds(false);
        waitTimerAds = 0f;
        waitForAdsPoll = null;
    }

    public void BuyIAP(string productId)
    {
        if (iapManager is null)
        {
            LogMissing("IIAPManager", "the level cannot be bought");
            return;
        }
        iapManager.Buy(productId, onPurchase);
    }

    private void OnPurchase(IAPResultEventParametrs result)
    {
        if (result.Success) LevelUp();
    }

    private void LevelUp()
    {
        playerManager?.AddPlayerSpawnLevel();
        GiveReward();
    }

    private void GiveReward()
    {
        levelUpAdsView?.Close();
        int level = SpawnLevel;
        SpawnInfo? first = null;
        foreach (var info in allSpawnInfos)
        {
            if (info.GetLevel() != level || !IsContentReady(info)) continue;
            first = info;
            break;
        }
        if (first is null) return;
        var actor = currentActorProcessor?.GetCurrentActor();
        if (actor is DefaultPlayerActor or IDefaultTransformerActor && !actor.IsStopped())
        {
            if (spawnView is null) LogMissing("ISpawnView", "the spawn menu does not open on the new level");
            spawnView?.OpenOnLevel(level);
            return;
        }
        if (holdingForceManager is { } forces && (forces.IsSurvivalActive || forces.CurrentCriminalStars >= 1)) return;
        if (defaultUIController is null) LogMissing("IDefaultUIController", "the spawn menu does not open on the new level");
        defaultUIController?.OpenSpawnViewOnOpen(first);
    }

    private bool IsContentReady(SpawnInfo info)
    {
        var state = addressablesBundlesManager?.GetBundleState(info) ?? BundleState.Unhandled;
        return state is not (BundleState.NotDownloaded or BundleState.Disabled);
    }

    public List<LevelUpRewardContainer> GetCurrentRewardContainer() => Rewards(withPurchases: false);

    public List<LevelUpRewardContainer> GetFutureRewards() => Rewards(withPurchases: true);

    private List<LevelUpRewardContainer> Rewards(bool withPurchases)
    {
        int next = SpawnLevel + 1;
        var rewards = new List<LevelUpRewardContainer>();
        foreach (var info in allSpawnInfos)
        {
            if (info.GetLevel() != next || !IsContentReady(info) || (!withPurchases && info.IsIap())) continue;
            rewards.Add(new LevelUpRewardContainer(HudSprites.GetOrNone(info.GetIcon(), nameof(LevelUpAdsUiController)),
                Translate(info.GetLocalizationName()), Translate(info.GetLocalizationDesc()), withPurchases ? info.GetLevel() : next));
        }
        return rewards;
    }

    public void ResetTimer()
    {
        levelTimer = WaitOf(SpawnLevel);
        isLevelTimerFreezedOnZero = false;
        Save(LevelTimerKey, levelTimer);
    }

    private void OnSpawnLevelUp(PlayerEventParametrs parameters) => levelTimer = WaitOf(parameters.SpawnLevelUpEventParameters.NewLevel);

    public void ResetTimerToZero()
    {
        int decrease = rcDecreaseTimerInSec >= 0 ? rcDecreaseTimerInSec : decreaseTimerDefault >= 1 ? decreaseTimerDefault : DecreaseLevelTimer;
        int left = levelTimer - decrease;
        levelTimer = left < ResetTimerValue + 1 ? ResetTimerValue : left;
    }

    private void OnRemoteConfigLoaded(OnLoadRemoteConfigEventParametrs _)
    {
        long remote = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.DecreaseTimerForLevel) ?? -1;
        if (remote <= 0) return;
        int value = LaterDecrease(remote, WaitOf(SpawnLevel));
        rcDecreaseTimerInSec = decreaseTimerDefault = value;
        Save(DefaultDecreaseTimerKey, value);
    }

    /// <summary>A decrease loaded after start: at least 5 s, and at most 5 s short of the current level's wait.</summary>
    public static int LaterDecrease(long remote, int levelWait) =>
        remote < ResetTimerValue ? ResetTimerValue : (int)Math.Min(remote, levelWait - ResetTimerValue);

    public string GetUpdateTimer()
    {
        // A timer that stands (the countdown held, or at zero) keeps its text.
        if (shownTimerText is not null && shownTimer == levelTimer) return shownTimerText;
        Span<char> chars = stackalloc char[TimerLength];
        int n = WriteUpdateTimer(chars);
        shownTimer = levelTimer;
        return shownTimerText = new string(chars[..n]);
    }

    private const int TimerLength = 16;

    // PERF: the HUD writes the countdown every second into its text's characters, so no string is made for it.
    public int WriteUpdateTimer(Span<char> into)
    {
        if (!(levelTimer / 60).TryFormat(into, out int written, default, CultureInfo.InvariantCulture) || written >= into.Length) return 0;
        into[written++] = ':';
        return (levelTimer % 60).TryFormat(into[written..], out int seconds, "00", CultureInfo.InvariantCulture) ? written + seconds : 0;
    }

    private int shownTimer;
    private string? shownTimerText;

    public bool HasMinimalTimer() => levelTimer > ResetTimerValue;

    public float GetTimerForLevel() => WaitOf(SpawnLevel);

    public void SetTimer(int seconds) => levelTimer = seconds;

    public bool ShouldOpenAdsNotAvailablePopup() => adsManager?.IsInterstitialReady() != true;

    // The 1st, 2nd and 10th time are reported.
    private void CountTry(string key, string parameter)
    {
        int count = Load(key, 0);
        if (count is 0 or 1 or 9)
            analyticsManager?.SendEventParams(AnalyticsEventType.FailLevelUpdate, parameter, count + 1, AdapterType.AppMetrica);
        Save(key, count + 1);
    }

    private void OpenView(bool adsAvailable)
    {
        levelUpAdsView?.Open(adsAvailable);
    }

    private void OpenSpecialOffer(string placement)
    {
        if (specialOfferView is null) LogMissing("ISpecialOfferView", "no special offer shows beside the level-up");
        specialOfferView?.TryOpen(placement);
    }

    private string Translate(string key)
    {
        if (string.IsNullOrEmpty(key)) return string.Empty;
        string text = localizationManager?.Translate(key) ?? key;
        return string.IsNullOrEmpty(text) ? key : text;
    }

    private int Load(string key, int fallback) => preferenceManager?.LoadValue(key, fallback) ?? fallback;

    private void Save(string key, int value)
    {
        if (preferenceManager is null) LogMissing("IPreferenceManager", "the countdown is not kept");
        preferenceManager?.SaveValue(key, value);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"LevelUpAdsUiController needs {bean}; the scene has none, so {consequence}. Add it to the scene's beans.");
    }
}
