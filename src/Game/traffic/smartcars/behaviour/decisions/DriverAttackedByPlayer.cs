using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the driver has been attacked by the player at least once.</summary>
public sealed class DriverAttackedByPlayer : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.PlayerMng is { } player && controller.Car.Status!.NPCs.TryGet(SitPosition.Driver, out var driver) && driver is not null
        && driver.IsWasAttackedByID(player.GetPlayerID(), out int times) && times >= 1;
}
