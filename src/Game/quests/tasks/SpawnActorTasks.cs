using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>A quest transformer to spawn, as a robot (its NPC form) or as a vehicle.</summary>
public sealed class QuestTransformerSpawn
{
    [ContentRef]
    public string TransformerName = string.Empty;
    public Transform? SpawnPosition;
    public bool FirstStateIsNpc;
}

/// <summary>Spawns quest transformers.</summary>
public class SpawnQuestTransformerTask : AbstractTask
{
    public List<QuestTransformerSpawn> spawnsTransformers = [];
    public float clearAreaRadius = 1f;

    protected override void SetUpTask()
    {
        foreach (var entry in spawnsTransformers)
        {
            var pos = entry.SpawnPosition?.Position ?? Vector3.Zero;
            QuestReferences?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
            QuestReferences?.TransformerHelper?.SpawnQuestTransformer(entry.TransformerName, pos, entry.SpawnPosition?.Rotation ?? Quaternion.Identity, entry.FirstStateIsNpc);
        }
        FinishTask();
    }
}

/// <summary>Spawns one quest car.</summary>
public class SpawnQwestCarTask : AbstractTask
{
    public VehicleGroup vehicleGroup = VehicleGroup.Player;
    public bool failQuestIfDestroy = true;
    [ContentRef]
    public string vehicleName = string.Empty;
    public CarBehaviourType carBehaviourType = CarBehaviourType.CowardCar;

    /// <summary>Driver first.</summary>
    [ContentRef]
    public string[] npcNames = [];
    public Transform? spawnPosition;
    public float clearAreaRadius = 2f;
    public bool removeCarAfterQuest;

    protected override void SetUpTask()
    {
        var pos = spawnPosition?.Position ?? Vector3.Zero;
        var rot = spawnPosition?.Rotation ?? Quaternion.Identity;
        QuestReferences?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
        if (QuestReferences?.VehicleHelper is { } vehicles)
        {
            int id = vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(vehicleName, npcNames, carBehaviourType, pos, rot, vehicleGroup,
                null, -1f, null, removeCarAfterQuest, false, CarAILogic.Default));
            if (vehicles.GetQuestVehicleStatusById(id) is { } status) status.FailQuestIfDestroyed = failQuestIfDestroy;
        }
        FinishTask();
    }
}

/// <summary>An enemy car that drives its path.</summary>
public sealed class VehicleForKillGranny
{
    public CarBehaviourType carBehaviourType = CarBehaviourType.QuestWayPointsCar;
    [ContentRef]
    public string enemyVehicleName = string.Empty;
    [ContentRef]
    public string npcDriverName = string.Empty;
    public Transform? spawnPosition;
    public Transform[] path = [];

    /// <summary>-1 keeps the roads' limits.</summary>
    public float speedLimit = -1f;

    public QuestVehicleSpawnSettings GetVehicleSettings()
    {
        var wayPoints = new List<Vector3>(path.Length);
        foreach (var point in path) if (point is not null) wayPoints.Add(point.Position);
        return new QuestVehicleSpawnSettings(enemyVehicleName, [npcDriverName], carBehaviourType, spawnPosition?.Position ?? Vector3.Zero,
            spawnPosition?.Rotation ?? Quaternion.Identity, VehicleGroup.Enemy, wayPoints, speedLimit, null, true, false, CarAILogic.Waypoints);
    }
}

/// <summary>Spawns enemy cars that drive their paths.</summary>
public class SpawnDriveToWaypointsCarTask : AbstractTask
{
    public VehicleForKillGranny[] vehicles = [];

    protected override void SetUpTask()
    {
        foreach (var vehicle in vehicles) QuestReferences?.VehicleHelper?.SpawnQuestCarAtPosition(vehicle.GetVehicleSettings());
        FinishTask();
    }
}
