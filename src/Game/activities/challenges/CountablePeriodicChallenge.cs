using System.Text.Json.Serialization;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>
/// A challenge of reaching a count of facts within a time: the bigger the drawn target, the longer the time and the
/// bigger the reward, and a target met sooner weighs more.
/// </summary>
public abstract class CountablePeriodicChallenge : PeriodicChallenge
{
    public int minTargetCount;
    public int maxTargetCount;

    /// <summary>Seconds by the target factor.</summary>
    public AnimationCurve durationForTargetCurve = new();

    /// <summary>Reward factor by the speed-weighted target factor.</summary>
    public AnimationCurve rewardFactorCurve = new();

    public ChallengeRewardGenerator rewardGenerator = new();

    [JsonIgnore] public float startTime;
    [JsonIgnore] public int targetInterval;
    [JsonIgnore] public float targetFactor;
    [JsonIgnore] public int CurrentCount;
    [JsonIgnore] public int TargetCount;
    [JsonIgnore] public float EndTime;
    [JsonIgnore] public float Duration;

    /// <summary>How many of this pass's facts count.</summary>
    public abstract int CheckNewTargetCount();

    /// <summary>Whether this pass's facts allow a start, with the count they open the challenge at.</summary>
    public abstract bool CheckStart(out int validateCount);

    public override void Start()
    {
        base.Start();
        startTime = Now;
        targetInterval = Math.Max(0, maxTargetCount - minTargetCount);
        TargetCount = minTargetCount + (targetInterval > 0 ? RandomSource.Range(0, targetInterval) : 0);
        // The whole target is divided, not its part above the minimum.
        targetFactor = targetInterval >= 1 ? Math.Clamp((float)TargetCount / targetInterval, 0f, 1f) : 0f;
        Duration = durationForTargetCurve.Evaluate(targetFactor);
        EndTime = startTime + Duration;
        // The count CheckStart gave stays: the facts that opened the challenge count toward it.
    }

    public override ChallengeStatus ProcessData()
    {
        if (IsActivate)
        {
            CurrentCount += CheckNewTargetCount();
            if (Now > EndTime) return ChallengeStatus.Finish;
            return CurrentCount >= TargetCount ? ChallengeStatus.Finish : ChallengeStatus.Work;
        }
        bool canStart = CheckStart(out int validateCount);
        if (canStart) CurrentCount = validateCount;
        return canStart && Now > nextValidateTime ? ChallengeStatus.CanStart : ChallengeStatus.None;
    }

    public override ChallengeReward Finish()
    {
        base.Finish();
        if (CurrentCount < TargetCount) return ChallengeReward.Empty;
        float t = Duration > 0f ? (Now - startTime) / Duration : 1f;
        float speed = t < 0f ? 2f : 2f - MathF.Min(t, 1f);
        return rewardGenerator.GetReward(rewardFactorCurve.Evaluate(speed * targetFactor));
    }
}
