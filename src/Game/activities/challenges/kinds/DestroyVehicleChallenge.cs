using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Challenges.Kinds;

/// <summary>Destroy a number of cars, smart or traffic.</summary>
public sealed class DestroyVehicleChallenge : CountablePeriodicChallenge
{
    public const string Message = "DestroyVehicleMessage";
    public const string TaskProgressKey = ChallengeKindInfo.TaskProgressKey;

    private IReadOnlyList<VehicleDestroyedContainer> vehicles = [];
    private IReadOnlyList<TrafficManagerContainer> traffic = [];

    public override void Init(IChallengeContext context)
    {
        base.Init(context);
        vehicles = context.VehicleDestroyedContainers;
        traffic = context.TrafficManagerContainers;
    }

    // Who wrecked the car is not asked: an AI collision counts too.
    public override int CheckNewTargetCount() => vehicles.Count + traffic.Count;

    public override bool CheckStart(out int validateCount)
    {
        validateCount = CheckNewTargetCount();
        return validateCount > 0;
    }

    public override ChallengeInfo GetInfo() => ChallengeKindInfo.Of(this, Message, Now);
}
