using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Steal a number of cars.</summary>
public sealed class TheftVehicleChallenge : CountablePeriodicChallenge
{
    public const string Message = "TheftVehicleMessage";
    public const string TaskProgressKey = ChallengeKindInfo.TaskProgressKey;

    private IReadOnlyList<TheftVehicleContainer> thefts = [];

    public override void Init(IChallengeContext context)
    {
        base.Init(context);
        thefts = context.TheftVehicleContainers;
    }

    public override int CheckNewTargetCount() => thefts.Count;

    public override bool CheckStart(out int validateCount)
    {
        validateCount = CheckNewTargetCount();
        return validateCount > 0;
    }

    public override ChallengeInfo GetInfo() => ChallengeKindInfo.Of(this, Message, Now);
}
