using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager.Helpers;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// Ends when the quest's enemies and transformers are down, or every enemy is carried off by a balloon. Marks them
/// every frame and counts the defeated ones for the quest card.
/// </summary>
public class KillQuestNPCTask : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";
    public const string NotificationDescKey = "NPCWaveDescKey";
    public const string EnemyMark = "EnemyTarget";
    public const string TeammateMark = "TeammateTarget";

    public Vector3 targetOffset = new(0f, 2.1f, 0f);

    /// <summary>An NPC carried by a balloon counts as defeated and loses its mark.</summary>
    public bool availableAttachKill;
    public bool needToSendNotification;

    protected List<int> npcIDs = [];
    protected List<int> transformers = [];
    protected int maxNPC;
    protected int teammatesCount;
    protected int npcAttachAerostatCount;
    protected string notificationDescriptionKey = NotificationDescKey;
    protected TaskNotification notification = new(nameof(KillQuestNPCTask));
    private readonly List<int> scratch = [];
    private readonly object?[] progress = new object?[2];
    protected bool done;

    protected QuestNpcHelper? Npcs => QuestReferences?.NpcHelper;

    protected override void SetUpTask()
    {
        done = false;
        ResetRunState();
        notificationDescriptionKey = NotificationDescKey;
        teammatesCount = 0;
        npcAttachAerostatCount = 0;
        if (Npcs is not { } npcs)
        {
            QuestLog.Missing(GetType().Name, nameof(QuestNpcHelper));
            return;
        }
        npcIDs = npcs.GetIdCache();
        maxNPC = npcIDs.Count;
        scratch.Clear();
        scratch.AddRange(npcIDs);
        foreach (int id in scratch)
        {
            if (QuestNpcStatus.IsTeammate(npcs.BehaviourType(id)))
            {
                maxNPC--;
                teammatesCount++;
            }
            if (npcs.NpcWasKilled(id)) npcs.RemoveNpcFromQuest(id, false);
        }
        scratch.Clear();
        if (QuestReferences?.TransformerHelper is { } t) transformers.AddRange(t.GetQuestTransformerIds());
        if (needToSendNotification) SendNotification(maxNPC, maxNPC);
        CheckAllNpcDeadOrAttachAerostat(0);
    }

    public override void UpdateProcess()
    {
        if (done) return;
        npcAttachAerostatCount = 0;
        var npcs = Npcs;
        var marks = QuestReferences?.TargetMarkManagerInstance;
        var npcManager = QuestReferences?.NpcManagerInstance;
        for (int i = 0; i < npcIDs.Count; i++)
        {
            int id = npcIDs[i];
            if (availableAttachKill && npcs is not null && npcs.IsQuestNpcWasAttachAerostat(id))
            {
                npcAttachAerostatCount++;
                continue;
            }
            if (npcManager?.GetNPCTransformUnsafeMethod(id) is { } body && marks is not null)
                marks.SetTarget(npcs is not null && QuestNpcStatus.IsTeammate(npcs.BehaviourType(id)) ? TeammateMark : EnemyMark, id, body.Position, targetOffset);
        }
        for (int i = 0; i < transformers.Count; i++)
        {
            if (TransformerBody(transformers[i]) is { } body && marks is not null) marks.SetTarget(EnemyMark, transformers[i], body.Position, targetOffset);
        }
        if (needToSendNotification && QuestReferences?.PlayerManagerInstance?.PlayerCurrentCondition() == PlayerGameCondition.Alive)
            SendNotification(npcIDs.Count, maxNPC);
        if (npcAttachAerostatCount == npcIDs.Count) CheckAllNpcDeadOrAttachAerostat(0);
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (done) return;
        transformers.Remove(npcId);
        if (Npcs is { } npcs && npcs.IsIDQuestNPC(npcId)) npcs.RemoveNpcFromQuest(npcId, false);
        CheckAllNpcDeadOrAttachAerostat(0);
    }

    public override void VehicleWasDestroy(int vehicleId) => transformers.Remove(vehicleId);

    /// <summary>Finishes when at most <paramref name="maxSurvivors"/> enemies and no transformer are left, or every enemy is on a balloon.</summary>
    public virtual void CheckAllNpcDeadOrAttachAerostat(int maxSurvivors)
    {
        if (done || Npcs is not { } npcs) return;
        int enemies = npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy);
        int transformersLeft = QuestReferences?.TransformerHelper?.GetSpawnedQuestTransformerCount() ?? 0;
        // With no enemy left the transformers are still waited for.
        bool allDown = enemies <= maxSurvivors && transformersLeft == 0;
        bool allCarried = enemies > 0 && npcs.GetAttachAeroctatNPCCount(QuestNpcRelation.Enemy) == enemies;
        if (!allDown && !allCarried) return;
        if (needToSendNotification) notification.Remove(QuestReferences);
        done = true;
        FinishTask();
    }

    public override void QuestFail() => notification.Remove(QuestReferences);

    public override object[] GetTaskProgress()
    {
        progress[0] = maxNPC + npcAttachAerostatCount + teammatesCount - npcIDs.Count;
        progress[1] = maxNPC;
        return progress!;
    }

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;

    /// <summary>
    /// A run's copy of the template shares the template's plain objects, so each set-up makes its own.
    /// </summary>
    protected void ResetRunState()
    {
        notification.Remove(QuestReferences);
        notification = new TaskNotification(GetType().Name);
        transformers = [];
    }

    protected void SendNotification(int current, int max) =>
        notification.Send(QuestReferences, null, 0, notificationDescriptionKey, null, current, max);

    private global::Ulvar.Engine.Objects.Transform? TransformerBody(int id) =>
        QuestReferences?.NpcManagerInstance?.GetNPCTransformUnsafeMethod(id) ?? (QuestReferences?.SmartCarManagerInstance as ITelekinesisReactable)?.GetTransformById(id);
}

/// <summary>Ends as soon as no more than <see cref="numberOfNPCsToSurvive"/> enemies remain.</summary>
public class LimitedKillQuestNPCTask : KillQuestNPCTask
{
    public int numberOfNPCsToSurvive;

    public override void CheckAllNpcDeadOrAttachAerostat(int maxSurvivors) => base.CheckAllNpcDeadOrAttachAerostat(numberOfNPCsToSurvive);
}

/// <summary>A kill task whose single NPC's health shows on the quest card's enemy slider.</summary>
public class KillQuestBossNPCTask : KillQuestNPCTask
{
    private float maxHP;

    public float MaxHP => maxHP;

    protected override void SetUpTask()
    {
        base.SetUpTask();
        if (npcIDs.Count == 1) QuestReferences?.QuestManagerInstance?.EnableSlider(true, SliderType.Enemy);
    }

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (npcIDs.Count != 1 || QuestReferences?.QuestManagerInstance is not { } quests) return;
        float hp = 0f;
        maxHP = 0f;
        if (QuestReferences.NpcManagerInstance is { } npcManager && npcManager.IsContainsParentId(npcIDs[0])) hp = npcManager.GetCurrentNpcHp(npcIDs[0], out maxHP);
        quests.UpdateSliderValues(hp, maxHP);
    }

    protected override void FinishTask()
    {
        QuestReferences?.QuestManagerInstance?.EnableSlider(false, SliderType.Enemy);
        base.FinishTask();
    }

    public override void QuestFail()
    {
        QuestReferences?.QuestManagerInstance?.EnableSlider(false, SliderType.Enemy);
        base.QuestFail();
    }
}
