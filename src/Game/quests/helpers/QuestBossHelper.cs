using System.Numerics;
using Brivok.Ulvar.Mission.Boss;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest's bosses: the latest one still in the quest, and how many were spawned since the reset.</summary>
public sealed class QuestBossHelper : Helper
{
    private readonly Dictionary<int, QuestBossStatus> questBossStatusById = new();
    private readonly List<int> idCache = new();
    private readonly List<int> removalScratch = new();
    private IBossManager? bossManager;
    private int lastBossId = -1;
    private int bossesTotalCount;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        bossManager = refs.BossManagerInstance;
    }

    public int SpawnQuestBoss(string bossName, Vector3 pos, Quaternion rot)
    {
        if (Need(bossManager, "IBossManager") is not { } bosses) return -1;
        int id = bosses.SpawnBoss(bossName, pos, rot);
        questBossStatusById[id] = new QuestBossStatus { Id = id };
        idCache.Add(id);
        lastBossId = id;
        bossesTotalCount++;
        return id;
    }

    /// <summary>The latest boss's position; the origin when it has left the quest.</summary>
    public Vector3 GetBossPosition() => lastBossId == -1 || bossManager is null ? Vector3.Zero : bossManager.GetBossPosition(lastBossId);

    public bool IsIDQuestBoss(int id) => questBossStatusById.ContainsKey(id);

    public int GetSpawnedQuestBossCount() => questBossStatusById.Count;

    /// <summary>Removed bosses still count, until the reset.</summary>
    public int GetAllBossesInQuestCount() => bossesTotalCount;

    public bool RemoveBossFromQuest(int id)
    {
        if (!questBossStatusById.Remove(id)) return false;
        bossManager?.RemoveBoss(id);
        idCache.Remove(id);
        if (lastBossId == id) lastBossId = -1;
        return true;
    }

    public void RemoveAllBossesFromQuest()
    {
        removalScratch.Clear();
        removalScratch.AddRange(idCache);
        foreach (int id in removalScratch) RemoveBossFromQuest(id);
        removalScratch.Clear();
    }

    public void SetModifierStats(float factor)
    {
        if (lastBossId == -1 || bossManager is null) return;
        bossManager.SetBossCurrentHP(lastBossId, factor);
        bossManager.SetBossCurrentDamage(lastBossId, factor);
    }

    public override void ResetHelper()
    {
        RemoveAllBossesFromQuest();
        bossesTotalCount = 0;
    }
}
