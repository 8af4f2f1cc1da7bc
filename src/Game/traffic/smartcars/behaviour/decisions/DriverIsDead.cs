using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the driver seat is empty or holds a dead NPC.</summary>
public sealed class DriverIsDead : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        !controller.Car.Status!.NPCs.TryGet(SitPosition.Driver, out var driver) || driver is null || driver.IsDead;
}
