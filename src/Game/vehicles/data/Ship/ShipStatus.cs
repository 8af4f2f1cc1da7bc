namespace Brivok.Ulvar.Mission.Vehicle.Ship;

/// <summary>The status of a boat.</summary>
public class ShipStatus : VehicleStatus
{
    public ShipStatus(VehicleInfo info)
        : base(info)
    {
    }
}
