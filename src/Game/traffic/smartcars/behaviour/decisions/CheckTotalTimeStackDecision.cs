namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares how long the autopilot has been stuck.</summary>
public sealed class CheckTotalTimeStackDecision : CheckFloatValueCarDecision
{
    public override float GetCheckValue(CarBehaviourController controller) => controller.Car.Autopilot?.GetTotalStackedTime() ?? 0f;
}
