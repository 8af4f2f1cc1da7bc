using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The special vehicles (tanks, helicopters, aircraft, ships, the car-ball); as an id check, which ids are its own.</summary>
public interface ISpecialVehicleManager : IBean, ICheckID
{
    /// <summary>Spawns the named vehicle at the transform's world pose; the out value is its id (−1 when none could be made).</summary>
    void SpawnSpecialVehicle(string vehicleName, Transform spawnPoint, out int vehicleId);

    /// <summary>Spawns the named vehicle exactly there, without a space or sector check.</summary>
    void SpawnSpecialVehicle(string vehicleName, Vector3 position, Quaternion rotation, out int vehicleId);

    /// <summary>The status of one of its vehicles; null for an id it does not hold.</summary>
    VehicleStatus? GetSpecialVehicleStatus(int id);

    /// <summary>The root transform of the vehicle's view; null for an id it does not hold.</summary>
    Transform? GetTransformById(int id);
}
