using System.Numerics;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

public enum AvoidCarWinCondition
{
    driveAway = 0,
    reachPoint = 1,
}

/// <summary>
/// An enemy car chases the hero, who must get <see cref="avoidDistance"/> away from it or reach
/// <see cref="pointToReach"/>; closer than <see cref="minDistance"/> for <see cref="maxFailTime"/> seconds fails.
/// </summary>
public class AvoidingChaseCarTask : AbstractTask
{
    public const string WarningText = "Drive away from the car";
    public const string EnemyTooCloseReason = "Enemy too close";
    public const string EnemyDestroyedReason = "You destroyed enemy chasing car";
    public static readonly Vector3 DefaultTargetShift = new(0f, 1f, 0f);

    public AvoidCarWinCondition winCondition = AvoidCarWinCondition.driveAway;
    public Transform? pointToReach;
    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;
    public float avoidDistance = 1f;
    public bool failQuestIfEnemyVehicleDestroyed = true;
    public float minDistance = 15f;
    public float sliderMaxValue = 100f;
    public float maxFailTime = 10f;
    [Common.Database.ContentRef]
    public string vehicleName = string.Empty;
    [Common.Database.ContentRef]
    public string[] npcNames = ["DefaultNPC"];
    public CarBehaviourType carBehaviourType = CarBehaviourType.QuestChaseCar;
    public Transform? spawnPosition;
    public float clearAreaRadius = 2f;

    protected int spawnedEnemyCarID = -1;
    protected SceneObject? redArrowInstance;
    protected float failTimer;
    protected bool enemyCarDestroyed;
    protected SceneObject? reachPointGO;

    public int EnemyCarId => spawnedEnemyCarID;
    public float FailTimer => failTimer;

