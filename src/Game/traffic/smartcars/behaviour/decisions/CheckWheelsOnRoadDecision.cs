namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether a wheel touches the ground.</summary>
public sealed class CheckWheelsOnRoadDecision : CarDecision
{
    public override bool GetDecision(CarBehaviourController controller) => (controller.Car.VehicleParent?.groundedWheels ?? 0) > 0;
}
