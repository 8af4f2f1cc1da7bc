using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Mission.PDOManager;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Waits <see cref="waitTime"/> seconds of game time.</summary>
public class EmptyWaitTask : AbstractTask
{
    public float waitTime = 2f;

    protected float finishTime;
    protected bool waiting;

    protected override void SetUpTask()
    {
        finishTime = Time.ScaledTime + waitTime;
        waiting = true;
    }

    public override void UpdateProcess() => WaitStep();

    /// <summary>Game seconds until the wait ends; below zero once it is over.</summary>
    public float GetRemainingTime() => finishTime - Time.ScaledTime;

    protected void WaitStep()
    {
        if (!waiting || Time.ScaledTime < finishTime) return;
        waiting = false;
        FinishTask();
    }
}

/// <summary>A wait with its whole seconds counted down on screen and an end text when it is over.</summary>
public class WaitCountdownTask : EmptyWaitTask
{
    public string countdownEndMessageKey = string.Empty;

    protected string countdownEndMessage = string.Empty;
    protected int timerCountdown;
    protected bool countdown;

    protected override void SetUpTask()
    {
        base.SetUpTask();
        countdownEndMessage = TaskText.Translate(QuestReferences?.LocalizationManager, countdownEndMessageKey);
        countdown = true;
        timerCountdown = (int)MathF.Truncate(waitTime);
    }

    public override void UpdateProcess()
    {
        float remaining = finishTime - Time.ScaledTime;
        bool over = waiting && remaining <= 0f;
        // The end text comes with the frame on which the wait ends, before the next task starts.
        if (over && countdown)
        {
            while (timerCountdown > 0) timerCountdown--;
            CountDown(0);
        }
        WaitStep();
        if (!countdown || over) return;
        if (remaining < timerCountdown)
        {
            CountDown(timerCountdown);
            timerCountdown--;
        }
    }

    protected void CountDown(int count)
    {
        if (count != 0)
        {
            TaskText.Show(QuestReferences, GetTaskType(), count.ToString(CultureInfo.InvariantCulture), MessageType.Undefined);
            return;
        }
        countdown = false;
        TaskText.Show(QuestReferences, GetTaskType(), countdownEndMessage, MessageType.Undefined);
    }

    /// <summary>Dying during the count does not fail the quest: the hero is brought back.</summary>
    public override void PlayerWasDie()
    {
        if (QuestReferences?.PlayerManagerInstance is { } player) player.Resurrect();
        else QuestLog.Missing(GetTaskType(), "IPlayerManager");
    }
}

/// <summary>Waits for the first frame on which no survival battle runs.</summary>
public class WaitSurvivalActiveTask : AbstractTask
{
    private bool done;

    protected override void SetUpTask() => done = false;

    public override void UpdateProcess()
    {
        if (done || QuestReferences?.HoldingForceHelper is not { } helper || helper.IsSurvivalActive()) return;
        done = true;
        FinishTask();
    }
}

/// <summary>Waits for the first frame on which the survival timer is not running.</summary>
public class WaitSurvivalTimerExpire : AbstractTask
{
    private bool done;

    protected override void SetUpTask() => done = false;

    public override void UpdateProcess()
    {
        if (done || QuestReferences?.SurvivalTimerHelper is not { } timer || timer.IsTimerActive()) return;
        done = true;
        FinishTask();
    }
}

/// <summary>Waits for the player to place an item of that name with the spawn menu, looking once a second.</summary>
public class WaitSpawnActivityTask : AbstractTask
{
    public const float Interval = 1f;

    public string itemName = string.Empty;
    public PDOInfo? pdoInfo;

    protected string foundName = string.Empty;
    private SlowUpdateProc? slowUpdateProc;

    protected override void SetUpTask()
    {
        foundName = !string.IsNullOrEmpty(itemName) ? itemName : pdoInfo?.GetName() ?? string.Empty;
        slowUpdateProc = null;
        if (string.IsNullOrEmpty(foundName))
        {
            FinishTask();
            return;
        }
        if (QuestReferences?.SpawnManager is null) QuestLog.Missing(GetTaskType(), nameof(ISpawnManager));
        slowUpdateProc = new SlowUpdateProc(UpdateSpawn, Interval, invokeWhenFirstUpdate: true);
    }

    public override void UpdateProcess() => slowUpdateProc?.ProceedOnFixedUpdate(Time.DeltaTime);

    private void UpdateSpawn()
    {
        if (QuestReferences?.SpawnManager is { } spawns && spawns.GetSpawnedItemByName(foundName) > 0) FinishTask();
    }

    protected override void FinishTask()
    {
        slowUpdateProc = null;
        base.FinishTask();
    }
}

/// <summary>Finishes first, then loads another game mode (whose mission scene replaces this one).</summary>
public class RunGameModeTask : AbstractTask
{
    public const float DegreesToRadians = 0.017453292f;

    public string modeType = string.Empty;
    public bool hardOverridePlayerSpawn;
    public Vector3 playerSpawnWorldPosition;
    public float playerSpawnWorldYRotation;

    protected override void SetUpTask()
    {
        FinishTask();
        if (QuestReferences?.GameModeManagerInstance is not { } modes)
        {
            QuestLog.Missing(GetTaskType(), nameof(IGameModeManager));
            return;
        }
        if (hardOverridePlayerSpawn)
            modes.PushOverrideSpawnPosition(playerSpawnWorldPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitY, playerSpawnWorldYRotation * DegreesToRadians));
        modes.RunGameMode(modeType);
    }
}
