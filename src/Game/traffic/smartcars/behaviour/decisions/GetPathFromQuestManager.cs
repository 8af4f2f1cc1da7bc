namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Gives the autopilot the quest's waypoints of this car; always true.</summary>
public sealed class GetPathFromQuestManager : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller)
    {
        controller.Car.Autopilot?.SetWayPoints(controller.QuestMng?.GetQuestVehicleWayPoints(controller.Car.Status!.VehicleID));
        return true;
    }
}
