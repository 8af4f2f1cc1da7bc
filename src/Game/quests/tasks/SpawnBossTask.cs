using System.Numerics;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>A boss to spawn, at its point or relative to the quest's source point.</summary>
public sealed class QuestBossSpawn
{
    [ContentRef]
    public string BossName = string.Empty;
    public Transform? SpawnPosition;
    public bool OverrideSpawnPositionBySourcePoint;
    public bool OverrideSpawnRotation;
}

/// <summary>Replaces the quest's bosses by its list, each made as strong as the arena record asks.</summary>
public class SpawnBossTask : AbstractTask
{
    public const string TaskLocalizationKey = "TaskProgressKey";
    private const float OriginSqrEpsilon = 1e-10f;

    public List<QuestBossSpawn> spawnBosses = [];
    public float clearAreaRadius = 1f;
    public bool showRemainingBossesInQuest;

    private readonly object?[] progress = new object?[2];

    protected override void SetUpTask()
    {
        var refs = QuestReferences;
        var bosses = refs?.BossHelper;
        bosses?.RemoveAllBossesFromQuest();
        foreach (var entry in spawnBosses)
        {
            Vector3 pos;
            Quaternion rot;
            if (entry.OverrideSpawnPositionBySourcePoint)
            {
                var source = refs?.QuestPropertyContainer;
                Transform.Rotation = source?.GetQuestSourcePointRotation() ?? Quaternion.Identity;
                pos = (source?.GetQuestSourcePoint() ?? Vector3.Zero) + (entry.SpawnPosition?.Position ?? Vector3.Zero);
                rot = entry.OverrideSpawnRotation && entry.SpawnPosition is { } point ? point.Rotation : Quaternion.Identity;
                if (pos.LengthSquared() < OriginSqrEpsilon)
                {
                    // No encounter placed the quest: leave without a lose screen, and do not go on.
                    refs?.QuestManagerInstance?.FailCurrentQuest(string.Empty);
                    return;
                }
            }
            else
            {
                pos = entry.SpawnPosition?.Position ?? Vector3.Zero;
                rot = entry.SpawnPosition?.Rotation ?? Quaternion.Identity;
            }
            refs?.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
            bosses?.SpawnQuestBoss(entry.BossName, pos, rot);
            bosses?.SetModifierStats(refs?.ArenaHelper?.GetCurrentNPCStatsModifier() ?? 1f);
        }
        FinishTask();
    }

    public override object[] GetTaskProgress()
    {
        if (!showRemainingBossesInQuest || QuestReferences?.BossHelper is not { } bosses) return [];
        int total = bosses.GetAllBossesInQuestCount();
        progress[0] = total - bosses.GetSpawnedQuestBossCount();
        progress[1] = total;
        return progress!;
    }

    public override string GetTaskLocalizationKey() => showRemainingBossesInQuest ? TaskLocalizationKey : string.Empty;
}
