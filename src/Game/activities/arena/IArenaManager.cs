using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.QuestManager.Helpers;

namespace Brivok.Ulvar.Mission;

/// <summary>The arena's rating of the current run.</summary>
public interface IArenaRatingHandler
{
    /// <summary>The rating takes the quest score as the run's waves score.</summary>
    void OnWaveEnd(QuestScoreHelper? scoreHelper);
}

/// <summary>The arena: its rating, its finished rounds and the end of a run.</summary>
public interface IArenaManager : IBean, IEventController<Arena.ArenaRunEvent, Arena.ArenaRunEventParameters>
{
    IArenaRatingHandler GetArenaRatingHandler();

    /// <summary>Ends the arena run: rating, experience and the run-finished event.</summary>
    void FinishArenaWaves();

    /// <summary>The rating before the last finished run and the rating now.</summary>
    void GetRating(out int oldRating, out int currentRating) { oldRating = 0; currentRating = 0; }

    /// <summary>What the last finished run scored.</summary>
    Arena.RunResult GetLastRunRatingResult() => default;

    /// <summary>Every rank with whether it was ever reached and whether the last rating change reached it.</summary>
    IReadOnlyList<Arena.RuntimeRankInfo> GetLastRunRankResult() => [];

    /// <summary>Lets the player choose to continue after his won rounds or start afresh; the answer comes as the quest's arena-continues hook.</summary>
    void SelectBattleLevel();

    /// <summary>Starts the run afresh: no round finished, no wave record.</summary>
    void ResetRoundsCompleteCount() { }

    /// <summary>Adds one finished round, updates the rank rewards and raises the round-finished event.</summary>
    void IncreaseRoundsCompleteCount();

    /// <summary>The saved number of finished arena rounds.</summary>
    int GetRoundsCompleteCount();

    /// <summary>The rating with the current run's score so far.</summary>
    int GetRoundRating() => 0;

    /// <summary>Adds the last run's score to the rating once more.</summary>
    void DoubleLastRunScore() { }

    /// <summary>How much stronger arena enemies are for the saved wave record.</summary>
    float GetCurrentNPCStatsModifier();

    /// <summary>Brings the rank marks up to the rating, clearing the last battle's marks.</summary>
    void UpdateRewardInfo() { }
}
