namespace Brivok.Ulvar.Mission.Vehicle.Helicopter;

public class HelicopterInfo : VehicleInfo
{
    public string bladeSound = string.Empty;

    public string BladeSound => bladeSound;

    public override VehicleStatus CreateStatus() => new HelicopterStatus(this);
}
