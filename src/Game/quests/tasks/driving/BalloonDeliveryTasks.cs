using System.Numerics;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Shared by the balloon deliveries: the marker at the place and the balloon marks over the candidates.</summary>
public abstract class BalloonDeliveryTask : AbstractTask
{
    public const string AerostatMark = "Aerostat";
    public static readonly Vector3 MarkShift = new(0f, 1f, 0f);

    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;

    protected SceneObject? reachPointGO;
    protected bool done;

    public bool HasMarker => reachPointGO is not null;

    protected void PlaceMarker()
    {
        ReturnMarker();
        if (reachPointPrefab is not null && QuestReferences?.PoolManagerInstance is { } pool)
            reachPointGO = pool.GetFromPool(reachPointPrefab, Transform.Position, Transform.Rotation);
    }

    protected void ReturnMarker()
    {
        if (reachPointGO is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        reachPointGO = null;
    }

    /// <summary>Whether the hero stands within the reach radius of the point.</summary>
    protected bool HeroNear(Vector3 point)
    {
        if (QuestReferences?.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(GetTaskType(), "IPlayerManager");
            return false;
        }
        return Vector3.Distance(player.GetPlayerPosition(), point) <= radiusPointDetect;
    }

    protected void Blow(int id)
    {
        if (QuestReferences?.AerostatManagerInstance is { } balloons) balloons.ForceBlow(id);
        else QuestLog.Missing(GetTaskType(), "IAerostatManager");
    }

    public override void QuestFail()
    {
        done = true;
        ReturnMarker();
    }
}

/// <summary>Bring a quest car hanging under a balloon to the place; the first one brought ends the task.</summary>
public class BringAerostatCarTo : BalloonDeliveryTask
{
    public bool isForceBlowAerostatAfterBring = true;
    public VehicleGroup vehicleGroup = VehicleGroup.Player;

    private List<int> ids = [];

    protected override void SetUpTask()
    {
        done = false;
        PlaceMarker();
        // A run's copy shares the template's list.
        ids = [];
        if (QuestReferences?.VehicleHelper is { } vehicles) vehicles.GetIdsByGroup(vehicleGroup, ref ids);
        else QuestLog.Missing(GetTaskType(), nameof(QuestVehicleHelper));
    }

    public override void UpdateProcess()
    {
        if (done || QuestReferences is not { } refs) return;
        var place = Transform.Position;
        refs.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(place + MarkShift);
        if (refs.VehicleHelper is not { } vehicles) return;
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            if (vehicles.GetQuestVehicleStatusById(id) is not { } status) continue;
            refs.TargetMarkManagerInstance?.SetTarget(AerostatMark, id, status.CurrentPosition, MarkShift);
            if (!status.IsBindOnAerostat || !HeroNear(place)) continue;
            ReturnMarker();
            vehicles.RemoveVehicleFromQuest(id, false);
            if (isForceBlowAerostatAfterBring) Blow(id);
            done = true;
            FinishTask();
            return;
        }
    }
}

/// <summary>Bring a kept quest prop hanging under a balloon to the point 1 m above the place.</summary>
public class BringAerostatPDOTo : BalloonDeliveryTask
{
    private List<QuestPDOPreservationStatus> pdos = [];
    private Vector3 targetPointPosition;

    protected override void SetUpTask()
    {
        done = false;
        PlaceMarker();
        // The helper's own records, so later balloon bindings show here.
        pdos = QuestReferences?.QuestPDOHelper?.GetPreservedPDO() ?? [];
        if (QuestReferences?.QuestPDOHelper is null) QuestLog.Missing(GetTaskType(), nameof(QuestPDOHelper));
        targetPointPosition = Transform.Position + MarkShift;
    }

    public override void UpdateProcess()
    {
        if (done || QuestReferences is not { } refs) return;
        refs.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(targetPointPosition);
        for (int i = 0; i < pdos.Count; i++)
        {
            var pdo = pdos[i];
            if (pdo.PDOTransform is { } at) refs.TargetMarkManagerInstance?.SetTarget(AerostatMark, pdo.Id, at.Position, MarkShift);
            if (!pdo.isRoped || !HeroNear(targetPointPosition)) continue;
            ReturnMarker();
            Blow(pdo.Id);
            if (pdo.questPDO is { } prop) refs.QuestPDOHelper?.RemoveQuestPDO(prop);
            done = true;
            FinishTask();
            return;
        }
    }
}
