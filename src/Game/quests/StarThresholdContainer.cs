namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>The star thresholds of a star quest; the threshold at index i belongs to i + 1 stars.</summary>
public sealed class StarThresholdContainer
{
    public const int MaxThresholds = 3;

    /// <summary>The set paid for no stars, shared by every container: nobody may add to it.</summary>
    public static readonly RewardContainer EmptyThreshold = new();

    public Threshold[] thresholds = [];

    public int MaxStars => thresholds.Length;

    /// <summary>How many thresholds the score meets in a row from the first; a time quest meets one at or below it.</summary>
    public int GetStars(int score, bool isTimeQuest)
    {
        int stars = 0;
        foreach (var threshold in thresholds)
        {
            bool met = isTimeQuest ? threshold.Score >= score : score >= threshold.Score;
            if (!met) break;
            stars++;
        }
        return stars;
    }

    /// <summary>Exactly three scores, 0 where no threshold is.</summary>
    public int[] GetAllScores()
    {
        var scores = new int[MaxThresholds];
        for (int i = 0; i < thresholds.Length && i < MaxThresholds; i++) scores[i] = thresholds[i].Score;
        return scores;
    }

    /// <summary>The set of a star count: the main rewards when it beats the best so far, else the repeated ones.</summary>
    public RewardContainer GetStarReward(int stars, bool main)
    {
        if (stars < 1 || thresholds.Length == 0) return EmptyThreshold;
        var threshold = thresholds[Math.Min(stars, thresholds.Length) - 1];
        return main ? threshold.MainRewards : threshold.RepeatedRewards;
    }

    /// <summary>One threshold: its score and the sets it pays.</summary>
    public sealed class Threshold
    {
        public int Score;
        public RewardContainer MainRewards = new();
        public RewardContainer RepeatedRewards = new();
    }
}
