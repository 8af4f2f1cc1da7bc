using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>The run-start screen's buttons.</summary>
public interface IArenaRunStartUIController : IUIController
{
    /// <summary>Starts the run from the beginning.</summary>
    void ResetRoundsCount();

    /// <summary>Continues after the won rounds.</summary>
    void ContinueArena();
}

public interface IArenaRunStartView : IView
{
    void SetLevelText(int level);
}

/// <summary>One round reward on offer and the amount it gives.</summary>
public readonly record struct RoundRewardContainer(ArenaRoundRewardInfo? RewardInfo, int Amount);

public interface IArenaRoundResultUiController : IUIController
{
    void FinishRun();

    /// <summary>Runs the advert for the named offer and gives it when the advert is watched.</summary>
    void GetReward(string rewardName);

    /// <summary>The rating a round <paramref name="roundOffset"/> after the last finished one stands for.</summary>
    int CalculateScoreForRound(int roundOffset);
}

public interface IArenaRoundResultView : IView
{
    void SetData(IReadOnlyList<RoundRewardContainer> offers, int roundsFinished, int currentRating, int oldRating, ArenaRankInfo? nextRank);
}

public interface IArenaRankUIController : IUIController
{
    void ExitButtonClicked();

    /// <summary>Runs the advert and doubles the run's points when it is watched, then runs <paramref name="onDoubled"/>.</summary>
    void DoublePointsButton(Action? onDoubled);

    void RewardClicked();

    /// <summary>Ends the run through this screen; the quest is aborted (or restarted) when the screen is left.</summary>
    void AbortQuest(bool needRestart);

    bool IsOpen();
}

public interface IArenaRankView : IView
{
    void SetData(int oldRating, int currentRating, List<RuntimeRankInfo> ranks);

    void AllowTextFontAnimation();

    void UpdateRewards(IReadOnlyList<RuntimeRankInfo> ranks);
}

public interface IArenaRunResultUIController : IUIController;

public interface IArenaRunResultView : IView
{
    void SetTimeBonusValue(int minutes, int seconds);
    void SetTimeBonusRating(int value);
    void SetWaveBonusValue(int value);
    void SetWaveBonusRating(int value);
    void SetTotalRating(int value);
}
