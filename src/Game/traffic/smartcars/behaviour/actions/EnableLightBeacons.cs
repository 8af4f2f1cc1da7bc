namespace Brivok.Ulvar.Mission.SmartCars.Behaviour.Actions;

/// <summary>Switches the beacon lights on or off, and remembers it in the status.</summary>
public sealed class EnableLightBeacons : CarAction
{
    public bool isActivation = true;

    public override void DoAction(CarBehaviourController controller)
    {
        if (controller.Car.Presenter is not { } view || !view.IsHaveBeaconLight()) return;
        view.SetEnableBeaconLight(isActivation);
        controller.Car.Status!.BeaconLightEnable = isActivation;
    }
}
