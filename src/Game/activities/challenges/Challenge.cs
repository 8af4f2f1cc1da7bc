using System.Text.Json.Serialization;
using Brivok.Ulvar.Mission.Challenges.Kinds;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.Challenges;

/// <summary>
/// A timed challenge of the open city, as designer data with its run state beside it. Things to know:
/// - the run state lives on the asset, so one asset listed twice in a collection is one challenge;
/// - <see cref="ProcessData"/> is called for every challenge in every pass, chosen or not, so kinds keep their own
///   bookkeeping of the facts there.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(DestroyVehicleChallenge), nameof(DestroyVehicleChallenge))]
[JsonDerivedType(typeof(KickObjectChallenge), nameof(KickObjectChallenge))]
[JsonDerivedType(typeof(KillCertainNpcChallenge), nameof(KillCertainNpcChallenge))]
[JsonDerivedType(typeof(KillNpcFactionChallenge), nameof(KillNpcFactionChallenge))]
[JsonDerivedType(typeof(KnockDownNpcChallenge), nameof(KnockDownNpcChallenge))]
[JsonDerivedType(typeof(RopeShootChallenge), nameof(RopeShootChallenge))]
[JsonDerivedType(typeof(TheftVehicleChallenge), nameof(TheftVehicleChallenge))]
public abstract class Challenge
{
    public string NameKey = string.Empty;

    [JsonIgnore]
    public Sprite? Icon;

    [JsonIgnore]
    public bool IsActivate;

    public string GetName() => NameKey;

    public Sprite? GetIcon() => Icon;

    public abstract float StartProbability();

    public virtual void Init(IChallengeContext context) => IsActivate = false;

    public virtual ChallengeStatus ProcessData() => IsActivate ? ChallengeStatus.Finish : ChallengeStatus.CanStart;

    public virtual void Start() => IsActivate = true;

    public virtual ChallengeReward Finish()
    {
        IsActivate = false;
        return ChallengeReward.Empty;
    }

    public abstract ChallengeInfo GetInfo();
}
