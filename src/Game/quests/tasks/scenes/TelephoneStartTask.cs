using System.Numerics;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Where a quest accepted by phone begins: the wanted points frozen or reset, the call's dialog, then a meeting point.
/// Any other start passes through at once. The point counts only once the dialog has ended; without a point the task
/// finishes when the dialog does.
/// </summary>
public class TelephoneStartTask : AbstractTask
{
    public static readonly Vector3 DefaultTargetShift = new(0f, 1f, 0f);

    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;
    public Transform? targetPoint;
    public bool freezeCriminal;
    public bool resetCriminal;
    public List<TaskDialogLocalizedReplica> taskReplicas = [];

    private SceneObject? reachPointGO;
    private bool waitingAtPoint;
    private bool done;

    public SceneObject? ReachPoint => reachPointGO;

    public bool WaitingAtPoint => waitingAtPoint;

    protected override void SetUpTask()
    {
        done = false;
        waitingAtPoint = false;
        if (QuestReferences?.QuestManagerInstance is not { } manager || !manager.IsTelephoneQuest())
        {
            Finish();
            return;
        }
        if (QuestReferences.HoldingForceHelper is { } forces) forces.ChangeFreezeCriminalPoints(freezeCriminal, resetCriminal);
        else QuestLog.Missing(GetTaskType(), "QuestHoldingForceHelper");
        if (taskReplicas.Count == 0)
        {
            SetMoveTarget();
            return;
        }
        DialogTasks.Open(QuestReferences, GetTaskType(), taskReplicas, true, () =>
        {
            DialogTasks.ShowInterstitial(QuestReferences);
            SetMoveTarget();
        });
    }

    private void SetMoveTarget()
    {
        if (done) return;
        if (targetPoint is null)
        {
            Finish();
            return;
        }
        if (QuestReferences?.GpsManagerInstance is { } gps) gps.SetNewDestination(targetPoint.Position, GpsLineType.QuestMark);
        else QuestLog.Missing(GetTaskType(), nameof(IGpsManager));
        if (reachPointPrefab is not null)
        {
            if (QuestReferences?.PoolManagerInstance is { } pool) reachPointGO = pool.GetFromPool(reachPointPrefab, targetPoint.Position, targetPoint.Rotation);
            else QuestLog.Missing(GetTaskType(), "IPoolManager");
        }
        waitingAtPoint = true;
    }

    public override void UpdateProcess()
    {
        if (done || !waitingAtPoint || targetPoint is null || QuestReferences?.PlayerManagerInstance is not { } player) return;
        var position = targetPoint.Position;
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(position + DefaultTargetShift);
        if (Vector3.Distance(player.GetPlayerPosition(), position) <= radiusPointDetect) CompleteTask();
    }

    private void CompleteTask()
    {
        ClearTaskStaff();
        Finish();
    }

    private void Finish()
    {
        if (done) return;
        done = true;
        FinishTask();
    }

    public override void QuestFail()
    {
        done = true;
        ClearTaskStaff();
    }

    private void ClearTaskStaff()
    {
        waitingAtPoint = false;
        if (reachPointGO is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        reachPointGO = null;
        QuestReferences?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
    }
}
