namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Decisions;

/// <summary>Whether the car's body moves slower than the speed.</summary>
public sealed class CheckVelocityDecision : CarDecision
{
    public float minVelocity;

    public override bool GetDecision(CarBehaviourController controller)
    {
        var body = controller.Car.VehicleParent?.VehicleBody;
        return (body?.Velocity.Length() ?? 0f) < minVelocity;
    }
}
