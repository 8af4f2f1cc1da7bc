namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Hands the car back to ambient traffic; the controller asks nothing more of it.</summary>
public sealed class ReturnCarToTraffic : CarAction
{
    public override void DoAction(CarBehaviourController controller)
    {
        var status = controller.SmartCarMng.RemoveVehicleControl(controller.Car.Status!.VehicleID);
        if (status is not null) controller.SmartCarMng.GiveToTraffic(status);
    }
}
