using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission;

/// <summary>Managers that own vehicles by id. The dialer's null object does not implement it, so dial it only with a vehicle's id.</summary>
public interface IVehicleManager : IDialableManager
{
    /// <summary>Takes the vehicle away (its view back to the pool) and gives its status; null when the owner does not hold it.</summary>
    VehicleStatus? RemoveVehicleControl(int id);

    /// <summary>Takes the vehicle over and shows it in the owner's own view at the saved pose.</summary>
    void AddVehicleControl(VehicleStatus status);

    bool GetVehiclePositionAndRotation(int id, out Vector3 position, out Quaternion rotation, out Matrix4x4 localToWorld);

    /// <summary>Clears the list, then adds where each held vehicle of that name stands whose health percentage is above <paramref name="percentHPCarFail"/>.</summary>
    void GetVehiclesPositionByNameNonAlloc(string vehicleName, List<Vector3> positions, int percentHPCarFail);

    /// <summary>Whether the player's body may get into the vehicle now; false for one the owner does not hold.</summary>
    bool IsPlayerCanGetInVehicle(int id);

    /// <summary>Gives up every vehicle the filter does not accept (every one without a filter) to the pool.</summary>
    void RemoveAllManagedVehicles(Func<VehicleStatus, bool>? optionalExcludeFilter = null);

    /// <summary>Whether the owner holds the id; health is not consulted.</summary>
    bool IsCarAlive(int id);
}
