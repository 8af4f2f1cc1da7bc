using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>What a met challenge pays: experience and item counts.</summary>
public sealed class ChallengeReward(int experience, Reward[] rewards)
{
    /// <summary>A failure: nothing.</summary>
    public static readonly ChallengeReward Empty = new(0, []);

    public int Experience { get; } = experience;
    public Reward[] Rewards { get; } = rewards;
}
