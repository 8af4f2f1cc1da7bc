using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Localization;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>The marker and GPS line of a task whose target is its own position; returned once, however often cleaned.</summary>
internal struct PointTaskMarker
{
    private SceneObject? marker;

    public void Place(QuestReferencesContainer? refs, SceneObject? prefab, Transform at)
    {
        // A step back into the task must not leave the earlier marker out of the pool.
        if (marker is not null) refs?.PoolManagerInstance?.ReturnToPool(marker);
        marker = null;
        refs?.GpsManagerInstance?.SetNewDestination(at.Position, GpsLineType.QuestMark);
        if (prefab is not null && refs?.PoolManagerInstance is { } pool) marker = pool.GetFromPool(prefab, at.Position, at.Rotation);
    }

    public readonly SceneObject? Marker => marker;

    public void Clear(QuestReferencesContainer? refs)
    {
        if (marker is not null) refs?.PoolManagerInstance?.ReturnToPool(marker);
        marker = null;
        refs?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
    }
}

/// <summary>Drive to the point; on foot the hero is led back to his quest car first. It never fails by itself.</summary>
public class DriveToPointTutorialTask : AbstractTask
{
    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;

    private PointTaskMarker point;
    private List<int> playerCars = [];
    private bool done;

    protected override void SetUpTask()
    {
        done = false;
        point.Place(QuestReferences, reachPointPrefab, Transform);
    }

    public override void UpdateProcess()
    {
        if (done) return;
        if (QuestReferences?.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(GetTaskType(), "IPlayerManager");
            return;
        }
        var target = Transform.Position;
        bool driving = player.IsPlayerCarDrive();
        if (driving && Vector3.Distance(player.GetPlayerPosition(), target) <= radiusPointDetect)
        {
            point.Clear(QuestReferences);
            done = true;
            FinishTask();
            return;
        }
        var guide = target;
        if (!driving && QuestReferences.VehicleHelper is { } vehicles)
        {
            vehicles.GetIdsByGroup(VehicleGroup.Player, ref playerCars);
            if (playerCars.Count > 0 && vehicles.GetQuestVehicleStatusById(playerCars[0]) is { } car) guide = car.CurrentPosition;
        }
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(guide + DriveToPointTask.DefaultTargetShift);
        if (point.Marker is { } marker) marker.Transform.Position = guide;
    }

    public override void QuestFail() => point.Clear(QuestReferences);

    /// <summary>Where the marker stands now; none once cleaned.</summary>
    public Vector3? MarkerPosition => point.Marker?.Transform.Position;
}

/// <summary>One model the hero may be sent to find.</summary>
public sealed class VehicleNameToSprite
{
    [ContentRef(typeof(VehicleDatabase))]
    public string VehicleName = string.Empty;
}

/// <summary>Find any car of a model drawn once per task and get in. Marked cars are the ones still in good shape.</summary>
public class GetIntoCarTask : AbstractTask, ICheckedInfo
{
    public const float TimeBetweenMassages = 10f;
    public const string MessagePrefix = "FindCar";
    public const float MessageIconSize = 256f;

    public List<VehicleNameToSprite> VehiclesToChoseList = [];
    public int percentHPCarFail = 75;

    private readonly string targetMarkName = "DeliveredVehicle";
    private string carName = string.Empty;
    private Sprite? vehicleSprite;
    private string? vehicleTitleKey;
    private string localizedString = string.Empty;
    private List<Vector3> markedVehiclePositions = [];
    private float warningTimerCounter = TimeBetweenMassages;
    private Action<LanguageChangedEventParametrs>? onLanguageChanged;
    private ILocalizationManager? listenedTo;
    private bool done;

    /// <summary>The model wanted; kept for the life of the task object.</summary>
    public string CarName => carName;

    public string Hint => localizedString;

    public (string Field, string Problem)? FindProblem() =>
        VehiclesToChoseList.Count == 0 ? (nameof(VehiclesToChoseList), "a car hunt needs at least one car model.") : null;

