using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether a driver sits in the car and belongs to the fraction.</summary>
public sealed class CheckDriverFractionDecision : CarDecision
{
    public FractionType targetFraction = FractionType.Player;

    public override bool GetDecision(CarBehaviourController controller) =>
        controller.Car.Status!.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is not null && driver.NPCInfo.fraction == targetFraction;
}
