using Brivok.Ulvar.Common;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Stands in for the transformer service until transformer robots come: nobody is a transformer and there is never
/// room for a vehicle form, so nothing turns. Transformations asked for all the same are kept (the last few) and
/// said once in the log, naming the NPC that asked.
/// </summary>
public sealed class StandInTransformerManager : Component, ITransformerManager
{
    private bool told, toldSpawn;

    /// <summary>NPC ids that asked to turn into their vehicle form, stamped with <see cref="CallOrder"/>.</summary>
    public RecentCalls<(long Order, int NpcId)> TransformationsAsked { get; } = new() { Limit = 64 };

    public bool IsTransformer(int id) => false;

    public void MakeSmart(int id) { }

    public bool CanTransformationToVehicle(int npcId) => false;

    /// <summary>No car is a transformer here, so none may turn.</summary>
    public bool CanTransformationToRobot(int carId) => false;

    public void BeginTransformationToRobot(int carId) { }

    public bool VehicleHasTransformerInfo(string vehicleName, out string? transformerName)
    {
        transformerName = null;
        return false;
    }

    /// <summary>Makes nothing: no vehicle uses a transformer here, so no spawner asks.</summary>
    public int SpawnTransformVehicle(string transformerName, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, IVehicleManager? vehicleManager)
    {
        if (!toldSpawn)
        {
            toldSpawn = true;
            EngineLog.Warning($"StandInTransformerManager: transformer '{transformerName}' was asked for in its vehicle form; transformer vehicle forms are not built, none is made.");
        }
        return -1;
    }

    public void BeginTransformationToVehicle(int npcId)
    {
        TransformationsAsked.Add((CallOrder.Next(), npcId));
        if (told) return;
        told = true;
        EngineLog.Warning($"StandInTransformerManager: NPC {npcId} asked to turn into its vehicle form; transformer vehicle forms are not built, it stays as it is.");
    }
}
