using System.Numerics;
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission;

/// <summary>The transformer robots of the city.</summary>
public interface ITransformerManager : IBean
{
    bool IsTransformer(int id);

    /// <summary>Lets that transformer act on its own.</summary>
    void MakeSmart(int id);

    /// <summary>Whether there is room for that transformer's vehicle form.</summary>
    bool CanTransformationToVehicle(int npcId);

    /// <summary>Queues that transformer for turning into its vehicle form.</summary>
    void BeginTransformationToVehicle(int npcId);

    /// <summary>Whether that transformer car may turn into its robot now.</summary>
    bool CanTransformationToRobot(int carId);

    /// <summary>Starts that transformer car turning into its robot.</summary>
    void BeginTransformationToRobot(int carId);

    /// <summary>Whether a transformer uses that vehicle model, and which one.</summary>
    bool VehicleHasTransformerInfo(string vehicleName, out string? transformerName);

    /// <summary>Makes the transformer in its vehicle form at the pose, owned by the manager (the smart-car owner when none); its id.</summary>
    int SpawnTransformVehicle(string transformerName, Vector3 position, Quaternion rotation, IVehicleManager? vehicleManager);
}
