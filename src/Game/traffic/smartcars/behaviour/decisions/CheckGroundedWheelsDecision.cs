namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares the number of wheels on the ground.</summary>
public sealed class CheckGroundedWheelsDecision : CheckIntValueCarDecision
{
    public override int GetCheckValue(CarBehaviourController controller) => controller.Car.VehicleParent?.groundedWheels ?? 0;
}
