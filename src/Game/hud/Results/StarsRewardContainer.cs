using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>What the star result screen shows and pays: the stars with their scores, the experience and the rewards.</summary>
public sealed class StarsRewardContainer
{
    /// <summary>The quest's title key, shown on the star screen.</summary>
    public string QuestName = string.Empty;
    public int Stars;
    public int QuestScore;
    public bool IsTimerQuest;
    public List<int> AllStarsScores = [];
    public int RewardExp;
    public IReadOnlyList<Reward> QuestRewards = [];
    public string AdsPlacement = string.Empty;
}
