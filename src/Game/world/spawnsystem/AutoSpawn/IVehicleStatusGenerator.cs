using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>
/// Makes the runtime status of a new vehicle, so ids, paint, invulnerability and riders are chosen the same way
/// everywhere. Every call returns a new status with a new id; nothing is placed or registered.
/// </summary>
public interface IVehicleStatusGenerator : IBean
{
    /// <summary>A <typeparamref name="T"/> of the car standing on the road point, facing along the road, with riders by the quality preset.</summary>
    T GenerateVehicleStatus<T>(CarForSpawn carForSpawn, RoadPoint randomPoint) where T : VehicleStatus;

    /// <summary>A <typeparamref name="T"/> at the pose in a random palette, with the named riders (seat i for name i) and a speed limit (-1 for none).</summary>
    T GenerateVehicleStatus<T>(string carName, string[]? npcNames, Vector3 position, Quaternion rotation, float overrideSpeedLimit) where T : VehicleStatus;

    /// <summary>The info's own status kind at the pose, in its default or a random palette.</summary>
    VehicleStatus GenerateVehicleStatus(VehicleInfo info, Vector3 position, Quaternion rotation, VehicleStatusGenerator.PaletteMode paletteMode);

    /// <summary>At the world origin, unrotated, in the vehicle's first colour set.</summary>
    VehicleStatus GenerateVehicleStatusWithDefaultPalette(string carName);

    VehicleStatus GenerateVehicleStatusWithRandomPalette(string carName, Vector3 position, Quaternion rotation);
}
