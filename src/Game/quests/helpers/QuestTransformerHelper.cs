using System.Numerics;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.QuestManager.Helpers;

/// <summary>The quest's transformer robots, in either form; one killed as robot or destroyed as car leaves the count.</summary>
public sealed class QuestTransformerHelper : Helper
{
    private readonly List<int> questTransformerIds = new();
    private ITransformerManager? transformerManager;

    public override void MakeGlobalReference(QuestReferencesContainer refs)
    {
        base.MakeGlobalReference(refs);
        transformerManager = refs.TransformerManagerInstance;
    }

    public void SpawnQuestTransformer(string transformerName, Vector3 pos, Quaternion rot, bool firstStateIsNpc)
    {
        if (Need(transformerManager, "ITransformerManager") is not { } transformers) return;
        int id = firstStateIsNpc
            ? transformers.SpawnTransformRobot(transformerName, pos, rot)
            : transformers.SpawnTransformVehicle(transformerName, pos, rot, null);
        if (id >= 0) questTransformerIds.Add(id);
    }

    public int GetSpawnedQuestTransformerCount() => questTransformerIds.Count;

    public IReadOnlyList<int> GetQuestTransformerIds() => questTransformerIds;

    public void RemoveNpcFromQuest(int id, bool forcedRemove)
    {
        if (!questTransformerIds.Contains(id)) return;
        if (forcedRemove) transformerManager?.ForcedRemoveObjectById(id);
        questTransformerIds.Remove(id);
    }

    /// <summary>Forgets them all; they stay in the world.</summary>
    public void RemoveAllTransformersFromQuest() => questTransformerIds.Clear();

    public override void NpcKilledAction(int npcId, int killerId, Vector3 position, FractionType fraction, DamageType damageType) =>
        questTransformerIds.Remove(npcId);

    public override void VehicleWasDestroy(int vehicleId) => questTransformerIds.Remove(vehicleId);

    public override void ResetHelper() => RemoveAllTransformersFromQuest();
}
