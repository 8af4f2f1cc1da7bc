using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>One reward set: experience and a list of rewards.</summary>
public sealed class RewardContainer
{
    public int RewardExp;
    public List<Reward> Rewards = [];
}
