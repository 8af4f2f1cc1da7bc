using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>
/// The progress record of one quest: its saved best stars and repeat count, the stars of its last run, and the
/// reward set it pays now. Several records of one quest share the saved values but each keeps its own reward set.
/// </summary>
public sealed class GlobalQuestContainer
{
    public const string BestStarsKeyPrefix = "BestStars";

    private readonly IPreferenceManager preferenceManager;

    public GlobalQuestContainer(Quest quest, IPreferenceManager preferenceManager)
    {
        MissionQuest = quest ?? throw new ArgumentNullException(nameof(quest));
        this.preferenceManager = preferenceManager ?? throw new ArgumentNullException(nameof(preferenceManager));
    }

    public Quest MissionQuest { get; }

    /// <summary>The set paid now; null until first needed.</summary>
    public RewardContainer? CurrentReward { get; set; }

    /// <summary>The stars of this record's last run; memory only.</summary>
    public int LastStars { get; set; }

    public int BestStars
    {
        get => preferenceManager.LoadValue(BestStarsKeyPrefix + MissionQuest.GetQuestId(), 0);
        set => preferenceManager.SaveValue(BestStarsKeyPrefix + MissionQuest.GetQuestId(), value);
    }

    /// <summary>How many times the quest's reward was given, saved under the bare quest id.</summary>
    public int RepeatCount
    {
        get => preferenceManager.LoadValue(MissionQuest.GetQuestId(), 0);
        set
        {
            if (value == RepeatCount) return;
            preferenceManager.SaveValue(MissionQuest.GetQuestId(), value);
            UpdateRequiredRewardSlot();
        }
    }

    public List<Reward> GetRewards()
    {
        if (CurrentReward is null) UpdateRequiredRewardSlot();
        return CurrentReward!.Rewards;
    }

    public List<Reward> GetStarsRewards(int countStars) => CalculateStarsRewardContainer(countStars).Rewards;

    /// <summary>Experience is paid only for as many completions as the quest has reward sets.</summary>
    public int GetRewardExp()
    {
        if (CurrentReward is null) UpdateRequiredRewardSlot();
        return RepeatCount < GetRewardContainersCount() ? CurrentReward!.RewardExp : 0;
    }

    public int GetRewardContainersCount() => MissionQuest.RewardContainers?.Count ?? 0;

    public void UpdateRequiredRewardSlot()
    {
        CurrentReward = null;
        var quest = MissionQuest;
        int count = GetRewardContainersCount();
        if (quest.IsStarable)
            CurrentReward = CalculateStarsRewardContainer(LastStars);
        else if (quest.IsAlwaysOnMap && count > 0)
            CurrentReward = quest.RewardContainers[Math.Clamp(RepeatCount, 0, count - 1)];
        else if (count == 0)
            CurrentReward = new RewardContainer();
        else
            CurrentReward = quest.RewardContainers[0];
    }

    /// <summary>A new set for the star count: main rewards when it beats the best, one entry per item, counts summed.</summary>
    public RewardContainer CalculateStarsRewardContainer(int starsCount)
    {
        var threshold = MissionQuest.StarThresholds.GetStarReward(starsCount, BestStars < starsCount);
        var merged = new RewardContainer { RewardExp = threshold.RewardExp };
        foreach (var reward in threshold.Rewards)
        {
            var same = merged.Rewards.Find(r => r.RewardName == reward.RewardName);
            if (same is not null)
                same.Count += reward.Count;
            else
                merged.Rewards.Add(new Reward { RewardName = reward.RewardName, Count = reward.Count });
        }
        return merged;
    }

    public void StartQuest()
    {
        LastStars = 0;
        MissionQuest.StartQuest(this);
    }

    public void QuestFail() => MissionQuest.QuestFail(this);

    public void QuestFinished()
    {
        UpdateBestStarts();
        MissionQuest.QuestFinished(this);
    }

    /// <summary>Takes a star quest's run stars, chooses the set against the best before the run, then raises the best.</summary>
    public void UpdateBestStarts()
    {
        if (!MissionQuest.IsStarable) return;
        LastStars = MissionQuest.GetLastStars();
        UpdateRequiredRewardSlot();
        if (BestStars < LastStars) BestStars = LastStars;
    }
}
