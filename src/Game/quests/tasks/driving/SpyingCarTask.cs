using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// The hero tails a target car that drives its route on its own: warned when too far or too close, failed outside
/// <see cref="targetDistance"/>, when he damages the car or when he leaves his own; done when the target arrives.
/// </summary>
public class SpyingCarTask : AbstractTask
{
    public const float TimeBetweenMassages = 2.5f;
    public const float TimeForVehiclePreview = 10f;
    public const float MaxAllertLevel = 0.85f;
    public const float MinAllertLevel = 1.5f;
    public const string TooFarStringTag = "Too Far!";
    public const string TooCloseStringTag = "Too Close!";

    // The bounds themselves count as inside, whatever the float rounding of the distance.
    private const float BoundTolerance = 1e-4f;

    public RangedFloat targetDistance = new(1f, 50f);
    public float reachLastPointDistance = 3f;
    public bool isToRemoveCarInTheEnd;
    [Common.Database.ContentRef]
    public string vehicleName = string.Empty;
    [Common.Database.ContentRef]
    public string[] npcNames = ["DefaultNPC"];
    public CarBehaviourType carBehaviourType = CarBehaviourType.QuestWayPointsCar;
    public Transform? spawnPosition;
    public Transform[] wayPoints = [];
    public float clearAreaRadius = 2f;

    protected int spawnedEnemyCarID = -1;
    protected float warningTimerCounter = TimeBetweenMassages;
    protected float previewTimerCounter;
    protected bool isTooFar;
    protected bool isTooClose;
    private TaskText? tooFarString;
    private TaskText? tooCloseString;
    private readonly List<Vector3> route = [];

    public int TargetCarId => spawnedEnemyCarID;
    public bool IsTooFar => isTooFar;
    public bool IsTooClose => isTooClose;

    protected override void SetUpTask()
    {
        tooFarString ??= new TaskText(GetTaskType());
        tooCloseString ??= new TaskText(GetTaskType());
        tooFarString.Listen(QuestReferences, TooFarStringTag);
        tooCloseString.Listen(QuestReferences, TooCloseStringTag);
        route.Clear();
        foreach (var point in wayPoints) route.Add(point.Position);
        if (route.Count == 0) throw new InvalidOperationException($"{GetTaskType()} on '{SceneObject.Name}' needs at least one way point.");
        var pos = spawnPosition?.Position ?? Transform.Position;
        var rot = spawnPosition?.Rotation ?? Transform.Rotation;
        QuestReferences?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
        var slider = new VehicleDistanceSliderConfig { ChaseCar = true, MaxValue = targetDistance.maxValue, MinValue = targetDistance.minValue };
        previewTimerCounter = 0f;
        // A rerun starts with the first warning at once again.
        warningTimerCounter = TimeBetweenMassages;
        isTooFar = false;
        isTooClose = false;
        if (QuestReferences?.VehicleHelper is { } vehicles)
            spawnedEnemyCarID = vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(vehicleName, npcNames, carBehaviourType, pos, rot,
                VehicleGroup.Enemy, [.. route], -1f, slider, false, false, CarAILogic.SpyTarget));
        else QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
    }

    public override void UpdateProcess()
    {
        var refs = QuestReferences;
        if (refs?.VehicleHelper?.GetQuestVehicleStatusById(spawnedEnemyCarID) is not { } status)
        {
            ClearTask();
            FailQuestWith(QuestLoseType.SpyingTargetWasDestroyed);
            return;
        }
        var p = status.CurrentPosition;
        if (previewTimerCounter < TimeForVehiclePreview)
        {
            refs.TargetMarkManagerInstance?.SetTarget(TargetMarkType.SpyVehicleTarget, spawnedEnemyCarID, p, Vector3.Zero);
            previewTimerCounter += Time.DeltaTime;
        }
        // Arrival first, so the frame the target arrives cannot fail on distance.
        if (Vector3.Distance(p, route[^1]) <= reachLastPointDistance)
        {
            ClearTask();
            FinishTask();
            return;
        }
        if (refs.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(GetTaskType(), "IPlayerManager");
            return;
        }
        float d = Vector3.Distance(p, player.GetPlayerPosition());
        isTooFar = d > MaxAllertLevel * targetDistance.maxValue;
        isTooClose = d < MinAllertLevel * targetDistance.minValue;
        if (isTooFar || isTooClose)
        {
            if (warningTimerCounter < TimeBetweenMassages)
            {
                warningTimerCounter += Time.DeltaTime;
            }
            else
            {
                var text = isTooFar ? tooFarString?.Value ?? TooFarStringTag : tooCloseString?.Value ?? TooCloseStringTag;
                TaskText.Show(refs, GetTaskType(), text, MessageType.Chase);
                warningTimerCounter = 0f;
            }
        }
        if (d < targetDistance.minValue - BoundTolerance || d > targetDistance.maxValue + BoundTolerance)
        {
            ClearTask();
            FailQuestWith(QuestLoseType.OutOfRangeToSpyingTarget);
        }
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        if (vehicleId < 0 || vehicleId != spawnedEnemyCarID) return;
        ClearTask();
        FailTask();
    }

    public override void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType)
    {
        if (vehicleId < 0 || vehicleId != spawnedEnemyCarID) return;
        // Nobody can tell whose blast it was, so any explosion counts as the hero's.
        bool byHero = QuestReferences?.PlayerManagerInstance is { } player && otherId == player.GetPlayerID();
        if (damageType != DamageType.Explosion && !byHero) return;
        ClearTask();
        FailQuestWith(QuestLoseType.SpyingTargetDamaged);
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (vehicleId < 0 || vehicleId != spawnedEnemyCarID) return;
        ClearTask();
        FailQuestWith(QuestLoseType.None);
    }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        ClearTask();
        FailQuestWith(QuestLoseType.GetOutFromCar);
    }

    public override void QuestFail() => ClearTask();

    protected void ClearTask()
    {
        if (spawnedEnemyCarID >= 0) QuestReferences?.VehicleHelper?.RemoveVehicleFromQuest(spawnedEnemyCarID, isToRemoveCarInTheEnd);
        spawnedEnemyCarID = -1;
    }

    protected override void FinishTask()
    {
        ReleaseTexts();
        base.FinishTask();
    }

    protected override void FailTask()
    {
        ReleaseTexts();
        base.FailTask();
    }

    private void ReleaseTexts()
    {
        tooFarString?.Release();
        tooCloseString?.Release();
    }

    private void FailQuestWith(string reason)
    {
        if (QuestReferences?.QuestManagerInstance is { } manager) manager.FailCurrentQuest(reason);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }
}
