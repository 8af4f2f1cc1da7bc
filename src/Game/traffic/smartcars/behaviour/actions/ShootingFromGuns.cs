namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Fires the car's gun when it has one.</summary>
public sealed class ShootingFromGuns : CarAction
{
    public override void DoAction(CarBehaviourController controller) => controller.Car.WeaponController?.Fire();
}
