using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>An activity's reward: sets by repeat count, or by the stars a score reaches.</summary>
public interface IRewardContainer
{
    bool WorkWithScore { get; }

    /// <summary>Keeps the score and gives the stars it reaches.</summary>
    void ProcessingScore(int score, out int stars);

    /// <summary>The experience and rewards for the repeat count or the stars, as they stand now.</summary>
    void GetRewardContainer(out int rewardExp, out IReadOnlyList<Reward> rewards);

    void SetRepeatCount(int repeatCount);

    void SetBestStars(int bestStars);

    /// <summary>The star thresholds' scores, as a new list.</summary>
    List<int> GetAllStarsScores();
}
