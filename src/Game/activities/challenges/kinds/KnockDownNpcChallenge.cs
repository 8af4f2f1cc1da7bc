using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Knock people down with the car.</summary>
public sealed class KnockDownNpcChallenge : CountablePeriodicChallenge
{
    public const string Message = "KnockDownChallengeMessage";
    public const string TaskProgressKey = ChallengeKindInfo.TaskProgressKey;

    private IReadOnlyList<KnockDownContainer> knockDowns = [];

    public override void Init(IChallengeContext context)
    {
        base.Init(context);
        knockDowns = context.KnockDownContainers;
    }

    public override int CheckNewTargetCount() => knockDowns.Count;

    public override bool CheckStart(out int validateCount)
    {
        validateCount = CheckNewTargetCount();
        return validateCount > 0;
    }

    public override ChallengeInfo GetInfo() => ChallengeKindInfo.Of(this, Message, Now);
}
