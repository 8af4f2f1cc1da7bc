using Brivok.Ulvar.Mission.PDOManager;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest props that tasks keep, carry or tie to balloons; the reset takes every quest prop away.</summary>
public sealed class QuestPDOHelper : Helper
{
    private readonly Dictionary<int, QuestPDOPreservationStatus> preservedPDOs = new();
    private readonly List<QuestPseudoDynamicObject> questGarbage = new();
    private readonly List<QuestPseudoDynamicObject> questPdosScratch = new();

    public void PreservePDOs(List<QuestPseudoDynamicObject> pdos)
    {
        foreach (var pdo in pdos)
            preservedPDOs.TryAdd(pdo.ID, new QuestPDOPreservationStatus { Id = pdo.ID, questPDO = pdo, PDOTransform = pdo.Transform });
    }

    public List<QuestPDOPreservationStatus> GetPreservedPDO() => [.. preservedPDOs.Values];

    public void RemoveQuestPDO(QuestPseudoDynamicObject questPDO)
    {
        if (!preservedPDOs.Remove(questPDO.ID)) return;
        questGarbage.Add(questPDO);
        QuestReferences?.PdoManager?.RemovePDO(questPDO);
    }

    /// <summary>Every quest prop the prop manager holds goes back to the pool, kept or not.</summary>
    public void ClearPreservedPDOs()
    {
        if (QuestReferences?.PdoManager is { } pdoManager)
        {
            pdoManager.GetQuestPDOs(questPdosScratch, getDynamicOnly: false);
            foreach (var pdo in questPdosScratch)
            {
                pdoManager.RemovePDO(pdo);
                QuestReferences.PoolManagerInstance?.ReturnToPool(pdo);
            }
            questPdosScratch.Clear();
        }
        preservedPDOs.Clear();
    }

    public void ClearGarbage()
    {
        foreach (var pdo in questGarbage) QuestReferences?.PoolManagerInstance?.ReturnToPool(pdo);
        questGarbage.Clear();
    }

    public void RemoveAllQuestPDO()
    {
        ClearPreservedPDOs();
        ClearGarbage();
    }

    public override void AerostatBind(int id)
    {
        if (preservedPDOs.TryGetValue(id, out var status)) status.isRoped = true;
    }

    public override void AerostatBrakeBind(int id)
    {
        if (preservedPDOs.TryGetValue(id, out var status)) status.isRoped = false;
    }

    public override void ResetHelper()
    {
        ClearPreservedPDOs();
        ClearGarbage();
        QuestReferences?.PdoManager?.ResetSpawnBlock();
    }
}
