using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>One rewarded item and its count by the reward factor.</summary>
public sealed class RewardCurve
{
    [ContentRef]
    public string RewardName = "None";

    public AnimationCurve CountCurve = new();
}
