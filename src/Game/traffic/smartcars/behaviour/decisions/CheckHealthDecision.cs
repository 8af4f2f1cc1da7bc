namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Compares the car's share of health, 0 to 1.</summary>
public sealed class CheckHealthDecision : CheckFloatValueCarDecision
{
    public override float GetCheckValue(CarBehaviourController controller)
    {
        var status = controller.Car.Status!;
        return status.CurrentHealth / status.MaxHealth;
    }
}
