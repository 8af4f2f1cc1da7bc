using System.Globalization;
using System.Numerics;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// A timed checkpoint ride: a 3-2-1 start with the car held, then the quest timer gets <see cref="startTime"/> and
/// <see cref="additionalTime"/> more at each checkpoint; the whole seconds left go to the quest score at the finish.
/// Getting out of the car fails the quest.
/// </summary>
public class RideWaypointsTask : AbstractTask
{
    public const string GoTag = "GORACE";
    public const string TaskLocalizationKey = "TaskProgressKey";
    public const string GetOutReason = "Get out from car";

    private static readonly string[] Counts = ["0", "1", "2", "3"];

    public float reachPointDistance = 3f;
    public Transform[] wayPoints = [];
    public SceneObject? reachPointPrefab;
    public SceneObject? finishPointPrefab;
    public float startTime = 20f;
    public float additionalTime = 5f;
    public bool needShowResults = true;
    public bool needCountdown = true;
    public bool needTargetArrow;
    public Vector3 arrowShift;

    protected int currentPointIndex;
    protected int wayPointsCount;
    protected SceneObject? reachPointGo;
    protected SceneObject? finishPointGo;
    protected QuestTaskArrow? targetArrow;
    protected int timerCountdown = 3;
    protected float currentTime = 3f;
    protected bool countdown;
    protected bool isRaceActive;
    protected bool tableResultsShowed;
    protected float raceTime;
    private TaskText? goMessage;

    public bool IsRaceActive => isRaceActive;
    public int CurrentPointIndex => currentPointIndex;

    protected override void SetUpTask()
    {
        currentPointIndex = 0;
        timerCountdown = 3;
        currentTime = 3f;
        isRaceActive = false;
        tableResultsShowed = false;
        raceTime = 0f;
        wayPointsCount = wayPoints.Length;
        var pool = QuestReferences?.PoolManagerInstance;
        if (pool is null) QuestLog.Missing(GetTaskType(), "IPoolManager");
        if (needTargetArrow && wayPointsCount > 1 && pool is not null && QuestReferences?.QuestArrowPrefab is { } arrowPrefab)
        {
            targetArrow = pool.GetFromPool(arrowPrefab).GetComponent<QuestTaskArrow>();
            targetArrow?.SetArrowPosition(Point(0) + arrowShift, QuestTaskArrow.LookFromTo(Point(0), Point(1)));
        }
        if (pool is not null && wayPointsCount > 0)
        {
            if (reachPointPrefab is not null) reachPointGo = pool.GetFromPool(reachPointPrefab, Point(currentPointIndex), Quaternion.Identity);
            if (finishPointPrefab is not null) finishPointGo = pool.GetFromPool(finishPointPrefab);
        }
        goMessage ??= new TaskText(GetTaskType());
        goMessage.Listen(QuestReferences, GoTag);
        countdown = true;
    }

    public override void UpdateProcess()
    {
        if (countdown)
        {
            currentTime -= Time.DeltaTime;
            if (currentTime < timerCountdown)
            {
                CountDown(timerCountdown);
                timerCountdown--;
            }
        }
        if (!isRaceActive || QuestReferences?.PlayerManagerInstance is not { } player) return;
        if (currentPointIndex >= wayPointsCount) return;
        var c = Point(currentPointIndex);
        if (currentPointIndex == wayPointsCount - 1)
        {
            if (finishPointGo is not null) finishPointGo.Transform.Position = c;
            if (reachPointGo is not null) reachPointGo.Transform.Position = Vector3.Zero;
        }
        else if (reachPointGo is not null)
        {
            reachPointGo.Transform.Position = c;
        }
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(c);

        float d = Vector3.Distance(player.GetPlayerPosition(), c);
        if (d > reachPointDistance) return;
        var timer = QuestReferences.TimerHelper;
        float t = -1f;
        timer?.GetQuestTimer(out t);
        currentPointIndex++;
        timer?.SetQuestTime(additionalTime + t, true, needCountdown);
        if (needTargetArrow && targetArrow is not null)
        {
            int k = currentPointIndex;
            if (k < wayPointsCount - 1) targetArrow.SetArrowPosition(Point(k) + arrowShift, QuestTaskArrow.LookFromTo(Point(k), Point(k + 1)));
            else targetArrow.SetArrowPosition(Vector3.Zero, Quaternion.Identity);
        }
        if (currentPointIndex == wayPointsCount && !tableResultsShowed) ShowResults();
    }

    /// <summary>One count of the start: 3, 2 and 1 are shown, 0 starts the ride.</summary>
    protected void CountDown(int count)
    {
        if (!needCountdown)
        {
            StartRace();
            return;
        }
        if (count == 3 && QuestReferences?.PlayerHelper is { } playerHelper) playerHelper.IsCarAccelerationAllowed = false;
        if (count is >= 1 and <= 3) TaskText.Show(QuestReferences, GetTaskType(), Counts[count], MessageType.Undefined);
        else if (count == 0) StartRace();
    }

    private void StartRace()
    {
        TaskText.Show(QuestReferences, GetTaskType(), goMessage?.Value ?? GoTag, MessageType.Undefined);
        var timer = QuestReferences?.TimerHelper;
        if (timer is null) QuestLog.Missing(GetTaskType(), "QuestTimerHelper");
        float t = -1f;
        timer?.GetQuestTimer(out t);
        timer?.SetQuestTime(t + startTime, true, needCountdown);
        if (QuestReferences?.PlayerHelper is { } playerHelper) playerHelper.IsCarAccelerationAllowed = true;
        countdown = false;
        raceTime = 0f;
        isRaceActive = true;
    }

    private void ShowResults()
    {
        if (needShowResults && QuestReferences?.TimerHelper is { } timer)
        {
            timer.GetQuestTimer(out float left);
            QuestReferences.ScoreHelper?.AddScore((int)MathF.Truncate(left));
        }
        tableResultsShowed = true;
        ClearTask();
        FinishTask();
    }

    private void ClearTask()
    {
        var pool = QuestReferences?.PoolManagerInstance;
        if (reachPointGo is not null) pool?.ReturnToPool(reachPointGo);
        if (finishPointGo is not null) pool?.ReturnToPool(finishPointGo);
        if (targetArrow is not null) pool?.ReturnToPool(targetArrow);
        reachPointGo = null;
        finishPointGo = null;
        targetArrow = null;
        if (needShowResults) QuestReferences?.TimerHelper?.StopTimer();
        // A ride torn down mid-count must not leave the car held.
        if (countdown && QuestReferences?.PlayerHelper is { } playerHelper) playerHelper.IsCarAccelerationAllowed = true;
        countdown = false;
        isRaceActive = false;
    }

    public override void VehicleWasDestroy(int vehicleId) { }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        ClearTask();
        QuestReferences?.QuestManagerInstance?.FailCurrentQuest(GetOutReason);
    }

    public override void QuestFail() => ClearTask();

    protected override void FinishTask()
    {
        goMessage?.Release();
        base.FinishTask();
    }

    protected override void FailTask()
    {
        goMessage?.Release();
        base.FailTask();
    }

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;

    public override float GetTaskStopwatchTimer() => raceTime;

    private Vector3 Point(int i) => wayPoints[i].Position;
}
