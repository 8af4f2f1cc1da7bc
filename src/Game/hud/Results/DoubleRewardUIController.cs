using Brivok.Ulvar.Common.Persistence;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// What the reward popup and the quest result share: while open they hold the game, its sound and the HUD in their
/// own name, and a finished ad credits the kept set once more and doubles the shown cells.
/// </summary>
public abstract class DoubleRewardUIController : BaseUIController, ITimeScaleChanger, ISoundPauseChanger
{
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ICommonGameView? commonGameView = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] protected IRewardManager? rewardManager = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;
    [Inject] private Common.Persistence.IPreferenceManager? preferenceManager = null;

    private IReadOnlyList<Reward>? rewards;
    private string adsPlacement = string.Empty;
    private readonly Action<AdsResult> onAd;

    protected DoubleRewardUIController() => onAd = OnAdResult;

    /// <summary>The set a finished ad credits again, or none.</summary>
    public IReadOnlyList<Reward>? RewardsForDouble => rewards;

    protected abstract void ToggleAdsButton(bool show);

    /// <summary>Doubles the amounts the screen shows.</summary>
    protected abstract void DoubleShownReward();

    public override void OnOpen()
    {
        base.OnOpen();
        timeScaleManager?.Pause(this);
        soundManager?.SetPause(this, true);
        commonGameView?.ToggleVisiblePanel(false, this);
        rewards = null;
        ToggleAdsButton(false);
    }

    public override void OnClose()
    {
        base.OnClose();
        commonGameView?.ToggleVisiblePanel(true, this);
        timeScaleManager?.Resume(this);
        soundManager?.SetPause(this, false);
    }

    // An empty set would double amounts nobody is given, so it offers no ad.
    public void SetRewardForDouble(IReadOnlyList<Reward> rewardsForDouble, string adsPlacementForDouble)
    {
        rewards = rewardsForDouble;
        adsPlacement = adsPlacementForDouble;
        ToggleAdsButton(rewardsForDouble.Count > 0 && adsManager?.IsRewardReady(ignoreTimer: true) == true);
    }

    public void DoubleRewardClick()
    {
        ToggleAdsButton(false);
        if (adsManager is null)
        {
            EngineLog.Warning($"{GetType().Name} needs IAdsManager; the scene has none, so the reward is not doubled.");
            return;
        }
        if (rewards is not null && !adsManager.IsRewardReady(ignoreTimer: true)) return;
        adsManager.RunRewardAds(onAd, adsPlacement, ignoreTimer: true);
    }

    private void OnAdResult(AdsResult result)
    {
        if (result != AdsResult.Finished || rewards is null) return;
        videoCoinsManager?.CompleteAdsViewing();
        DoubleShownReward();
        rewardManager?.GiveReward(rewards);
        SaveNow();
    }

    /// <summary>Writes what the page gave at once: the next periodic save may come after a crash.</summary>
    protected void SaveNow()
    {
        if (preferenceManager is null)
        {
            EngineLog.Warning($"{GetType().Name} needs IPreferenceManager; the scene has none, so the reward waits for the next save.");
            return;
        }
        preferenceManager.SaveNowOrTell(GetType().Name, "the reward");
    }
}
