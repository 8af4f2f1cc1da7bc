using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>One armed pursuer of the escape.</summary>
public sealed class ChasingCarSetup
{
    [ContentRef]
    public string vehicleName = string.Empty;
    [ContentRef]
    public string[] npcNames = ["DefaultNPC"];
    public CarBehaviourType carBehaviourType = CarBehaviourType.QuestChaseCar;
    public Transform? spawnPosition;
    public float clearAreaRadius = 2f;

    public string VehicleName => vehicleName;
    public string[] NPCNames => npcNames;
    public CarBehaviourType CarBehaviourType => carBehaviourType;
    public Transform? SpawnPosition => spawnPosition;
    public float ClearAreaRadius => clearAreaRadius;
}

/// <summary>A spawned pursuer; a cleared entry stays in the list with id −1, which no quest car has.</summary>
public sealed class SpawnedCarData
{
    public float FailTimer;
    private int spawnedEnemyCarID;
    private SceneObject? redArrowInstance;
    private bool vehicleWasDestroy;

    public SpawnedCarData(int carId, SceneObject? arrow, float failTime)
    {
        spawnedEnemyCarID = carId;
        redArrowInstance = arrow;
        FailTimer = failTime;
    }

    public int SpawnedEnemyCarID => spawnedEnemyCarID;
    public SceneObject? RedArrowInstance => redArrowInstance;
    public bool VehicleWasDestroy => vehicleWasDestroy;

    /// <summary>Once seen dead, the driver stays dead, wherever his car is handed on to.</summary>
    public bool DriverSeenDead { get; internal set; }

    public void Clear()
    {
        redArrowInstance = null;
        FailTimer = -1f;
        spawnedEnemyCarID = RuntimeIDUtils.UndefinedID;
        vehicleWasDestroy = true;
    }
}

/// <summary>
/// Armed enemy cars chase the driving hero. Staying within <see cref="minDistance"/> of one for <see cref="maxFailTime"/>
/// seconds fails the quest; getting <see cref="avoidDistance"/> from one, or driving to <see cref="pointToReach"/>, wins.
/// Leaving the car fails it at any moment.
/// </summary>
public class EscapeFromEnemyVehicles : AbstractTask
{
    public enum AvoidCarWinCondition
    {
        DriveAway = 0,
        ReachPoint = 1,
    }

    // The chase task's texts and target shift: the escape warns and fails in the same words.
    public const string WarningText = AvoidingChaseCarTask.WarningText;
    public const string EnemyTooCloseReason = AvoidingChaseCarTask.EnemyTooCloseReason;
    public const string EnemyDestroyedReason = AvoidingChaseCarTask.EnemyDestroyedReason;
    public const string GotOutReason = "Get out from car";
    public static readonly Vector3 DefaultTargetShift = AvoidingChaseCarTask.DefaultTargetShift;

    public AvoidCarWinCondition winCondition = AvoidCarWinCondition.DriveAway;
    public Transform? pointToReach;
    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;
    public float avoidDistance = 1f;
    public bool failQuestIfEnemyVehicleDestroyed = true;
    public float minDistance = 15f;
    public float sliderMaxValue = 100f;
    public float maxFailTime = 10f;
    public List<ChasingCarSetup> vehicleToSpawn = [];

    private SceneObject? reachPointGO;
    private List<SpawnedCarData> spawnedVehiclesData = [];
    private int closestCarId = RuntimeIDUtils.UndefinedID;
    private float closestCarDist;
    private bool enemyIsTooCLose;
    private float minTimerToFail;
    private bool done;

    public IReadOnlyList<SpawnedCarData> Pursuers => spawnedVehiclesData;
    public int ClosestCarId => closestCarId;

    protected override void SetUpTask()
    {
        done = false;
        // A run's copy shares the template's list; the pursuers are this run's own.
        spawnedVehiclesData = new List<SpawnedCarData>(vehicleToSpawn.Count);
        var refs = QuestReferences;
        if (refs?.VehicleHelper is not { } vehicles)
        {
            QuestLog.Missing(GetTaskType(), nameof(QuestVehicleHelper));
            return;
        }
        for (int i = 0; i < vehicleToSpawn.Count; i++) SpawnPursuer(refs, vehicles, vehicleToSpawn[i]);
        if (winCondition == AvoidCarWinCondition.ReachPoint && pointToReach is not null)
        {
            refs.GpsManagerInstance?.SetNewDestination(pointToReach.Position, GpsLineType.QuestMark);
            if (reachPointPrefab is not null && refs.PoolManagerInstance is { } pool)
                reachPointGO = pool.GetFromPool(reachPointPrefab, pointToReach.Position, pointToReach.Rotation);
        }
        vehicles.SetSliderDistanceConfig(new VehicleDistanceSliderConfig { MaxValue = sliderMaxValue, MinValue = minDistance, ChaseCar = false });
    }

