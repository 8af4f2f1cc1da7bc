using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using QuestRewardContainer = Brivok.Ulvar.Mission.QuestManager.RewardContainer;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem;

/// <summary>
/// An activity's reward definition, held by its parameters. Without a score the set is the one for the repeat count
/// (the last set past the end); with a score the stars' sets are summed star by star, first-time sets for the stars
/// above the best.
/// </summary>
public sealed class RewardContainer : IRewardContainer
{
    public bool worksWithScore;
    public RewardContainers commonRewards = new();
    public StarThresholdContainer starThreshold = new();
    public QuestRewardContainer currentReward = new();
    public int repeatCount;
    public int score;
    public int stars;
    public int bestStarts;

    public bool WorkWithScore => worksWithScore;

    public void ProcessingScore(int score, out int stars)
    {
        this.score = score;
        this.stars = starThreshold.GetStars(score, isTimeQuest: false);
        stars = this.stars;
    }

    public void GetRewardContainer(out int rewardExp, out IReadOnlyList<Reward> rewards)
    {
        currentReward = worksWithScore ? StarSet(stars) : CommonSet();
        rewardExp = currentReward.RewardExp;
        rewards = currentReward.Rewards;
    }

    public void SetRepeatCount(int repeatCount) => this.repeatCount = repeatCount;

    public void SetBestStars(int bestStars) => bestStarts = bestStars;

    public List<int> GetAllStarsScores() => [.. starThreshold.GetAllScores()];

    private QuestRewardContainer CommonSet()
    {
        if (commonRewards.Count == 0) return new QuestRewardContainer();
        return commonRewards[Math.Clamp(repeatCount, 0, commonRewards.Count - 1)];
    }

    private QuestRewardContainer StarSet(int starCount)
    {
        var merged = new List<Reward>();
        int exp = 0;
        for (int star = 1; star <= starCount; star++)
        {
            var set = starThreshold.GetStarReward(star, main: bestStarts < star);
            exp += set.RewardExp;
            foreach (var entry in set.Rewards)
            {
                var same = merged.Find(r => r.RewardName == entry.RewardName);
                if (same is not null) same.Count += entry.Count;
                else merged.Add(new Reward { RewardName = entry.RewardName, Count = entry.Count });
            }
        }
        return new QuestRewardContainer { RewardExp = exp, Rewards = merged };
    }
}
