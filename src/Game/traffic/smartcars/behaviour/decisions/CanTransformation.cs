namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the car may turn into its robot now.</summary>
public sealed class CanTransformation : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.TransformerManager?.CanTransformationToRobot(controller.Car.Status!.VehicleID) == true;
}
