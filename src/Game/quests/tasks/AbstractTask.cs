using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Base of every quest step: a component on the quest's task template. Things to know:
/// <list type="bullet">
/// <item>the chain may start the same component again (a step back or a jump), so <see cref="SetUpTask"/> must prepare the task afresh;</item>
/// <item><see cref="FinishTask"/> and <see cref="FailTask"/> start the next task, or end the quest, before they return;</item>
/// <item>a task that stops by its own report gets no further call; only the task current at tear-down hears <see cref="QuestFail"/>.</item>
/// </list>
/// </summary>
public abstract class AbstractTask : Component, IQuestTask
{
    public const string YouDiedReason = "You died";
    public const string YouArrestedReason = "You arrested";

    public List<DescriptionInfo> descriptionInfos = [];

    /// <summary>The task names its own successor in <see cref="nextTask"/>.</summary>
    public bool overrideNextTask;

    /// <summary>The successor, a task of the same template; read only when <see cref="overrideNextTask"/> is set.</summary>
    public AbstractTask? nextTask;

    protected QuestReferencesContainer? QuestReferences;
    private Action<TaskStatus>? taskStatusChange;

    public virtual void PlayerGetInVehicleQuestAction(int vehicleId, string vehicleName) { }

    public virtual void PlayerGetOutVehicleQuestAction(Vector3 position, bool force) { }

    public virtual void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) { }

    public virtual void PickUpTaskItemAction(string pickupName, int amount) { }

    public virtual void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth) { }

    public virtual void VehicleChangeHPAction(int vehicleId, int otherId, float currentHealth, float maxHealth, DamageType damageType) { }

    public virtual void VehicleWasDestroy(int vehicleId) { }

    public virtual void VehicleWasAttachAerostat(int vehicleId) { }

    public virtual void VehicleWasDetachAerostat(int vehicleId) { }

    public virtual void VehicleRemoveFromInactiveSector(int vehicleId) { }

    public virtual void NPCWasAttachAerostat(int npcId) { }

    public virtual void NPCWasDetachAerostat(int npcId) { }

    public virtual void AerostatBind(int id) { }

    public virtual void AerostatBrakeBind(int id) { }

    public virtual void ArenaContinues(bool fromBegining) { }

    public virtual void PlayerWasDie() => FailQuest(YouDiedReason);

    public virtual void PlayerWasArrested() => FailQuest(YouArrestedReason);

    public virtual void PlayerResurrect() { }

    public virtual void QuestFail() { }

    public virtual void UpdateProcess() { }

    /// <summary>Prepares the task each time it becomes current.</summary>
    protected virtual void SetUpTask() { }

    protected virtual void FinishTask() => Report(TaskStatus.Finished);

    protected virtual void FailTask() => Report(TaskStatus.Failed);

    public virtual void FinishMiniGame(bool result, int score) { }

    public virtual void BossKilledAction(int bossId) { }

    public virtual void RemoveItemById(int id) { }

    public virtual bool TryGetNextTask(out AbstractTask? next)
    {
        next = nextTask;
        return overrideNextTask;
    }

    public virtual void QuestBrawlScoreChange(string brawlName) { }

    public virtual void NPCChangePresenterAction(ChangeNpcPresenterContainer data) { }

    public virtual void TutorialScenarioCompleted() { }

    public virtual void CrashPDO(int id) { }

    public virtual void BossHittedAction(HitBossContainer hitBossContainer) { }

    public virtual void JailEscapeAction(bool isSuccess) { }

    public virtual object[] GetTaskProgress() => [];

    public virtual string GetTaskLocalizationKey() => string.Empty;

    public virtual float GetTaskStopwatchTimer() => 0f;

    public void StartTask(Action<TaskStatus> reactionOnChangeTaskStatus)
    {
        taskStatusChange = reactionOnChangeTaskStatus;
        SetUpTask();
    }

    public void MakeGlobalReference(QuestReferencesContainer refs) => QuestReferences = refs;

    /// <summary>The quest score lives in the score helper.</summary>
    public void AddScore(int score) { }

    public List<DescriptionInfo> GetDescriptionInfo() => descriptionInfos;

    public string GetTaskType() => GetType().Name;

    private void Report(TaskStatus status) => taskStatusChange?.Invoke(status);

    private void FailQuest(string reason)
    {
        if (QuestReferences?.QuestManagerInstance is { } manager)
            manager.FailCurrentQuest(reason);
        else
            QuestLog.Missing(GetTaskType(), nameof(IQuestManager));
    }
}
