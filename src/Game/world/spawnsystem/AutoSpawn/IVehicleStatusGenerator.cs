using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;

/// <summary>
/// Makes the runtime status of a new vehicle, so ids, paint, invulnerability and riders are chosen the same way
/// everywhere. Every call returns a status set as new, with a new id (made anew, or a car's let go of in an earlier
/// frame); nothing is placed or registered.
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

    /// <summary>
    /// Lets go of a status nobody holds any more (its vehicle gone for good, or never placed), with the riders still
    /// seated in it; they may serve again from the next frame.
    /// </summary>
    void Release(VehicleStatus status);

    /// <summary>Empties the status's seats, letting go of the riders in them, who are held by nobody else.</summary>
    void ReleaseRiders(VehicleStatus status);
}
