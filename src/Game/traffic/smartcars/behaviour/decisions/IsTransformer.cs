/*
 * Asks the transformer manager by the car's vehicle id; without a manager the answer is false.
 */
namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the car is a transformer.</summary>
public sealed class IsTransformer : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) =>
        controller.TransformerManager?.IsTransformer(controller.Car.Status!.VehicleID) == true;
}