    protected override void SetUpTask()
    {
        done = false;
        // A run's copy shares the template's list; the positions are this task's own.
        markedVehiclePositions = [];
        warningTimerCounter = TimeBetweenMassages;
        if (VehiclesToChoseList.Count == 0) return;
        if (carName.Length == 0) carName = VehiclesToChoseList[RandomSource.Range(0, VehiclesToChoseList.Count)].VehicleName;
        if (QuestReferences?.Database?.GetInfo<VehicleInfo>(carName) is { } info)
        {
            vehicleTitleKey = info.titleKey;
            vehicleSprite = HudSprites.IsSprite(info.icon) ? HudSprites.Get(info.icon, GetTaskType()) : null;
        }
        else
        {
            QuestLog.Once($"{GetTaskType()} on '{SceneObject.Name}': no vehicle record '{carName}'; the hint names the model id.");
            vehicleTitleKey = carName;
        }
        BuildHint();
        StopListening();
        if (QuestReferences?.LocalizationManager is { } localization)
        {
            onLanguageChanged = _ => BuildHint();
            localization.AddListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Scene);
            listenedTo = localization;
        }
    }

    public override void UpdateProcess()
    {
        if (done || carName.Length == 0 || QuestReferences is not { } refs) return;
        if (refs.VehicleHelper is { } vehicles)
        {
            vehicles.GetVehiclePositionsByNameNonAlloc(carName, markedVehiclePositions, percentHPCarFail);
            if (refs.TargetMarkManagerInstance is { } marks)
                for (int i = 0; i < markedVehiclePositions.Count; i++) marks.SetTarget(targetMarkName, i, markedVehiclePositions[i], DriveToPointTask.DefaultTargetShift);
        }
        if (warningTimerCounter < TimeBetweenMassages)
        {
            warningTimerCounter += global::Ulvar.Engine.Time.DeltaTime;
            return;
        }
        refs.CommonGameViewInstance?.CreateInGameMessage(localizedString, MessageType.SitInCar, vehicleSprite, MessageIconSize);
        warningTimerCounter = 0f;
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (done || carName.Length == 0 || !string.Equals(vehicleName, carName, StringComparison.Ordinal)) return;
        done = true;
        FinishTask();
        StopListening();
    }

    public override void QuestFail() => StopListening();

    private void BuildHint()
    {
        var localization = QuestReferences?.LocalizationManager;
        string prefix = localization?.Translate(MessagePrefix) is { Length: > 0 } p ? p : MessagePrefix;
        string title = localization?.Translate(vehicleTitleKey) is { Length: > 0 } t ? t : vehicleTitleKey ?? carName;
        localizedString = prefix + " " + title + "!";
    }

    private void StopListening()
    {
        listenedTo?.RemoveListener<LanguageChangedEvent>(onLanguageChanged, EventContextType.Scene);
        listenedTo = null;
    }
}

/// <summary>As <see cref="GetIntoSpawnedCarTask"/>, but done the moment the hero starts walking into the quest car.</summary>
public class GetIntoSpawnedTutorialCarTask : GetIntoSpawnedCarTask
{
    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (done) return;
        if (QuestReferences?.CurrentActorProcessorInstance?.GetCurrentActor() is GoToCarPlayerActor walking
            && walking.TryGetVehicleId(out int id) && ids.Contains(id))
            Complete();
    }
}

/// <summary>Takes the hero out of the quest car and places him; done at once.</summary>
public class GetOutPlayerFromCarTask : AbstractTask
{
    public Transform? teleportPosition;

    protected override void SetUpTask()
    {
        QuestReferences?.VehicleHelper?.RemovePlayerFromCar();
        if (teleportPosition is not null)
        {
            if (QuestReferences?.PlayerHelper is { } playerHelper) playerHelper.TeleportPlayer(teleportPosition.Position, Quaternion.Identity, true);
            else QuestLog.Missing(GetTaskType(), "QuestPlayerHelper");
        }
        FinishTask();
    }
}

/// <summary>Get out of the car at the point. Leaving elsewhere, or the car worn down, sends the chain a step back.</summary>
public class GetOutToPointTask : AbstractTask
{
    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;
    public int percentHPCarFail = 1;

    private PointTaskMarker point;
    private bool done;

    public bool HasMarker => point.Marker is not null;

    protected override void SetUpTask()
    {
        done = false;
        point.Place(QuestReferences, reachPointPrefab, Transform);
    }

    public override void UpdateProcess()
    {
        if (done) return;
        QuestReferences?.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(Transform.Position + DriveToPointTask.DefaultTargetShift);
    }

    public override void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType)
    {
        if (done || QuestReferences?.PlayerManagerInstance is not { } player || !player.IsCarIDPlayer(vehicleId)) return;
        int percent = DriveToPointTask.HealthPercent(currentHealth, maxHealth);
        // A wreck cannot be driven back; the step waits for the hero to arrive some other way.
        if (percent <= 0)
        {
            point.Clear(QuestReferences);
            return;
        }
        if (percent > percentHPCarFail) return;
        point.Clear(QuestReferences);
        done = true;
        FailTask();
    }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        if (done) return;
        point.Clear(QuestReferences);
        if (force) return;
        done = true;
        if (Vector3.Distance(position, Transform.Position) <= radiusPointDetect) FinishTask();
        else FailTask();
    }

    public override void QuestFail() => point.Clear(QuestReferences);
}