    private void SpawnPursuer(QuestReferencesContainer refs, QuestVehicleHelper vehicles, ChasingCarSetup setup)
    {
        var position = setup.SpawnPosition?.Position ?? Transform.Position;
        var rotation = setup.SpawnPosition?.Rotation ?? Transform.Rotation;
        refs.SpawnCleaner?.Clear(position, setup.ClearAreaRadius, false);
        int id = vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(setup.VehicleName, setup.NPCNames, setup.CarBehaviourType, position, rotation,
            VehicleGroup.Enemy, null, -1f, null, false, false, CarAILogic.Default));
        SceneObject? arrow = null;
        if (refs.RedArrowPrefab is { } prefab && refs.PoolManagerInstance is { } pool) arrow = pool.GetFromPool(prefab, position, Quaternion.Identity);
        else if (refs.RedArrowPrefab is null)
            QuestLog.Once($"{GetTaskType()} needs the red arrow template for its pursuers; the quest manager was given none, so no arrow marks them.");
        spawnedVehiclesData.Add(new SpawnedCarData(id, arrow, maxFailTime));
        if (id < 0) return;
        var shooters = new CrazyNPCShootersInVehicle();
        if (refs.BinderyContext is { } context) context.InjectDependenciesTo(shooters);
        else QuestLog.Missing(GetTaskType(), "BinderyContext");
        if (refs.UniversalDialerInstance is { } dialer) dialer.Dial<IVehicleNPCShootSwitcher>(id).SwitchNPCShootController(id, shooters);
        else QuestLog.Missing(GetTaskType(), nameof(IUniversalDialer));
    }

    public override void UpdateProcess()
    {
        if (done || QuestReferences is not { } refs) return;
        if (refs.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(GetTaskType(), "IPlayerManager");
            return;
        }
        var hero = player.GetPlayerPosition();
        if (winCondition == AvoidCarWinCondition.ReachPoint && pointToReach is not null)
        {
            var target = pointToReach.Position;
            refs.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(target + DefaultTargetShift);
            if (player.IsPlayerCarDrive() && Vector3.Distance(hero, target) <= radiusPointDetect)
            {
                Win();
                return;
            }
        }
        closestCarId = RuntimeIDUtils.UndefinedID;
        closestCarDist = float.MaxValue;
        enemyIsTooCLose = false;
        minTimerToFail = float.MaxValue;
        var vehicles = refs.VehicleHelper;
        for (int i = 0; i < spawnedVehiclesData.Count; i++)
        {
            if (!Process(refs, vehicles, spawnedVehiclesData[i], hero)) return;
        }
        vehicles?.UpdateVehicleMonitorId(closestCarId);
        if (enemyIsTooCLose) refs.CommonGameViewInstance?.SetQuestWarning(WarningText, minTimerToFail);
        else refs.CommonGameViewInstance?.SetQuestWarning(string.Empty, -1f);
    }

    /// <summary>False once the task has ended in this entry.</summary>
    private bool Process(QuestReferencesContainer refs, QuestVehicleHelper? vehicles, SpawnedCarData entry, Vector3 hero)
    {
        if (vehicles?.GetQuestVehicleStatusById(entry.SpawnedEnemyCarID) is not { } status) return true;
        var car = status.CurrentPosition;
        if (entry.RedArrowInstance is { } arrow)
        {
            arrow.Transform.Position = car;
            arrow.Transform.Rotation = Quaternion.Identity;
        }
        float d = Vector3.Distance(hero, car);
        if (d < closestCarDist)
        {
            closestCarDist = d;
            closestCarId = entry.SpawnedEnemyCarID;
        }
        if (winCondition == AvoidCarWinCondition.DriveAway && d >= avoidDistance)
        {
            Win();
            return false;
        }
        if (!entry.DriverSeenDead && refs.SmartCarManagerInstance?.IsDriverDead(entry.SpawnedEnemyCarID) == true) entry.DriverSeenDead = true;
        if (entry.DriverSeenDead || d > minDistance || entry.VehicleWasDestroy)
        {
            entry.FailTimer = maxFailTime;
            return true;
        }
        entry.FailTimer -= Time.DeltaTime;
        enemyIsTooCLose = true;
        if (entry.FailTimer < minTimerToFail) minTimerToFail = entry.FailTimer;
        if (entry.FailTimer >= 0f) return true;
        Fail(EnemyTooCloseReason);
        return false;
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        if (done || vehicleId < 0) return;
        for (int i = 0; i < spawnedVehiclesData.Count; i++)
        {
            var entry = spawnedVehiclesData[i];
            if (entry.SpawnedEnemyCarID != vehicleId) continue;
            if (failQuestIfEnemyVehicleDestroyed)
            {
                Fail(EnemyDestroyedReason);
                return;
            }
            Release(entry);
        }
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (done || vehicleId < 0) return;
        for (int i = 0; i < spawnedVehiclesData.Count; i++)
        {
            if (spawnedVehiclesData[i].SpawnedEnemyCarID != vehicleId) continue;
            // Taking a pursuer's car ends the run without a lose screen.
            Fail(string.Empty);
            return;
        }
    }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        if (done) return;
        done = true;
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(GotOutReason);
    }

    public override void QuestFail()
    {
        done = true;
        ClearTask();
    }

    private void Win()
    {
        ClearTask();
        done = true;
        FinishTask();
    }

    private void Fail(string reason)
    {
        ClearTask();
        done = true;
        if (QuestReferences?.QuestManagerInstance is { } quests) quests.FailCurrentQuest(reason);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }

    private void Release(SpawnedCarData entry)
    {
        if (entry.SpawnedEnemyCarID >= 0) QuestReferences?.VehicleHelper?.RemoveVehicleFromQuest(entry.SpawnedEnemyCarID, false);
        if (entry.RedArrowInstance is { } arrow) QuestReferences?.PoolManagerInstance?.ReturnToPool(arrow);
        entry.Clear();
    }

    private void ClearTask()
    {
        QuestReferences?.CommonGameViewInstance?.SetQuestWarning(string.Empty, -1f);
        for (int i = 0; i < spawnedVehiclesData.Count; i++) Release(spawnedVehiclesData[i]);
        if (winCondition != AvoidCarWinCondition.ReachPoint) return;
        if (reachPointGO is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        reachPointGO = null;
        QuestReferences?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
    }
}
