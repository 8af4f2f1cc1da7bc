namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Starts the car's turning into its robot.</summary>
public sealed class TransformationToRobot : CarAction
{
    public override void DoAction(CarBehaviourController controller) => controller.TransformerManager?.BeginTransformationToRobot(controller.Car.Status!.VehicleID);
}
