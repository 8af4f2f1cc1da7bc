namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Asks the autopilot for one push past what blocks it.</summary>
public sealed class Overtaking : CarAction
{
    public float rotateForce = 200f;

    public float pushForce = 200f;

    public override void DoAction(CarBehaviourController controller) => controller.Car.Autopilot?.Overtaking(rotateForce, pushForce);
}
