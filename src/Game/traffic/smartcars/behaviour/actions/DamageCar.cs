namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Takes health from a living car each frame, invulnerable or not; it never destroys the car itself.</summary>
public sealed class DamageCar : CarAction
{
    public float damage;

    public override void DoAction(CarBehaviourController controller)
    {
        var status = controller.Car.Status!;
        if (status.IsAlive) status.CurrentHealth -= damage;
    }
}
