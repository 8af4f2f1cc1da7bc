using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.IAP;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.AdsUI;

/// <summary>
/// Once the player has the maximum spawn level, opens an advertising break after every so many seconds of play:
/// the no-ads product, or every few breaks the special offer. Things to know:
/// - the remote switch must be exactly 1, else the scene neither counts nor watches the spawn level;
/// - the count runs on game time outside tutorials, so menus, popups and pauses do not bring a break nearer;
/// - it waits for the spawn manager, which tells the player manager the maximum level.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(ISpawnManager))]
public sealed class MaxLevelAdsUIController : BaseUIController, IMaxLevelAdsUIController, IPostResolved, ITimeScaleChanger
{
    public const string SpecialOfferProduct = IAPProductID.NoAdsSpecialOffer;
    public const string NoAdsProduct = IAPProductID.NoAds;
    public const string ProductParameter = "exp_advertising_break_IAP";

    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IIAPManager? iapManager = null;
    [Inject] private IMaxLevelAdsView? view = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);
    private readonly Action<PlayerEventParametrs> onSpawnLevelUp;
    private readonly Action<IAPResultEventParametrs> onPurchase;
    private bool isFeatureActive;
    private bool timerActive;
    private bool levelSubscribed;
    private int currentOfferShowCounter;
    private int specialOfferShowCounter;
    private int showTimeCooldown;
    private float currentTimer;
    private bool isOfferActive;

    public MaxLevelAdsUIController()
    {
        onSpawnLevelUp = OnSpawnLevelUp;
        onPurchase = OnPurchase;
    }

    public bool IsFeatureActive => isFeatureActive;

    public bool TimerActive => timerActive;

    /// <summary>Whether the spawn level is watched for the maximum.</summary>
    public bool WatchesSpawnLevel => levelSubscribed;

    public float CurrentTimer => currentTimer;

    public int ShowTimeCooldown => showTimeCooldown;

    /// <summary>Whether the open break shows the special offer.</summary>
    public bool IsOfferActive => isOfferActive;

    public void PostResolved()
    {
        if (remoteConfigManager is null) LogMissing("IRemoteConfigManager", "the breaks run with the built-in values");
        isFeatureActive = IsSwitchedOn(Remote(RemoteConfigParameterName.ExpAdvertisingBreak, 1));
        if (!isFeatureActive) return;
        if (playerManager is null)
        {
            LogMissing("IPlayerManager", "no break ever comes");
            return;
        }
        if (playerManager.HaveMaxSpawnLevel()) timerActive = true;
        else
        {
            playerManager.AddListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
            levelSubscribed = true;
        }
        showTimeCooldown = (int)Remote(RemoteConfigParameterName.AdvertisingBreakTime, 150);
        specialOfferShowCounter = (int)Remote(RemoteConfigParameterName.SpecialOfferInterval, 3);
        if (view is null) LogMissing("IMaxLevelAdsView", "no break ever opens");
    }

    /// <summary>The remote switch turns the breaks on only at exactly 1.</summary>
    public static bool IsSwitchedOn(long value) => value == 1;

    /// <summary>Whether the break of that count shows the special offer; an interval of 0 or 1 shows it every time.</summary>
    public static bool ShowsSpecialOffer(int breakCount, int interval) => breakCount >= interval;

    protected override void OnDestroy()
    {
        if (levelSubscribed) playerManager?.RemoveListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
        levelSubscribed = false;
        if (IsOpened) timeScaleManager?.Resume(this);
    }

    private void OnSpawnLevelUp(PlayerEventParametrs _)
    {
        if (playerManager?.HaveMaxSpawnLevel() != true) return;
        playerManager.RemoveListener<SpawnLevelUpEvent>(onSpawnLevelUp, EventContextType.Scene);
        levelSubscribed = false;
        timerActive = true;
    }

    protected override void Update() => FrameStep(Time.DeltaTime);

    /// <summary>One frame of game time.</summary>
    // PERF: every frame; a comparison and an addition while counting.
    public void FrameStep(float deltaTime)
    {
        if (!timerActive || gameConditionManager?.IsTutorialActive() == true) return;
        if (currentTimer > showTimeCooldown)
        {
            currentOfferShowCounter++;
            isOfferActive = ShowsSpecialOffer(currentOfferShowCounter, specialOfferShowCounter);
            timerActive = false;
            if (isOfferActive) currentOfferShowCounter = 0;
            view?.Open(isOfferActive);
        }
        else
        {
            currentTimer += deltaTime;
        }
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

    public void CloseUpdateTimer()
    {
        timerActive = true;
        currentTimer = 0f;
    }

    public void BuyIAP()
    {
        if (iapManager is null)
        {
            LogMissing("IIAPManager", "nothing can be bought from the break");
            return;
        }
        iapManager.Buy(isOfferActive ? SpecialOfferProduct : NoAdsProduct, onPurchase);
    }

    private void OnPurchase(IAPResultEventParametrs result)
    {
        if (!result.Success) return;
        string product = result.ProductInfo?.Id ?? (isOfferActive ? SpecialOfferProduct : NoAdsProduct);
        analyticsManager?.SendEventParams(AnalyticsEventType.ExpAdvertisingBreakIAP, ProductParameter, product, AdapterType.AppMetrica);
        view?.Close();
        // After the close, which restarts the count: a bought break is the last.
        timerActive = false;
    }

    private long Remote(RemoteConfigParameterName name, long fallback) => remoteConfigManager?.GetLongValue(name) ?? fallback;

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"MaxLevelAdsUIController needs {bean}; the scene has none, so {consequence}. Add it to the scene's beans.");
    }
}
