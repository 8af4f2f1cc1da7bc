namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Cancels the car's path request; true when there was one.</summary>
public class RemovePathRequest : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.PathfindMng?.RemovePathRequest(controller.Car.Status!.VehicleID) == true;
}
