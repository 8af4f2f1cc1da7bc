using Brivok.Ulvar.Global;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>Turns a reward factor into experience and item counts, one entry per curve.</summary>
public sealed class ChallengeRewardGenerator
{
    public AnimationCurve ExperienceCurve = new();
    public RewardCurve[] RewardCurves = [];

    public ChallengeReward GetReward(float factor)
    {
        var rewards = new Reward[RewardCurves.Length];
        for (var i = 0; i < RewardCurves.Length; i++)
            rewards[i] = new Reward { RewardName = RewardCurves[i].RewardName, Count = Math.Max(0, (int)MathF.Floor(RewardCurves[i].CountCurve.Evaluate(factor))) };
        int experience = Math.Max(0, (int)MathF.Floor(ExperienceCurve.Evaluate(factor)));
        return new ChallengeReward(experience, rewards);
    }
}
