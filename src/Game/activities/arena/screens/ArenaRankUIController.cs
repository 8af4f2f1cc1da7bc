using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>
/// The end of an arena run: pays the ranks the run reached, animates the rating and offers to double the run's
/// points for an advert; leaving it ends the arena quest. A run ended while the hero is dead opens it at his
/// resurrection.
/// </summary>
public sealed class ArenaRankUIController : BaseUIController, IArenaRankUIController, ITimeScaleChanger, IPostResolved
{
    public const string AdsPlacement = "ArenaExit";

    [Inject] private IArenaRankView? arenaRankView = null;
    [Inject] private IArenaManager? arenaManager = null;
    [Inject] private IQuestManager? questManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private BinderyContext? context = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly List<Reward> rewardList = [];
    // Ranks paid while the screen is open: a refresh after a doubling pays only what the doubled rating newly reached.
    private readonly HashSet<RuntimeRankInfo> paid = new(ReferenceEqualityComparer.Instance);
    private Action<ArenaRunEventParameters>? onRunFinished;
    private Action<PlayerEventParametrs>? onResurrect;
    private bool isRewardAdsShown;
    private bool needRestartQuest;
    private bool waitPlayerResurrect;

    /// <summary>Every reward this screen has paid, for a look.</summary>
    public List<Reward> Paid { get; } = [];

    public bool WaitsForResurrection => waitPlayerResurrect;

    public void PostResolved()
    {
        if (arenaManager is null || arenaRankView is null)
        {
            EngineLog.Warning($"{nameof(ArenaRankUIController)} needs IArenaManager and IArenaRankView to show a run's end; no rank is paid.");
            return;
        }
        onRunFinished = _ => OnRunFinished();
        arenaManager.AddListener<ArenaRunFinishedEvent>(onRunFinished, EventContextType.Scene);
        onResurrect = _ => OnResurrect();
        playerManager?.AddListener<PlayerResurrectEvent>(onResurrect, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onRunFinished is not null) arenaManager?.RemoveListener<ArenaRunFinishedEvent>(onRunFinished, EventContextType.Scene);
        if (onResurrect is not null) playerManager?.RemoveListener<PlayerResurrectEvent>(onResurrect, EventContextType.Scene);
    }

    private void OnRunFinished()
    {
        bool alive = gameConditionManager?.IsPlayerAlive() ?? true;
        if (alive) arenaRankView!.Open();
        else waitPlayerResurrect = true;
    }

    private void OnResurrect()
    {
        if (!waitPlayerResurrect) return;
        waitPlayerResurrect = false;
        arenaRankView?.Open();
    }

    public bool IsOpen() => IsOpened;

    public override void OnOpen()
    {
        base.OnOpen();
        paid.Clear();
        RefreshRewards();
        timeScaleManager?.Pause(this);
        isRewardAdsShown = false;
    }

    public override void OnClose()
    {
        base.OnClose();
        ShowRewardViewIfNeed();
        timeScaleManager?.Resume(this);
        waitPlayerResurrect = false;
    }

    private void RefreshRewards()
    {
        if (arenaManager is null) return;
        rewardList.Clear();
        var ranks = arenaManager.GetLastRunRankResult();
        foreach (var rank in ranks)
            if (rank.ObtainedInLastBattle && paid.Add(rank)) rewardList.AddRange(rank.Info.rewardList);
        if (rewardList.Count > 0)
        {
            Paid.AddRange(rewardList);
            if (context is null) EngineLog.Warning($"{nameof(ArenaRankUIController)} needs its BinderyContext to pay rank rewards; they are lost.");
            else rewardList.GiveRewardsForPlayer(context);
        }
        arenaManager.GetRating(out int old, out int current);
        arenaRankView?.SetData(old, current, [.. ranks]);
    }

    public void ShowRewardViewIfNeed()
    {
        arenaManager?.UpdateRewardInfo();
        if (arenaManager is not null) arenaRankView?.UpdateRewards(arenaManager.GetLastRunRankResult());
    }

    public void RewardClicked() => ShowRewardViewIfNeed();

    public void DoublePointsButton(Action? onDoubled)
    {
        if (adsManager is null) return;
        adsManager.RunRewardAds(result =>
        {
            if (result != AdsResult.Finished) return;
            arenaManager?.DoubleLastRunScore();
            onDoubled?.Invoke();
            isRewardAdsShown = true;
            arenaRankView?.AllowTextFontAnimation();
            RefreshRewards();
        }, AdsPlacement, true);
    }

    public void ExitButtonClicked()
    {
        if (adsManager is not null && adsManager.IsInterstitialReady() && !isRewardAdsShown) adsManager.ShowInterstitial(AdsPlacement);
        ShowRewardViewIfNeed();
        questManager?.AbortCurrentQuest(needRestartQuest);
    }

    public void AbortQuest(bool needRestart)
    {
        needRestartQuest = needRestart;
        arenaManager?.FinishArenaWaves();
    }
}
