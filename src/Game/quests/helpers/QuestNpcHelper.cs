using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>
/// The books on a quest's NPCs: spawns them, marks teammates, notices kills, health and balloons, fails the quest
/// when a protected one dies, and at the end removes them or hands them back to the city as running pedestrians.
/// </summary>
public sealed class QuestNpcHelper : Helper
{
    private static readonly QuestNpcRelation[] questNpcRelation = [QuestNpcRelation.Enemy, QuestNpcRelation.Friend];

    private readonly Dictionary<int, QuestNpcStatus> questNpcStatusById = new();
    private readonly List<int> idCache = new();
    private readonly List<int> removalScratch = new();
    private INPCManager? npcManager;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        npcManager = refs.NpcManagerInstance;
    }

    public int SpawnQuestNPC(string npcName, Vector3 pos, Quaternion rot, NPCBehaviourType behaviour, QuestNpcRelation relation,
        bool failQuestIfDestroy, TeammateQuestNpcDieMessage dieMessage)
    {
        if (Need(npcManager, "INPCManager") is not { } npcs) return -1;
        int id = npcs.SpawnSmartNPC(npcName, behaviour, pos, rot);
        npcs.SetNPCRemovableInactiveSector(id, false);
        npcs.SetMapIconForNPC(id, QuestNpcStatus.IsTeammate(behaviour) ? MapIconType.Teammate : MapIconType.QuestSpawnedEnemyNPC);
        questNpcStatusById[id] = new QuestNpcStatus
        {
            Id = id,
            Name = npcName,
            BehaviourType = behaviour,
            QuestNpcRelation = relation,
            FailQuestIfDestroy = failQuestIfDestroy,
            DieMessage = dieMessage,
        };
        idCache.Add(id);
        return id;
    }

    public bool IsIDQuestNPC(int id) => questNpcStatusById.ContainsKey(id);

    /// <summary>Killed NPCs count until they are removed.</summary>
    public int GetSpawnedQuestNPCCount(QuestNpcRelation npcRelation)
    {
        int count = 0;
        foreach (var status in questNpcStatusById.Values) if (status.QuestNpcRelation == npcRelation) count++;
        return count;
    }

    public int GetAttachAeroctatNPCCount(QuestNpcRelation npcRelation)
    {
        int count = 0;
        foreach (var status in questNpcStatusById.Values) if (status.QuestNpcRelation == npcRelation && status.IsAttachToAerostat) count++;
        return count;
    }

    public bool IsQuestNpcWasAttachAerostat(int id) => questNpcStatusById.TryGetValue(id, out var s) && s.IsAttachToAerostat;

    public bool NpcWasKilled(int id) => questNpcStatusById.TryGetValue(id, out var s) && s.IsWasKilled;

    public NPCBehaviourType BehaviourType(int id) => questNpcStatusById.TryGetValue(id, out var s) ? s.BehaviourType : NPCBehaviourType.Running;

    public bool TryGetNpcName(int id, [NotNullWhen(true)] out string? name)
    {
        name = questNpcStatusById.TryGetValue(id, out var s) ? s.Name : null;
        return name is not null;
    }

    public bool TryGetNpcRelation(int id, out QuestNpcRelation npcRelation)
    {
        bool found = questNpcStatusById.TryGetValue(id, out var s);
        npcRelation = found ? s!.QuestNpcRelation : QuestNpcRelation.Enemy;
        return found;
    }

    public bool TryGetNpcVip(int id, out bool isVip)
    {
        bool found = questNpcStatusById.TryGetValue(id, out var s);
        isVip = found && s!.FailQuestIfDestroy;
        return found;
    }

    /// <summary>The helper's own list, in spawn order; not a copy.</summary>
    public List<int> GetIdCache() => idCache;

    public bool RemoveNpcFromQuest(int id, bool forcedRemove)
    {
        if (!questNpcStatusById.TryGetValue(id, out var status)) return false;
        bool removed = false;
        if (forcedRemove && npcManager is IForcedRemove remover) removed = remover.ForcedRemoveObjectByID(id);
        if (QuestNpcStatus.IsTeammate(status.BehaviourType))
        {
            ClearTeammateHud();
            QuestReferences?.QuestManagerInstance?.SetHealButtonAction(null);
        }
        // One that could not be removed stays in the city as an ordinary pedestrian running off.
        if (!removed && npcManager is { } npcs && npcs.IsNPCAliveAndSmart(id)
            && npcs.TryRemoveNPCControl(id, out var npcStatus, out var model) && npcStatus is not null && model is not null)
        {
            npcs.TakeControllAboveNPC(model, new NPCStatus(npcStatus, NPCBehaviourType.Running));
        }
        questNpcStatusById.Remove(id);
        idCache.Remove(id);
        return true;
    }

    public void RemoveAllNpcsFromQuest(QuestNpcRelation relation)
    {
        removalScratch.Clear();
        removalScratch.AddRange(idCache);
        foreach (int id in removalScratch)
        {
            if (questNpcStatusById.TryGetValue(id, out var s) && s.QuestNpcRelation == relation) RemoveNpcFromQuest(id, true);
        }
        removalScratch.Clear();
    }

    public void RemoveAllNpcsFromQuest()
    {
        foreach (var relation in questNpcRelation) RemoveAllNpcsFromQuest(relation);
    }

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType)
    {
        if (!questNpcStatusById.TryGetValue(npcId, out var status)) return;
        if (QuestNpcStatus.IsTeammate(status.BehaviourType)) ClearTeammateHud();
        status.IsWasKilled = true;
        if (status.FailQuestIfDestroy)
            Need(QuestReferences?.QuestManagerInstance, "IQuestManager")?.FailCurrentQuest(TeammateQuestNpcDieMessages.Reason(status.DieMessage));
    }

    public override void NPCChangeHPAction(int ownerId, int otherId, Vector3 position, FractionType fraction, float currentHealth, float maxHealth)
    {
        // The follower that walks to a target does not drive the slider.
        if (questNpcStatusById.TryGetValue(ownerId, out var status)
            && status.BehaviourType is NPCBehaviourType.Teammate or NPCBehaviourType.CowardlyTeammate)
            QuestReferences?.QuestManagerInstance?.UpdateSliderValues(currentHealth, maxHealth);
    }

    public override void NPCWasAttachAerostat(int npcId)
    {
        if (questNpcStatusById.TryGetValue(npcId, out var status)) status.IsAttachToAerostat = true;
    }

    public override void NPCWasDetachAerostat(int npcId)
    {
        if (questNpcStatusById.TryGetValue(npcId, out var status)) status.IsAttachToAerostat = false;
    }

    public override void ResetHelper() => RemoveAllNpcsFromQuest();

    private void ClearTeammateHud()
    {
        if (QuestReferences?.QuestManagerInstance is not { } quests) return;
        quests.SetNotificationButtonAction(null, string.Empty);
        quests.EnableSlider(false, SliderType.Enemy);
    }
}
