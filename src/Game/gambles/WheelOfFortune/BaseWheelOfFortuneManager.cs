using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Gambles.WheelOfFortune;

/// <summary>
/// What both wheels share. Things to know:
/// - the concrete wheel sets <see cref="CurrentReward"/> before a payment;
/// - a hard prize is recorded by id once paid, with no check for one already there;
/// - the one-second ticker runs on unscaled time, so the wheel's work goes on behind a paused game.
/// </summary>
[PostResolveDependency]
public abstract class BaseWheelOfFortuneManager : Behaviour, IWheelOfFortuneManager
{
    public const float UpdateInterval = 1.0f;

    [Inject] protected IAdsManager? AdsManager = null;
    [Inject] protected IStorageManager? StorageManager = null;
    [Inject] protected IPreferenceManager? preferenceManager = null;
    [Inject] protected IVideoCoinsManager? videoCoinsManager = null;
    [Inject] protected BinderyContext? context = null;
    [Inject] protected IAnalyticsManager? analyticsManager = null;

    protected readonly Rewarder rewarder = new();
    private SlowUpdateProc? slowUpdateProc;
    private bool interstitialShowed;

    /// <summary>The prize of the spin being played.</summary>
    public WheelReward? CurrentReward { get; protected set; }

    /// <summary>Ids of the hard prizes already given.</summary>
    public List<string> HardRewardsGotten { get; private set; } = [];

    /// <summary>The wheel's screen, when the scene has one.</summary>
    protected abstract IWheelOfFortuneView? WheelView { get; }

    /// <summary>The reward screen the lines open on.</summary>
    protected abstract IRewardView? RewardView { get; }

    public virtual void PostResolved()
    {
        if (context is null) CasinoWiring.Missing(this, nameof(BinderyContext));
        context?.InjectDependenciesTo(rewarder);
        HardRewardsGotten = preferenceManager?.LoadValue(GetHardRewardsGottenKey(), new List<string>()) ?? [];
        slowUpdateProc = new SlowUpdateProc(SlowUpdate, UpdateInterval, invokeWhenFirstUpdate: true);
    }

    protected override void Update() => slowUpdateProc?.ProceedOnFixedUpdate(Time.UnscaledDeltaTime);

    public virtual bool IsRewardReady() => AdsManager?.IsRewardReady(true) ?? false;

    public bool IsInterstitialShowed() => interstitialShowed;

    public void GetReward(bool doubleReward, string adsPlacement)
    {
        if (!doubleReward || AdsManager is null)
        {
            AddReward(false);
            return;
        }
        AdsManager.RunRewardAds(result =>
        {
            if (result == AdsResult.Finished)
            {
                videoCoinsManager?.CompleteAdsViewing();
                AddReward(true);
            }
            else AddReward(false);
        }, adsPlacement, true);
    }

    public void GetReward(string adsPlacement, Action actionAgainSpin)
    {
        if (AdsManager is null)
        {
            AddReward(false);
            return;
        }
        AdsManager.RunRewardAds(result =>
        {
            AddReward(false);
            if (result == AdsResult.Finished) actionAgainSpin();
        }, adsPlacement, true);
    }

    public virtual void StopFortuneWheel() { }

    public virtual void StartWheel()
    {
        WheelView?.RunWheel();
        AdsManager?.ShowInterstitial(GetInterstitialAdsPlacements());
        interstitialShowed = true;
    }

    public virtual void CloseWheel() { }

    protected virtual void OnAfterCompleteReward() { }

    protected virtual void AddReward(bool hasDouble)
    {
        if (CurrentReward is null) return;
        AnalyticsSpinParametersKeys.Count++;
        // A new map per payment: the analytics door may keep what it is given.
        var parameters = new Dictionary<string, object>(2)
        {
            [AnalyticsSpinParametersKeys.CountKey] = AnalyticsSpinParametersKeys.Count,
            [AnalyticsSpinParametersKeys.X2RewardKey] = hasDouble ? 1 : 0,
        };
        analyticsManager?.SendEventParams(AnalyticsEventType.Spin, parameters, AdapterType.All);
        var lines = rewarder.GetRewardsList(CurrentReward, hasDouble);
        SaveHardRewardGottenIfNeeded(GetHardRewardsGottenKey());
        SavePaidPrize();
        OnAfterCompleteReward();
        RewardView?.Open(lines);
    }

    // The spin's timer or count is a number, which the autosave writes, and the prize lands in the store, which only a
    // full save writes: saved together now, so a crash never keeps the spent spin without its prize.
    private void SavePaidPrize() => preferenceManager?.SaveNowOrTell(GetType().Name, "the prize");

    public virtual void OpenPanel() => interstitialShowed = false;

    protected void SaveHardRewardGottenIfNeeded(string saveKey)
    {
        if (CurrentReward is not WheelHardReward hard) return;
        HardRewardsGotten.Add(hard.RewardID);
        preferenceManager?.SaveValue(saveKey, HardRewardsGotten);
    }

    protected abstract string GetHardRewardsGottenKey();

    protected abstract void SlowUpdate();

    protected abstract string GetInterstitialAdsPlacements();
}
