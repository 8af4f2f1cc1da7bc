namespace Brivok.Ulvar.Common;

/// <summary>A vehicle id joined the stolen vehicles.</summary>
public struct TheftVehicleContainer
{
    public int VehicleID;

    public TheftVehicleContainer(int vehicleId)
    {
        VehicleID = vehicleId;
    }
}
