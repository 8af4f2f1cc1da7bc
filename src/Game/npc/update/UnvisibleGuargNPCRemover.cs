using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.QuestManager;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Removes the farthest guard that has been out of view for a long time, one per run, while the NPC count is below
/// the quality maximum. Guards at the same whole squared distance share a key: the first one keeps it.
/// </summary>
public sealed class UnvisibleGuargNPCRemover() : BaseNPCSlowUpdater(RemoveIntervalInSeconds), IUpdatableLogic, ISubBean
{
    public const float RemoveIntervalInSeconds = 10f;
    public const float MaxOutCameraTimeInSeconds = 30f;

    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPoolManager? poolManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IQuestDataAdapter? questDataAdapter = null;

    private readonly SortedDictionary<int, int> foundedNPC = new();

    protected override bool IsCanUpdate() => gameConditionManager is null || !gameConditionManager.MaxNpcInGameReached();

    protected override void OnStartUpdate() => foundedNPC.Clear();

    protected override void OnNPCUpdate(int id, NPCContainer container)
    {
        if (container.Status is not { IsGuard: true } status || status.OutCameraFrustrumTimeInSeconds < MaxOutCameraTimeInSeconds)
            return;
        if (transformerManager?.IsTransformer(id) == true || questDataAdapter?.IsIDQuestNPC(id) == true)
            return;
        foundedNPC.TryAdd((int)status.SqrDistanceToPlayer, id);
    }

    protected override void OnEndUpdate()
    {
        if (foundedNPC.Count == 0)
            return;
        int farthest = foundedNPC.Last().Value;
        foundedNPC.Clear();
        NPCRemoval.Remove(npcManager, poolManager, farthest);
    }
}
