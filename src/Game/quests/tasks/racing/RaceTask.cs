using System.Numerics;
using System.Text;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// A street race: the racers wait at their grids through a 3-2-1 start that holds the hero's car (they set off at
/// "2"), everybody is ranked by checkpoint and way left every frame, and the hero's finish opens the results table.
/// Only first place finishes the task; any other place fails the quest and puts the hero back at the start.
/// </summary>
public class RaceTask : AbstractTask
{
    public const string GoTag = "GORACE";
    public const string TaskLocalizationKey = "TaskProgressKey";
    public const string PlayerDriverName = "Player";
    public const string ResultsSeparator = "     ";

    private static readonly string[] Counts = ["0", "1", "2", "3"];

    public float reachPointDistance = 3f;
    public Racer[] racers = [];
    public CarBehaviourType carBehaviourType = CarBehaviourType.QuestChaseCar;
    public Transform[] wayPoints = [];
    public Transform[] pathPoints = [];
    public bool generateBezierLine = true;
    public int bezierSmoothingPoints = 20;
    public float bezierDeflection = 0.25f;
    public float clearAreaRadius = 2f;
    public SceneObject? reachPointPrefab;
    public Transform? startPosition;

    protected Vector3 lastWayPoint;
    protected int currentPointIndex;
    protected int wayPointsCount;
    protected SceneObject? reachPointGo;
    protected readonly List<SpeedRacer> racersRuntime = [];
    protected readonly List<SpeedRacer> totalRacers = [];
    protected SpeedRacer playerSpeedRacer = new(PlayerDriverName, 0f);
    protected readonly List<float> distancesBetweenPointAndFinish = [];
    protected int playerPlace;
    protected bool tableResultsShowed;
    protected int timerCountdown = 3;
    protected float currentTime = 3f;
    protected bool countdown;
    protected bool isRaceActive;
    protected float raceTime;
    private TaskText? goMessage;
    private readonly List<Vector3> points = [];
    private List<Vector3> racerPath = [];

    public bool IsRaceActive => isRaceActive;
    public int PlayerPlace => playerPlace;
    public int CurrentPointIndex => currentPointIndex;
    public IReadOnlyList<SpeedRacer> Ranking => racersRuntime;
    public IReadOnlyList<SpeedRacer> Arrivals => totalRacers;
    public SpeedRacer PlayerRacer => playerSpeedRacer;
    public IReadOnlyList<Vector3> RacerPath => racerPath;

    protected override void SetUpTask()
    {
        // The chain sets this task up again after a destroyed racer steps it back: every run starts from nothing.
        ResetRunState();
        wayPointsCount = wayPoints.Length;
        if (wayPointsCount < 2) throw new InvalidOperationException($"{GetTaskType()} on '{SceneObject.Name}' needs at least two way points; it has {wayPointsCount}.");
        foreach (var point in wayPoints) points.Add(point.Position);

        // Summed from the finish backwards: entry i is the way from checkpoint i to the finish.
        float sum = 0f;
        for (int i = wayPointsCount - 2; i >= 0; i--)
        {
            sum += Vector3.Distance(points[i], points[i + 1]);
            distancesBetweenPointAndFinish.Add(sum);
        }
        distancesBetweenPointAndFinish.Reverse();

        if (generateBezierLine)
        {
            var raw = new List<Vector3>(pathPoints.Length);
            foreach (var point in pathPoints) raw.Add(point.Position);
            racerPath = BrivokUtils.GenerateBezierLine(raw, bezierSmoothingPoints, bezierDeflection);
        }
        else
        {
            racerPath = [.. points];
        }

        var refs = QuestReferences;
        var vehicles = refs?.VehicleHelper;
        if (vehicles is null && racers.Length > 0) QuestLog.Missing(GetTaskType(), "QuestVehicleHelper");
        var pool = refs?.PoolManagerInstance;
        foreach (var racer in racers)
        {
            var pos = racer.SpawnPosition?.Position ?? Transform.Position;
            var rot = racer.SpawnPosition?.Rotation ?? Transform.Rotation;
            refs?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
            int id = vehicles?.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings(racer.VehicleName, racer.NpcNames, carBehaviourType, pos, rot,
                VehicleGroup.Enemy, [.. racerPath], racer.SpeedLimit, null, true, false, CarAILogic.Racer)) ?? -1;
            var entry = new SpeedRacer(racer.DriverName, 0f) { SpawnedEnemyCarId = id };
            if (refs?.RedArrowPrefab is { } arrow && pool is not null) entry.RedArrowInstance = pool.GetFromPool(arrow, pos, Quaternion.Identity);
            racersRuntime.Add(entry);
        }

