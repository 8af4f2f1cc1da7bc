namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Clears the autopilot's route; the car stops.</summary>
public sealed class StopCar : CarAction
{
    public override void DoAction(CarBehaviourController controller) => controller.Car.Autopilot?.StopMoveClearPath();
}
