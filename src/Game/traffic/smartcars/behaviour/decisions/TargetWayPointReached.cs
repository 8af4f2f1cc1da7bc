namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the autopilot has reached its last waypoint.</summary>
public sealed class TargetWayPointReached : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) => controller.Car.Autopilot?.IsLastWaypointReached() == true;
}
