namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares how upright the car stands (1 upright, 0 on its side).</summary>
public sealed class CheckUpDotVehicleDecision : CheckFloatValueCarDecision
{
    public override float GetCheckValue(CarBehaviourController controller) => controller.Car.VehicleParent?.upDot ?? 1f;
}