    protected override void SetUpTask()
    {
        var pos = spawnPosition?.Position ?? Transform.Position;
        var rot = spawnPosition?.Rotation ?? Transform.Rotation;
        QuestReferences?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
        var slider = new VehicleDistanceSliderConfig { MaxValue = sliderMaxValue, MinValue = minDistance, ChaseCar = false };
        if (QuestReferences?.VehicleHelper is { } vehicles)
            spawnedEnemyCarID = vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(vehicleName, npcNames, carBehaviourType, pos, rot,
                VehicleGroup.Enemy, null, -1f, slider, false, false, CarAILogic.Default));
        else QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
        var pool = QuestReferences?.PoolManagerInstance;
        if (QuestReferences?.RedArrowPrefab is { } arrow && pool is not null) redArrowInstance = pool.GetFromPool(arrow, pos, Quaternion.Identity);
        enemyCarDestroyed = false;
        failTimer = maxFailTime;
        if (winCondition == AvoidCarWinCondition.reachPoint && pointToReach is not null)
        {
            QuestReferences?.GpsManagerInstance?.SetNewDestination(pointToReach.Position, GpsLineType.QuestMark);
            if (reachPointPrefab is not null && pool is not null) reachPointGO = pool.GetFromPool(reachPointPrefab, pointToReach.Position, pointToReach.Rotation);
        }
    }

    public override void UpdateProcess()
    {
        if (spawnedEnemyCarID < 0 || QuestReferences?.VehicleHelper?.GetQuestVehicleStatusById(spawnedEnemyCarID) is not { } status) return;
        if (QuestReferences.PlayerManagerInstance is not { } player) return;
        if (redArrowInstance is not null) redArrowInstance.Transform.Position = status.CurrentPosition;
        float d = Vector3.Distance(player.GetPlayerPosition(), status.CurrentPosition);
        if (!CheckApproach(d)) return;
        if (winCondition == AvoidCarWinCondition.driveAway)
        {
            if (d < avoidDistance) return;
            CleanUp();
            FinishTask();
            return;
        }
        if (pointToReach is null) return;
        var target = pointToReach.Position;
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(target + DefaultTargetShift);
        if (player.IsPlayerCarDrive() && Vector3.Distance(player.GetPlayerPosition(), target) <= radiusPointDetect)
        {
            CleanUp();
            FinishTask();
        }
    }

    /// <summary>False when the hero stayed too close too long and the quest has failed.</summary>
    private bool CheckApproach(float d)
    {
        var view = QuestReferences?.CommonGameViewInstance;
        if (enemyCarDestroyed || d > minDistance)
        {
            view?.SetQuestWarning(string.Empty, -1f);
            failTimer = maxFailTime;
            return true;
        }
        failTimer -= Time.DeltaTime;
        view?.SetQuestWarning(WarningText, failTimer);
        if (failTimer >= 0f) return true;
        view?.SetQuestWarning(string.Empty, -1f);
        CleanUp();
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(EnemyTooCloseReason);
        return false;
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        if (vehicleId != spawnedEnemyCarID || spawnedEnemyCarID < 0) return;
        enemyCarDestroyed = true;
        ReturnArrow();
        if (!failQuestIfEnemyVehicleDestroyed) return;
        CleanUp();
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(EnemyDestroyedReason);
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (vehicleId != spawnedEnemyCarID || spawnedEnemyCarID < 0) return;
        CleanUp();
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(string.Empty);
    }

    public override void QuestFail() => CleanUp();

    private void ReturnArrow()
    {
        if (redArrowInstance is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(redArrowInstance);
        redArrowInstance = null;
    }

    private void CleanUp()
    {
        QuestReferences?.CommonGameViewInstance?.SetQuestWarning(string.Empty, -1f);
        if (spawnedEnemyCarID >= 0) QuestReferences?.VehicleHelper?.RemoveVehicleFromQuest(spawnedEnemyCarID, false);
        spawnedEnemyCarID = -1;
        ReturnArrow();
        if (winCondition != AvoidCarWinCondition.reachPoint) return;
        if (reachPointGO is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        reachPointGO = null;
        QuestReferences?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
    }
}

/// <summary>An enemy car drives its way points; destroy it before it comes within <see cref="reachLastPointDistance"/> of the last.</summary>
public class DestroyMoveCarTask : AbstractTask
{
    public const string EscapedReason = "Out of acceptable range to spying target";

    public float reachLastPointDistance = 3f;
    [Common.Database.ContentRef]
    public string vehicleName = string.Empty;
    [Common.Database.ContentRef]
    public string[] npcNames = ["DefaultNPC"];
    public CarBehaviourType carBehaviourType = CarBehaviourType.QuestWayPointsCar;
    public Transform? spawnPosition;
    public Transform[] wayPoints = [];
    public float clearAreaRadius = 2f;

    protected int spawnedEnemyCarID = -1;
    protected SceneObject? redArrowInstance;
    private readonly List<Vector3> route = [];

    protected override void SetUpTask()
    {
        route.Clear();
        foreach (var point in wayPoints) route.Add(point.Position);
        if (route.Count == 0) throw new InvalidOperationException($"{GetTaskType()} on '{SceneObject.Name}' needs at least one way point.");
        var pos = spawnPosition?.Position ?? Transform.Position;
        var rot = spawnPosition?.Rotation ?? Transform.Rotation;
        QuestReferences?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
        if (QuestReferences?.VehicleHelper is { } vehicles)
            spawnedEnemyCarID = vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(vehicleName, npcNames, carBehaviourType, pos, rot,
                VehicleGroup.Enemy, [.. route], -1f, null, false, false, CarAILogic.Default));
        else QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
        if (QuestReferences?.RedArrowPrefab is { } arrow && QuestReferences.PoolManagerInstance is { } pool) redArrowInstance = pool.GetFromPool(arrow, pos, Quaternion.Identity);
    }

    public override void UpdateProcess()
    {
        if (spawnedEnemyCarID < 0 || QuestReferences?.VehicleHelper?.GetQuestVehicleStatusById(spawnedEnemyCarID) is not { } status) return;
        if (redArrowInstance is not null) redArrowInstance.Transform.Position = status.CurrentPosition;
        if (Vector3.Distance(status.CurrentPosition, route[^1]) > reachLastPointDistance) return;
        CleanUp();
        QuestReferences.QuestManagerInstance?.FailCurrentQuest(EscapedReason);
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        if (vehicleId != spawnedEnemyCarID || spawnedEnemyCarID < 0) return;
        CleanUp();
        FinishTask();
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (vehicleId != spawnedEnemyCarID || spawnedEnemyCarID < 0) return;
        CleanUp();
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(string.Empty);
    }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        if (spawnedEnemyCarID < 0) return;
        CleanUp();
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(RideWaypointsTask.GetOutReason);
    }

    public override void QuestFail() => CleanUp();

    private void CleanUp()
    {
        if (spawnedEnemyCarID >= 0) QuestReferences?.VehicleHelper?.RemoveVehicleFromQuest(spawnedEnemyCarID, false);
        spawnedEnemyCarID = -1;
        if (redArrowInstance is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(redArrowInstance);
        redArrowInstance = null;
    }
}