        lastWayPoint = points[^1];
        if (reachPointPrefab is not null && pool is not null) reachPointGo = pool.GetFromPool(reachPointPrefab, points[currentPointIndex], Quaternion.Identity);
        goMessage ??= new TaskText(GetTaskType());
        goMessage.Listen(refs, GoTag);
        countdown = true;
    }

    private void ResetRunState()
    {
        points.Clear();
        distancesBetweenPointAndFinish.Clear();
        racersRuntime.Clear();
        totalRacers.Clear();
        playerSpeedRacer = new SpeedRacer(PlayerDriverName, 0f);
        currentPointIndex = 0;
        playerPlace = 0;
        tableResultsShowed = false;
        timerCountdown = 3;
        currentTime = 3f;
        countdown = false;
        isRaceActive = false;
        raceTime = 0f;
        reachPointGo = null;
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
        // A racer gone this frame has failed the quest: nothing more of this race runs.
        if (!RacersControl()) return;
        PlayerControl();
        // The table holds the final places; the ranking no longer counts once it is shown.
        if (!isRaceActive || tableResultsShowed) return;
        SpeedRacer.StableSort(racersRuntime);
        CalculatePlayerPlace();
        CalculateRaceTime();
    }

    /// <summary>One count of the start: 3 holds the hero's car, 2 sends the racers off, 0 starts the race.</summary>
    protected void CountDown(int count)
    {
        var refs = QuestReferences;
        switch (count)
        {
            case 3:
                if (refs?.PlayerHelper is { } playerHelper) playerHelper.IsCarAccelerationAllowed = false;
                ShowCount(count);
                break;
            case 2:
                var cars = refs?.SmartCarManagerInstance;
                if (cars is null) QuestLog.Missing(GetTaskType(), "ISmartCarManager");
                foreach (var racer in racersRuntime)
                {
                    if (!ReferenceEquals(racer, playerSpeedRacer)) cars?.SetCarBehaviour(racer.SpawnedEnemyCarId, CarBehaviourType.QuestWayPointsCar);
                }
                ShowCount(count);
                break;
            case 1:
                ShowCount(count);
                break;
            case 0:
                TaskText.Show(refs, GetTaskType(), goMessage?.Value ?? GoTag, MessageType.Undefined);
                if (refs?.PlayerHelper is { } helper) helper.IsCarAccelerationAllowed = true;
                countdown = false;
                racersRuntime.Add(playerSpeedRacer);
                raceTime = 0f;
                isRaceActive = true;
                break;
        }
    }

    private void ShowCount(int count) => TaskText.Show(QuestReferences, GetTaskType(), Counts[count], MessageType.Experience);

    /// <summary>False when a racer's car is gone and the quest has failed.</summary>
    protected bool RacersControl()
    {
        var vehicles = QuestReferences?.VehicleHelper;
        for (int k = 0; k < racersRuntime.Count; k++)
        {
            var racer = racersRuntime[k];
            if (ReferenceEquals(racer, playerSpeedRacer)) continue;
            if (vehicles?.GetQuestVehicleStatusById(racer.SpawnedEnemyCarId) is not { } status)
            {
                ClearTask();
                FailQuestWith(QuestLoseType.RacerDied);
                return false;
            }
            var p = status.CurrentPosition;
            int i = racer.CurrentPointIndex;
            float a = Vector3.Distance(p, points[i]);
            float r = DistanceFrom(i);
            if (a <= reachPointDistance && i < wayPointsCount - 1) racer.CurrentPointIndex++;
            if (racer.CurrentPointIndex >= wayPointsCount - 1 && Vector3.Distance(lastWayPoint, p) <= reachPointDistance && !totalRacers.Contains(racer))
            {
                racer.DistanceToFinish = 0f;
                racer.IsFinished = true;
                totalRacers.Add(racer);
            }
            if (!racer.IsFinished) racer.DistanceToFinish = a + r;
            if (racer.RedArrowInstance is { } arrow) arrow.Transform.SetPositionAndRotation(p, Quaternion.Identity);
        }
        return true;
    }

    protected void PlayerControl()
    {
        if (QuestReferences?.PlayerManagerInstance is not { } player)
        {
            QuestLog.Missing(GetTaskType(), "IPlayerManager");
            return;
        }
        var p = player.GetPlayerPosition();
        var c = points[currentPointIndex];
        if (reachPointGo is not null) reachPointGo.Transform.Position = c;
        QuestReferences.TargetMarkManagerInstance?.UpdateSetDefaultTargetPoint(c);
        float r = DistanceFrom(currentPointIndex);
        float d = Vector3.Distance(p, c);
        if (player.IsPlayerCarDrive() && d <= reachPointDistance && currentPointIndex < wayPointsCount - 1)
        {
            currentPointIndex++;
            playerSpeedRacer.CurrentPointIndex++;
        }
        if (Vector3.Distance(lastWayPoint, p) <= reachPointDistance && currentPointIndex == wayPointsCount - 1)
        {
            playerSpeedRacer.DistanceToFinish = 0f;
            playerSpeedRacer.IsFinished = true;
            if (!totalRacers.Contains(playerSpeedRacer)) totalRacers.Add(playerSpeedRacer);
            if (!tableResultsShowed)
            {
                tableResultsShowed = true;
                ShowTableResults();
            }
        }
        if (!playerSpeedRacer.IsFinished) playerSpeedRacer.DistanceToFinish = d + r;
    }

    protected void CalculatePlayerPlace() => playerPlace = racersRuntime.IndexOf(playerSpeedRacer) + 1;

    protected void CalculateRaceTime() => raceTime += Time.DeltaTime;

    /// <summary>The finishers in arrival order, then the rest by progress; the panel's continue decides the race.</summary>
    protected void ShowTableResults()
    {
        racersRuntime.Remove(playerSpeedRacer);
        var vehicles = QuestReferences?.VehicleHelper;
        foreach (var racer in racersRuntime)
        {
            if (totalRacers.Contains(racer)) continue;
            // A car gone in the finish frame keeps the way it had left.
            if (vehicles?.GetQuestVehicleStatusById(racer.SpawnedEnemyCarId) is { } status) racer.DistanceToFinish = Vector3.Distance(status.CurrentPosition, lastWayPoint);
            totalRacers.Add(racer);
        }
        SpeedRacer.StableSort(totalRacers);
        var text = new StringBuilder();
        for (int i = 0; i < totalRacers.Count; i++) text.Append(i + 1).Append(ResultsSeparator).Append(totalRacers[i].DriverName).Append('\n');
        int place = totalRacers.IndexOf(playerSpeedRacer) + 1;
        playerPlace = place;
        if (QuestReferences?.RaceResultsUIController is { } panel)
        {
            panel.ShowResults(text.ToString(), () => OnResultsContinue(place));
        }
        else
        {
            QuestLog.Missing(GetTaskType(), nameof(IRaceResultsUIController));
            OnResultsContinue(place);
        }
    }

    private void OnResultsContinue(int place)
    {
        if (place == 1)
        {
            ClearTask();
            FinishTask();
            return;
        }
        QuestFail();
        FailQuestWith(QuestLoseType.YouDidNotArriveFirst);
        ResetPlayerToStartPoint();
    }

    protected void ResetPlayerToStartPoint()
    {
        QuestReferences?.VehicleHelper?.RemovePlayerFromCar();
        var helper = QuestReferences?.PlayerHelper;
        if (helper is null) QuestLog.Missing(GetTaskType(), "QuestPlayerHelper");
        helper?.TeleportPlayer(startPosition?.Position ?? Transform.Position, Quaternion.Identity, true);
    }

    /// <summary>Lets every racer go to the city as an ordinary car and takes the markers back.</summary>
    protected void ClearTask()
    {
        var refs = QuestReferences;
        var pool = refs?.PoolManagerInstance;
        foreach (var racer in racersRuntime)
        {
            if (ReferenceEquals(racer, playerSpeedRacer)) continue;
            if (racer.SpawnedEnemyCarId >= 0) refs?.VehicleHelper?.RemoveVehicleFromQuest(racer.SpawnedEnemyCarId, false);
            racer.SpawnedEnemyCarId = -1;
            if (racer.RedArrowInstance is not null) pool?.ReturnToPool(racer.RedArrowInstance);
            racer.RedArrowInstance = null;
        }
        if (reachPointGo is not null) pool?.ReturnToPool(reachPointGo);
        reachPointGo = null;
        // A race torn down mid-count must not leave the car held.
        if (countdown && refs?.PlayerHelper is { } playerHelper) playerHelper.IsCarAccelerationAllowed = true;
        countdown = false;
        isRaceActive = false;
    }

    private float DistanceFrom(int index) => index >= 0 && index < distancesBetweenPointAndFinish.Count ? distancesBetweenPointAndFinish[index] : 0f;

    private bool IsRacerCar(int vehicleId)
    {
        if (vehicleId < 0) return false;
        foreach (var racer in racersRuntime)
        {
            if (!ReferenceEquals(racer, playerSpeedRacer) && racer.SpawnedEnemyCarId == vehicleId) return true;
        }
        return false;
    }

    private void FailQuestWith(string reason)
    {
        if (QuestReferences?.QuestManagerInstance is { } manager) manager.FailCurrentQuest(reason);
        else QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }

    public override void VehicleWasDestroy(int vehicleId)
    {
        if (!IsRacerCar(vehicleId)) return;
        ClearTask();
        FailTask();
    }

    public override void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName)
    {
        if (!IsRacerCar(vehicleId)) return;
        ClearTask();
        FailQuestWith(QuestLoseType.None);
    }

    public override void PlayerGetOutVehicleQuestAction(Vector3 position, bool force)
    {
        ClearTask();
        FailQuestWith(QuestLoseType.GetOutFromCar);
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

    public override object[] GetTaskProgress() => [playerPlace, racers.Length + 1];

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;

    public override float GetTaskStopwatchTimer() => raceTime;
}
