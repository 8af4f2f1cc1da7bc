using System.Text.Json.Serialization;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>A challenge that rests <see cref="occurrencePeriod"/> seconds after each end before it may start again.</summary>
public abstract class PeriodicChallenge : Challenge
{
    public float startProbability = 0.5f;
    public float occurrencePeriod = 30f;

    [JsonIgnore]
    public float nextValidateTime;

    protected static float Now => Time.ScaledTime;

    public override float StartProbability() => startProbability;

    public override void Init(IChallengeContext context)
    {
        base.Init(context);
        nextValidateTime = Now;
    }

    public override ChallengeStatus ProcessData()
    {
        if (IsActivate) return ChallengeStatus.Finish;
        return Now > nextValidateTime ? ChallengeStatus.CanStart : ChallengeStatus.None;
    }

    public override ChallengeReward Finish()
    {
        nextValidateTime = Now + occurrencePeriod;
        return base.Finish();
    }
}
