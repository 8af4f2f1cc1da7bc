using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The transformer robots of the city: one id each, as a car, a robot NPC or in the middle of a change.</summary>
public interface ITransformerManager : IBean
{
    /// <summary>Queues that transformer car for turning into its robot on the next frame.</summary>
    void BeginTransformationToRobot(int carId);

    /// <summary>Queues that transformer robot for turning into its car on the next frame.</summary>
    void BeginTransformationToVehicle(int npcId);

    bool IsTransformer(int id);

    /// <summary>Whether that transformer car has room for its robot where it stands.</summary>
    bool CanTransformationToRobot(int carId);

    /// <summary>Whether that transformer robot has room for its car where it stands.</summary>
    bool CanTransformationToVehicle(int npcId);

    /// <summary>Makes the transformer as a robot at the pose; its id, or -1 when none is made.</summary>
    int SpawnTransformRobot(string transformerName, Vector3 position, Quaternion rotation);

    /// <summary>Makes the transformer as a car at the pose, owned by the manager (the smart-car owner when none); its id, or -1.</summary>
    int SpawnTransformVehicle(string transformerName, Vector3 position, Quaternion rotation, IVehicleManager? vehicleManager);

    /// <summary>Whether a transformer uses that car, and which one.</summary>
    bool VehicleHasTransformerInfo(string vehicleName, out string? transformerName);

    /// <summary>A transformer car of the traffic goes over to the smart-car owner.</summary>
    void MakeSmart(int id);

    /// <summary>Takes the transformer out of the world in any form; false when it holds none of that id.</summary>
    bool ForcedRemoveObjectById(int id);

    /// <summary>Where the transformer stands in any form; false and the zero vector when it is none.</summary>
    bool TryGetPositionObjectById(int id, out Vector3 position);
}
