namespace Brivok.Ulvar.Common;

/// <summary>An ambient traffic car was destroyed.</summary>
public struct TrafficManagerContainer
{
    public int VehicleID;

    /// <summary>The player destroyed it.</summary>
    public bool IsPlayerKill;

    /// <summary>Set only with <see cref="IsPlayerKill"/>, for a police car.</summary>
    public bool IsCopVehicle;

    public TrafficManagerContainer(int vehicleId)
    {
        VehicleID = vehicleId;
        IsPlayerKill = false;
        IsCopVehicle = false;
    }
}
