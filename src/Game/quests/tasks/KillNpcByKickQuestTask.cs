using System.Globalization;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>
/// The quest enemies must be kicked out of an area: one beyond <see cref="removeRadius"/> leaves the quest, one
/// killed comes back on the respawn circle, so only kicks count.
/// </summary>
public class KillNpcByKickQuestTask : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";

    public Vector3 targetOffset = new(0f, 2.1f, 0f);
    public Transform? spawnTransform;
    public float spawnRadius = 5f;
    public float removeRadius = 50f;
    public bool useKillsCounter;
    public string killsDescription = "KillsCounterDescription";

    private List<int> npcIDs = [];
    private string localizedDesc = string.Empty;
    private int totalEnemyCount;
    private int currentEnemyCount;
    private bool done;
    private readonly object?[] progress = new object?[2];

    private QuestNpcHelper? Npcs => QuestReferences?.NpcHelper;

    private Vector3 Centre => spawnTransform?.Position ?? Transform.Position;

    protected override void SetUpTask()
    {
        done = false;
        if (Npcs is not { } npcs)
        {
            QuestLog.Missing(GetType().Name, nameof(QuestNpcHelper));
            return;
        }
        npcIDs = npcs.GetIdCache();
        totalEnemyCount = npcs.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy);
        currentEnemyCount = totalEnemyCount;
        if (!useKillsCounter) return;
        var translated = QuestReferences?.LocalizationManager?.Translate(killsDescription);
        localizedDesc = string.IsNullOrEmpty(translated) ? killsDescription : translated;
        QuestReferences?.QuestManagerInstance?.ToggleKillsCounter(true);
        QuestReferences?.QuestManagerInstance?.UpdateKillsInfo(Format(0, totalEnemyCount));
    }

    public override void UpdateProcess()
    {
        if (done || Npcs is not { } npcs || QuestReferences?.NpcManagerInstance is not { } npcManager) return;
        var marks = QuestReferences.TargetMarkManagerInstance;
        var centre = Centre;
        for (int i = npcIDs.Count - 1; i >= 0 && i < npcIDs.Count; i--)
        {
            int id = npcIDs[i];
            if (npcManager.GetNPCTransformUnsafeMethod(id) is not { } body) continue;
            marks?.SetTarget(QuestNpcStatus.IsTeammate(npcs.BehaviourType(id)) ? KillQuestNPCTask.TeammateMark : KillQuestNPCTask.EnemyMark, id, body.Position, targetOffset);
            if (Vector3.Distance(body.Position, centre) <= removeRadius) continue;
            // The helper's list is the one iterated: removal drops it there.
            npcs.RemoveNpcFromQuest(id, true);
            UpdateCounter();
            if (CompletionTest()) return;
        }
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (done || Npcs is not { } npcs) return;
        if (npcs.IsIDQuestNPC(npcId))
        {
            var behaviour = npcs.BehaviourType(npcId);
            npcs.TryGetNpcName(npcId, out var name);
            npcs.TryGetNpcRelation(npcId, out var relation);
            npcs.TryGetNpcVip(npcId, out bool vip);
            npcs.RemoveNpcFromQuest(npcId, true);
            float angle = RandomSource.Value * MathF.Tau;
            var at = Centre + new Vector3(MathF.Cos(angle) * spawnRadius, 0f, MathF.Sin(angle) * spawnRadius);
            npcs.SpawnQuestNPC(name ?? string.Empty, at, Quaternion.Identity, behaviour, relation, vip, TeammateQuestNpcDieMessage.Default);
        }
        UpdateCounter();
        CompletionTest();
    }

    public override void QuestFail() => QuestReferences?.QuestManagerInstance?.ToggleKillsCounter(false);

    protected override void FinishTask()
    {
        base.FinishTask();
        QuestReferences?.QuestManagerInstance?.ToggleKillsCounter(false);
    }

    public override object[] GetTaskProgress()
    {
        progress[0] = totalEnemyCount - (Npcs?.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy) ?? 0);
        progress[1] = totalEnemyCount;
        return progress!;
    }

    public override string GetTaskLocalizationKey() => TaskLocalizationKey;

    private void UpdateCounter()
    {
        currentEnemyCount = Npcs?.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy) ?? 0;
        if (useKillsCounter) QuestReferences?.QuestManagerInstance?.UpdateKillsInfo(Format(totalEnemyCount - currentEnemyCount, totalEnemyCount));
    }

    private bool CompletionTest()
    {
        if (done || (Npcs?.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy) ?? 0) > 0) return false;
        done = true;
        FinishTask();
        return true;
    }

    private string Format(int kicked, int total)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, localizedDesc, kicked, total);
        }
        catch (FormatException)
        {
            // A translation with a bad placeholder still shows the numbers.
            return $"{localizedDesc} {kicked}/{total}";
        }
    }
}
