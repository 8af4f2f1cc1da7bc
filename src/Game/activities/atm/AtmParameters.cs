using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.AtmHacking;

/// <summary>A cash-machine hack: the seconds allowed, the score by the fraction of time left, how far the handle may stray, the path and the reward.</summary>
public sealed class AtmParameters : IAdditionalActivityParameters
{
    public float time = 20f;
    public AnimationCurve score = AnimationCurve.Linear(0f, 0f, 1f, 500f);
    public float criticalDistance = 12f;
    public AtmScheme? scheme;
    public RewardContainer rewardContainer = new();

    public float Time => time;

    public float CriticalDistance => criticalDistance;

    public IRewardContainer RewardContainer => rewardContainer;

    /// <summary>The score curve at the fraction of time left, floored.</summary>
    public int CalculateScore(float timePercent) => (int)MathF.Floor(score.Evaluate(timePercent));

    /// <summary>The path for a circuit area of this size; none without a scheme.</summary>
    public Vector2[] GetScheme(float width, float height) => scheme?.CalculateScheme(width, height) ?? [];
}
