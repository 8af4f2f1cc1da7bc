using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>After each boss of the arena: the points per round, the way to the next rank, and three round rewards for an advert.</summary>
public sealed class ArenaRoundResultUiController : BaseUIController, IArenaRoundResultUiController, ITimeScaleChanger, IPostResolved
{
    public const int RewardsCount = 3;
    public const int ScorePerRound = 200;
    public const int RewardsCountMaxClamp = 5;
    public const string AdsPlacement = "ArenaNextRound";

    [Inject] private IArenaManager? arenaManager = null;
    [Inject] private IArenaRoundResultView? arenaRoundResultView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IStorageManager? storageManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IGameRewardView? gameRewardView = null;
    [Inject] private IRewardManager? rewardManager = null;

    private readonly List<ArenaRoundRewardInfo> roundRewardInfos = [];
    private readonly List<RoundRewardContainer> activeRewards = new(RewardsCount);
    private readonly List<RewardItem> uiRewards = [];
    private Action<ArenaRunEventParameters>? onRoundFinished;
    private Action<ArenaRunEventParameters>? onRunFinished;

    public IReadOnlyList<RoundRewardContainer> Offers => activeRewards;

    public void PostResolved()
    {
        if (databaseManager is not null) roundRewardInfos.AddRange(databaseManager.GetAllInfoByType<ArenaRoundRewardInfo>());
        if (roundRewardInfos.Count <= 2) EngineLog.Error("There must be at least " + RewardsCount + " ArenaRoundRewardInfo. You have: " + roundRewardInfos.Count);
        if (arenaManager is null)
        {
            EngineLog.Warning($"{nameof(ArenaRoundResultUiController)} needs IArenaManager to hear finished rounds; the round screen never opens.");
            return;
        }
        onRoundFinished = _ => OnRoundFinished();
        onRunFinished = _ => { };
        arenaManager.AddListener<ArenaRoundFinishedEvent>(onRoundFinished, EventContextType.Scene);
        arenaManager.AddListener<ArenaRunFinishedEvent>(onRunFinished, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        if (onRoundFinished is not null) arenaManager?.RemoveListener<ArenaRoundFinishedEvent>(onRoundFinished, EventContextType.Scene);
        if (onRunFinished is not null) arenaManager?.RemoveListener<ArenaRunFinishedEvent>(onRunFinished, EventContextType.Scene);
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

    private void OnRoundFinished()
    {
        arenaRoundResultView?.Open();
        int rounds = arenaManager!.GetRoundsCompleteCount();
        DrawOffers(rounds);
        int rating = arenaManager.GetRoundRating();
        arenaRoundResultView?.SetData(activeRewards, rounds, rating, rating - rounds * ScorePerRound, NextRank(rating));
        // Once a round, for whoever reads the log.
        EngineLog.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{RoundScreenMessage}: round {rounds} done, rating {rating}, offers {string.Join(", ", activeRewards.Select(r => (r.RewardInfo?.GetName() ?? "none") + " x" + r.Amount))}"));
    }

    public const string RoundScreenMessage = "Arena round screen";

    private ArenaRankInfo? NextRank(int rating)
    {
        // Above every threshold there is no next rank; the view then shows the bar full.
        foreach (var rank in arenaManager!.GetLastRunRankResult())
            if (rank.Info.rankThreshold >= rating) return rank.Info;
        return null;
    }

    /// <summary>Three distinct offers sharing one amount: half the rounds, rounded up, at most five.</summary>
    public void DrawOffers(int rounds)
    {
        activeRewards.Clear();
        var copies = new List<ArenaRoundRewardInfo>(roundRewardInfos);
        int amount = Math.Min(RewardsCountMaxClamp, Math.Max(0, rounds % 2 + rounds / 2));
        // With fewer infos than offers, fewer offers are drawn.
        for (var i = 0; i < RewardsCount && copies.Count > 0; i++)
        {
            int index = RandomSource.Range(0, copies.Count);
            activeRewards.Add(new RoundRewardContainer(copies[index], amount));
            copies.RemoveAt(index);
        }
    }

    public int CalculateScoreForRound(int roundOffset) => (roundOffset + (arenaManager?.GetRoundsCompleteCount() ?? 0)) * ScorePerRound;

    public void GetReward(string rewardName)
    {
        if (adsManager is null || !adsManager.IsRewardReady(true)) return;
        adsManager.RunRewardAds(result =>
        {
            if (result != AdsResult.Finished) return;
            var offer = activeRewards.FirstOrDefault(o => string.Equals(o.RewardInfo?.rewardName, rewardName, StringComparison.Ordinal));
            var item = offer.RewardInfo?.rewardList.FirstOrDefault();
            var reward = new Reward { RewardName = item?.RewardName ?? string.Empty, Count = offer.Amount };
            Reward[] given = [reward];
            rewardManager?.GiveReward(given);
            uiRewards.Clear();
            storageManager?.GetUIRewardItems(given, uiRewards);
            gameRewardView?.Open(uiRewards);
            arenaRoundResultView?.Close();
        }, AdsPlacement, true);
    }

    public void FinishRun() => arenaManager?.FinishArenaWaves();
}
