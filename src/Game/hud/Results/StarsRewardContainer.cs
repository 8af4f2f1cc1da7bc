using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>What the star result screen shows and pays: the stars with their scores, the experience and the rewards.</summary>
public sealed class StarsRewardContainer
{
    public int Stars;
    public int QuestScore;
    public bool IsTimerQuest;
    public List<int> AllStarsScores = [];
    public int RewardExp;
    public IReadOnlyList<Reward> QuestRewards = [];
    public string AdsPlacement = string.Empty;
}
