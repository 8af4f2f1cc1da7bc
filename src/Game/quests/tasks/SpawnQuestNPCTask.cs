using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.QuestManager.Tasks;

/// <summary>Replaces the quest NPCs of one relation by its list; a teammate gets the card's slider and its mark.</summary>
public class SpawnQuestNPCTask : AbstractTask
{
    public Vector3 targetOffset = new(0f, 2.1f, 0f);
    public QuestNpcRelation spawnNpcsRelation = QuestNpcRelation.Enemy;
    public List<QwestNPCSpawn> spawnsNPC = [];
    public float clearAreaRadius = 1f;

    protected override void SetUpTask()
    {
        if (QuestReferences?.NpcHelper is not { } npcs)
        {
            QuestLog.Missing(GetType().Name, nameof(QuestNpcHelper));
            FinishTask();
            return;
        }
        npcs.RemoveAllNpcsFromQuest(spawnNpcsRelation);
        foreach (var entry in spawnsNPC)
        {
            var pos = entry.SpawnPosition?.Position ?? Vector3.Zero;
            var rot = entry.SpawnPosition?.Rotation ?? Quaternion.Identity;
            QuestReferences.SpawnCleaner?.Clear(pos, clearAreaRadius, false);
            int id = npcs.SpawnQuestNPC(entry.NPCName, pos, rot, entry.BehaviourType, spawnNpcsRelation, entry.IsVIP, entry.TeammateDieMessage);
            if (QuestNpcStatus.IsTeammate(entry.BehaviourType))
            {
                float maxHealth = QuestReferences.Database?.GetInfo<NPCInfo>(entry.NPCName)?.maxHealth ?? 0f;
                if (QuestReferences.QuestManagerInstance is { } quests)
                {
                    quests.EnableSlider(true, SliderType.Teammate);
                    quests.UpdateSliderValues(maxHealth, maxHealth);
                }
                QuestReferences.TargetMarkManagerInstance?.SetTarget(KillQuestNPCTask.TeammateMark, id, pos, targetOffset);
            }
            else if (entry.BehaviourType == NPCBehaviourType.ChaseAndAttackPlayerAndTeammate && id >= 0)
            {
                QuestReferences.NpcManagerInstance?.AddTargetForTeammate(id);
            }
        }
        FinishTask();
    }
}

/// <summary>A quest NPC of <see cref="SpawnQuestNpcInRandomPointTask"/>: who, and how it behaves.</summary>
public sealed class NpcSpawn
{
    [Common.Database.ContentRef]
    public string NPCName = string.Empty;
    public NPCBehaviourType BehaviourType;
}

/// <summary>Spawns its NPCs on the car roads of the active sectors, nearest first, but not closer than <see cref="minDistanceToPlayer"/>.</summary>
public class SpawnQuestNpcInRandomPointTask : AbstractTask
{
    public QuestNpcRelation spawnNpcsRelation = QuestNpcRelation.Enemy;
    public float clearAreaRadius = 1f;
    public float minDistanceToPlayer = 15f;
    public List<NpcSpawn> npcSpawns = [];

    private Vector3 cachedPlayerPosition;
    private readonly List<RoadPoint> points = [];

    protected override void SetUpTask()
    {
        var refs = QuestReferences;
        cachedPlayerPosition = refs?.PlayerManagerInstance?.GetPlayerPosition() ?? Vector3.Zero;
        points.Clear();
        if (refs?.RoadManagerInstance?.GetGroundedVehicleMap() is { } map)
            map.GetActivePointsByDistance(points, cachedPlayerPosition, minDistanceToPlayer * minDistanceToPlayer);
        else
            QuestLog.Missing(GetType().Name, nameof(IRoadManager));
        var from = cachedPlayerPosition;
        points.Sort((a, b) => Vector3.DistanceSquared(a.Point, from).CompareTo(Vector3.DistanceSquared(b.Point, from)));
        for (int i = 0; i < npcSpawns.Count && i < points.Count; i++)
        {
            refs?.SpawnCleaner?.Clear(points[i].Point, clearAreaRadius, false);
            refs?.NpcHelper?.SpawnQuestNPC(npcSpawns[i].NPCName, points[i].Point, points[i].Rotation, npcSpawns[i].BehaviourType,
                spawnNpcsRelation, false, TeammateQuestNpcDieMessage.Default);
        }
        points.Clear();
        FinishTask();
    }
}
