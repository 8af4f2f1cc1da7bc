namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Hands the car back to ambient traffic; the controller asks nothing more of it.</summary>
public sealed class ReturnCarToTraffic : CarAction
{
    public override void DoAction(CarBehaviourController controller)
    {
        controller.SmartCarMng.ReturnToTraffic(controller.Car.Status!.VehicleID);
    }
}
