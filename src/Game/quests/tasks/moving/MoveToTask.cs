using System.Numerics;
using Brivok.Ulvar.Global.Gps;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Ends when the hero reaches the task's own position; with <see cref="onlyAsPedestrian"/> only on foot, reminding a
/// driver in range to get out every <see cref="timeBetweenMessages"/> seconds.
/// </summary>
public class MoveToTask : AbstractTask
{
    public const string DefaultMessage = "Step out of the car";
    public static readonly Vector3 DefaultTargetShift = new(0f, 1f, 0f);

    public SceneObject? reachPointPrefab;
    public float radiusPointDetect = 1f;
    public bool onlyAsPedestrian;
    public string message = DefaultMessage;
    public Sprite? icon;
    public MessageType type = MessageType.SitInCar;
    public float timeBetweenMessages = 3f;

    protected SceneObject? reachPointGO;
    protected float timer;
    private TaskText? messageTranslated;
    private bool done;

    public string MessageTranslated => messageTranslated?.Value ?? string.Empty;

    /// <summary>The marker standing at the goal while the task runs; null without one.</summary>
    public SceneObject? ReachPoint => reachPointGO;

    protected override void SetUpTask()
    {
        done = false;
        timer = 0f;
        var position = Transform.Position;
        if (QuestReferences?.GpsManagerInstance is { } gps) gps.SetNewDestination(position, GpsLineType.QuestMark);
        else QuestLog.Missing(GetTaskType(), nameof(IGpsManager));
        CreateReachPoint();
        messageTranslated ??= new TaskText(GetTaskType());
        messageTranslated.Listen(QuestReferences, message);
    }

    public override void UpdateProcess()
    {
        if (done || QuestReferences?.PlayerManagerInstance is not { } player) return;
        var position = Transform.Position;
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(position + DefaultTargetShift);
        if (Vector3.Distance(player.GetPlayerPosition(), position) <= radiusPointDetect) CompleteTask(player.IsPlayerCarDrive());
    }

    private void CompleteTask(bool driving)
    {
        if (!onlyAsPedestrian || !driving)
        {
            ClearTaskStaff();
            done = true;
            FinishTask();
            return;
        }
        if (timer <= 0f)
        {
            TaskText.Show(QuestReferences, GetTaskType(), MessageTranslated, type, icon);
            timer = timeBetweenMessages;
        }
        else
        {
            timer -= Time.DeltaTime;
        }
    }

    public override void QuestFail() => ClearTaskStaff();

    protected override void FinishTask()
    {
        messageTranslated?.Release();
        base.FinishTask();
    }

    protected override void FailTask()
    {
        messageTranslated?.Release();
        base.FailTask();
    }

    protected void CreateReachPoint()
    {
        ReleaseReachPoint();
        if (reachPointPrefab is null) return;
        if (QuestReferences?.PoolManagerInstance is { } pool) reachPointGO = pool.GetFromPool(reachPointPrefab, Transform.Position, Transform.Rotation);
        else QuestLog.Missing(GetTaskType(), "IPoolManager");
    }

    protected void ReleaseReachPoint()
    {
        if (reachPointGO is not null) QuestReferences?.PoolManagerInstance?.ReturnToPool(reachPointGO);
        reachPointGO = null;
    }

    private void ClearTaskStaff()
    {
        ReleaseReachPoint();
        QuestReferences?.GpsManagerInstance?.DeleteDestination(GpsLineType.QuestMark);
        messageTranslated?.Release();
    }
}
